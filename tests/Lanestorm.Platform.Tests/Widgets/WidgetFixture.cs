/*
 * Gives widget tests a small simulated world whose time moves only when a test steps it, so
 * results depend on frame counts. The pointer and key helpers change the headless input and then
 * step, each carrying on from the state the last one left.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Platform.Tests.Widgets;

/// <summary>A world with headless input and one 1280x720 canvas, stepped at 1/60 s.</summary>
internal sealed class WidgetFixture
{
    public const float Dt = 1f / 60f;

    public WidgetFixture(int width = 1280, int height = 720)
    {
        Sink = new MemoryLogSink();
        World = new World(seed: 3, new Log(Sink));
        World.Screen.Width = width;
        World.Screen.Height = height;
        Input = (HeadlessInput)World.Input;
        // The reference size stays fixed, so a different screen size makes the canvas scale.
        Canvas = WidgetFactory.Canvas(World, "Canvas", new Vector2(1280f, 720f));
        World.Step(Dt);
    }

    public World World { get; }
    public MemoryLogSink Sink { get; }
    public HeadlessInput Input { get; }
    public WidgetCanvas Canvas { get; }
    public WidgetSystem Widgets => World.Widgets;
    public Transform Root => Canvas.Transform;

    public void Step(int frames = 1) => World.Run(frames, Dt);

    /// <summary>Where a widget's centre is on screen now.</summary>
    public Vector2 CenterOf(Component widget)
    {
        // Layout runs first so the rectangle reflects changes made since the last step.
        Widgets.Layout();
        return widget.Owner.GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    public void PointerDown(Vector2 at)
    {
        Input.MovePointer(at);
        Input.PressButton(0);
        Step();
    }

    public void PointerUp(Vector2 at)
    {
        Input.MovePointer(at);
        Input.ReleaseButton(0);
        Step();
    }

    public void Click(Vector2 at)
    {
        PointerDown(at);
        PointerUp(at);
    }

    public void TapKey(Key key)
    {
        // Press and release get a frame each, so a step runs with the key down.
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }
}
