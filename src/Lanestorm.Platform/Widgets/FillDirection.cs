/*
 * Lists the ways a fill can run; LeftToRight is the default value.
 */
namespace Lanestorm.Platform.Widgets;

public enum FillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
}
