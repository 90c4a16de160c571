using System.Globalization;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Screens.Share;

/// <summary>
/// Sharing a result on the desktop, which has no share sheet: a picture of the screen is saved in the
/// data folder's screenshots and a line on screen says where.
/// </summary>
public static class ResultShare
{
    public const string SavedPrefix = "Picture saved to ";

    public static void Share(World world, ShareNotice? notice)
    {
        var name = "Share-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        world.App.CaptureScreenshot(name);
        var folder = world.Settings.Folder is { } data ? Path.Combine(data, "screenshots") : "screenshots";
        notice?.ShowAfterCapture(SavedPrefix + Path.Combine(folder, name));
    }
}
