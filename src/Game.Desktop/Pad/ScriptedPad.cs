using Platform.Input;
using Platform.Raylib.Input;

namespace Game.Desktop.Pad;

/// <summary>
/// A gamepad played by a script, read by the window's input in place of a real one: what the script
/// holds or tilts stays until it lets go, and a tap is down for one read of the pad only. It is
/// connected until the script unplugs it.
/// </summary>
public sealed class ScriptedPad : IPadReader
{
    private uint held;
    private uint taps;
    private float leftX;
    private float leftY;

    public bool Connected { get; set; } = true;

    public string? Name => Connected ? "scripted pad" : null;

    /// <summary>How often the window has read the pad.</summary>
    public int Reads { get; private set; }

    public void Hold(PadButton button) => held |= PadSample.Bit(button);

    public void Release(PadButton button) => held &= ~PadSample.Bit(button);

    /// <summary>Down for the next read, up again after it.</summary>
    public void Tap(PadButton button) => taps |= PadSample.Bit(button);

    public void TiltLeftStick(float x, float y)
    {
        leftX = x;
        leftY = y;
    }

    public PadSample Read()
    {
        Reads++;
        if (!Connected)
        {
            return PadSample.None;
        }

        var sample = new PadSample(true, held | taps, leftX, leftY, 0f, 0f, 0f, 0f);
        taps = 0;
        return sample;
    }
}
