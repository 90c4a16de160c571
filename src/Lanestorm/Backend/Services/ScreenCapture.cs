using System.Collections.Concurrent;
using System.Diagnostics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Services;
using Lanestorm.Platform.Storage;
using Raylib_cs;

namespace Lanestorm.Backend.Services;

/// <summary>
/// Saves what the window shows as PNG files in the data folder's screenshots/. The frame is read on the
/// frame loop (a few milliseconds); encoding and writing run on a worker, so a capture costs the ride no
/// visible frame. Each file is written under a temporary name, flushed to the device and only then given
/// its name, never over a file that exists: a full disk or a short write leaves no picture behind and is
/// reported as a failure.
/// </summary>
internal sealed unsafe class ScreenCapture(string dataFolder, Log log)
{
    public const string FolderName = "screenshots";

    private readonly List<ScreenshotJob> _waiting = new();
    private readonly HashSet<string> _reserved = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(ScreenshotJob Job, string? Path, string? Problem)> _finished = new();
    private readonly FrameReader _reader = new();
    private int _writing;

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    /// <summary>
    /// Books the first free number from <paramref name="firstNumber"/> for the next drawn frame. A name
    /// that is not a plain file name, or a folder that leads outside the data folder, fails the job at once.
    /// </summary>
    public ScreenshotJob Request(Func<int, string> nameOf, int firstNumber, Action<ScreenshotJob>? done)
    {
        // The name as asked must be plain; ".png" is added to it only then.
        string Named(int n) => nameOf(n) is var raw && IsPlainName(raw) ? AsPng(raw) : raw;
        var number = firstNumber;
        var name = Named(number);
        // Bounded: a folder full of one size's pictures is no reason to search for ever.
        // Past the last number the count starts again from 0, still moving past every picture there.
        for (var tries = 0; tries < 100_000 && IsPlainName(name) && (_reserved.Contains(name) || File.Exists(Path.Combine(Folder, name))); tries++)
            name = Named(number = number == int.MaxValue ? 0 : number + 1);
        var job = new ScreenshotJob(number, name, done);
        if (!IsPlainName(name))
        {
            // A path here could write outside the screenshot folder.
            log.Warning($"screenshot: refused the file name '{Printable(name)}'.");
            job.Fail("the file name is not a plain name in the screenshot folder");
        }
        else
        {
            _reserved.Add(name);
            _waiting.Add(job);
        }
        return job;
    }

    /// <summary>With ".png" added this stays under the 255 bytes a file name may have.</summary>
    private const int MaxNameLength = 124;

    private static string AsPng(string name) => name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png";

    private bool IsPlainName(string name) =>
        name.Length <= MaxNameLength && name == Path.GetFileName(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !name.Any(char.IsControl) && name is not ("." or "..") && PathInside(Folder, name) is not null;

    /// <summary>Short and on one line, whatever the name held.</summary>
    private static string Printable(string name) => new(name.Take(MaxNameLength).Select(c => char.IsControl(c) ? '?' : c).ToArray());

    public bool HasWaiting => _waiting.Count > 0;

    /// <summary>Reads the frame just drawn (call before it is presented) for every waiting job and hands the rest to a worker.</summary>
    public void CaptureFrame()
    {
        // Apart, so that the frames without a screenshot do not pay for the closure below.
        if (_waiting.Count > 0) CaptureWaiting();
    }

    private void CaptureWaiting()
    {
        var jobs = _waiting.ToArray();
        _waiting.Clear();
        var folder = ScreenshotFolder(out var problem);
        if (folder is null)
        {
            foreach (var job in jobs) Finished(job, null, problem);
            return;
        }
        // 2D drawing is batched until the frame ends; flush it so the overlay is in the picture.
        var read = Stopwatch.StartNew();
        Rlgl.DrawRenderBatchActive();
        _reader.Read(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), frame =>
        {
            foreach (var job in jobs)
            {
                var path = Path.Combine(folder, job.FileName);
                // Every job of the frame shares its pixels, which nothing changes once read.
                Task.Run(() => Write(job, frame, path));
            }
        });
        Interlocked.Add(ref _writing, jobs.Length);
        log.Info($"screenshot: frame read in {read.Elapsed.TotalMilliseconds:F1} ms");
    }

    /// <summary>Collects the frames read last frame for their writers; call at the start of a frame, before drawing.</summary>
    public void CollectFrames() => _reader.Collect();

    /// <summary>Tells the game of every picture finished since the last call; on the frame loop.</summary>
    public void Deliver()
    {
        while (_finished.TryDequeue(out var f))
        {
            _reserved.Remove(f.Job.FileName);
            if (f.Path is not null)
            {
                log.Info($"screenshot: saved {f.Path}");
                f.Job.Succeed(f.Path);
            }
            else
            {
                log.Warning($"screenshot: {f.Job.FileName} was not saved: {f.Problem}");
                f.Job.Fail(f.Problem!);
            }
        }
    }

    /// <summary>Waits (up to <paramref name="patience"/>) for the pictures still being written, then tells the game: the program is ending.</summary>
    public void Finish(TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (Volatile.Read(ref _writing) > 0 && clock.Elapsed < patience) Thread.Sleep(5);
        Deliver();
    }

    private void Write(ScreenshotJob job, FrameReader.Frame frame, string path)
    {
        string? problem = null;
        try
        {
            var png = Encode(frame);
            if (png is null) problem = "the picture could not be encoded";
            else NewFile.Write(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = RunStart.OneLine(e.Message);
        }
        Finished(job, problem is null ? path : null, problem);
        Interlocked.Decrement(ref _writing);
    }

    /// <summary>The frame as a PNG: rows turned top to bottom (GL reads bottom up), opaque, then encoded by raylib.</summary>
    private static byte[]? Encode(FrameReader.Frame frame)
    {
        var stride = frame.Width * 4;
        var pixels = (byte*)Raylib.MemAlloc((uint)(stride * frame.Height));
        if (pixels is null) return null;
        try
        {
            var source = frame.Pixels.AsSpan();
            for (var y = 0; y < frame.Height; y++)
            {
                var row = new Span<byte>(pixels + (long)(frame.Height - 1 - y) * stride, stride);
                source.Slice(y * stride, stride).CopyTo(row);
                for (var x = 3; x < stride; x += 4) row[x] = 255;
            }
            var image = new Image { Data = pixels, Width = frame.Width, Height = frame.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0) return null;
            try
            {
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    private void Finished(ScreenshotJob job, string? path, string? problem) => _finished.Enqueue((job, path, problem));

    /// <summary>The folder's real place, made if need be; null (with why) when it leads outside the data folder or cannot be made.</summary>
    private string? ScreenshotFolder(out string? problem)
    {
        problem = null;
        var real = DataPath.Inside(dataFolder, FolderName);
        if (real is null)
        {
            problem = $"{Folder} leads outside the data folder";
            return null;
        }
        try
        {
            Directory.CreateDirectory(real);
            return real;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot create {Folder}: {RunStart.OneLine(e.Message)}";
            return null;
        }
    }

    /// <summary>The file's path when it lies directly in the folder; null for anything that would land elsewhere.</summary>
    public static string? PathInside(string folder, string fileName)
    {
        if (fileName.Length == 0 || fileName.Contains('\0')) return null;
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, fileName));
        return string.Equals(Path.GetDirectoryName(path), Path.TrimEndingDirectorySeparator(root), StringComparison.Ordinal) ? path : null;
    }
}
