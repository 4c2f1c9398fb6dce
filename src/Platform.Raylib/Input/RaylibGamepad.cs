using Platform.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Input;

/// <summary>
/// The first gamepad the window system knows of. Pads come and go while the game runs (the window
/// system polls for them every frame): the lowest slot with a pad in it is the one read, so unplugging
/// it hands over to another, and with none the pad reads as not connected.
/// </summary>
public sealed class RaylibGamepad : IPadReader
{
    private const int Slots = 4;

    private static readonly (GamepadButton From, PadButton To)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
    ];

    /// <summary>The slot read last; −1 when there was no pad.</summary>
    public int Slot { get; private set; } = -1;

    public string? Name { get; private set; }

    public PadSample Read()
    {
        var slot = -1;
        for (var i = 0; i < Slots && slot < 0; i++)
        {
            slot = RL.IsGamepadAvailable(i) ? i : -1;
        }

        if (slot != Slot)
        {
            Slot = slot;
            Name = slot < 0 ? null : RL.GetGamepadName_(slot);
        }

        if (slot < 0)
        {
            return PadSample.None;
        }

        uint down = 0;
        foreach (var (from, to) in Buttons)
        {
            if (RL.IsGamepadButtonDown(slot, from))
            {
                down |= PadSample.Bit(to);
            }
        }

        // Triggers rest at −1 and read 1 squeezed; the engine reads them from 0 to 1.
        return new PadSample(
            true,
            down,
            RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftX),
            RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftY),
            RL.GetGamepadAxisMovement(slot, GamepadAxis.RightX),
            RL.GetGamepadAxisMovement(slot, GamepadAxis.RightY),
            Trigger(RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftTrigger)),
            Trigger(RL.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger)));
    }

    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
}
