/*
 * Builds both advert cards once, in the constructor, and afterwards only switches them on and off
 * through Show. The cards are children of one layer, so hiding the layer clears the screen while
 * the canvas object stays active. The buttons call straight into the ad service, and the countdown
 * and progress bar are exposed for other code to update.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Platform.Ads;

/// <summary>
/// The widgets of the local adverts on a modal top canvas that survives scene loads: a video card
/// with a countdown, a progress bar and a skip button, and a default advert card with a close button.
/// </summary>
internal sealed class AdOverlay
{
    public AdOverlay(World world, LocalAdService service, int sortOrder)
    {
        // Square, so the cards keep their size in a wide window and fill the width of a tall one.
        Canvas = WidgetFactory.Canvas(world, "AdOverlay", new Vector2(720f, 720f), sortOrder);
        Canvas.Owner.KeepAcrossLoads();
        // Sits on the canvas object, not on the layer that Show deactivates, so the service's tick
        // does not depend on an advert being up.
        Canvas.Owner.AddComponent(new AdOverlayDriver { Service = service });
        var layer = WidgetFactory.Panel(Canvas.Transform, "Layer", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.01f, 0.02f, 0.05f, 0.94f));
        // The layer stretches over the whole canvas; rounded corners would leave the scene showing
        // at its edges.
        layer.CornerRadius = 0f;
        layer.Owner.AddComponent<ModalLayer>();
        Layer = layer.Owner;

        var video = WidgetFactory.Panel(layer.Transform, "Video", AnchorPreset.Center, Vector2.Zero, new Vector2(680f, 440f));
        Video = video.Owner;
        WidgetFactory.Label(video.Transform, "Title", "Sponsored video", AnchorPreset.Top, new Vector2(0f, -30f), new Vector2(640f, 60f), 40f).Bold = true;
        WidgetFactory.Label(video.Transform, "Body", "Watch to the end to earn your reward", AnchorPreset.Top, new Vector2(0f, -100f), new Vector2(640f, 50f), 28f);
        Countdown = WidgetFactory.Label(video.Transform, "Countdown", "5", AnchorPreset.Center, new Vector2(0f, 10f), new Vector2(200f, 110f), 96f);
        Countdown.Bold = true;
        Progress = WidgetFactory.ProgressBar(video.Transform, "Progress", AnchorPreset.Bottom, new Vector2(0f, 130f), new Vector2(580f, 20f), Color.FromHex(0xF5B700));
        Skip = WidgetFactory.Button(video.Transform, "Skip", "Skip", AnchorPreset.Bottom, new Vector2(0f, 24f), new Vector2(240f, 72f), service.Skip);
        Skip.IsDefaultFocus = true;

        var advert = WidgetFactory.Panel(layer.Transform, "Advert", AnchorPreset.Center, Vector2.Zero, new Vector2(680f, 400f));
        Advert = advert.Owner;
        // The advert's title and body are read from the settings once, here; Show does not read
        // them again.
        WidgetFactory.Label(advert.Transform, "Title", service.Settings.AdvertTitle, AnchorPreset.Top, new Vector2(0f, -40f), new Vector2(640f, 80f), 64f).Bold = true;
        WidgetFactory.Label(advert.Transform, "Body", service.Settings.AdvertBody, AnchorPreset.Center, new Vector2(0f, 10f), new Vector2(640f, 90f), 28f).Wrap = true;
        Close = WidgetFactory.Button(advert.Transform, "Close", "Close", AnchorPreset.Bottom, new Vector2(0f, 30f), new Vector2(240f, 72f), service.CloseAdvert);
        // Both cards have a default focus button, which works because Show never activates the two
        // cards together.
        Close.IsDefaultFocus = true;

        // Must come last: Show uses Layer, Video and Advert, which are null until assigned above.
        Show(AdOverlayKind.None);
    }

    public WidgetCanvas Canvas { get; }
    public SceneObject Layer { get; }
    public SceneObject Video { get; }
    public SceneObject Advert { get; }
    public Label Countdown { get; }
    public ProgressBar Progress { get; }
    public Button Skip { get; }
    public Button Close { get; }

    /// <summary>
    /// With RewardedVideo, for example, the layer and video card go on and the advert card off;
    /// None turns all three off.
    /// </summary>
    public void Show(AdOverlayKind kind)
    {
        Layer.SetActive(kind != AdOverlayKind.None);
        Video.SetActive(kind == AdOverlayKind.RewardedVideo);
        Advert.SetActive(kind == AdOverlayKind.DefaultAdvert);
    }
}
