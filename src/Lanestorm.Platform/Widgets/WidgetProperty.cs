namespace Lanestorm.Platform.Widgets;

/// <summary>What a track of a widget clip drives.</summary>
public enum WidgetProperty
{
    PositionX,
    PositionY,

    /// <summary>Uniform scale in x and y.</summary>
    Scale,

    ScaleX,
    ScaleY,
    Alpha,

    /// <summary>Degrees about the screen's depth axis, counter-clockwise.</summary>
    Rotation,
}
