using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Plays a replay back in the real scene: the climb set up from the replay's seed, the scene stepped
/// with the recorded frame times and fed the recorded touches and keys alone, and every checkpoint
/// checked as the frame that made it ends. Read-only: the store is sandboxed (nothing is saved or
/// bought), the run tally is a throwaway one and nothing is recorded. In the window it paces itself
/// in real time (pause, double speed, leave; see <see cref="ReplayHud"/>); headless, in lockstep,
/// one recorded frame for each frame stepped. A replay that parts from its checkpoints stops there,
/// with what differed, and is never shown further. When it ends the home screen is as it was.
/// </summary>
public sealed class ReplayPlayer : Component, IFramePacer
{
    // After the recorded loss the picture goes on this long, so the result panel slides in.
    private const float EpilogueSeconds = 2.6f;
    private const float FrameSeconds = 1f / 60f;

    // A stall of the window is not caught up beyond this.
    private const double MostBehind = 0.25;

    public MapManager map = null!;
    public GameUI gameUI = null!;
    public ReplayRecorder? recorder;
    public ReplayHud? hud;

    /// <summary>The game's pause screen: a replayed run may open it as it was opened; it never stays open past the replay.</summary>
    public PauseScreen? pause;

    /// <summary>The video network: the replay meets the wait for the next video its run met, and the player's own wait goes on after.</summary>
    public PromoVideoNetwork? videos;

    /// <summary>The home panel and its pose at rest.</summary>
    public SceneObject homePanel = null!;
    public float homeRestY;

    /// <summary>The part of the home panel its slide moves, put back at rest with it; none when the slide moves the panel itself.</summary>
    public SceneObject? homeBody;

    /// <summary>The task panel (score) and its pose away, as on the home screen.</summary>
    public SceneObject taskPanel = null!;
    public float taskAwayY;

    private readonly ReplayStreamReader reader = new();
    private readonly ReplayInput input = new();
    private readonly RunTally scratchTally = new();
    private Replay? replay;
    private IInputSource? device;
    private RunTally? savedTally;
    private AutoPlayer? pausedPlayer;
    private Action? whenDone;
    private ReplayFrame next;
    private bool hasNext;
    private int checkpoint;
    private double budget;
    private float epilogue;
    private bool lockstep;
    private int savedWidth;
    private int savedHeight;
    private double savedVideoAt;

    public bool IsPlaying { get; private set; }

    public ReplayOutcome Outcome { get; private set; }

    /// <summary>The replay playing, or the one played last.</summary>
    public Replay? Current => replay;

    /// <summary>The next recorded frame to play (frames played so far).</summary>
    public int Frame { get; private set; }

    /// <summary>The first frame that differed from its recording; −1 when none has.</summary>
    public int PartedAt { get; private set; } = -1;

    /// <summary>What differed, in words for a person.</summary>
    public string Problem { get; private set; } = "";

    public bool IsPaused { get; set; }

    /// <summary>Twice as fast as recorded.</summary>
    public bool IsFast { get; set; }

    /// <summary>
    /// Leaves at once when the replay parts from its recording, instead of holding its card until a
    /// person leaves: for a watcher with nobody to read the card (a scripted tour), which would
    /// otherwise wait for ever on a scene that no longer steps.
    /// </summary>
    public bool LeavesWhenParted { get; set; }

    /// <summary>The device's input, which the replay's own does not reach (its controls read it).</summary>
    public IInputSource? Device => device;

    /// <summary>The touch the replay's frame gave the game last, in current view pixels; none when it gave none.</summary>
    public Vector2? ReplayedTouch { get; private set; }

    /// <summary>The day of the daily climb playing; none otherwise.</summary>
    public DateOnly? PlayingDay => IsPlaying && replay!.Mode == RunMode.Daily ? replay.Day : null;

