using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// A volume slider from 0 to 100: dragged with a finger or the mouse anywhere along its track (the value
/// follows at once and is committed when let go), or stepped by ten with left and right while focused.
/// It works on a screen over a paused game too.
/// </summary>
public sealed class SettingsSlider : Component, IFocusAdjustable
{
    public const int Step = 10;

    /// <summary>The track the value lies along, left end 0, right end 100.</summary>
    public UIRect track = null!;

    /// <summary>The filled part of the track, grown from its left end.</summary>
    public UIRect fill = null!;

    public SceneObject knob = null!;
    public UIText valueText = null!;

    /// <summary>Told the new value and whether it is final (let go, or stepped) rather than mid-drag.</summary>
    public Action<int, bool>? changed;

    private int dragTouch = int.MinValue;

    public int Value { get; private set; }

    public bool IsDragged => dragTouch != int.MinValue;

    public override bool RunsWhilePaused => true;

    /// <summary>Shows <paramref name="value"/> without telling anyone.</summary>
    public void Show(int value)
    {
        Value = Math.Clamp(value, 0, GameSettings.FullVolume);
        var width = track.Size.X;
        var part = Value / (float)GameSettings.FullVolume;
        fill.SetSize(width * part, fill.Size.Y);
        fill.AnchoredPosition = new Vector2(-width * 0.5f + width * part * 0.5f, fill.AnchoredPosition.Y);
        knob.LocalPosition = new Vector3(-width * 0.5f + width * part, knob.LocalPosition.Y, 0f);
        valueText.Text = SettingsTexts.Percent(Value);
    }

    public bool Adjust(int direction)
    {
        var next = Math.Clamp((Value + Math.Sign(direction) * Step) / Step * Step, 0, GameSettings.FullVolume);
        if (next == Value)
        {
            return false;
        }

        Set(next, final: true);
        return true;
    }

    protected override void OnFrame()
    {
        var input = Scene.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && !IsDragged && IsOnSlider(touch.Position))
            {
                dragTouch = touch.Id;
            }

            if (touch.Id != dragTouch)
            {
                continue;
            }

            var ends = touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled;
            var value = ValueAt(touch.Position);
            if (value != Value || ends)
            {
                Set(value, final: ends);
            }

            if (ends)
            {
                dragTouch = int.MinValue;
            }
        }

        // A finger that vanished without ending (focus lost mid-drag) still commits where it was.
        if (IsDragged && !HasTouch(input, dragTouch))
        {
            dragTouch = int.MinValue;
            changed?.Invoke(Value, true);
        }
    }

    protected override void OnDisabled()
    {
        if (IsDragged)
        {
            dragTouch = int.MinValue;
            changed?.Invoke(Value, true);
        }
    }

    private static bool HasTouch(InputState input, int id)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Id == id)
            {
                return true;
            }
        }

        return false;
    }

    private void Set(int value, bool final)
    {
        Show(value);
        changed?.Invoke(Value, final);
    }

    private bool IsOnSlider(Vector2 screenPoint)
    {
        for (var o = Scene.UI.Raycast(screenPoint)?.SceneObject; o != null; o = o.Parent)
        {
            if (o == SceneObject)
            {
                return true;
            }
        }

        return false;
    }

    private int ValueAt(Vector2 screenPoint)
    {
        var quad = track.GetScreenQuad();
        var left = quad.TopLeft.X;
        var width = quad.TopRight.X - left;
        var part = width <= 0f ? 0f : Math.Clamp((screenPoint.X - left) / width, 0f, 1f);
        return (int)MathF.Round(part * GameSettings.FullVolume);
    }
}
