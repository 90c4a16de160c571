using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>Builds common widgets in code: each call makes one object (with children where needed) under a parent.</summary>
public static class WidgetFactory
{
    public static readonly Color ButtonColor = new(0.12f, 0.16f, 0.24f, 0.92f);

    public static WidgetCanvas Canvas(World world, string name, Vector2 referenceSize, int sortOrder = 0)
    {
        var obj = world.CreateObject(name);
        return obj.AddComponent(new WidgetCanvas { ReferenceSize = referenceSize, SortOrder = sortOrder });
    }

    /// <summary>An empty widget object: a group or a layout box.</summary>
    public static RectTransform Rect(Transform parent, string name, AnchorPreset anchor, Vector2 offset, Vector2 size)
    {
        var obj = parent.Object.World.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        rect.Size = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    public static Panel Panel(Transform parent, string name, AnchorPreset anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var panel = Rect(parent, name, anchor, offset, size).Owner.AddComponent<Panel>();
        if (color is { } c) panel.Color = c;
        return panel;
    }

    public static Label Label(Transform parent, string name, string text, AnchorPreset anchor, Vector2 offset, Vector2 size, float fontSize = 32f, TextAlign align = TextAlign.Center)
    {
        var label = Rect(parent, name, anchor, offset, size).Owner.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        return label;
    }

    public static SpriteWidget Sprite(Transform parent, string name, string spriteName, AnchorPreset anchor, Vector2 offset, Vector2 size)
    {
        var sprite = Rect(parent, name, anchor, offset, size).Owner.AddComponent<SpriteWidget>();
        sprite.SpriteName = spriteName;
        return sprite;
    }

    /// <summary>A panel-backed button with a centred caption child named "Label" (left out when the caption is null).</summary>
    public static Button Button(Transform parent, string name, string? caption, AnchorPreset anchor, Vector2 offset, Vector2 size, Action? onClick = null)
    {
        var background = Panel(parent, name, anchor, offset, size, ButtonColor);
        var button = background.Owner.AddComponent<Button>();
        if (caption is not null) Label(background.Transform, "Label", caption, AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, MathF.Min(36f, size.Y * 0.45f));
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A toggle: a box with a checkmark child "Checkmark" and a caption to its right.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, AnchorPreset anchor, Vector2 offset, Vector2 size, bool isOn = false)
    {
        var root = Rect(parent, name, anchor, offset, size);
        var box = Panel(root.Transform, "Box", AnchorPreset.Left, Vector2.Zero, new Vector2(size.Y, size.Y), ButtonColor);
        var mark = Panel(box.Transform, "Checkmark", AnchorPreset.Stretch, Vector2.Zero, new Vector2(-size.Y * 0.4f, -size.Y * 0.4f), Color.FromHex(0x39D67A));
        mark.CornerRadius = 6f;
        // Fills the row right of the box.
        var label = Label(root.Transform, "Label", caption, AnchorPreset.Stretch, Vector2.Zero, new Vector2(-size.Y - 16f, 0f), MathF.Min(32f, size.Y * 0.5f), TextAlign.Left);
        label.Rect.Pivot = new Vector2(1f, 0.5f);
        // The whole row takes the click, not just the box.
        label.RaycastTarget = true;
        var toggle = root.Owner.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = mark.Owner;
        toggle.IsOn = isOn;
        return toggle;
    }

    /// <summary>A bar with a dark track and a fill child "Fill" in <paramref name="fill"/>.</summary>
    public static ProgressBar ProgressBar(Transform parent, string name, AnchorPreset anchor, Vector2 offset, Vector2 size, Color fill, float value = 0f)
    {
        var track = Panel(parent, name, anchor, offset, size);
        track.CornerRadius = size.Y / 2f;
        var fillPanel = Panel(track.Transform, "Fill", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, fill);
        fillPanel.CornerRadius = size.Y / 2f;
        fillPanel.RaycastTarget = false;
        var bar = track.Owner.AddComponent<ProgressBar>();
        bar.Fill = fillPanel.Rect;
        bar.Value = value;
        return bar;
    }
}