    /// <summary>
    /// Starts <paramref name="played"/> from the home screen: in <paramref name="inLockstep"/> one recorded
    /// frame per frame stepped (headless checks), else in real time. <paramref name="done"/> runs once it
    /// has ended and the home screen is back. False, with nothing changed, when one plays already.
    /// </summary>
    public bool Start(Replay played, bool inLockstep, Action? done = null)
    {
        if (IsPlaying)
        {
            return false;
        }

        reader.Start(played.Frames);
        hasNext = reader.Next(out next, out _);
        if (!hasNext)
        {
            return false;
        }

        replay = played;
        lockstep = inLockstep;
        whenDone = done;
        Frame = 0;
        checkpoint = 0;
        budget = 0;
        epilogue = 0f;
        IsPaused = false;
        IsFast = false;
        PartedAt = -1;
        Problem = "";
        ReplayedTouch = null;
        Outcome = ReplayOutcome.Playing;
        IsPlaying = true;

        if (recorder != null)
        {
            recorder.Suspended = true;
        }

        pausedPlayer = Scene.Find("AutoPlayer")?.GetComponent<AutoPlayer>();
        if (pausedPlayer is { IsEnabled: true })
        {
            pausedPlayer.IsEnabled = false;
        }
        else
        {
            pausedPlayer = null;
        }

        // What the climb starts from, in a scratch copy of the store: nothing of it is kept.
        var store = Scene.Services.Store;
        store.BeginSandbox();
        store.SetInt(SavedKeys.DiamodCount, played.StartDiamonds);
        store.SetInt(SavedKeys.Head, played.Head);
        store.SetInt(SavedKeys.Tutorial, 1);
        savedTally = map.SwapTally(scratchTally);
        WearSavedHead();
        if (videos != null)
        {
            savedVideoAt = Time.UnscaledTime + videos.SecondsToNextVideo;
            videos.SecondsToNextVideo = played.VideoWait;
        }

        ClearTheStage();
        map.ResetFor(played.Mode, played.Seed, played.Day);
        map.box.ReTry();

        // The recorded run pressed Play when it could; played back, it can at once.
        homePanel.GetComponent<PlayGate>()?.Arm();

        device = Scene.Input.Source;
        input.Clear();
        input.Scale = Vector2.One;
        Scene.Input.SetSource(input);
        var screen = Scene.Services.Screen;
        savedWidth = screen.Width;
        savedHeight = screen.Height;
        Scene.Pacer = this;
        Scene.Log.Info($"Replay of a {played.Mode} run ({played.Score} points, {played.FrameCount} frames) started.");
        return true;
    }

    protected override void OnCreated() => Scene.Singletons.Set(this);

    /// <summary>Leaves the replay where it is; the home screen comes back.</summary>
    public void Leave()
    {
        if (Outcome == ReplayOutcome.Playing)
        {
            Outcome = ReplayOutcome.Left;
        }

        Finish();
    }

    void IFramePacer.Pace(Scene scene, float realSeconds)
    {
        hud?.ReadControls(this);
        if (!IsPlaying)
        {
            scene.Redraw();
            return;
        }

        PaceFrames(scene, realSeconds);

        // The window may wait for input while the replay stands still, never while it plays: a
        // replayed pause menu says nothing moves, but the recorded frames go on all the same.
        scene.Time.StillUntilInput = IsPlaying && (IsPaused || Outcome == ReplayOutcome.Parted);
    }

    private void PaceFrames(Scene scene, float realSeconds)
    {
        if (Outcome == ReplayOutcome.Parted && LeavesWhenParted)
        {
            Leave();
            return;
        }

        if (Outcome == ReplayOutcome.Parted || IsPaused)
        {
            scene.Redraw();
            return;
        }

        if (lockstep)
        {
            StepOnce(scene);
            return;
        }

        var speed = IsFast ? 2.0 : 1.0;
        budget = Math.Min(budget + Math.Min(realSeconds, MostBehind) * speed, MostBehind * speed);
        var steps = 0;
        while (IsPlaying && Outcome is ReplayOutcome.Playing or ReplayOutcome.Matched && steps < 16)
        {
            var seconds = Outcome == ReplayOutcome.Matched ? FrameSeconds : next.Seconds;
            // A step recorded during a hitch can be longer than the budget ever holds: it plays once
            // the budget is full, or the replay would wait on it for ever.
            if (budget < Math.Min(seconds, MostBehind * speed))
            {
                break;
            }

            budget = Math.Max(0.0, budget - seconds);
            StepOnce(scene);
            steps++;
        }

        if (steps == 0 || Outcome == ReplayOutcome.Parted || !IsPlaying)
        {
            scene.Redraw();
        }
    }

    private void StepOnce(Scene scene)
    {
        if (Outcome == ReplayOutcome.Matched)
        {
            input.Clear();
            ReplayedTouch = null;
            scene.Step(FrameSeconds);
            epilogue += FrameSeconds;
            if (epilogue >= EpilogueSeconds)
            {
                Finish();
            }

            return;
        }

        var frame = next;
        if (Frame == 0)
        {
            RowClips.Set(map, replay!.RowsClipTime);
        }

        input.Set(frame, reader.Keys, reader.Pads, reader.Axes);
        FitView(frame);
        ReplayedTouch = frame.HasTouch ? frame.Position * input.Scale : null;
        scene.Step(frame.Seconds);
        if (!IsPlaying)
        {
            // Left from inside the frame (a script, a button of the game's): the home screen it left
            // for is not the run, so nothing of it is judged.
            return;
        }

        Check(Frame);
        Frame++;
        if (Outcome != ReplayOutcome.Playing)
        {
            return;
        }

        hasNext = reader.Next(out next, out var damaged);
        if (!hasNext)
        {
            Part(Frame, damaged ? "its frames are damaged" : "its frames end before the run was lost");
        }
    }

