/*
 * Follows the coin balance from the wallet to the settings file and back. Start composes a session
 * on a temporary folder, and OnDisk loads that same folder afresh, so a test can compare what the
 * session holds in memory with what a later start would find. A key set straight on the session's
 * settings stays in memory until something saves, and two tests use this to tell whether a wallet
 * change flushed the file. The TotalCoins tests go through the same wallet, while the CoinMath
 * theory checks the arithmetic alone.
 */
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Progression;

/// <summary>The wallet against a real settings file: what reaches the disk, and when.</summary>
public sealed class WalletTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and no balance leaks from one to the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lanestorm-wallet-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _logs = new();

    public void Dispose()
    {
        // The CoinMath cases never load or save settings, so the folder may not exist, and
        // deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string SettingsFile => Path.Combine(_folder, StoredSettings.FileName);

    /// <summary>A fresh program on the test's data folder.</summary>
    private GameSession Start()
    {
        // This log writes to _logs so that a test can look for messages; OnDisk uses a separate
        // Log, which keeps its reloads out of that record.
        var log = new Log(_logs);
        var world = new World(1, log) { Settings = StoredSettings.Load(_folder, log) };
        return GameBootstrap.Compose(world, TestSounds.Clips);
    }

    /// <summary>What a later start would read from disk.</summary>
    private StoredSettings OnDisk() => StoredSettings.Load(_folder, new Log());

    [Fact]
    public void A_first_start_reads_zero_and_writes_nothing_until_the_balance_changes()
    {
        var session = Start();
        var wallet = session.Wallet;
        Assert.Equal(0, wallet.UserCoins);
        Assert.True(_logs.Contains("coins: 0"));
        // Neither call changes the balance of 0, so no file may appear; the step to 40 below is
        // the first real change.
        wallet.UserCoins = 0;
        wallet.Add(0);
        Assert.False(File.Exists(SettingsFile));
        wallet.UserCoins = 40;
        Assert.Equal(40, OnDisk().GetInt(StoredKeys.UserCoins, -1));
    }

    [Fact]
    public void Storage_is_read_once_and_later_reads_come_from_the_cache()
    {
        var session = Start();
        session.Settings.SetInt(StoredKeys.UserCoins, 70);
        // The wallet read the balance when it was made; a value slipped in behind it is not seen.
        Assert.Equal(0, session.Wallet.UserCoins);
    }

    [Fact]
    public void Writing_the_cached_value_again_neither_writes_nor_flushes()
    {
        var session = Start();
        session.Wallet.UserCoins = 25;
        var written = File.GetLastWriteTimeUtc(SettingsFile);
        // Moving the timestamp back an hour makes a rewrite visible even if it falls within the
        // clock resolution of the first write.
        File.SetLastWriteTimeUtc(SettingsFile, written.AddHours(-1));
        // Left unsaved on purpose: had the repeated 25 flushed the settings, this key would have
        // reached the disk with it.
        session.Settings.SetInt(StoredKeys.TutorialShowCount, 2);
        session.Wallet.UserCoins = 25;
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(SettingsFile));
        Assert.False(OnDisk().HasKey(StoredKeys.TutorialShowCount));
    }

    [Fact]
    public void A_purchase_and_the_flag_stored_just_before_it_are_on_disk_when_the_deduction_returns()
    {
        var session = Start();
        session.Wallet.UserCoins = 1500;
        var counter = session.World.CreateObject("Coins").AddComponent<TotalCoins>();
        counter.CoinsText = counter.Owner.AddComponent<Label>();
        // Only set in memory here. The save made by the deduction has to carry it, so that coins
        // and bike cannot part ways on disk.
        session.Settings.SetInt(StoredKeys.BikeBPurchased, 1);
        counter.DeductCoins(Tuning.BikeBCost);
        var disk = OnDisk();
        Assert.Equal(500, disk.GetInt(StoredKeys.UserCoins, -1));
        Assert.Equal(1, disk.GetInt(StoredKeys.BikeBPurchased, -1));
        Assert.Equal("500", counter.CoinsText.Text);
    }

    [Fact]
    public void The_counter_adds_and_refreshes_its_label_even_for_nothing()
    {
        var session = Start();
        session.Wallet.UserCoins = 1234567;
        var counter = session.World.CreateObject("Coins").AddComponent<TotalCoins>();
        counter.CoinsText = counter.Owner.AddComponent<Label>();
        // Adding nothing leaves the balance alone, so the label can show 1234567 only if AddCoins
        // refreshes it regardless of the amount.
        counter.AddCoins(0);
        Assert.Equal("1234567", counter.CoinsText.Text);
        counter.AddCoins(25);
        Assert.Equal("1234592", counter.CoinsText.Text);
        Assert.Equal(1234592, OnDisk().GetInt(StoredKeys.UserCoins, -1));
    }

    /// <summary>
    /// In the first row the sum would pass the top by 95 and stops there, while the difference
    /// stays in range. In the fourth, 0 minus int.MinValue would be one more than int.MaxValue, so
    /// it stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue, int.MaxValue - 105)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, 0)]
    [InlineData(int.MinValue + 3, 10, int.MinValue + 13, int.MinValue)]
    [InlineData(0, int.MinValue, int.MinValue, int.MaxValue)]
    [InlineData(-20, 30, 10, -50)]
    public void Coin_sums_stop_at_the_ends_of_the_range_instead_of_wrapping(int balance, int amount, int sum, int difference)
    {
        Assert.Equal(sum, CoinMath.Add(balance, amount));
        Assert.Equal(difference, CoinMath.Subtract(balance, amount));
    }

    [Fact]
    public void A_stored_balance_at_the_top_of_the_range_takes_an_award_without_turning_negative()
    {
        var session = Start();
        session.Settings.SetInt(StoredKeys.UserCoins, int.MaxValue - 1);
        // The first session's wallet has already cached 0, so the big balance must be saved and
        // picked up by a second start.
        session.Settings.Save();
        var later = Start();
        later.Wallet.Add(500);
        Assert.Equal(int.MaxValue, OnDisk().GetInt(StoredKeys.UserCoins, -1));
        var counter = later.World.CreateObject("Coins").AddComponent<TotalCoins>();
        // Subtracting int.MinValue amounts to adding 2147483648, which would wrap a balance
        // already at the top.
        counter.DeductCoins(int.MinValue);
        Assert.Equal(int.MaxValue, later.Wallet.UserCoins);
    }
}
