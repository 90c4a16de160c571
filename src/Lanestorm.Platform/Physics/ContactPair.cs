namespace Lanestorm.Platform.Physics;

/// <summary>Two colliders in contact, as of <see cref="LastStep"/>.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public int GenerationA;
    public int GenerationB;
    public bool IsTrigger;
    public long LastStep;
    public long Key;
    public int Index;

    /// <summary>Either side was removed, disabled or deactivated since the contact began.</summary>
    public bool IsStale => !A.Registered || !B.Registered || A.Generation != GenerationA || B.Generation != GenerationB;

    public void Set(Collider a, Collider b, bool isTrigger)
    {
        A = a;
        B = b;
        GenerationA = a.Generation;
        GenerationB = b.Generation;
        IsTrigger = isTrigger;
    }
}
