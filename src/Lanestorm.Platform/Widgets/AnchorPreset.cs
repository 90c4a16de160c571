namespace Lanestorm.Platform.Widgets;

/// <summary>Where a widget hangs in its parent: a corner, an edge's middle, the centre, or stretched along edges.</summary>
public enum AnchorPreset
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Fills the parent; the size grows or shrinks it by that much.</summary>
    Stretch,

    /// <summary>Full width along the top edge.</summary>
    StretchTop,

    StretchBottom,

    /// <summary>Full height along the left edge.</summary>
    StretchLeft,

    StretchRight,
}
