namespace Lanestorm.Platform.Physics;

/// <summary>A report waiting for delivery; the generations tell whether either side has gone since.</summary>
internal readonly record struct ContactEvent(Collider A, Collider B, int GenerationA, int GenerationB, ContactKind Kind)
{
    public static ContactEvent Of(ContactPair pair, ContactKind kind) => new(pair.A, pair.B, pair.GenerationA, pair.GenerationB, kind);

    public bool StillValid => Alive(A, GenerationA) && Alive(B, GenerationB);

    private static bool Alive(Collider c, int generation) =>
        c.Registered && c.Generation == generation && !c.IsDestroyPending && !c.Owner.IsDestroyPending;
}
