using Platform.Device;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Window;

/// <summary>The desktop's clipboard through the window (the window owns what it puts there).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text)
    {
        RL.SetClipboardText(text);

        // The window system may refuse (no clipboard on the display); reading back tells.
        if (RL.GetClipboardText_() != text)
        {
            throw new InvalidOperationException("The desktop's clipboard did not take the text.");
        }
    }
}
