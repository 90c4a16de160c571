/*
 * Drives the settings panel through a headless menu and checks what a click changes: the switch on
 * screen, the settings stored on disk, the looping music or the web address asked for. Every test
 * clicks SettingsButton first, because the toggles and page buttons belong to the panel it opens.
 * The disk checks load the folder afresh instead of asking the running game, so a flip kept only
 * in memory would fail them.
 */
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Settings;
using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Tests.Screens;

public class SettingsTests
{
    /// <summary>
    /// Pairs the name a click looks for with the key that click must change, so the loop can tell
    /// the one expected flip from the keys that must stay.
    /// </summary>
    private static readonly (string Toggle, string Key)[] Switches =
    [
        ("MusicToggle", StoredKeys.IsMusicOn), ("EffectToggle", StoredKeys.IsEffectsOn), ("VibrationToggle", StoredKeys.IsVibrationOn),
    ];

    [Fact]
    public void The_panel_shows_the_stored_switches_and_each_click_flips_one_and_reaches_the_disk_at_once()
    {
        using var folder = new TempFolder();
        var menu = new MenuHarness(folder.Path, s => s.SetInt(StoredKeys.IsEffectsOn, 0));
        // Puts the 0 on disk before the first reading there, since Stored falls back to 1 for a
        // key it doesn't find.
        menu.Game.Settings.Save();
        menu.Click("SettingsButton");
        var ui = menu.Game.World.FindAll<SettingsUi>().Single();
        Assert.Equal([true, false, true], [ui.MusicToggle!.IsOn, ui.EffectToggle!.IsOn, ui.VibrationToggle!.IsOn]);

        foreach (var (toggle, key) in Switches)
        {
            var before = Switches.ToDictionary(s => s.Key, s => Stored(folder.Path, s.Key));
            menu.Click(toggle);
            var after = Switches.ToDictionary(s => s.Key, s => Stored(folder.Path, s.Key));
            foreach (var (_, other) in Switches)
            {
                // Compares on or off, not raw numbers: 1 is on and anything else is off. After
                // MusicToggle only the music key may differ.
                if (other == key) Assert.NotEqual(before[other] == 1, after[other] == 1);
                else Assert.Equal(before[other] == 1, after[other] == 1);
            }
        }
        Assert.Equal([false, true, false], [ui.MusicToggle.IsOn, ui.EffectToggle.IsOn, ui.VibrationToggle.IsOn]);
        // Each row spells its state out too.
        Assert.Equal(["Off", "On", "Off"], new[] { ui.MusicToggle, ui.EffectToggle, ui.VibrationToggle }
            .Select(t => t.Owner.GetComponent<SwitchStateLabel>()!.Label!.Text));
    }

    private static int Stored(string folder, string key) => StoredSettings.Load(folder, new Log()).GetInt(key, 1);

    [Fact]
    public void The_music_follows_its_switch_at_once()
    {
        var menu = new MenuHarness();
        var audio = (HeadlessAudioOutput)menu.Game.World.Audio;
        // A local function, so each call looks at the loops playing at that moment.
        bool Playing() => audio.PlayingLoops.Any(l => l.Clip == TestSounds.Clips.MenuMusic);
        Assert.True(Playing());
        menu.Click("SettingsButton");
        menu.Click("MusicToggle");
        Assert.False(Playing());
        menu.Click("MusicToggle");
        Assert.True(Playing());
    }

    [Fact]
    public void The_page_buttons_open_the_configured_addresses_and_ok_returns_to_the_main_menu()
    {
        var menu = new MenuHarness();
        menu.Game.Session.SocialPageAddress = "https://example.org/social";
        menu.Game.Session.StorePageAddress = "https://example.org/store";
        menu.Click("SettingsButton");
        menu.Click("SocialButton");
        menu.Click("RateButton");
        Assert.Equal(["https://example.org/social", "https://example.org/store"], menu.App.OpenedAddresses.Select(u => u.AbsoluteUri));
        menu.Click("OkButton");
        Assert.Equal("MainMenu", menu.Open);
        Assert.False(menu.BackButtonShows);
    }
}
