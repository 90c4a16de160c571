namespace Lanestorm.Platform.Widgets;

public enum TweenWidgetStyle
{
    /// <summary>From start to end once, then the widget disables itself.</summary>
    Once,

    /// <summary>From start to end and back to the start once: a pop.</summary>
    OnceThereAndBack,

    /// <summary>Start to end, again and again.</summary>
    Loop,

    /// <summary>Start to end and back, again and again.</summary>
    PingPong,
}
