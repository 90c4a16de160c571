namespace Lanestorm.Platform.Rendering;

/// <summary>The faces of an axis box, named by the way each faces in the box's own space.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    NegativeZ = 1,
    PositiveZ = 2,
    NegativeX = 4,
    PositiveX = 8,
    PositiveY = 16,
    NegativeY = 32,
    All = NegativeZ | PositiveZ | NegativeX | PositiveX | PositiveY | NegativeY,
}
