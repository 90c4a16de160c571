namespace Lanestorm.Game;

/// <summary>
/// The values the game takes from outside: the advertising service's game identifier and the two
/// pages it links to. Settings of the program (options and environment), not of the player.
/// </summary>
public sealed record OutsideValues(string AdGameId, string SocialPageAddress, string StorePageAddress)
{
    public const string DefaultAdGameId = "lanestorm-desktop";
    public const string DefaultSocialPageAddress = "https://lanestorm.example/community";
    public const string DefaultStorePageAddress = "https://lanestorm.example/store";

    public static OutsideValues Defaults { get; } = new(DefaultAdGameId, DefaultSocialPageAddress, DefaultStorePageAddress);

    /// <summary>Longest game identifier taken; the service's own are far shorter.</summary>
    public const int MaxAdGameIdLength = 64;

    /// <summary>Letters, digits, dots, dashes and underscores, so the identifier can go into a log line or a request as it is.</summary>
    public static bool IsValidAdGameId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= MaxAdGameIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_');
}
