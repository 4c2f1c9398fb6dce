using Platform.Device;
using Platform.Particles;
using Platform.Scenes;

/// <summary>
/// The player's settings: the music's and the effects' volume (0 to 100, heard at once), reduce
/// motion, the language, and full screen, which is the window's own state (the host remembers it with
/// the window's place). Loaded and applied when created; each change is applied at once and saved
/// under <see cref="SettingsKeys"/>. The sound toggle and <c>SoundManager.IsMute</c> keep the design's
/// "isMute": a volume at 0 is not a mute, and muting leaves the volumes as they are.
/// </summary>
public sealed class GameSettings : Component
{
    public const int FullVolume = 100;

    /// <summary>With reduce motion on: the part of their particles effects keep, and of their way slides travel.</summary>
    public const float ReducedParticles = 0.35f;

    public const float ReducedMotion = 0.2f;

    /// <summary>Turns the texts into the language shown; set in the scene.</summary>
    public GameTranslator translator = null!;

    /// <summary>The new-best confetti, which reduce motion leaves out; none when the scene has none.</summary>
    public ParticleEffect? confetti;

    private SystemLanguage systemLanguage;

    /// <summary>The current scene's settings; none before they are made.</summary>
    public static GameSettings? Current => SceneSingleton<GameSettings>.Instance;

    /// <summary>True when the player asked for less motion: no screen shake, no confetti, fewer particles, gentler slides.</summary>
    public static bool IsMotionReduced => Current?.ReduceMotion ?? false;

    public int MusicVolume { get; private set; } = FullVolume;

    public int EffectsVolume { get; private set; } = FullVolume;

    public bool ReduceMotion { get; private set; }

    public GameLanguage Language { get; private set; }

    /// <summary>The language texts are shown in now, the choice resolved: English or Simplified Chinese.</summary>
    public GameLanguage ShownLanguage { get; private set; } = GameLanguage.English;

    public bool FullScreen => Scene.Services.Window.IsFullScreen;

    /// <summary>Whether Chinese can be shown at all (a font for it is installed).</summary>
    public bool CanShowChinese => Scene.Services.Device.CanShowChinese;

    /// <summary>The gain a volume setting plays at: its square, so each step sounds about as big as the last.</summary>
    public static float Gain(int volume) => MathF.Pow(Math.Clamp(volume, 0, FullVolume) / (float)FullVolume, 2f);

    /// <param name="save">False while a slider is dragged: heard at once, saved when it is let go.</param>
    public void SetMusicVolume(int volume, bool save = true)
    {
        MusicVolume = Math.Clamp(volume, 0, FullVolume);
        Scene.Audio.Group(SoundMix.Music).Volume = Gain(MusicVolume);
        Save(SettingsKeys.MusicVolume, MusicVolume, save);
    }

    /// <param name="save">False while a slider is dragged: heard at once, saved when it is let go.</param>
    public void SetEffectsVolume(int volume, bool save = true)
    {
        EffectsVolume = Math.Clamp(volume, 0, FullVolume);
        Scene.Audio.Group(SoundMix.Effects).Volume = Gain(EffectsVolume);
        Save(SettingsKeys.EffectsVolume, EffectsVolume, save);
    }

    public void SetReduceMotion(bool reduce)
    {
        ApplyMotion(reduce);
        Save(SettingsKeys.ReduceMotion, reduce ? 1 : 0, save: true);
    }

    public void SetFullScreen(bool fullScreen) => Scene.Services.Window.SetFullScreen(fullScreen);

    public void SetLanguage(GameLanguage language)
    {
        ApplyLanguage(language);
        Save(SettingsKeys.Language, (int)Language, save: true);
    }

    /// <summary>The next choice of language in the settings' order, round the end; Chinese is left out when it cannot be shown.</summary>
    public GameLanguage NextLanguage(int step)
    {
        var count = CanShowChinese ? 3 : 2;
        var at = Math.Clamp((int)Language, 0, count - 1);
        return (GameLanguage)(((at + step) % count + count) % count);
    }

    protected override void OnCreated()
    {
        Scene.Singletons.Set(this);
        systemLanguage = Scene.Services.Device.DetectedLanguage;
        var store = Scene.Services.Store;

        // What the store holds is trusted no further than its range.
        MusicVolume = Math.Clamp(store.GetInt(SettingsKeys.MusicVolume, FullVolume), 0, FullVolume);
        EffectsVolume = Math.Clamp(store.GetInt(SettingsKeys.EffectsVolume, FullVolume), 0, FullVolume);
        Scene.Audio.Group(SoundMix.Music).Volume = Gain(MusicVolume);
        Scene.Audio.Group(SoundMix.Effects).Volume = Gain(EffectsVolume);
        ApplyMotion(store.GetInt(SettingsKeys.ReduceMotion, 0) == 1);
        ApplyLanguage((GameLanguage)store.GetInt(SettingsKeys.Language, (int)GameLanguage.Automatic));
    }

    private void ApplyMotion(bool reduce)
    {
        ReduceMotion = reduce;
        Scene.Particles.EmissionScale = reduce ? ReducedParticles : 1f;
        Scene.Clips.MotionScale = reduce ? ReducedMotion : 1f;
        if (confetti != null)
        {
            confetti.IsEnabled = !reduce;
        }
    }

    private void ApplyLanguage(GameLanguage language)
    {
        Language = Enum.IsDefined(language) ? language : GameLanguage.Automatic;
        var chinese = Language == GameLanguage.SimplifiedChinese
            || (Language == GameLanguage.Automatic && systemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified);
        chinese &= CanShowChinese;
        ShownLanguage = chinese ? GameLanguage.SimplifiedChinese : GameLanguage.English;

        // The device's language is what the rest of the game reads (the studio's name, shared texts).
        Scene.Services.Device.Language = chinese ? SystemLanguage.ChineseSimplified
            : Language == GameLanguage.Automatic ? systemLanguage
            : SystemLanguage.Other;
        if (translator.Chinese == chinese)
        {
            return;
        }

        translator.Chinese = chinese;
        if (chinese)
        {
            Scene.UI.TextMeasurer.Prepare(translator.ChineseTexts);
        }

        Scene.UI.RefreshTranslations();
    }

    private void Save(string key, int value, bool save)
    {
        var store = Scene.Services.Store;
        if (!save || (store.HasKey(key) && store.GetInt(key) == value))
        {
            return;
        }

        store.SetInt(key, value);
        store.Save();
    }
}
