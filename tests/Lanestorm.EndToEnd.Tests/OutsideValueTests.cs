/*
 * Checks how OutsideValueSources.TryResolve settles the ad game id, social page and store page
 * from launch options, environment variables and defaults. The environment is passed in as a
 * lookup function, so the tests supply their own variables and need not change those of the
 * process. One test walks the order of precedence for a single value, and the other mixes sources
 * to show that the values do not get crossed.
 */
using Lanestorm.Game;
using Lanestorm.Options;

namespace Lanestorm.EndToEnd.Tests;

/// <summary>
/// An empty variable counts as unset and gives the default. A bad value in the winning source is an
/// error, not a reason to fall back: in the last row the variable holds a good address, yet the bad
/// option still fails. The expected column is not compared in rows that carry an error.
/// </summary>
public class OutsideValueTests
{
    // option, environment variable, expected value, expected error fragment (null: resolves)
    public static TheoryData<string?, string?, string, string?> SocialPageCases => new()
    {
        { null, null, OutsideValues.DefaultSocialPageAddress, null },
        { null, "", OutsideValues.DefaultSocialPageAddress, null },
        { null, "https://env.example/social", "https://env.example/social", null },
        { "https://option.example/social", "https://env.example/social", "https://option.example/social", null },
        { null, "ftp://env.example/", "", OutsideValueSources.SocialPageVariable },
        { "not an address", "https://env.example/social", "", "--social-page" },
    };

    [Theory]
    [MemberData(nameof(SocialPageCases))]
    public void An_option_beats_the_environment_which_beats_the_default_and_a_bad_value_names_its_source(string? option, string? variable, string expected, string? error)
    {
        var options = new LaunchOptions { SocialPage = option };
        // The lookup answers null for other names, so a failure can come only from the social
        // page.
        var ok = OutsideValueSources.TryResolve(options, name => name == OutsideValueSources.SocialPageVariable ? variable : null, out var values, out var problem);
        Assert.Equal(error is null, ok);
        if (error is null) Assert.Equal(expected, values.SocialPageAddress);
        else Assert.Contains(error, problem);
    }

    [Fact]
    public void Each_value_has_its_own_option_and_variable()
    {
        var env = new Dictionary<string, string>
        {
            [OutsideValueSources.AdGameIdVariable] = "env-game.1",
            [OutsideValueSources.StorePageVariable] = "https://env.example/store",
        };
        Assert.True(OutsideValueSources.TryResolve(new LaunchOptions { SocialPage = "https://option.example/s" }, n => env.GetValueOrDefault(n), out var values, out _));
        // Comparing the whole result at once also catches two values that have changed places.
        Assert.Equal(new OutsideValues("env-game.1", "https://option.example/s", "https://env.example/store"), values);
        // The semicolon and the space make this id unacceptable. Nothing else is set, so the
        // problem must name this variable.
        Assert.False(OutsideValueSources.TryResolve(new LaunchOptions(), n => n == OutsideValueSources.AdGameIdVariable ? "id;rm -rf" : null, out _, out var problem));
        Assert.Contains(OutsideValueSources.AdGameIdVariable, problem);
    }
}
