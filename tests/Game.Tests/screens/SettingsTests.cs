/*
 * Runs the game's settings through a whole scene, either by calling GameSettings directly or by
 * working its panel with taps, a drag or the pad. A change is then followed to where it takes
 * effect: the saved store, the audio groups, the particle scale, the shown texts and the device
 * language. Each test builds its own RunFixture; a relaunch is played by handing the first
 * fixture's store to a second one. Input and animation advance only when the fixture steps, so
 * most checks follow a step or a short wait.
 */
using System.Numerics;
using Game.Tests.fixtures;
using Platform.Audio;
using Platform.Device;
using Platform.Input;
using Platform.Particles;
using Platform.UI;

namespace Game.Tests.screens;

/// <summary>The settings in the real scene: saved apart from the design's keys, applied at once, and their panel.</summary>
public class SettingsTests
{
    /// <summary>
    /// Keys that belong to the game apart from its settings. Whatever else turns up in the store
    /// must start with SettingsKeys.Prefix, so a new key of the game itself has to be listed here
    /// or the save test fails.
    /// </summary>
    private static readonly string[] DesignKeys = [SavedKeys.DiamodCount, SavedKeys.BestScore, SavedKeys.Head, SavedKeys.IsMute, SavedKeys.Tutorial, SavedKeys.FreeSkipAds];

    private static GameSettings Settings(RunFixture fx) => fx.Parts.Desktop.Settings;

    private static SettingsContent Panel(RunFixture fx) => fx.Parts.Desktop.SettingsScreen;

    /// <summary>
    /// Gives null when the SoundManager object, the named child or its AudioSource is missing;
    /// callers that need the sound assert it with "!".
    /// </summary>
    private static AudioSource? Sound(RunFixture fx, string name) =>
        fx.Scene.Find("SoundManager")?.FindChild(name)?.GetComponent<AudioSource>();

    /// <summary>
    /// Language and DetectedLanguage start out equal. The language test later reads Language back
    /// to see what the chosen setting made of it, so it cannot serve there as a record of the
    /// system's own language.
    /// </summary>
    private static DeviceServices Device(SystemLanguage language, bool canShowChinese = true) => new()
    {
        Language = language,
        DetectedLanguage = language,
        CanShowChinese = canShowChinese,
        Folders = new AppFolders("/nowhere", "/nowhere", "/nowhere/StreamingAssets"),
        Log = new RecordingLog(),
        Network = new ManualNetworkStatus(),
        Urls = new UrlOpener(new RecordingProcessStarter(), HostOs.Linux, new RecordingLog()),
    };

    [Fact]
    public void Every_change_made_on_the_panel_is_saved_under_keys_of_its_own_and_comes_back_at_the_next_launch()
    {
        var fx = new RunFixture(seed: 3);
        fx.Tap(Panel(fx).Gear);
        Assert.True(Panel(fx).Panel.IsOpen);
        // One Adjust(-1) takes ten off the level: two bring the music from 100 to 90 to 80, one
        // brings the effects to 90.
        Panel(fx).Music.Adjust(-1);
        Panel(fx).Music.Adjust(-1);
        Panel(fx).Effects.Adjust(-1);
        fx.Tap(Panel(fx).ReduceMotionRow);
        // The language row steps through the choices: from Automatic the first tap gives English
        // and the second SimplifiedChinese, the value expected in the store below.
        fx.Tap(Panel(fx).LanguageRow);
        fx.Tap(Panel(fx).LanguageRow);
        fx.Tap(Panel(fx).Done);
        fx.StepSeconds(0.5f);
        Assert.False(Panel(fx).Panel.IsOpen);

        var others = fx.Store.Keys.Where(k => !DesignKeys.Contains(k)).ToList();
        Assert.All(others, k => Assert.StartsWith(SettingsKeys.Prefix, k));
        Assert.Equal((80, 90, 1, (int)GameLanguage.SimplifiedChinese), (fx.Store.GetInt(SettingsKeys.MusicVolume), fx.Store.GetInt(SettingsKeys.EffectsVolume), fx.Store.GetInt(SettingsKeys.ReduceMotion), fx.Store.GetInt(SettingsKeys.Language)));

        // Only the store passes to the second fixture, so each value read from it must have been
        // loaded from the saved keys and applied at launch.
        var next = new RunFixture(seed: 3, store: fx.Store);
        var settings = Settings(next);
        Assert.Equal((80, 90, true, GameLanguage.SimplifiedChinese), (settings.MusicVolume, settings.EffectsVolume, settings.ReduceMotion, settings.Language));
        Assert.Equal(GameSettings.Gain(80), next.Scene.Audio.Group(SoundMix.Music).Volume);
        Assert.Equal(GameSettings.ReducedParticles, next.Scene.Particles.EmissionScale);
        Assert.Equal("开始", next.PlayButton.GetComponentInChildren<UIText>()!.ShownText);
    }

