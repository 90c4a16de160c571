using System.Globalization;
using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Input;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Loading;
using Lanestorm.Game.Screens.MainMenu;
using Lanestorm.Game.Screens.Share;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Tweening;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.GameOver;

/// <summary>
/// The game over screen. Opening it pays the run's coins into the wallet; once its panel has grown
/// (<see cref="BgAnim"/>) it counts up the coins, then the distance, shows the best distance, marks and
/// stores a new best, and reveals play again and home, each step with its cue.
/// </summary>
public sealed class GameOverUi : GameBehaviour
{
    /// <summary>What the counted figures turn to once counted.</summary>
    public static readonly Color CountedColor = Color.FromHex(0xF0303A);

    public static readonly Vector3 StickerScale = new(1.5f, 1.5f, 1f);
    public static readonly Vector3 CameraPunch = new(0.3f, 0.3f, 0.3f);

    public Label? CoinsEarned;
    public Label? DistanceText;
    public Label? BestDistanceText;
    public SceneObject? NewSticker;
    public SceneObject? CoinsParent;
    public SceneObject? DistanceParent;
    public SceneObject? BestDistanceParent;
    public SceneObject? PlayButton;
    public SceneObject? HomeButton;
    public SceneObject? ShareButton;

    /// <summary>Says where a shared picture went.</summary>
    public ShareNotice? ShareNotice;

    /// <summary>Escape may leave the screen: set once the home button shows.</summary>
    public bool IsBackEnabled;

    /// <summary>After the last cue, the screen's quiet loop starts this much later.</summary>
    public const float MusicDelay = 0.6f;

    private int _shownDistance = int.MinValue;

    /// <summary>
    /// The figures are laid out for this many characters ("1534m"), clear of the new-best badge; a longer
    /// one shrinks to their width, so a long ride's best does not run under the badge.
    /// </summary>
    public const int LaidOutChars = 5;

    private float _coinsFontSize, _distanceFontSize, _bestFontSize;

    public GameOverUi(SoundController sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        Sounds = sounds;
    }

    /// <summary>The ride's sound: the screen's cues and its quiet loop.</summary>
    public SoundController Sounds { get; }

    private LoadingCover? _loading;

    /// <summary>The scene's loading cover, handed over by the level scene once it is made.</summary>
    public LoadingCover Loading
    {
        get => _loading ?? throw new InvalidOperationException($"{GetType().Name} was given no loading cover by its scene.");
        set => _loading = value;
    }

    protected override void OnEnabled()
    {
        Log.Debug("menu: GameOver");
        IsBackEnabled = false;
        SaveStats();
        NewSticker?.SetActive(false);
        CoinsParent?.SetActive(false);
        DistanceParent?.SetActive(false);
        BestDistanceParent?.SetActive(false);
        PlayButton?.SetActive(false);
        HomeButton?.SetActive(false);
        ShareButton?.SetActive(false);
    }

    // Leaving the screen, for a new ride or the menu, ends its music at once.
    protected override void OnDisabled()
    {
        CancelInvoke(PlayMusic);
        Sounds.StopGameOverMusic();
    }

    protected override void Update()
    {
        if (IsBackEnabled && Session.Controls.WentDown(GameAction.Back)) MainMenuClicked();
    }

    public void SaveStats() => RunPayout.PayIn(Session, Ride);

    /// <summary>The panel has grown: the coins count up, then the distance.</summary>
    public void BeginLabelAnim()
    {
        CoinsParent?.SetActive(true);
        if (CoinsEarned is not null) CoinsEarned.Text = "0";
        if (DistanceText is not null) DistanceText.Text = "0";
        Fit(CoinsEarned, ref _coinsFontSize);
        Fit(DistanceText, ref _distanceFontSize);
        _shownDistance = int.MinValue;
        World.Tweens.Value(Owner, 0f, Ride.Coins, 1f)
            .SetDelay(0.2f)
            .SetEase(Ease.EaseInOutCubic)
            .OnUpdate(ChangeCoinText)
            .OnComplete(StartDistanceCount);
        if (CoinsEarned is not null) World.Tweens.ColorTo(CoinsEarned.Owner, CountedColor, 1f).SetDelay(1.2f);
        Sounds.MusicObject?.SetActive(false);
        Sounds.PlayButtonAppear();
    }

