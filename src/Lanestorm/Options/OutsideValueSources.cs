/*
 * Settles the advertising identifier and the two page addresses before a run begins. TryResolve
 * asks Pick for each value together with the name of its source, checks the value, and puts that
 * source name at the head of any error. The first wrong value ends the search, so one call reports
 * one error.
 */
using Lanestorm.Game;
using Lanestorm.Platform.Services;

namespace Lanestorm.Options;

/// <summary>
/// Where the outside values come from: an option, else an environment variable, else the default.
/// A given value that is not right ends the program with one line naming where it came from.
/// </summary>
public static class OutsideValueSources
{
    public const string AdGameIdVariable = "LANESTORM_AD_GAME_ID";
    public const string SocialPageVariable = "LANESTORM_SOCIAL_PAGE";
    public const string StorePageVariable = "LANESTORM_STORE_PAGE";

    public static bool TryResolve(LaunchOptions options, Func<string, string?> environment, out OutsideValues values, out string error)
    {
        // On failure the caller gets these defaults, not a mix of checked and unchecked values, so
        // the return value must be tested.
        values = OutsideValues.Defaults;
        error = "";
        var id = Pick(options.AdGameId, "--ad-game-id", environment, AdGameIdVariable, OutsideValues.DefaultAdGameId);
        if (!OutsideValues.IsValidAdGameId(id.Value))
        {
            error = $"{id.Source} expects an identifier of 1 to {OutsideValues.MaxAdGameIdLength} letters, digits, dots, dashes or underscores.";
            return false;
        }
        var social = Pick(options.SocialPage, "--social-page", environment, SocialPageVariable, OutsideValues.DefaultSocialPageAddress);
        var store = Pick(options.StorePage, "--store-page", environment, StorePageVariable, OutsideValues.DefaultStorePageAddress);
        foreach (var page in new[] { social, store })
        {
            if (AddressPolicy.TryValidate(page.Value, out _, out var reason)) continue;
            error = $"{page.Source} expects an absolute http or https address: {reason}.";
            return false;
        }
        values = new OutsideValues(id.Value, social.Value.Trim(), store.Value.Trim());
        return true;
    }

    private static (string Value, string Source) Pick(string? option, string optionName, Func<string, string?> environment, string variable, string fallback)
    {
        // An option typed with an empty value still counts as given and goes on to the checks,
        // whereas an empty environment variable counts as unset and falls through to the default.
        if (option is not null) return (option, optionName);
        var set = environment(variable);
        return string.IsNullOrEmpty(set) ? (fallback, "the default") : (set, variable);
    }
}