    /// <summary>
    /// In the first case -5 is raised to 0, 250 is cut to 100, and 7, which names no language,
    /// falls back to Automatic. The second case lies within range and passes unchanged. Reduce
    /// motion is saved as 2 in both and must read as off, since only 1 turns it on.
    /// </summary>
    [Theory]
    [InlineData(-5, 250, 7, 0, 100, GameLanguage.Automatic)]
    [InlineData(55, 100, 2, 55, 100, GameLanguage.SimplifiedChinese)]
    public void Saved_settings_are_trusted_no_further_than_their_range(int music, int effects, int language, int expectMusic, int expectEffects, GameLanguage expectLanguage)
    {
        var fx = new RunFixture(saved: s =>
        {
            s.SetInt(SettingsKeys.MusicVolume, music);
            s.SetInt(SettingsKeys.EffectsVolume, effects);
            s.SetInt(SettingsKeys.Language, language);
            s.SetInt(SettingsKeys.ReduceMotion, 2);
        });
        var settings = Settings(fx);
        Assert.Equal((expectMusic, expectEffects, expectLanguage, false), (settings.MusicVolume, settings.EffectsVolume, settings.Language, settings.ReduceMotion));
    }

    [Fact]
    public void The_volumes_are_heard_at_once_on_the_music_and_the_effects_and_the_design_mute_stays_the_sound_toggles()
    {
        var fx = new RunFixture();
        fx.Play();
        var music = Sound(fx, "BG")!;
        Assert.Equal(1f, music.HeardVolume);

        Settings(fx).SetMusicVolume(50);
        // Level 50 is heard at 0.25 and not 0.5, so gain does not rise in proportion to the level.
        Assert.Equal(0.25f, music.HeardVolume, 4);
        Settings(fx).SetEffectsVolume(0);
        fx.Tap(fx.SoundStateButton); // the sound toggle plays the click as it mutes
        var click = Sound(fx, fx.ClickSE.Name)!;
        Assert.Equal(0f, click.HeardVolume);
        // HeardVolume still reads 0.25 though the toggle has just muted the source. Muting shows
        // only in the Mute flag, which is why that is checked separately.
        Assert.Equal(0.25f, music.HeardVolume, 4);

        Assert.True(music.Mute && click.Mute);
        Assert.Equal(1, fx.Store.GetInt(SavedKeys.IsMute));
        Assert.True(SoundManager.GetIsMute());
        Assert.Equal((50, 0), (Settings(fx).MusicVolume, Settings(fx).EffectsVolume)); // muting leaves the levels

        fx.Tap(fx.SoundStateButton);
        Assert.False(music.Mute);
        Assert.Equal(0, fx.Store.GetInt(SavedKeys.IsMute)); // a volume at 0 is no mute
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduce_motion_thins_the_bursts_leaves_out_the_confetti_and_shortens_the_slides(bool reduce)
    {
        var fx = new RunFixture(seed: 5);
        Settings(fx).SetReduceMotion(reduce);
        fx.Play();
        fx.PassRows(1);
        fx.LoseAtNextObstacleRow();
        fx.Step();
        // Counted one step after the loss, while the burst still holds all the particles it
        // emitted; a later count could miss some that have expired.
        var death = fx.DeathEffect.ParticleCount;

        fx.StepUntil(() => fx.ResultPanel.ActiveSelf, what: "result panel shown");
        var card = fx.ResultPanel.FindChild("Card")!;
        fx.Step();
        // Taken just after the panel appears, so the travel measured below is what remains of the
        // card's slide, not its full length. That is why the ranges are wide.
        var startY = card.LocalPosition.Y;
        fx.WaitForResultPanel();
        var travel = card.LocalPosition.Y - startY;
        fx.StepSeconds(0.5f);
        var confetti = fx.Parts.World.Camera.FindChild("Confetti")!.GetComponent<ParticleEffect>()!;

        Assert.True(fx.Cheers.ActiveSelf, "a new best, with its banner");
        if (reduce)
        {
            Assert.Equal((int)MathF.Round(36 * GameSettings.ReducedParticles), death);
            Assert.Equal(0, confetti.ParticleCount);
            // The lower bound of 1 shows the card still slides a little with motion reduced; the
            // 40 is slack over the shortened distance.
            Assert.InRange(travel, 1f, 600f * GameSettings.ReducedMotion + 40f);
        }
        else
        {
            Assert.Equal(36, death);
            Assert.True(confetti.ParticleCount > 0);
            Assert.InRange(travel, 400f, 700f);
        }
    }

    /// <summary>
    /// Automatic keeps the system's language, and only simplified Chinese brings the Chinese text:
    /// traditional stays at "PLAY". An explicit choice overrides the system, so English on a
    /// Chinese system reads as Other. Without a font the Chinese choice has no effect on text or
    /// language.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, true, GameLanguage.Automatic, "开始", SystemLanguage.ChineseSimplified)]
    [InlineData(SystemLanguage.ChineseTraditional, true, GameLanguage.Automatic, "PLAY", SystemLanguage.ChineseTraditional)]
    [InlineData(SystemLanguage.Other, true, GameLanguage.SimplifiedChinese, "开始", SystemLanguage.ChineseSimplified)]
    [InlineData(SystemLanguage.Chinese, true, GameLanguage.English, "PLAY", SystemLanguage.Other)]
    [InlineData(SystemLanguage.Other, false, GameLanguage.SimplifiedChinese, "PLAY", SystemLanguage.Other)] // no font for it
    public void The_language_chosen_shows_the_texts_in_it_and_is_the_language_the_rest_of_the_game_reads(SystemLanguage system, bool font, GameLanguage chosen, string play, SystemLanguage read)
    {
        var fx = new RunFixture(device: Device(system, font));
        Settings(fx).SetLanguage(chosen);
        fx.Step();

        var label = fx.PlayButton.GetComponentInChildren<UIText>()!;
        // Text keeps the English source while ShownText carries the translation, so code that
        // compares Text is unaffected by the language.
        Assert.Equal(("PLAY", play), (label.Text, label.ShownText));
        Assert.Equal(read, fx.Scene.Services.Device.Language);
    }

    [Fact]
    public void Without_a_font_for_it_the_choices_leave_chinese_out()
    {
        var fx = new RunFixture(device: Device(SystemLanguage.Other, canShowChinese: false));
        Panel(fx).Panel.Open();
        fx.Step();
        var seen = new List<GameLanguage>();
        // Four taps go twice round the two remaining choices, which shows that the row wraps as
        // well as skips.
        for (var i = 0; i < 4; i++)
        {
            fx.Tap(Panel(fx).LanguageRow);
            seen.Add(Settings(fx).Language);
        }

        Assert.Equal([GameLanguage.English, GameLanguage.Automatic, GameLanguage.English, GameLanguage.Automatic], seen);
    }

    [Fact]
    public void A_slider_follows_a_drag_at_once_and_saves_when_it_is_let_go()
    {
        var fx = new RunFixture();
        Panel(fx).Panel.Open();
        // The touch points below are all worked out from this one reading of the track, so the
        // panel gets time to finish opening first.
        fx.StepSeconds(0.3f);
        var track = Panel(fx).Music.track.GetScreenQuad();
        var y = track.Center.Y;
        var left = track.TopLeft.X;
        var width = track.TopRight.X - left;

        // A point 0.3 of the way along the track means level 30, and 0.62 means 62.
        fx.Host.Input.TouchDown(new Vector2(left + width * 0.3f, y));
        fx.Step();
        Assert.Equal(30, Settings(fx).MusicVolume);
        fx.Host.Input.TouchMove(new Vector2(left + width * 0.62f, y));
        fx.Step();
        Assert.Equal(62, Settings(fx).MusicVolume);
        Assert.Equal(GameSettings.Gain(62), fx.Scene.Audio.Group(SoundMix.Music).Volume);
        Assert.False(fx.Store.HasKey(SettingsKeys.MusicVolume)); // not saved mid-drag

        fx.Host.Input.TouchMove(new Vector2(left - 100f, y)); // past the end
        fx.Step();
        fx.Host.Input.TouchUp();
        fx.Step();
        // The -1 default tells a saved 0 from a key that was never written. The drag ended 100
        // left of the track, so the level stops at 0.
        Assert.Equal((0, 0), (Settings(fx).MusicVolume, fx.Store.GetInt(SettingsKeys.MusicVolume, -1)));
        Assert.Equal("0%", Panel(fx).Music.valueText.Text);
    }

    [Fact]
    public void Opened_from_the_pause_screen_the_panel_works_with_the_pad_over_a_still_game_and_goes_back_to_the_pause()
    {
        var fx = new RunFixture(seed: 9);
        fx.Play();
        fx.Box.isGod = true;
        fx.Step(30);
        var pause = fx.Parts.Pause;

        // The button is held across one step so that a frame sees it down; the three steps after
        // release let the screens and the focus respond before the next press.
        void Tap(PadButton button)
        {
            fx.Host.Input.PressPad(button);
            fx.Step();
            fx.Host.Input.ReleasePad(button);
            fx.Step(3);
        }

        Tap(PadButton.Start);
        Assert.True(pause.ShowsMenu);
        // Taken while paused and compared again after the settings close, to show that neither the
        // creature nor the game clock moved.
        var (y, time) = (fx.BoxPosition.Y, fx.Scene.Time.PreciseTime);
        Tap(PadButton.DPadDown);
        Tap(PadButton.A); // Settings
        fx.Step(20);
        Assert.True(Panel(fx).Panel.IsOpen && pause.IsOpen && !pause.ShowsMenu);

        var focus = fx.Parts.Desktop.Focus; // the pad already in use: the focus is on the music
        Assert.Same(Panel(fx).Music.SceneObject, focus.Navigator.Focused!.SceneObject);
        // Left takes the focused music level from 100 to 90; two moves down then reach the
        // full-screen row.
        Tap(PadButton.DPadLeft);
        Tap(PadButton.DPadDown);
        Tap(PadButton.DPadDown);
        Tap(PadButton.DPadRight); // full screen on
        Assert.Equal((90, true), (Settings(fx).MusicVolume, fx.Host.Window.IsFullScreen));

        Tap(PadButton.B);
        fx.Step(20);
        Assert.False(Panel(fx).Panel.IsOpen);
        Assert.True(pause.ShowsMenu);
        Assert.Equal(pause.settingsButton, pause.Focus); // back on the button that opened it
        Assert.Equal((y, time), (fx.BoxPosition.Y, fx.Scene.Time.PreciseTime)); // nothing moved meanwhile

        Tap(PadButton.Start);
        Assert.True(pause.IsCountingDown);
        // Resuming takes CountdownFrom steps of CountdownStep seconds each; the extra 0.2 s lets
        // the run move again, so the height can be seen to grow.
        fx.StepSeconds(PauseScreen.CountdownStep * PauseScreen.CountdownFrom + 0.2f);
        Assert.False(pause.IsOpen);
        Assert.True(fx.BoxPosition.Y > y);
    }
}
