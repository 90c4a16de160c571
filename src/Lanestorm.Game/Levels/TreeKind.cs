namespace Lanestorm.Game.Levels;

/// <summary>The roadside tree shapes of the ring road.</summary>
public enum TreeKind
{
    /// <summary>A broad leafy tree, about 7 m.</summary>
    Round,

    /// <summary>A pine of stacked cones, about 10 m.</summary>
    Pine,

    /// <summary>A tall narrow poplar, about 11 m.</summary>
    Poplar,

    /// <summary>A pale-trunked birch with a light, autumn-tinged crown, about 8 m.</summary>
    Birch,
}
