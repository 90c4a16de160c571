using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Share;

/// <summary>One line on screen saying where a shared picture went; it goes again after a few seconds.</summary>
public sealed class ShareNotice : GameBehaviour
{
    public const float ShowTime = 5f;

    public Label? Text;

    public void Show(string line)
    {
        if (Text is not null) Text.Text = line;
        Owner.SetActive(true);
        CancelInvoke(Hide);
        Invoke(Hide, ShowTime);
    }

    public void Hide() => Owner.SetActive(false);

    /// <summary>A strip along the top of <paramref name="parent"/>, built hidden.</summary>
    public static ShareNotice Build(Transform parent)
    {
        var strip = WidgetFactory.Panel(parent, "ShareNotice", AnchorPreset.Top, new Vector2(0f, -14f), new Vector2(700f, 74f));
        strip.CornerRadius = 18f;
        strip.RaycastTarget = false;
        var label = WidgetFactory.Label(strip.Transform, "Text", "", AnchorPreset.Stretch, Vector2.Zero, new Vector2(-28f, -8f), 22f);
        label.Wrap = true;
        var notice = strip.Owner.AddComponent<ShareNotice>();
        notice.Text = label;
        strip.Owner.SetActive(false);
        return notice;
    }
}
