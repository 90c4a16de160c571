/*
 * Checks the scripted input device used by tests: pad edges, taps, stick limits and the neutral
 * answers of a device that has no pad. Button changes are queued by calls such as PressPad and
 * become readable at the next Sample, which also ends the edges of the frame before.
 */
using System.Numerics;
using Lanestorm.Platform.Input;

namespace Lanestorm.Platform.Tests.Input;

public class HeadlessInputTests
{
    [Fact]
    public void Pad_buttons_have_down_held_and_up_edges_latched_per_frame()
    {
        var input = new HeadlessInput();
        input.PressPad(PadButton.A);
        input.Sample();
        Assert.True(input.GetPadButtonDown(PadButton.A));
        Assert.True(input.GetPadButton(PadButton.A));

        input.Sample();
        Assert.False(input.GetPadButtonDown(PadButton.A));
        Assert.True(input.GetPadButton(PadButton.A));

        input.ReleasePad(PadButton.A);
        input.Sample();
        Assert.True(input.GetPadButtonUp(PadButton.A));
        Assert.False(input.GetPadButton(PadButton.B));
    }

    [Fact]
    public void A_tapped_pad_button_reads_down_for_exactly_one_frame()
    {
        var input = new HeadlessInput();
        // A tap needs no matching release: the first sample reads it as down and the second as up.
        input.TapPad(PadButton.DPadRight);
        input.Sample();
        Assert.True(input.GetPadButtonDown(PadButton.DPadRight));
        input.Sample();
        Assert.True(input.GetPadButtonUp(PadButton.DPadRight));
        Assert.False(input.GetPadButton(PadButton.DPadRight));
    }

    [Fact]
    public void Stick_is_clamped_and_an_interface_without_a_pad_reads_neutral()
    {
        var input = new HeadlessInput { LeftStick = new Vector2(3f, -0.5f) };
        // The limit applies to each component by itself. Scaling the whole vector to length 1
        // would give about (0.99, -0.16) instead, and no Sample is needed before reading.
        Assert.Equal(new Vector2(1f, -0.5f), input.LeftStick);

        // The variable has the interface type because the pad members are default interface
        // members, which cannot be called through the class.
        IInputDevice bare = new KeyboardOnly();
        Assert.False(bare.IsGamepadConnected);
        Assert.Equal(Vector2.Zero, bare.LeftStick);
        Assert.False(bare.GetPadButtonDown(PadButton.A));
    }

    /// <summary>A device written before the pad members existed still compiles and reads a neutral pad.</summary>
    private sealed class KeyboardOnly : IInputDevice
    {
        public Vector3 Acceleration => Vector3.Zero;
        public Vector2 PointerPosition => Vector2.Zero;
        public bool GetKey(Key key) => false;
        public bool GetKeyDown(Key key) => false;
        public bool GetKeyUp(Key key) => false;
        public bool GetPointerButton(int button) => false;
        public bool GetPointerButtonDown(int button) => false;
        public bool GetPointerButtonUp(int button) => false;
        public Vector2 PointerDelta => Vector2.Zero;
        public void Sample() { }
    }
}
