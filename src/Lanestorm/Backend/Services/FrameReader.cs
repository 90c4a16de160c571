using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanestorm.Backend.Services;

/// <summary>
/// Reads drawn frames without holding the frame loop: the read is queued into a GL pixel buffer right
/// after drawing and collected at the start of the next frame, when the driver has long finished it, so
/// the frame loop only copies finished pixels. Without the GL calls for that, it reads at once.
/// </summary>
internal sealed unsafe class FrameReader
{
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int PackAlignment = 0x0D05;
    private const int PixelPackBuffer = 0x88EB;
    private const int StreamRead = 0x88E1;
    private const int MapRead = 0x0001;

    private readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;
    private readonly delegate* unmanaged<int, int, void> _pixelStore;
    private readonly delegate* unmanaged<int, uint*, void> _genBuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteBuffers;
    private readonly delegate* unmanaged<int, uint, void> _bindBuffer;
    private readonly delegate* unmanaged<int, nint, void*, int, void> _bufferData;
    private readonly delegate* unmanaged<int, nint, nint, int, void*> _mapBufferRange;
    private readonly delegate* unmanaged<int, byte> _unmapBuffer;
    private readonly List<(uint Buffer, int Width, int Height, Action<Frame> Done)> _queued = new();

    public FrameReader()
    {
        _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)Export("glReadPixels");
        _pixelStore = (delegate* unmanaged<int, int, void>)Export("glPixelStorei");
        _genBuffers = (delegate* unmanaged<int, uint*, void>)Export("glGenBuffers");
        _deleteBuffers = (delegate* unmanaged<int, uint*, void>)Export("glDeleteBuffers");
        _bindBuffer = (delegate* unmanaged<int, uint, void>)Export("glBindBuffer");
        _bufferData = (delegate* unmanaged<int, nint, void*, int, void>)Export("glBufferData");
        _mapBufferRange = (delegate* unmanaged<int, nint, nint, int, void*>)Export("glMapBufferRange");
        _unmapBuffer = (delegate* unmanaged<int, byte>)Export("glUnmapBuffer");
    }

    /// <summary>Bottom-up RGBA rows, as GL gives them.</summary>
    public sealed record Frame(byte[] Pixels, int Width, int Height);

    private bool CanQueue => _readPixels is not null && _pixelStore is not null && _genBuffers is not null && _deleteBuffers is not null
        && _bindBuffer is not null && _bufferData is not null && _mapBufferRange is not null && _unmapBuffer is not null;

    /// <summary>Starts reading the frame just drawn; <paramref name="done"/> gets its pixels at the next <see cref="Collect"/> (or now).</summary>
    public void Read(int width, int height, Action<Frame> done)
    {
        if (!CanQueue)
        {
            done(ReadNow(width, height));
            return;
        }
        uint buffer;
        _genBuffers(1, &buffer);
        _bindBuffer(PixelPackBuffer, buffer);
        _bufferData(PixelPackBuffer, (nint)width * height * 4, null, StreamRead);
        _pixelStore(PackAlignment, 1);
        _readPixels(0, 0, width, height, Rgba, UnsignedByte, null);
        _bindBuffer(PixelPackBuffer, 0);
        _queued.Add((buffer, width, height, done));
    }

    /// <summary>Hands over every frame queued since the last call; on the frame loop, with the GL context current.</summary>
    public void Collect()
    {
        if (_queued.Count == 0) return;
        foreach (var (buffer, width, height, done) in _queued)
        {
            var length = width * height * 4;
            var pixels = GC.AllocateUninitializedArray<byte>(length);
            _bindBuffer(PixelPackBuffer, buffer);
            var mapped = _mapBufferRange(PixelPackBuffer, 0, length, MapRead);
            if (mapped is not null) new ReadOnlySpan<byte>(mapped, length).CopyTo(pixels);
            _unmapBuffer(PixelPackBuffer);
            _bindBuffer(PixelPackBuffer, 0);
            var b = buffer;
            _deleteBuffers(1, &b);
            done(mapped is null ? ReadNow(width, height) : new Frame(pixels, width, height));
        }
        _queued.Clear();
    }

    private Frame ReadNow(int width, int height)
    {
        var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
        if (_readPixels is not null && _pixelStore is not null)
        {
            _pixelStore(PackAlignment, 1);
            fixed (byte* data = pixels) _readPixels(0, 0, width, height, Rgba, UnsignedByte, data);
            return new Frame(pixels, width, height);
        }
        // Without a GL library to call into, raylib's read (top-down already) is turned back to bottom-up.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var stride = image.Width * 4;
            var source = new ReadOnlySpan<byte>(image.Data, stride * image.Height);
            pixels = new byte[stride * image.Height];
            for (var y = 0; y < image.Height; y++) source.Slice((image.Height - 1 - y) * stride, stride).CopyTo(pixels.AsSpan(y * stride));
            return new Frame(pixels, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void* Export(string name)
    {
        foreach (var library in new[] { "libGL.so.1", "libOpenGL.so.0" })
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address)) return (void*)address;
        return null;
    }
}
