using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanestorm.Backend.Services;

/// <summary>
/// Reads the drawn frame's pixels straight into managed memory with one GL call. raylib's own screen
/// read turns the rows and sets the alpha byte by byte on the frame loop; here that is left to the
/// worker that encodes the picture.
/// </summary>
internal static unsafe class FrameReader
{
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int PackAlignment = 0x0D05;

    private static readonly Lazy<nint> ReadPixels = new(() => Export("glReadPixels"));
    private static readonly Lazy<nint> PixelStore = new(() => Export("glPixelStorei"));

    /// <summary>Bottom-up RGBA rows, as GL gives them.</summary>
    public sealed record Frame(byte[] Pixels, int Width, int Height);

    public static Frame Read(int width, int height)
    {
        var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
        if (ReadPixels.Value != 0 && PixelStore.Value != 0)
        {
            ((delegate* unmanaged<int, int, void>)PixelStore.Value)(PackAlignment, 1);
            fixed (byte* data = pixels)
                ((delegate* unmanaged<int, int, int, int, int, int, void*, void>)ReadPixels.Value)(0, 0, width, height, Rgba, UnsignedByte, data);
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

    private static nint Export(string name)
    {
        foreach (var library in new[] { "libGL.so.1", "libOpenGL.so.0" })
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address)) return address;
        return 0;
    }
}
