using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Screens.Garage;

/// <summary>
/// The garage's turntable: one model per catalogue bike, one shown at a time. A switch spins the orbit
/// camera fast and swaps the model while it blurs past; until the switch ends the showcase is busy and
/// the garage ignores further steps.
/// </summary>
public sealed class ShowCase : GameBehaviour
{
    /// <summary>The model is swapped this long into a switch, mid-spin.</summary>
    public const float SwapDelay = 0.3f;

    /// <summary>A switch lasts this long; the camera's fast spin (0.6 s) is over by then.</summary>
    public const float SwitchLength = 0.65f;

    /// <summary>One model per catalogue index, in catalogue order.</summary>
    public List<SceneObject> BikeModels = new();

    public MouseOrbit? Orbit;

    public bool IsBusy { get; private set; }

    /// <summary>The model shown at the end of the switch under way (or now).</summary>
    public int CurrentIndex { get; private set; }

    public int TotalBikes => BikeModels.Count;

    /// <summary>Shows <paramref name="index"/> at once, without a spin (the scene's first look).</summary>
    public void ShowNow(int index)
    {
        CurrentIndex = index;
        ShowCurrentBikeObj();
    }

    public void ShowNextBike(int index) => Switch(index, forward: true);

    public void ShowPrevBike(int index) => Switch(index, forward: false);

    /// <summary>During a switch only the target changes: the swap under way shows it.</summary>
    private void Switch(int index, bool forward)
    {
        CurrentIndex = index;
        if (IsBusy) return;
        IsBusy = true;
        if (forward) Orbit?.RotateFastForward();
        else Orbit?.RotateFastBackward();
        Invoke(ShowCurrentBikeObj, SwapDelay);
        Invoke(ReEnable, SwitchLength);
    }

    public void ShowCurrentBikeObj()
    {
        for (var i = 0; i < BikeModels.Count; i++) BikeModels[i].SetActive(i == CurrentIndex);
    }

    public void ReEnable() => IsBusy = false;
}
