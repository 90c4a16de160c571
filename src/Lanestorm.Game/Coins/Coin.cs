using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Coins;

/// <summary>
/// One coin of a coin group. Its trigger volume grows while the magnet is on; once the bike has met it,
/// it flies into the bike a fixed step per frame and, on arrival, tops the nitrous stock up by a tenth
/// and plays the coin sound. Every coin goes when the run ends.
/// </summary>
public sealed class Coin : GameBehaviour
{
    /// <summary>The trigger volume's size while the magnet is on, in the coin's own units.</summary>
    public static readonly Vector3 MagnetSize = new(9f, 9f, 9f);

    /// <summary>World units a flying coin covers per frame at the normal speed factor.</summary>
    public const float FlightStep = 2f;

    /// <summary>Arriving coins add this much nitrous while the stock is below <see cref="NitrousTopUpCeiling"/>.</summary>
    public const float NitrousTenth = 0.1f;

    public const float NitrousTopUpCeiling = 100f;

    /// <summary>The coin was collected and flies to the bike.</summary>
    public bool IsMovingToPlayer;

    private BoxCollider? _box;
    private Vector3 _originalSize;
    private bool _sizeRecorded;

    /// <summary>The size the trigger volume goes back to when the magnet ends.</summary>
    public Vector3 OriginalSize => _originalSize;

    // Made with the coin (while the level loads, for pooled ones): a delegate made at a subscription
    // would be garbage each time a coin comes and goes.
    private readonly EventHandler _onMagnet, _offMagnet, _onGameEnd;

    public Coin() => (_onMagnet, _offMagnet, _onGameEnd) = (OnMagnetPower, OffMagnetPower, OnGameEnd);

    protected override bool CanBeReused => true;

    protected override void ResetForReuse()
    {
        IsMovingToPlayer = false;
        _box = null;
        _originalSize = default;
        _sizeRecorded = false;
    }

    protected override void OnEnabled()
    {
        _box = Owner.GetComponent<BoxCollider>();
        // Recorded once: a coin switched off and on during a magnet must not take the enlarged size as its own.
        if (_box is not null && !_sizeRecorded)
        {
            _originalSize = _box.Size;
            _sizeRecorded = true;
        }
        Ride.MagnetSwitchedOn += _onMagnet;
        Ride.MagnetSwitchedOff += _offMagnet;
        Ride.GameEnded += _onGameEnd;
        if (Ride.IsMagnetOn) OnMagnetPower(null, EventArgs.Empty);
    }

    protected override void OnDisabled()
    {
        Ride.MagnetSwitchedOn -= _onMagnet;
        Ride.MagnetSwitchedOff -= _offMagnet;
        Ride.GameEnded -= _onGameEnd;
    }

    public void OnMagnetPower(object? sender, EventArgs args)
    {
        if (HasBox(out var box)) box.Size = MagnetSize;
    }

    public void OffMagnetPower(object? sender, EventArgs args)
    {
        ResetSize();
    }

    public void ResetSize()
    {
        if (HasBox(out var box)) box.Size = _originalSize;
    }

    public void OnGameEnd(object? sender, EventArgs args) => Destroy(Owner);

    // The bike removes the volume when it takes the coin; a removed one is left alone.
    private bool HasBox(out BoxCollider box)
    {
        box = _box!;
        return _box is { IsDestroyed: false };
    }

    protected override void Update()
    {
        if (!IsMovingToPlayer) return;
        // A fixed step per frame, whatever the frame time: the flight keeps pace with the bike's speed factor.
        var bike = Ride.BikePosition;
        Transform.Position = MathEx.MoveTowards(Transform.Position, bike, FlightStep * Ride.SpeedFactor);
        if (Transform.Position.Z >= bike.Z) return;
        IsMovingToPlayer = false;
        if (Ride.Nitrous.Stock < NitrousTopUpCeiling) Ride.Nitrous.UpdateNitrousCount(NitrousTenth);
        Ride.Nitrous.UpdateNitrousDisplay();
        Ride.LandCoin();
        Destroy(Owner);
    }
}
