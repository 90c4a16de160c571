using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Hud;

/// <summary>The run's nitrous stock and its burn; the only owner of the stock.</summary>
public sealed class NitrousIndicator : Behaviour
{
    public static NitrousIndicator? Instance;

    public static event EventHandler? OnNOSCountUpdated;
    public static event NitrousFinished? OnNitrousFinished;

    public float NitrousCount_;
    public float nitrousDecrementSpeed = 2f;
    public bool isNitrousOn;

    protected override void OnEnabled()
    {
        NitrousCount_ = 0f;
        Instance = this;
        UpdateNitrousDisplay();
    }

    public float GetNitrousCount() => NitrousCount_;

    public void UpdateNitrousCount(float amount)
    {
        NitrousCount_ += amount;
        OnNOSCountUpdated?.Invoke(null, EventArgs.Empty);
    }

    public void UpdateNitrousDisplay()
    {
        if (NitrousCount_ <= 1f)
        {
            isNitrousOn = false;
            playerBIKEControl.isDoubleSpeed = 1f;
            OnNitrousFinished?.Invoke();
        }
    }

    protected override void Update()
    {
        if (!isNitrousOn) return;
        playerBIKEControl.isDoubleSpeed = 1.8f;
        NitrousCount_ = MathEx.Clamp(NitrousCount_ - nitrousDecrementSpeed * Time.DeltaTime, 0f, 100f);
        UpdateNitrousDisplay();
    }

    internal static void ResetStatics()
    {
        Instance = null;
        OnNOSCountUpdated = null;
        OnNitrousFinished = null;
    }
}
