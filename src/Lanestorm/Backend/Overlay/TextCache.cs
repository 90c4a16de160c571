using System.Runtime.InteropServices;
using System.Text;

namespace Lanestorm.Backend.Overlay;

/// <summary>Keeps one native UTF-8 copy of each string drawn, so unchanged text costs no allocation per frame.</summary>
internal sealed unsafe class TextCache : IDisposable
{
    private const int Limit = 4096;
    private readonly Dictionary<string, nint> _texts = new(StringComparer.Ordinal);

    public sbyte* Get(string text)
    {
        if (_texts.TryGetValue(text, out var p)) return (sbyte*)p;
        // Changing text (timers, scores) would grow this forever; start again when it gets large.
        if (_texts.Count >= Limit) Clear();
        var bytes = Encoding.UTF8.GetByteCount(text);
        var native = (byte*)NativeMemory.Alloc((nuint)bytes + 1);
        fixed (char* chars = text) Encoding.UTF8.GetBytes(chars, text.Length, native, bytes);
        native[bytes] = 0;
        _texts[text] = (nint)native;
        return (sbyte*)native;
    }

    private void Clear()
    {
        foreach (var p in _texts.Values) NativeMemory.Free((void*)p);
        _texts.Clear();
    }

    public void Dispose() => Clear();
}
