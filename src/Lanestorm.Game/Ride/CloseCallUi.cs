using Lanestorm.Game.State;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Ride;

/// <summary>The award popup for close calls and pickups: one group at a time, for a second from its own start.</summary>
public sealed class CloseCallUi : GameBehaviour
{
    public SceneObject? CoinsUi;
    public Label? AwardedCoins;
    public SceneObject? NitrousUi;
    public Label? AwardedNitrous;

    /// <summary>Seconds an award stays up.</summary>
    public float Duration = 1f;

    protected override void OnCreated() => Ride.Awards = this;

    /// <summary>Replaces whatever award is up with this one.</summary>
    public void Show(AwardType type, int amount)
    {
        CancelInvoke(Hide);
        Hide();
        if (type == AwardType.Nitrous)
        {
            NitrousUi?.SetActive(true);
            AwardedNitrous?.SetNumber(amount);
        }
        else
        {
            CoinsUi?.SetActive(true);
            AwardedCoins?.SetNumber(amount);
        }
        Invoke(Hide, Duration);
    }

    public void Hide()
    {
        CoinsUi?.SetActive(false);
        NitrousUi?.SetActive(false);
    }
}
