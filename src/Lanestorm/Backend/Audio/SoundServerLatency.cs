using System.Runtime.InteropServices;

namespace Lanestorm.Backend.Audio;

/// <summary>
/// Asks the sound server for a longer buffer than it gives a client by default. PulseAudio (and
/// PipeWire's PulseAudio service) hold about 30 ms for the device raylib opens; on a machine with every
/// core busy the thread that mixes can be kept waiting that long, and the music drops out in gaps of
/// silence. 60 ms rides through such waits, and a cue 30 ms later is not heard as late. A value the
/// player set stays as it is.
/// </summary>
internal static partial class SoundServerLatency
{
    public const string Variable = "PULSE_LATENCY_MSEC";
    public const string Milliseconds = "60";

    /// <summary>Call first thing, before any thread reads the environment: setenv is not safe beside a reader.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return;
        // The sound server's client library reads the native environment, which the runtime's own copy does not reach.
        _ = SetEnv(Variable, Milliseconds, overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