    public void ChangeCoinText(float value)
    {
        CoinsEarned?.SetNumber(MathEx.RoundToInt(value));
        Fit(CoinsEarned, ref _coinsFontSize);
    }

    private static void Fit(Label? label, ref float layoutFontSize) => ScreenKit.ShrinkToChars(label, LaidOutChars, ref layoutFontSize);

    public void StartDistanceCount()
    {
        Sounds.PlayButtonAppear();
        DistanceParent?.SetActive(true);
        Invoke(ShowBestDistance, 0.3f);
        World.Tweens.Value(Owner, 0f, Ride.Distance, 1f)
            .SetDelay(0.2f)
            .SetEase(Ease.EaseInOutCubic)
            .OnUpdate(ChangeDistanceText)
            .OnComplete(CheckForBestDistance);
        if (DistanceText is not null) World.Tweens.ColorTo(DistanceText.Owner, CountedColor, 1f);
    }

    public void ChangeDistanceText(float value)
    {
        var metres = MathEx.RoundToInt(value);
        // Only a changed figure makes a new text.
        if (metres == _shownDistance || DistanceText is null) return;
        _shownDistance = metres;
        DistanceText.Text = Metres(metres);
        Fit(DistanceText, ref _distanceFontSize);
    }

    /// <summary>The best distance before this run.</summary>
    public void ShowBestDistance()
    {
        Sounds.PlayButtonAppear();
        BestDistanceParent?.SetActive(true);
        if (BestDistanceText is not null) BestDistanceText.Text = Metres(MathEx.RoundToInt(StoredBest()));
        Fit(BestDistanceText, ref _bestFontSize);
    }

    public void CheckForBestDistance()
    {
        var distance = Ride.Distance;
        if (RunPayout.RecordBest(Session, Ride))
        {
            if (NewSticker is not null)
            {
                NewSticker.SetActive(true);
                World.Tweens.ScaleTo(NewSticker, StickerScale, 0.6f);
            }
            if (Camera.Main(World) is { } camera) World.Tweens.PunchRotation(camera.Owner, CameraPunch, 0.5f);
            if (BestDistanceText is not null) BestDistanceText.Text = Metres(distance);
            Fit(BestDistanceText, ref _bestFontSize);
            Sounds.PlayBestScore();
        }
        Invoke(ShowPlayBtn, 0.4f);
        Invoke(ShowHomeBtn, 0.6f);
    }

    public void ShowPlayBtn()
    {
        Sounds.PlayButtonAppear();
        PlayButton?.SetActive(true);
    }

    public void ShowHomeBtn()
    {
        Sounds.PlayButtonAppear();
        HomeButton?.SetActive(true);
        ShareButton?.SetActive(true);
        Log.Debug("menu: GameOver home shown");
        IsBackEnabled = true;
        Invoke(PlayMusic, MusicDelay);
    }

    /// <summary>The menus' loop, quietly, for as long as the finished screen stays up.</summary>
    public void PlayMusic()
    {
        if (Owner.ActiveInHierarchy) Sounds.PlayGameOverMusic();
    }

    public void PlayAgainClicked()
    {
        World.Ads.ShowDefaultAdvert();
        PlayAgain(Loading, Owner, 0.2f);
    }

    public void MainMenuClicked()
    {
        Sounds.StopGameOverMusic();
        World.Ads.ShowDefaultAdvert();
        World.Scenes.Load(MenuScene.Name);
    }

    /// <summary>Saves a picture of the result and says where.</summary>
    public void ShareClicked() => ResultShare.Share(Session, ShareNotice);

    private float StoredBest() => RunPayout.StoredBest(Session);

    private static string Metres(int metres) => metres.ToString(CultureInfo.InvariantCulture) + "m";
}
