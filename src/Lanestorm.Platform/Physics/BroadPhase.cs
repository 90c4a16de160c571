using System.Runtime.InteropServices;

namespace Lanestorm.Platform.Physics;

/// <summary>
/// Colliders kept sorted by the near end of their swept box along z, the road axis, so only
/// neighbours along the road are ever compared. The order changes little between steps, which
/// keeps the insertion sort close to linear.
/// </summary>
internal sealed class BroadPhase
{
    private readonly List<Collider> _sorted = new();
    private bool _hasLeavers;

    public int Count => _sorted.Count;

    public Span<Collider> Items => CollectionsMarshal.AsSpan(_sorted);

    public void Reserve(int more) => _sorted.EnsureCapacity(_sorted.Count + more);

    public void Add(Collider c)
    {
        if (c.InBroadPhase) return;
        c.InBroadPhase = true;
        _sorted.Add(c);
    }

    /// <summary>A collider stopped counting; it leaves the list at the next <see cref="Compact"/>.</summary>
    public void MarkLeaver() => _hasLeavers = true;

    public void Compact()
    {
        if (!_hasLeavers) return;
        _hasLeavers = false;
        var kept = 0;
        for (var i = 0; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            if (c.Registered) _sorted[kept++] = c;
            else c.InBroadPhase = false;
        }
        _sorted.RemoveRange(kept, _sorted.Count - kept);
    }

    public void Sort()
    {
        var items = Items;
        for (var i = 1; i < items.Length; i++)
        {
            var c = items[i];
            var z = c.SweptMin.Z;
            var j = i - 1;
            while (j >= 0 && items[j].SweptMin.Z > z)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = c;
        }
    }
}
