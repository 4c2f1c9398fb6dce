using System.Globalization;
using System.Numerics;
using Platform.Device;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Plays the game through the screen and the touch input alone: taps the studio's splash away, as someone
/// who has seen it before does, finishes the tutorial, presses Play,
/// closes the store if it finds it open, climbs with <see cref="LanePlanner"/> steering a dragged finger
/// (a hand that moves in real time, so it has less game time to cross while the game runs fast), and on
/// the result panel revives for lightning when the counter shows enough, else by a video once a run
/// (skipping it as soon as it may be skipped), otherwise retries. Buttons are tapped where they are
/// drawn, after a moment's reaction, and only when nothing covers them. While enabled its finger is
/// the scene's touch input; disabled, the input it replaced is given back. With <see cref="usesKeys"/>
/// it steers as a keyboard player does instead: a tap of Left or Right for each lane to move,
/// through the game's own key steering.
/// </summary>
public sealed class AutoPlayer : Component
{
    // How fast a hand moves the creature sideways, in units per second.
    private const float SideSpeed = 9f;

    // A key tap is held this long, well short of a hold.
    private const float TapSeconds = 0.06f;

    // After a tap, the next waits for the creature to land on its lane, at most this long.
    private const float LandWait = 0.5f;

    // A person needs this long to see a screen and reach its button.
    private const float MinReaction = 0.35f;
    private const float MaxReaction = 0.8f;

    public GameSceneParts parts = null!;
    public ulong seed;
    public float skill = 0.97f;

    /// <summary>False: only climbs, and leaves the screens' buttons to someone else.</summary>
    public bool pressesButtons = true;

    /// <summary>Steers with lane taps of the arrow keys instead of a dragged finger.</summary>
    public bool usesKeys;

    private readonly RowReader reader = new();
    private readonly HeadlessInput hand = new();
    private readonly HeadlessInput keyboard = new();
    private SteeringFinger finger = null!;
    private LanePlanner planner = null!;
    private RandomSource random = null!;
    private Platform.Input.IInputSource? input;
    private Platform.Input.IInputSource? replaced;
    private UIButton? awaited;
    private double pressAt;

    // A person asks for one video a run: after that, or when it did not play, the next loss retries.
    private bool videoAsked;
    private bool splashSeen;
    private float lastY;
    private Platform.Input.Key? tapped;
    private double releaseAt;
    private double nextTapAt;

    /// <summary>Adds a player to the scene, on an object of its own.</summary>
    public static AutoPlayer AddTo(Scene scene, GameSceneParts parts, ulong seed, float skill, bool pressesButtons = true, bool usesKeys = false)
    {
        using (scene.BeginBuild())
        {
            return scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>(p =>
            {
                p.parts = parts;
                p.seed = seed;
                p.skill = skill;
                p.pressesButtons = pressesButtons;
                p.usesKeys = usesKeys;
            });
        }
    }

    /// <summary>Rows the player misread on purpose (its misses).</summary>
    public int Misses => planner.Misses;

