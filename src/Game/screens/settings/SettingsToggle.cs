using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>An on/off switch on a settings row: the row's button flips it; left turns it off and right on while focused.</summary>
public sealed class SettingsToggle : Component, IFocusAdjustable
{
    public UIImage track = null!;
    public SceneObject knob = null!;
    public UIText stateText = null!;
    public Color onColor = UiKit.Go;
    public Color offColor = new(0.45f, 0.42f, 0.58f, 1f);

    /// <summary>Told the new state when the player changes it.</summary>
    public Action<bool>? changed;

    public bool On { get; private set; }

    /// <summary>Shows <paramref name="on"/> without telling anyone.</summary>
    public void Show(bool on)
    {
        On = on;
        track.Tint = on ? onColor : offColor;
        var reach = track.Rect.Size.X * 0.5f - track.Rect.Size.Y * 0.5f;
        knob.LocalPosition = new Vector3(track.SceneObject.LocalPosition.X + (on ? reach : -reach), knob.LocalPosition.Y, 0f);
        stateText.Text = on ? SettingsTexts.On : SettingsTexts.Off;
    }

    /// <summary>The row's button: flips the switch.</summary>
    public void Flip() => Set(!On);

    public bool Adjust(int direction)
    {
        var on = direction > 0;
        if (on == On)
        {
            return false;
        }

        Set(on);
        return true;
    }

    private void Set(bool on)
    {
        Show(on);
        changed?.Invoke(on);
    }
}
