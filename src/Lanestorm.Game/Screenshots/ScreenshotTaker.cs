using System.Globalization;
using Lanestorm.Game.Input;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Services;

namespace Lanestorm.Game.Screenshots;

/// <summary>
/// Saves a numbered picture of the window as it is, on G in any scene or when a screen asks (a share
/// action): "ScreenShot-" + width + "X" + height + "-" + number + ".png". The number is the stored
/// counter, moved past any picture already on disk, so a reset counter never writes over one.
/// </summary>
public sealed class ScreenshotTaker : GameBehaviour
{
    /// <summary>The window's size in the last picture's name, as "640X1136".</summary>
    public string Resolution { get; private set; } = "";

    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        Session.Screenshots = this;
    }

    protected override void Update()
    {
        // One picture a press, quick taps within a frame too; holding the key takes one.
        for (var presses = Session.Controls.Presses(GameAction.Screenshot); presses > 0; presses--) Take();
    }

    /// <summary>
    /// Takes the next drawn frame; <paramref name="done"/> hears on the game's thread whether the file is
    /// saved and where (<see cref="ScreenshotJob.Path"/>), or why not.
    /// </summary>
    public ScreenshotJob Take(Action<ScreenshotJob>? done = null)
    {
        // The window as it is: no size is forced on it, and full screen stays full screen.
        var resolution = World.Screen.Width.ToString(CultureInfo.InvariantCulture) + "X" + World.Screen.Height.ToString(CultureInfo.InvariantCulture);
        Resolution = resolution;
        // A damaged file's negative count would name pictures "...--5.png".
        var first = Math.Max(0, Session.Settings.GetInt(StoredKeys.ScPrefix, 0));
        var job = World.App.CaptureScreenshot(n => "ScreenShot-" + resolution + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png", first, done);
        // The counter stops at the last number rather than wrapping round to negative ones.
        Session.Settings.SetInt(StoredKeys.ScPrefix, job.Number == int.MaxValue ? int.MaxValue : job.Number + 1);
        Session.Settings.Save();
        return job;
    }
}
