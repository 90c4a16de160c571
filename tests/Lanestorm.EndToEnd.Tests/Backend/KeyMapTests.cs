/*
 * Checks the key map in both directions: each game key except None must survive the trip to its
 * raylib code and back, and codes outside the game's set must give None.
 */
using Lanestorm.Backend.Input;
using Lanestorm.Platform.Input;
using Raylib_cs;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class KeyMapTests
{
    [Fact]
    public void Every_key_the_game_uses_comes_back_from_its_raylib_code_so_a_quick_tap_finds_it()
    {
        // Walking the enum itself makes a newly added key without a mapping fail here.
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            var code = KeyMap.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, code);
            Assert.Equal(key, KeyMap.FromRaylib(code));
        }
    }

    [Theory]
    [InlineData(KeyboardKey.Null)]
    [InlineData(KeyboardKey.F1)]
    [InlineData(KeyboardKey.Z)]
    [InlineData((KeyboardKey)9999)]
    public void A_key_the_game_does_not_use_is_none(KeyboardKey code) => Assert.Equal(Key.None, KeyMap.FromRaylib(code));
}
