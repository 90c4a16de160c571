namespace Lanestorm.Game.Screens.Animations;

/// <summary>How a widget enters its screen: where it starts from before it moves into place.</summary>
public enum EntranceKind
{
    /// <summary>No offset; moves to its parent's origin and stays there.</summary>
    InGameEndScroller = 0,

    /// <summary>Starts to the left, slides right into place.</summary>
    SlideToLeftSide = 1,

    /// <summary>Starts to the right, slides left into place.</summary>
    SlideToRightSide = 2,

    /// <summary>Starts above, drops into place.</summary>
    BringToTop = 3,

    /// <summary>Starts below, rises into place.</summary>
    BringToDown = 4,
}
