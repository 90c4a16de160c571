using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

/// <summary>
/// Starts and advances tweens (frame step 8). A tween first moves in the frame after the one that made
/// it, so its time counts from its making, as timers do. Object tweens of one kind replace a
/// running one of the same kind on the same object; value tweens run side by side.
/// </summary>
public sealed class TweenRunner(World world)
{
    // Shakes draw from their own source so that camera effects never shift the game's random sequence.
    private readonly RandomSource _shakeRandom = new(0x5ea1);
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _joining = new();
    private bool _stepping;

    public World World { get; } = world;

    /// <summary>Tweens not yet over, including those still in their delay.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _running) if (t.IsRunning) n++;
            foreach (var t in _joining) if (t.IsRunning) n++;
            return n;
        }
    }

    /// <summary>The tweens not yet over; for checks that nothing outlives its object.</summary>
    public IEnumerable<Tween> Running()
    {
        foreach (var t in _running) if (t.IsRunning) yield return t;
        foreach (var t in _joining) if (t.IsRunning) yield return t;
    }

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds, owned by <paramref name="owner"/>.</summary>
    public Tween Value(SceneObject owner, float from, float to, float time) => Add(new ValueTween(owner, from, to, time));

    /// <summary>
    /// As <see cref="Value(SceneObject, float, float, float)"/>, run in <paramref name="kept"/> when that is an
    /// earlier value tween of the same owner that is over (finished or stopped): a caller that keeps its tween
    /// to itself runs it again and again without making one each time. Otherwise a new one, kept there.
    /// </summary>
    public Tween Value(SceneObject owner, float from, float to, float time, ref Tween? kept)
    {
        if (kept is ValueTween again && again.Owner == owner && !again.IsRunning)
        {
            again.Rearm(from, to, time);
            again.CreatedFrame = World.Time.FrameCount;
            // One still on a list (stopped in this frame) runs again from its place there.
            if (!again.Listed) List(again);
            return again;
        }
        return kept = Value(owner, from, to, time);
    }

    /// <summary>
    /// A value tween of <paramref name="owner"/> made now and left stopped, for a caller that keeps its tween:
    /// the first <see cref="Value(SceneObject, float, float, float, ref Tween?)"/> then runs it instead of making one.
    /// </summary>
    public Tween KeptValue(SceneObject owner)
    {
        var tween = new ValueTween(owner, 0f, 0f, 0f);
        tween.Stop();
        return tween;
    }

    public Tween MoveTo(SceneObject target, Vector3 position, float time) => Add(new MoveTween(target, position, time));

    public Tween RotateTo(SceneObject target, Vector3 eulerDegrees, float time) => Add(new RotateTween(target, eulerDegrees, time));

    public Tween ScaleTo(SceneObject target, Vector3 scale, float time) => Add(new ScaleTween(target, scale, time));

    /// <summary>Tints every <see cref="IColoured"/> on the object and its children.</summary>
    public Tween ColorTo(SceneObject target, Color color, float time) => Add(new ColourTween(target, color, time));

    public Tween PunchRotation(SceneObject target, Vector3 amountDegrees, float time) => Add(new PunchRotationTween(target, amountDegrees, time));

    public Tween ShakePosition(SceneObject target, Vector3 amount, float time) => Add(new ShakePositionTween(target, amount, time, _shakeRandom));

    /// <summary>Stops every tween of that name, on any object.</summary>
    public void Stop(string name) => StopWhere(null, name, null);

    /// <summary>Stops the tweens of that name on one object.</summary>
    public void Stop(SceneObject owner, string name) => StopWhere(owner, name, null);

    /// <summary>Stops every tween of one object.</summary>
    public void Stop(SceneObject owner) => StopWhere(owner, null, null);

    public void Stop(SceneObject owner, TweenKind kind) => StopWhere(owner, null, kind);

    public bool IsRunning(SceneObject owner, string name)
    {
        foreach (var t in _running) if (t.IsRunning && t.Owner == owner && t.Name == name) return true;
        foreach (var t in _joining) if (t.IsRunning && t.Owner == owner && t.Name == name) return true;
        return false;
    }

    public bool IsRunning(SceneObject owner, TweenKind kind)
    {
        foreach (var t in _running) if (t.IsRunning && t.Owner == owner && t.Kind == kind) return true;
        foreach (var t in _joining) if (t.IsRunning && t.Owner == owner && t.Kind == kind) return true;
        return false;
    }

    internal void ShiftOrigin(Vector3 delta)
    {
        foreach (var t in _running) if (t.IsRunning && World.MovesWithOrigin(t.Owner)) t.ShiftOrigin(delta);
        foreach (var t in _joining) if (t.IsRunning && World.MovesWithOrigin(t.Owner)) t.ShiftOrigin(delta);
    }

    internal void Step()
    {
        _stepping = true;
        try
        {
            var frame = World.Time.FrameCount;
            foreach (var tween in _running)
                if (tween.CreatedFrame != frame) tween.Advance(World.Time, World.Log);
        }
        finally
        {
            _stepping = false;
        }
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.IsRunning) _running[kept++] = t;
            else t.Listed = false;
        }
        _running.RemoveRange(kept, _running.Count - kept);
        if (_joining.Count == 0) return;
        foreach (var t in _joining)
        {
            if (t.IsRunning) _running.Add(t);
            else t.Listed = false;
        }
        _joining.Clear();
    }

    private Tween Add(Tween tween)
    {
        if (tween.Kind != TweenKind.Value) StopWhere(tween.Owner, null, tween.Kind);
        tween.CreatedFrame = World.Time.FrameCount;
        List(tween);
        return tween;
    }

    private void List(Tween tween)
    {
        tween.Listed = true;
        (_stepping ? _joining : _running).Add(tween);
    }

    private void StopWhere(SceneObject? owner, string? name, TweenKind? kind)
    {
        Stop(_running, owner, name, kind);
        Stop(_joining, owner, name, kind);
    }

    private static void Stop(List<Tween> list, SceneObject? owner, string? name, TweenKind? kind)
    {
        foreach (var t in list)
            if (t.IsRunning && (owner is null || t.Owner == owner) && (name is null || t.Name == name) && (kind is null || t.Kind == kind))
                t.Stop();
    }
}
