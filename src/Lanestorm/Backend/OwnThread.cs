namespace Lanestorm.Backend;

/// <summary>
/// Work of the start on a thread of its own: the thread pool is not up yet, and a first file check or
/// thread start on the main thread there was seen to wait 10-40 ms beside the display check's driver load.
/// </summary>
internal static class OwnThread
{
    public static Task<T> Run<T>(string name, Func<T> work)
    {
        var result = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                result.SetResult(work());
            }
            catch (Exception e)
            {
                result.SetException(e);
            }
        }) { IsBackground = true, Name = name }.Start();
        return result.Task;
    }
}
