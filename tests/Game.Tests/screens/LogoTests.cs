using System.Numerics;
using Game.Tests.fixtures;
using Platform.Device;
using Platform.Input;

namespace Game.Tests.screens;

/// <summary>The studio's splash on the real scene, played out or skipped, as a player sees it at launch.</summary>
public class LogoTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A launch whose splash plays; <paramref name="setUp"/> changes the splash's fields before its first frame.</summary>
    private static RunFixture Launch(Action<Logo>? setUp = null, bool tutorialDone = true, SystemLanguage language = SystemLanguage.Other)
    {
        var fx = new RunFixture(tutorialDone: tutorialDone, launch: false, skipSplash: false, device: Device(language));
        setUp?.Invoke(fx.Logo);
        fx.Step();
        return fx;
    }

    private static DeviceServices Device(SystemLanguage language)
    {
        var d = DeviceServices.CreateHeadless(new RecordingLog());
        return new DeviceServices { Language = language, Folders = d.Folders, Log = d.Log, Network = d.Network, Urls = d.Urls };
    }

    // ---------------------------------------------------------------- timing

    public static TheoryData<int, float, float> Timings => new()
    {
        // Pictures, maxTime, seconds from the first picture to the end.
        { 4, 5f, 0.1f * 3 + 0.25f + 0.2f + 0.2f + 1f + 1.125f + 0.5f + 0.3f },
        { 1, 5f, 0.25f + 0.2f + 0.2f + 1f + 1.125f + 0.5f + 0.3f }, // one picture carries the completion
        { 0, 5f, 0.2f + 0.2f + 1f + 1.125f + 0.5f + 0.3f },         // none: the splash still plays out and ends
        // Twice the time base: every fraction doubles, the two fixed half seconds before and in the wobble do not.
        { 4, 10f, 2f * (0.1f * 3 + 0.25f + 0.2f + 0.2f + 1f + 0.625f + 0.5f + 0.3f) + 0.5f },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void The_sequence_lasts_its_fractions_of_max_time_and_hides_half_a_second_after_the_end(int pictures, float maxTime, float seconds)
    {
        var handovers = 0;
        var fx = Launch(logo =>
        {
            logo.imgList = logo.imgList.Take(pictures).ToList();
            logo.maxTime = maxTime;
            logo.endAction = [.. logo.endAction!, () => handovers++];
        });
        var start = fx.Scene.Time.PreciseTime;

        fx.StepUntil(() => fx.Logo.IsEnd, maxFrames: 1200);
        var ended = fx.Scene.Time.PreciseTime;
        Assert.InRange(ended - start, seconds - 1e-4, seconds + Frame + 1e-4);
        Assert.True(fx.Splash.Root.ActiveSelf);
        Assert.Equal(0, handovers);

        fx.StepUntil(() => !fx.Splash.Root.ActiveSelf, maxFrames: 60);
        Assert.InRange(fx.Scene.Time.PreciseTime - ended, 0.5 - 1e-4, 0.5 + Frame + 1e-4);
        Assert.Equal(1, handovers);

        // Hidden, it counts no frames toward a replay.
        fx.StepSeconds(3f);
        Assert.True(fx.Logo.IsEnd);
        Assert.Equal(1, handovers);
    }

    [Fact]
    public void The_pictures_pop_in_one_after_another_then_the_name_is_revealed_and_the_star_lands_in_its_place()
    {
        var fx = Launch();
        var logo = fx.Logo;
        var mask = logo.nameMaskImg.Rect;
        var star = logo.starImg.SceneObject;

        // Each picture starts large and clear, and shrinks in, a tenth of a second after the one before it.
        Assert.All(logo.imgList, i => Assert.Equal(Vector3.One, i.SceneObject.LocalScale));
        Assert.All(logo.imgList, i => Assert.Equal(0f, i.Tint.A));
        Assert.Equal(0f, mask.Width);
        Assert.False(star.ActiveSelf);
        fx.StepSeconds(0.15f);
        Assert.True(logo.imgList[0].Tint.A > 0f);
        Assert.True(logo.imgList[1].Tint.A > 0f);
        Assert.Equal(0f, logo.imgList[2].Tint.A);

        // Once they are in, the name's mask widens over the name while the star appears.
        fx.StepSeconds(0.5f);
        Assert.All(logo.imgList, i => Assert.Equal(new Vector3(0.35f), i.SceneObject.LocalScale));
        Assert.True(star.ActiveSelf);
        Assert.InRange(mask.Width, 1f, logo.companyNameTxt.Rect.Width - 1f);
        Assert.Equal(80f, mask.Height);

        fx.StepUntil(() => logo.IsEnd);
        Assert.Equal(logo.companyNameTxt.Rect.Width, mask.Width);
        Assert.Equal(new Vector3(0.35f), star.LocalScale);
        Assert.Equal(0f, star.LocalRotation % 360f);

        // It ends squashed back onto its feet, at the bottom centre of its place.
        Assert.Equal(new Vector2(0.5f, 0f), logo.starImg.Rect.Pivot);
        Assert.Equal(new Vector3(49f, 95f, 0f), star.LocalPosition);
        Assert.Equal(logo.starPos.Y, star.LocalPosition.Y + logo.starImg.Rect.Height * 0.35f / 2f, 3);
    }

    [Fact]
    public void The_star_never_jumps_on_screen_when_it_changes_the_point_it_turns_about()
    {
        // Frames so short that a frame of any move is well under a pixel, so any jump shows.
        var fx = new RunFixture(launch: false, skipSplash: false);
        fx.Host.FrameSeconds = 1f / 2000f;
        fx.Step();
        var rect = fx.Logo.starImg.Rect;
        var pivot = rect.Pivot;
        var centre = rect.GetScreenQuad().Center;
        var switches = 0;
        while (!fx.Logo.IsEnd)
        {
            fx.Step();
            var now = rect.GetScreenQuad().Center;
            if (rect.Pivot != pivot && rect.SceneObject.ActiveSelf)
            {
                Assert.True(Vector2.Distance(centre, now) < 1f, $"jumped {Vector2.Distance(centre, now)} px at pivot {rect.Pivot}");
                switches++;
            }

            pivot = rect.Pivot;
            centre = now;
        }

        Assert.Equal(3, switches);
    }

    [Theory]
    [InlineData(SystemLanguage.Other, LogoContent.StudioName)]
    [InlineData(SystemLanguage.Chinese, LogoContent.StudioNameChinese)]
    [InlineData(SystemLanguage.ChineseSimplified, LogoContent.StudioNameChinese)]
    [InlineData(SystemLanguage.ChineseTraditional, LogoContent.StudioName)]
    public void The_studio_is_named_in_Chinese_only_on_Chinese_and_Simplified_Chinese_devices(SystemLanguage language, string shown)
    {
        var fx = Launch(language: language);
        Assert.Equal(shown, fx.Logo.companyNameTxt.Text);
    }

    // ---------------------------------------------------------------- covering the game, and skipping

    public enum Skip
    {
        Click,
        Escape,
        Enter,
        M,
    }

    [Theory]
    [InlineData(Skip.Click, true)]
    [InlineData(Skip.Escape, true)]
    [InlineData(Skip.Enter, true)]
    [InlineData(Skip.M, true)]
    [InlineData(Skip.Enter, false)]
    [InlineData(Skip.Click, false)]
    public void A_click_or_any_key_ends_it_at_once_hands_over_once_and_does_nothing_else(Skip how, bool tutorialDone)
    {
        var handovers = 0;
        var fx = Launch(logo => logo.endAction = [.. logo.endAction!, () => handovers++], tutorialDone);
        fx.StepSeconds(1f);
        Assert.NotNull(fx.Scene.Input.Holder); // nothing behind reads a key or takes a touch, nor does Esc pause

        // Where a player would aim for the screen behind: Play, or the tutorial's button.
        var behind = tutorialDone ? fx.PlayButton : fx.TutorialDoneButton;
        var muted = SoundManager.GetIsMute();
        switch (how)
        {
            case Skip.Click:
                fx.Tap(behind);
                break;
            case Skip.Escape:
                fx.Host.Input.PressKey(Key.Escape);
                fx.Step();
                break;
            case Skip.Enter:
                fx.Host.Input.PressKey(Key.Enter);
                fx.Step();
                break;
            case Skip.M:
                fx.Host.Input.PressKey(Key.M);
                fx.Step();
                break;
        }

        Assert.False(fx.Splash.Root.ActiveSelf);
        Assert.True(fx.Logo.IsEnd);
        Assert.Equal(1, handovers);
        Assert.Null(fx.Scene.Input.Holder);

        // The press that skipped reached nothing behind.
        Assert.True(fx.Box.IsGameOver);
        Assert.Equal(tutorialDone, fx.HomePanel.ActiveSelf);
        Assert.Equal(!tutorialDone, fx.TutorialUI.ActiveSelf);
        Assert.Equal(muted, SoundManager.GetIsMute());

        // The end it would have reached hands over no second time; the screen behind answers now.
        fx.StepSeconds(5f);
        Assert.Equal(1, handovers);
        fx.Tap(behind);
        Assert.Equal(tutorialDone, !fx.Box.IsGameOver);
        Assert.False(fx.TutorialUI.ActiveSelf);
    }

    [Fact]
    public void A_skip_while_it_waits_to_hide_hands_over_once()
    {
        var handovers = 0;
        var fx = Launch(logo => logo.endAction = [.. logo.endAction!, () => handovers++]);
        fx.StepUntil(() => fx.Logo.IsEnd);
        fx.StepSeconds(0.2f);

        fx.Host.Input.PressKey(Key.Space);
        fx.Step();
        Assert.False(fx.Splash.Root.ActiveSelf);
        fx.StepSeconds(1f);
        Assert.Equal(1, handovers);
    }

    [Fact]
    public void It_covers_the_whole_view_above_every_screen_and_its_curtain_lifts_off_the_game()
    {
        var fx = Launch();
        var screen = fx.Scene.Services.Screen;
        foreach (var at in new[] { new Vector2(1, 1), new Vector2(screen.Width - 1, screen.Height - 1), new Vector2(screen.Width / 2f, screen.Height / 2f) })
        {
            Assert.Same(fx.Splash.Backdrop, fx.Scene.UI.Raycast(at));
        }

        Assert.All(fx.Scene.UI.Canvases, c => Assert.True(c.SortingOrder <= LogoContent.SplashOrder));

        fx.Host.Input.PressKey(Key.Escape);
        fx.Step();
        var curtain = fx.Splash.Curtain;
        Assert.True(curtain.SceneObject.ActiveSelf);
        Assert.False(curtain.CatchesTouches);
        Assert.NotSame(fx.Splash.Backdrop, fx.Scene.UI.Raycast(new Vector2(1, 1)));
        fx.StepSeconds(LogoContent.CurtainFade);
        Assert.False(curtain.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Shown_again_after_it_hid_it_replays_from_the_start_once_its_count_passes_120_frames()
    {
        var fx = Launch();
        fx.StepUntil(() => !fx.Splash.Root.ActiveSelf);
        var counted = fx.Logo.rePlayNum;
        Assert.InRange(counted, 29, 31);

        fx.Splash.Root.SetActive(true);
        fx.Step(120 - counted);
        Assert.True(fx.Logo.IsEnd);
        fx.Step();
        Assert.False(fx.Logo.IsEnd);
        Assert.Equal(0f, fx.Logo.nameMaskImg.Rect.Width);
        Assert.All(fx.Logo.imgList, i => Assert.Equal(Vector3.One, i.SceneObject.LocalScale));

        fx.StepUntil(() => fx.Logo.IsEnd);
        Assert.Equal(0f, fx.Logo.starImg.SceneObject.LocalRotation % 360f);
    }
}
