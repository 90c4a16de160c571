namespace Lanestorm.Platform.Ads;

/// <summary>How the local ad service behaves; all times are unscaled seconds.</summary>
public sealed class LocalAdSettings
{
    /// <summary>A video becomes ready this long after initialisation and after each showing.</summary>
    public float ReadyDelay { get; set; } = 1.5f;

    /// <summary>How long a rewarded video plays before it counts as watched.</summary>
    public float VideoLength { get; set; } = 5f;

    /// <summary>
    /// The skip button takes no press for this long after a video starts: the second click of a double
    /// click on the button that started it, or an Enter pressed twice, would otherwise skip it at once.
    /// </summary>
    public float SkipDelay { get; set; } = 0.5f;

    /// <summary>A default advert appears on every Nth request (1 = every time, 0 = never).</summary>
    public int DefaultAdvertEvery { get; set; } = 3;

    /// <summary>A default advert closes by itself after this long; 0 leaves it until closed.</summary>
    public float DefaultAdvertLength { get; set; } = 4f;

    /// <summary>The default advert's title, in large type.</summary>
    public string AdvertTitle { get; set; } = "Advert";

    /// <summary>The default advert's text under its title, wrapped to the card.</summary>
    public string AdvertBody { get; set; } = "";

    /// <summary>No video is ever ready (for players who want no adverts, and for tests).</summary>
    public bool NeverReady { get; set; }

    /// <summary>Every video fails at once.</summary>
    public bool AlwaysFail { get; set; }

    /// <summary>Canvas order of the overlay: above every game canvas.</summary>
    public int SortOrder { get; set; } = 10_000;
}
