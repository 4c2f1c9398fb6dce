using Platform.Input;
using Platform.Scenes;

/// <summary>
/// Keeps the screens behind the studio's splash out of reach while it shows, and lets a desktop player
/// skip it. It holds the scene's input, so nothing behind answers a touch or a key (nor does the host
/// pause on Esc); any key it reads (Esc included) ends the splash at once, and so does a click on its
/// backdrop, which is wired in the scene. The key that skipped is spent, so it does not also press a
/// button on the screen the splash reveals. Keys the window or the system take for themselves (F11, the
/// modifier keys of a shortcut) do not skip.
/// </summary>
public sealed class SplashSkip : Component
{
    private static readonly Key[] SkipKeys = Enum.GetValues<Key>().Where(static k => k is not (Key.F11
        or Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl
        or Key.LeftAlt or Key.RightAlt or Key.LeftSuper or Key.RightSuper)).ToArray();

    public Logo logo = null!;

    /// <summary>The splash's canvas: while the input is held, only the UI under it takes touches.</summary>
    public SceneObject screen = null!;

    private InputHold? hold;

    protected override void OnEnabled()
    {
        hold ??= new InputHold(screen);

        // Something already owning the screen (a card) keeps it; the splash still covers the view.
        if (Scene.Input.Holder == null)
        {
            hold.Take();
        }
    }

    protected override void OnDisabled() => hold?.Release();

    protected override void OnFrame()
    {
        if (hold is not { IsHeld: true })
        {
            return;
        }

        for (var i = 0; i < SkipKeys.Length; i++)
        {
            if (hold.WasKeyPressed(SkipKeys[i]))
            {
                Scene.Input.SpendKeys();
                logo.Skip();
                return;
            }
        }
    }
}
