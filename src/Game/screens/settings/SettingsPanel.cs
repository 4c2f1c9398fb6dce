using Platform.Audio;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The settings panel, opened by the gear on the home screen or from the pause screen: the two volume
/// sliders, full screen, reduce motion and the language, and the way to the About panel. Every change is applied and saved by
/// <see cref="GameSettings"/> as it is made. Esc (the pad's B) or Done closes it; opened from the pause
/// screen it goes back there. It fades in and out on real time, so it works over a paused game.
/// </summary>
public sealed class SettingsPanel : Component
{
    public GameSettings settings = null!;
    public UIGroup group = null!;
    public SceneObject card = null!;
    public SettingsSlider music = null!;
    public SettingsSlider effects = null!;
    public SettingsToggle fullScreen = null!;
    public SettingsToggle reduceMotion = null!;
    public SettingsChoice language = null!;

    /// <summary>Played when the effects' volume is let go, so the player hears the new level.</summary>
    public AudioClip? effectsSample;

    private PanelFade? fadeMade;

    /// <summary>True from opening until it has faded out.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>True when it was opened from the pause screen, which it goes back to.</summary>
    public bool FromPause { get; private set; }

    /// <summary>The pause screen, which a panel opened from it goes back to.</summary>
    public PauseScreen? pause;

    /// <summary>The About panel opened from here: while it is up, Esc is its own.</summary>
    public AboutPanel? about;

    public override bool RunsWhilePaused => true;

    // Made at first use: the panel is opened before it has ever been active.
    private PanelFade Fade => fadeMade ??= new PanelFade(group, card);

    public void Open(bool fromPause = false)
    {
        FromPause = fromPause;
        Fade.FadeIn();
        Refresh();
        if (!IsOpen)
        {
            SceneObject.SetActive(true);
            Fade.Start(Scene.Clips.MotionScale);
        }
    }

    public void Close()
    {
        if (IsOpen && !Fade.IsClosing)
        {
            Fade.FadeOut();
            about?.Close();
        }
    }

    /// <summary>Shows every setting as it is now.</summary>
    public void Refresh()
    {
        music.Show(settings.MusicVolume);
        effects.Show(settings.EffectsVolume);
        fullScreen.Show(settings.FullScreen);
        reduceMotion.Show(settings.ReduceMotion);
        language.Show(SettingsTexts.NameOf(settings.Language));
    }

    protected override void OnCreated()
    {
        music.changed = (v, final) => settings.SetMusicVolume(v, final);
        effects.changed = (v, final) =>
        {
            settings.SetEffectsVolume(v, final);
            if (final)
            {
                // Let go or stepped: a sample of the effects at their new level.
                SoundManager.Play(effectsSample, false, false);
            }
        };
        fullScreen.changed = settings.SetFullScreen;
        reduceMotion.changed = settings.SetReduceMotion;
        language.stepped = step =>
        {
            settings.SetLanguage(settings.NextLanguage(step));
            return SettingsTexts.NameOf(settings.Language);
        };
    }

    protected override void OnFrame()
    {
        var input = Scene.Input;
        if (!Fade.IsClosing && input.WasKeyPressed(Key.Escape) && !(about?.IsOpen ?? false))
        {
            Close();
        }

        // Full screen may change by F11 or the window system while the panel is up.
        if (fullScreen.On != settings.FullScreen)
        {
            fullScreen.Show(settings.FullScreen);
        }

        if (Fade.Step(Time.UnscaledDeltaTime, Scene.Clips.MotionScale))
        {
            SceneObject.SetActive(false);
            if (FromPause)
            {
                FromPause = false;
                pause?.BackFromSettings();
            }
        }
    }
}
