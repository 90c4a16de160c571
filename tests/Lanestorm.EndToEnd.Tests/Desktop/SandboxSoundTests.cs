/*
 * Records a null audio server while the program runs against it, and compares the peak before and
 * after a click on the sandbox button. The display, server and recording must be up before the
 * program starts, since it is given their addresses and the silence check needs a live recording.
 */
using Lanestorm.Scenes;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>The program's sound through a real audio server: silence until the button is clicked, then a click.</summary>
public sealed class SandboxSoundTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [SkippableFact]
    public void Clicking_the_button_plays_its_sound()
    {
        var missing = VirtualDisplay.Unavailable() ?? NullAudioServer.Unavailable();
        Skip.If(missing is not null, $"cannot hear the program: {missing}");
        using var display = VirtualDisplay.Start();
        using var audio = NullAudioServer.Start();
        using var recording = audio.Record();
        Assert.True(recording.WaitUntilRecording(TimeSpan.FromSeconds(10)), "nothing recorded from the null sink");
        var data = Directory.CreateTempSubdirectory("lanestorm-sound-").FullName;
        try
        {
            using var program = ProgramProcess.Start(["--scene", "sandbox", "--data-dir", data],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, ["PULSE_SERVER"] = audio.Address });
            Assert.True(program.WaitForLine(l => l.Contains("window: 1280x720"), Patience) is not null, program.Transcript);
            Thread.Sleep(800);
            // Without this, a program that had opened no audio device would pass the silence check
            // below.
            Assert.DoesNotContain(program.Lines, l => l.Contains("no audio device"));
            Assert.True(recording.Peak() < 0.01f, $"sound before any click: peak {recording.Peak()}");

            // 612 is 108 above the bottom of the 720-high window, the middle of the button's
            // 76..140 span.
            display.XDoTool("mousemove", "640", "612");
            display.XDoTool("mousedown", "1");
            Thread.Sleep(150);
            display.XDoTool("mouseup", "1");
            // Waiting for the log line first tells a click that was missed from a click that made
            // no sound.
            Assert.True(program.WaitForLine(l => l.Contains(SandboxScene.ClickLogLine), Patience) is not null, program.Transcript);
            // The sound reaches the recording through the server and the recorder, later on a busy machine.
            Assert.True(Wait.Until(() => recording.Peak() > 0.05f, Patience), $"the click made no sound: peak {recording.Peak()}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
