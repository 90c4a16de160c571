using System.Diagnostics;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>A private PulseAudio server with one null sink whose monitor can be recorded.</summary>
internal sealed class NullAudioServer : IDisposable
{
    public const string SinkName = "lanestorm_null";

    /// <summary>A second sink, for a reference stream heard under the same load as the program.</summary>
    public const string ReferenceSinkName = "lanestorm_reference";
    private readonly Process _server;
    private readonly string _folder;

    private NullAudioServer(Process server, string folder)
    {
        _server = server;
        _folder = folder;
    }

    /// <summary>For PULSE_SERVER in the program's environment.</summary>
    public string Address => $"unix:{Path.Combine(_folder, "native")}";

    public static string? Unavailable()
    {
        foreach (var tool in new[] { "pulseaudio", "parec", "paplay", "pactl" })
            if (ToolPath.Which(tool) is null) return $"{tool} is not installed (apt-get install pulseaudio pulseaudio-utils)";
        return null;
    }

    public static NullAudioServer Start()
    {
        var folder = Directory.CreateTempSubdirectory("lanestorm-pulse-").FullName;
        var socket = Path.Combine(folder, "native");
        var start = new ProcessStartInfo(ToolPath.Which("pulseaudio")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disallow-exit",
                     // The sink first: the socket appearing then means the sink is there too.
                     // At the rate the program and the recorder use, so that nothing resamples what is measured.
                     $"--load=module-null-sink sink_name={SinkName} rate=44100 channels=2 format=s16le",
                     $"--load=module-null-sink sink_name={ReferenceSinkName} rate=44100 channels=2 format=s16le",
                     $"--load=module-native-protocol-unix socket={socket} auth-anonymous=1",
                 })
            start.ArgumentList.Add(a);
        start.Environment["HOME"] = folder;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        var server = Process.Start(start)!;
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists(socket)) Thread.Sleep(50);
        if (server.HasExited || !File.Exists(socket))
        {
            if (!server.HasExited) server.Kill();
            throw new InvalidOperationException("pulseaudio did not start");
        }
        return new NullAudioServer(server, folder);
    }

    /// <summary>Records a sink's output (16-bit stereo at 44.1 kHz) into a file until disposed.</summary>
    public Recording Record(string sink = SinkName)
    {
        var path = Path.Combine(_folder, sink + ".raw");
        var start = new ProcessStartInfo(ToolPath.Which("parec")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-d", sink + ".monitor", "--format=s16le", "--rate=44100", "--channels=2", "--latency-msec=20" })
            start.ArgumentList.Add(a);
        start.Environment["PULSE_SERVER"] = Address;
        return new Recording(Process.Start(start)!, path);
    }

    /// <summary>Plays a sound file into a sink with the server's own player, a client as ordinary as the program.</summary>
    public Process Play(string file, string sink)
    {
        var start = new ProcessStartInfo(ToolPath.Which("paplay")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--device=" + sink, file }) start.ArgumentList.Add(a);
        start.Environment["PULSE_SERVER"] = Address;
        return Process.Start(start)!;
    }

    /// <summary>The buffer latency of each stream playing on the server, in microseconds, as the server reports it.</summary>
    public List<long> BufferLatencies()
    {
        var start = new ProcessStartInfo(ToolPath.Which("pactl")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, ArgumentList = { "list", "sink-inputs" } };
        start.Environment["PULSE_SERVER"] = Address;
        using var pactl = Process.Start(start)!;
        var text = pactl.StandardOutput.ReadToEnd();
        pactl.WaitForExit();
        return text.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("Buffer Latency:", StringComparison.Ordinal))
            .Select(l => long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[2], System.Globalization.CultureInfo.InvariantCulture)).ToList();
    }

    /// <summary>Sends the server a signal: KILL as a crash would, STOP as a hung server, CONT to wake it.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, _server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false });
        kill?.WaitForExit();
    }

    public void Dispose()
    {
        try
        {
            // A stopped server would not die of the kill until woken.
            if (!_server.HasExited) Signal("CONT");
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    internal sealed class Recording : IDisposable
    {
        private readonly Process _parec;
        private readonly string _path;
        private readonly Task _copy;

        public Recording(Process parec, string path)
        {
            _parec = parec;
            _path = path;
            // parec writes raw samples to its output; keep them in a file that can be read while it grows.
            _copy = Task.Run(async () =>
            {
                await using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, 4096);
                var buffer = new byte[8192];
                int n;
                while ((n = await parec.StandardOutput.BaseStream.ReadAsync(buffer)) > 0)
                {
                    await file.WriteAsync(buffer.AsMemory(0, n));
                    await file.FlushAsync();
                }
            });
        }

        /// <summary>Loudest sample recorded so far, 0 to 1.</summary>
        public float Peak()
        {
            if (!File.Exists(_path)) return 0f;
            using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new byte[stream.Length & ~1L];
            stream.ReadExactly(bytes);
            var peak = 0;
            for (var i = 0; i + 1 < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
            return peak / 32768f;
        }

        /// <summary>The left channel recorded so far, in [-1, 1].</summary>
        public float[] LeftChannel()
        {
            if (!File.Exists(_path)) return [];
            using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new byte[stream.Length / 4 * 4];
            stream.ReadExactly(bytes);
            var left = new float[bytes.Length / 4];
            for (var i = 0; i < left.Length; i++) left[i] = BitConverter.ToInt16(bytes, i * 4) / 32768f;
            return left;
        }

        public long Bytes => File.Exists(_path) ? new FileInfo(_path).Length : 0;

        /// <summary>Waits until samples arrive, so what follows is really heard.</summary>
        public bool WaitUntilRecording(TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < timeout && Bytes == 0 && !_parec.HasExited) Thread.Sleep(50);
            return Bytes > 0;
        }

        public void Dispose()
        {
            try
            {
                if (!_parec.HasExited) _parec.Kill();
                _copy.Wait(2000);
            }
            catch (Exception e) when (e is InvalidOperationException or AggregateException)
            {
            }
            _parec.Dispose();
        }
    }
}