    /// <summary>The chance of reading a row right, 0 to 1; may be changed while playing.</summary>
    public float ReadingSkill
    {
        get => planner.Skill;
        set => planner.Skill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons tapped.</summary>
    public int Taps { get; private set; }

    protected override void OnCreated()
    {
        random = new RandomSource(seed);
        planner = new LanePlanner(random) { Skill = Math.Clamp(skill, 0f, 1f) };
        finger = new SteeringFinger(hand);
    }

    protected override void OnEnabled()
    {
        replaced = Scene.Input.Source;
        input = usesKeys
            ? new SteeringInput(new AutoPlayerInput(hand, replaced, Time, keyboard), Time, Scene.Services.Screen, parts.Map.box)
            : (Platform.Input.IInputSource)new AutoPlayerInput(hand, replaced, Time);
        Scene.Input.SetSource(input);
    }

    protected override void OnDisabled()
    {
        finger.Lift();
        ReleaseKey();
        if (Scene.Input.Source == input)
        {
            Scene.Input.SetSource(replaced);
        }
    }

    protected override void OnFrame()
    {
        if (finger.FinishTap())
        {
            return;
        }

        if (parts.Splash.Root.ActiveInHierarchy)
        {
            if (pressesButtons)
            {
                SkipSplash();
            }

            return;
        }

        var box = parts.Map.box;
        if (!box.IsGameOver)
        {
            awaited = null;
            Climb(box);
            return;
        }

        finger.Lift();
        planner.Forget();
        ReleaseKey();
        if (pressesButtons)
        {
            PressWhatTheScreenAsks();
        }
    }

    private void Climb(Box box)
    {
        var camera = Scene.MainCamera;
        if (camera == null)
        {
            return;
        }

        var at = box.SceneObject.WorldPosition;
        var dt = Time.DeltaTime;
        var climbSpeed = dt > 0f && at.Y > lastY ? (at.Y - lastY) / dt : box.speed * box.addSpeed;
        lastY = at.Y;

        // The planner thinks in game time, the hand moves in real time.
        var sideSpeed = Time.TimeScale > 0f ? SideSpeed / Time.TimeScale : SideSpeed;

        // What is on screen, and a row whose top already shows at the upper edge.
        var top = camera.SceneObject.WorldPosition.Y + camera.HalfHeight + 0.4f;
        reader.Read(parts.World.Rows, at.Y - LanePlanner.RowReach - 1f, top);
        var target = planner.Target(reader.Rows, reader.Diamonds, at.X, at.Y, box.ColorIndex, climbSpeed, sideSpeed, reader.Props, ShownInvincibility())
            ?? at.X;
        if (usesKeys)
        {
            TapToward(at.X, target);
            return;
        }

        finger.Steer(camera, at.X, target, SideSpeed * Time.UnscaledDeltaTime, mayLift: !IsPassingRow(at.Y));
    }

    // The invincibility counter as it reads on screen: the contacts left, 0 when it is not shown.
    private int ShownInvincibility()
    {
        var screens = parts.Screens;
        return screens.GodCounter.ActiveInHierarchy
            && int.TryParse(screens.GodCounterText.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var left) ? left : 0;
    }

    /// <summary>
    /// Keys: a tap toward the lane of <paramref name="targetX"/> whenever the creature is not in it,
    /// one lane a tap; the next tap waits until the last has landed, as a player watches it move.
    /// </summary>
    private void TapToward(float x, float targetX)
    {
        var now = Time.UnscaledTime;
        if (tapped != null)
        {
            if (now >= releaseAt)
            {
                ReleaseKey();
            }

            return;
        }

        var here = x / WorldContent.LaneWidth;
        var landed = MathF.Abs(here - MathF.Round(here)) < 0.03f;
        if (now < nextTapAt || (!landed && now < nextTapAt + LandWait))
        {
            return;
        }

        var lane = MathF.Round(Math.Clamp(targetX / WorldContent.LaneWidth, -1f, 1f));
        if (MathF.Abs(here - lane) < 0.05f)
        {
            return;
        }

        var key = lane > here ? Platform.Input.Key.Right : Platform.Input.Key.Left;
        keyboard.PressKey(key);
        tapped = key;
        releaseAt = now + TapSeconds;
        nextTapAt = now + TapSeconds * 2f;
    }

    private void ReleaseKey()
    {
        if (tapped is { } key)
        {
            keyboard.ReleaseKey(key);
            tapped = null;
        }
    }

    private bool IsPassingRow(float y)
    {
        var rows = reader.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            if (MathF.Abs(rows[i].Y - y) < LanePlanner.RowReach + 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A tap anywhere on the splash, once it has been seen for a moment; the next screen is then looked at afresh.</summary>
    private void SkipSplash()
    {
        if (!splashSeen)
        {
            splashSeen = true;
            awaited = null;
            pressAt = Time.UnscaledTime + random.Range(MinReaction, MaxReaction);
            return;
        }

        if (Time.UnscaledTime >= pressAt)
        {
            var screen = Scene.Services.Screen;
            finger.Tap(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f));
            pressAt = Time.UnscaledTime + MaxReaction;
        }
    }

    private void PressWhatTheScreenAsks()
    {
        var button = ButtonOnScreen();
        if (button != awaited)
        {
            awaited = button;
            pressAt = Time.UnscaledTime + random.Range(MinReaction, MaxReaction);
            return;
        }

        if (button == null || Time.UnscaledTime < pressAt || !TryFindPoint(button, out var point))
        {
            return;
        }

        finger.Tap(point);
        Taps++;
        if (button == parts.Screens.AdReviveButton)
        {
            videoAsked = true;
        }
        else if (button == parts.Screens.PlayButton)
        {
            videoAsked = false;
        }

        // Whatever the tap does takes a moment to show; the same button is not pressed again before that.
        pressAt = Time.UnscaledTime + MaxReaction;
    }

    // The one button the current screen is waiting for, as a player would see it.
    private UIButton? ButtonOnScreen()
    {
        var screens = parts.Screens;
        var promo = parts.Ads.Reel;
        if (promo.IsShowing)
        {
            return !promo.MayEnd ? null : promo.Showing == PromoReel.Form.Video ? parts.Ads.SkipButton : parts.Ads.CloseButton;
        }

        if (screens.TutorialUI.ActiveInHierarchy)
        {
            return screens.TutorialDone;
        }

        if (screens.ResultPanel.ActiveInHierarchy)
        {
            if (IsMoving(screens.ResultPanel) || !parts.GameUI.IsResultChoiceOpen)
            {
                return null;
            }

            if (ShownLightning() >= parts.GameUI.reviveDiamond)
            {
                return screens.ReviveButton;
            }

            return !videoAsked && screens.AdReviveButton.IsActiveAndEnabled ? screens.AdReviveButton : screens.RetryButton;
        }

        // The store is left the way a person leaves it: the panel on top first, then the store.
        var shop = parts.Shop;
        if (shop.Gate.IsOpen)
        {
            return shop.Gate.IsTadpolePanelOpen ? shop.TadpoleCloseButton : IsMoving(shop.Store) ? null : shop.CloseButton;
        }

        if (screens.Home.ActiveInHierarchy && !IsMoving(screens.Home))
        {
            return screens.PlayButton;
        }

        return null;
    }

    private static bool IsMoving(SceneObject panel) => panel.GetComponent<Platform.Clips.ClipAnimation>()?.IsPlaying() ?? false;

    private int ShownLightning() =>
        int.TryParse(parts.Screens.DiamondText.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var shown) ? shown : 0;

    // The middle of the button on screen, if a tap there would reach it (nothing drawn over it).
    private bool TryFindPoint(UIButton button, out Vector2 point)
    {
        point = default;
        var rect = button.SceneObject.GetComponent<UIRect>();
        if (!button.IsActiveAndEnabled || !button.Interactable || rect == null)
        {
            return false;
        }

        point = rect.GetScreenQuad().Center;
        var hit = Scene.UI.Raycast(point);
        for (var o = hit?.SceneObject; o != null; o = o.Parent)
        {
            if (o == button.SceneObject)
            {
                return true;
            }
        }

        return false;
    }
}
