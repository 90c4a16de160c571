namespace Lanestorm.Platform.Physics;

/// <summary>
/// Colliders kept sorted by the near end of their swept box along z, the road axis, so only
/// neighbours along the road are ever compared. The order changes little between steps, which
/// keeps the insertion sort close to linear.
/// </summary>
internal sealed class BroadPhase
{
    private SweepEntry[] _entries = new SweepEntry[16];
    private int _count;
    private bool _hasLeavers;

    public int Count => _count;

    public Span<SweepEntry> Entries => _entries.AsSpan(0, _count);

    public void Reserve(int more)
    {
        if (_entries.Length < _count + more) Array.Resize(ref _entries, _count + more);
    }

    public void Add(Collider c)
    {
        if (c.InBroadPhase) return;
        c.InBroadPhase = true;
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new SweepEntry { Collider = c };
    }

    /// <summary>A collider stopped counting; it leaves the list at the next <see cref="Compact"/>.</summary>
    public void MarkLeaver() => _hasLeavers = true;

    public void Compact()
    {
        if (!_hasLeavers) return;
        _hasLeavers = false;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var c = _entries[i].Collider;
            if (c.Registered) _entries[kept++] = _entries[i];
            else c.InBroadPhase = false;
        }
        // Leave no reference behind to keep a removed collider alive.
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;
    }

    public void Sort()
    {
        var items = Entries;
        for (var i = 1; i < items.Length; i++)
        {
            var z = items[i].Min.Z;
            if (items[i - 1].Min.Z <= z) continue;
            var moved = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].Min.Z > z)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = moved;
        }
    }
}
