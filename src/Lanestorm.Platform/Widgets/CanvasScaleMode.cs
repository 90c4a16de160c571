namespace Lanestorm.Platform.Widgets;

/// <summary>How reference units become pixels as the window changes.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference area fits on screen: scale = min(width ratio, height ratio). The extra room goes to the anchors.</summary>
    Fit,

    /// <summary>Blends the width and height ratios by <see cref="WidgetCanvas.MatchWidthOrHeight"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,

    /// <summary>One reference unit is <see cref="WidgetCanvas.PixelScale"/> pixels whatever the window.</summary>
    ConstantPixelSize,
}
