namespace Lanestorm.Game.Screens.Share;

/// <summary>
/// Sharing a result on the desktop, which has no share sheet: a picture of the screen is saved with the
/// other screenshots, and once it is on disk a line on screen says where (so the line is not in it).
/// </summary>
public static class ResultShare
{
    public const string SavedPrefix = "Picture saved to ";
    public const string FailedPrefix = "The picture could not be saved: ";

    public static void Share(GameSession session, ShareNotice? notice)
    {
        session.Screenshots.Take(job => notice?.Show(job.IsSaved ? SavedPrefix + job.Path : FailedPrefix + job.Problem));
    }
}
