/*
 * Turns run events into sounds: handlers hooked to `Ride` while this behaviour exists each forward
 * to one method of the sound controller given at construction.
 */
namespace Lanestorm.Game.Audio;

/// <summary>The ride's one-shot cues: what happened in the run, played on the scene's sound.</summary>
public sealed class RideCues : GameBehaviour
{
    private readonly SoundController _sounds;

    public RideCues(SoundController sounds)
    {
        // Fails at construction; a null would otherwise surface only when the first event fires.
        ArgumentNullException.ThrowIfNull(sounds);
        _sounds = sounds;
    }

    protected override void OnCreated()
    {
        Ride.GameEnded += OnCrash;
        Ride.MagnetPicked += OnMagnet;
        Ride.ShieldPicked += OnShield;
        Ride.NitrousPicked += OnNitrous;
        Ride.MegaCoinPicked += OnMegaCoin;
        Ride.CoinLanded += OnCoin;
        Ride.CloseCallPassed += OnCloseCall;
    }

    /// <summary>
    /// Mirrors `OnCreated` pair by pair. A handler left attached would keep this object reachable
    /// from the event and still play sounds after destruction, so a new cue needs a line in both
    /// methods.
    /// </summary>
    protected override void OnDestroyed()
    {
        Ride.GameEnded -= OnCrash;
        Ride.MagnetPicked -= OnMagnet;
        Ride.ShieldPicked -= OnShield;
        Ride.NitrousPicked -= OnNitrous;
        Ride.MegaCoinPicked -= OnMegaCoin;
        Ride.CoinLanded -= OnCoin;
        Ride.CloseCallPassed -= OnCloseCall;
    }

    private void OnCrash(object? sender, EventArgs args) => _sounds.PlayBikeCrashSound();
    /// <summary>
    /// The duration is there to fit the event's signature; the cue sounds the same whatever its
    /// value.
    /// </summary>
    private void OnMagnet(float duration) => _sounds.PlayMagnetPick();
    private void OnShield(float duration) => _sounds.PlayShieldPick();
    private void OnNitrous(int amount) => _sounds.PlayNitrousPick();
    private void OnMegaCoin(int amount) => _sounds.PlayMegaCoinPick();
    private void OnCoin(object? sender, EventArgs args) => _sounds.PlayCoinHit();
    private void OnCloseCall(object? sender, EventArgs args) => _sounds.PlayCloseCall();
}
