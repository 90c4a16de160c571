using System.Numerics;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// Puts a frame's widget draws into runs of one kind (one shader and texture), so the renderer changes
/// shader a few times a frame instead of at every shape next to a label. An item joins the latest run of
/// its kind unless something it overlaps was drawn after that run: every overlapping pair keeps its
/// order, so the picture is the same. Items are added in draw order; <see cref="Order"/> then lists them
/// run by run, each run in the order its items came.
/// </summary>
internal sealed class DrawBatches
{
    /// <summary>A key that joins nothing and that no later item moves in front of.</summary>
    public const int Alone = -1;

    // Room for a busy menu from the start: growing is an allocation in the middle of a frame.
    private const int Start = 256;

    private int[] _itemNext = new int[Start];
    private Vector4[] _itemBox = new Vector4[Start];
    private int[] _runKey = new int[Start];
    private int[] _runFirst = new int[Start];
    private int[] _runLast = new int[Start];
    private int[] _order = new int[Start];
    private int _items, _runs;

    public int Count => _items;

    /// <summary>Runs formed so far: one shader or texture change each.</summary>
    public int Runs => _runs;

    public void Clear()
    {
        _items = 0;
        _runs = 0;
    }

    /// <summary>
    /// Adds the next item of the draw order, of kind <paramref name="key"/>, touching the pixels in
    /// <paramref name="box"/> (left, top, right, bottom). Boxes that only share an edge do not overlap.
    /// </summary>
    /// <returns>The item's index, as <see cref="Order"/> lists it.</returns>
    public int Add(int key, Vector4 box)
    {
        var item = _items;
        if (item == _itemNext.Length) GrowItems();
        _itemBox[item] = box;
        _itemNext[item] = -1;
        _items++;
        var run = -1;
        if (key != Alone)
            for (var r = _runs - 1; r >= 0; r--)
            {
                if (_runKey[r] == key)
                {
                    run = r;
                    break;
                }
                if (_runKey[r] == Alone || Overlaps(r, box)) break;
            }
        if (run < 0)
        {
            if (_runs == _runKey.Length) GrowRuns();
            run = _runs++;
            _runKey[run] = key;
            _runFirst[run] = item;
        }
        else _itemNext[_runLast[run]] = item;
        _runLast[run] = item;
        return item;
    }

    /// <summary>The items' indices in the order to draw them.</summary>
    public ReadOnlySpan<int> Order()
    {
        var n = 0;
        for (var r = 0; r < _runs; r++)
            for (var i = _runFirst[r]; i >= 0; i = _itemNext[i])
                _order[n++] = i;
        return _order.AsSpan(0, n);
    }

    private bool Overlaps(int run, Vector4 box)
    {
        for (var i = _runFirst[run]; i >= 0; i = _itemNext[i])
        {
            var b = _itemBox[i];
            if (box.X < b.Z && b.X < box.Z && box.Y < b.W && b.Y < box.W) return true;
        }
        return false;
    }

    /// <summary>
    /// The box holding <paramref name="box"/> turned by <paramref name="degrees"/> about
    /// <paramref name="pivot"/>, the way the renderer's matrix turns it on screen.
    /// </summary>
    public static Vector4 Turned(Vector4 box, Vector2 pivot, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var k = 0; k < 4; k++)
        {
            var d = new Vector2(k % 2 == 0 ? box.X : box.Z, k < 2 ? box.Y : box.W) - pivot;
            var p = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Vector4(min, max.X, max.Y);
    }

    private void GrowItems()
    {
        var size = _itemNext.Length * 2;
        Array.Resize(ref _itemNext, size);
        Array.Resize(ref _itemBox, size);
        Array.Resize(ref _order, size);
    }

    private void GrowRuns()
    {
        var size = _runKey.Length * 2;
        Array.Resize(ref _runKey, size);
        Array.Resize(ref _runFirst, size);
        Array.Resize(ref _runLast, size);
    }
}