    // Headless, the view takes the recorded size, so positions are the recorded ones exactly; in the
    // window the view is the window's, and positions are scaled to it.
    private void FitView(in ReplayFrame frame)
    {
        if (frame.ScreenWidth <= 0 || frame.ScreenHeight <= 0)
        {
            return;
        }

        var screen = Scene.Services.Screen;
        if (lockstep)
        {
            screen.Width = frame.ScreenWidth;
            screen.Height = frame.ScreenHeight;
            return;
        }

        input.Scale = screen.Width == frame.ScreenWidth && screen.Height == frame.ScreenHeight
            ? Vector2.One
            : new Vector2((float)screen.Width / frame.ScreenWidth, (float)screen.Height / frame.ScreenHeight);
    }

    private void Check(int frame)
    {
        var played = replay!;
        if (frame == played.PlayFrame && ReplayCheckpoint.RowsOf(map) != played.Rows)
        {
            Part(frame, "its climb's rows are not the ones it was recorded on");
            return;
        }

        var points = played.Checkpoints;
        while (checkpoint < points.Length && points[checkpoint].Frame <= frame)
        {
            var wanted = points[checkpoint++];
            var now = ReplayCheckpoint.Of(map, frame);
            if (wanted.Frame == frame && now != wanted)
            {
                Part(frame, now.Score != wanted.Score ? $"score {now.Score}, recorded {wanted.Score}"
                    : now.Cells != wanted.Cells ? $"{now.Cells} cells, recorded {wanted.Cells}"
                    : "the creature is not where it was");
                return;
            }
        }

        if (frame != played.EndFrame)
        {
            return;
        }

        if (!map.box.IsGameOver || map.scoreCount != played.Score || map.RunCells != played.Cells)
        {
            Part(frame, $"the run is not lost here with {played.Score} points and {played.Cells} cells");
            return;
        }

        Outcome = ReplayOutcome.Matched;
        Scene.Log.Info($"Replay matched its run: {played.Score} points, {played.Cells} cells, lost at frame {frame}.");
        if (lockstep)
        {
            Finish();
        }
    }

    private void Part(int frame, string what)
    {
        Outcome = ReplayOutcome.Parted;
        PartedAt = frame;
        Problem = what;
        Scene.Log.Info($"Replay stopped at frame {frame}: it no longer matches the game ({what}).");
        if (lockstep)
        {
            Finish();
        }
    }

    private void Finish()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        if (Scene.Pacer == this)
        {
            Scene.Pacer = null;
        }

        Scene.Input.SetSource(device);
        var screen = Scene.Services.Screen;
        if (lockstep)
        {
            screen.Width = savedWidth;
            screen.Height = savedHeight;
        }

        Scene.Services.Store.EndSandbox();
        WearSavedHead();
        if (videos != null)
        {
            videos.SecondsToNextVideo = savedVideoAt - Time.UnscaledTime;
        }

        ClearTheStage();
        map.SwapTally(savedTally!);
        if (recorder != null)
        {
            recorder.Suspended = false;
        }

        // A new climb of its own, as after a retry; the balance is the saved one again.
        map.Reset();
        map.box.ReTry();
        SoundManager.ApplySavedMute();
        gameUI.RefreshSoundIcon();
        if (pausedPlayer != null)
        {
            pausedPlayer.IsEnabled = true;
            pausedPlayer = null;
        }

        ReplayedTouch = null;
        var done = whenDone;
        whenDone = null;
        done?.Invoke();
    }

    // Whatever a run left on the stage goes (a creature climbing or lost, a result panel, a pending
    // panel slide, an invincibility, the music), and the home screen stands at rest.
    private void ClearTheStage()
    {
        var box = map.box;
        box.Halt();
        var components = box.SceneObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is GodSkill skill)
            {
                Scene.Destroy(skill);
            }
        }

        box.isGod = false;
        Time.TimeScale = 1f;
        if (pause is { IsOpen: true })
        {
            pause.Close();
        }

        Time.StillUntilInput = false;
        var slides = Scene.Singletons.Get<AnimationController>();
        if (slides != null)
        {
            // Its waits end with it: no panel's follow-up (a revive, a retry) runs after the replay.
            Scene.Destroy(slides.SceneObject);
            Scene.Singletons.Set<AnimationController>(null);
        }

        gameUI.CloseResultPanel();
        map.cheersEffect.SetActive(false);
        SoundManager.Play(null, true, true);
        Pose(homePanel, homeRestY, 1f);
        if (homeBody != null)
        {
            Pose(homeBody, homeRestY, 1f);
        }

        homePanel.SetActive(true);
        Pose(taskPanel, taskAwayY, 0f);
    }

    // The creature wears the head the store names: the replay's in its sandbox, the player's after.
    private void WearSavedHead()
    {
        var components = Scene.AllComponents;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is WornHead worn && worn.IsAlive)
            {
                worn.Wear();
            }
        }
    }

    private static void Pose(SceneObject panel, float y, float alpha)
    {
        panel.GetComponent<Platform.Clips.ClipAnimation>()?.Stop();
        panel.LocalPosition = panel.LocalPosition with { Y = y };
        var group = panel.GetComponent<UIGroup>();
        if (group != null)
        {
            group.Alpha = alpha;
        }
    }
}
