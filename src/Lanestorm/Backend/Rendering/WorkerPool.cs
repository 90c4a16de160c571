namespace Lanestorm.Backend.Rendering;

/// <summary>
/// A few long-lived threads that split a loop over [0, count) with the calling thread. Nothing is
/// allocated per run, so the renderer can use it every frame.
/// </summary>
internal sealed class WorkerPool : IDisposable
{
    private readonly Thread[] _threads;
    private readonly ManualResetEventSlim[] _go;
    private readonly CountdownEvent _done;
    private Action<int, int>? _body;
    private int _count;
    private volatile bool _stopping;
    private const int SpinCount = 10;

    public WorkerPool(int workers)
    {
        Workers = Math.Max(1, workers);
        _threads = new Thread[Workers - 1];
        _go = new ManualResetEventSlim[Workers - 1];
        _done = new CountdownEvent(Workers - 1);
        for (var i = 0; i < _threads.Length; i++)
        {
            var index = i + 1;
            // Barely spinning: a frame's work comes once every few milliseconds, and a worker spinning
            // for it in between keeps a core busy for nothing (most of a core each at a 60 fps cap).
            _go[i] = new ManualResetEventSlim(false, SpinCount);
            _threads[i] = new Thread(() => Work(index)) { IsBackground = true, Name = $"render-worker-{index}" };
            _threads[i].Start();
        }
    }

    /// <summary>Threads that share a run, the caller included.</summary>
    public int Workers { get; }

    /// <summary>Runs <paramref name="body"/>(start, end) over slices of [0, count) and returns when all are done.</summary>
    public void Run(int count, Action<int, int> body)
    {
        // Too little work to be worth waking anyone.
        if (Workers == 1 || count < Workers * 4)
        {
            body(0, count);
            return;
        }
        _body = body;
        _count = count;
        _done.Reset(Workers - 1);
        foreach (var go in _go) go.Set();
        Slice(0);
        _done.Wait();
        _body = null;
    }

    private void Work(int index)
    {
        var go = _go[index - 1];
        while (true)
        {
            go.Wait();
            go.Reset();
            if (_stopping) return;
            Slice(index);
            _done.Signal();
        }
    }

    private void Slice(int index)
    {
        var start = (int)((long)_count * index / Workers);
        var end = (int)((long)_count * (index + 1) / Workers);
        if (start < end) _body!(start, end);
    }

    public void Dispose()
    {
        _stopping = true;
        foreach (var go in _go) go.Set();
        foreach (var t in _threads) t.Join(1000);
        foreach (var go in _go) go.Dispose();
        _done.Dispose();
    }
}
