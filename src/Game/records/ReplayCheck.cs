using Platform.Scenes;
using Platform.Storage;

/// <summary>
/// Checks one replay file headless: waits for the home screen (after whatever covers the launch),
/// plays the replay in lockstep, and quits, telling whether it reproduced its run (score, cells and
/// the frame it was lost in) or the first frame that differed.
/// </summary>
public sealed class ReplayCheck : Component
{
    // Game seconds the home screen may take to be ready (a launch's splash) before the check gives up.
    private const float Patience = 120f;

    public GameSceneParts parts = null!;

    /// <summary>The replay read from the file; none when it could not be read.</summary>
    public Replay? replay;

    private bool started;

    /// <summary>What the check found, once it has ended.</summary>
    public string? Verdict { get; private set; }

    public bool Reproduced { get; private set; }

    /// <summary>
    /// Reads <paramref name="path"/> and adds its check to the scene, in the scene's build: the store is
    /// sandboxed (a check changes nothing saved) and past the tutorial, which the screens read as the
    /// build ends. No path, no check.
    /// </summary>
    public static ReplayCheck? AddTo(Scene scene, GameSceneParts parts, string? path)
    {
        if (path == null)
        {
            return null;
        }

        scene.Services.Store.BeginSandbox();
        scene.Services.Store.SetInt(SavedKeys.Tutorial, 1);
        Replay? replay = new();
        string problem;
        try
        {
            var file = File.ReadAllBytes(path);
            var opened = CheckedFile.Open(file, ReplayFile.FormatName, ReplayFile.Version, out var body, out var version, out problem);
            if (opened != CheckedFile.Outcome.Read || !ReplayFile.TryRead(file.AsSpan(body), replay, out problem, version))
            {
                replay = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            replay = null;
        }

        using (scene.BeginBuild())
        {
            var check = scene.CreateObject("ReplayCheck").AddComponent<ReplayCheck>(c =>
            {
                c.parts = parts;
                c.replay = replay;
            });
            if (replay == null)
            {
                check.Verdict = $"{path} is not a replay this version can play: {problem}.";
            }

            return check;
        }
    }

    /// <summary>The program's last word on a check: the verdict, and 0 when the run was reproduced, else 1. No check, nothing to say.</summary>
    public static int Conclude(Scene scene, TextWriter stdout, TextWriter stderr)
    {
        var check = scene.Find("ReplayCheck")?.GetComponent<ReplayCheck>();
        if (check == null)
        {
            return 0;
        }

        (check.Reproduced ? stdout : stderr).WriteLine(check.Verdict ?? "The replay was not played to its end.");
        return check.Reproduced ? 0 : 1;
    }

    protected override void OnFrame()
    {
        if (Verdict != null)
        {
            Scene.Services.Device.Quit();
            return;
        }

        var player = parts.Records.Player;
        if (started || replay == null)
        {
            return;
        }

        if (IsHomeReady())
        {
            started = player.Start(replay, inLockstep: true, done: Judge);
        }
        else if (Time.TimeSinceStart > Patience)
        {
            Verdict = "The home screen never came up to play the replay from.";
        }
    }

    private void Judge()
    {
        var player = parts.Records.Player;
        var played = replay!;
        Reproduced = player.Outcome == ReplayOutcome.Matched;
        Verdict = Reproduced
            ? $"The replay reproduced its run: {played.Score} points, {played.Cells} cells, lost at frame {played.EndFrame}."
            : $"The replay differs from its run at frame {player.PartedAt} (of {played.FrameCount}): {player.Problem}.";
        Scene.Services.Device.Quit();
    }

    // The home screen at rest with its Play button uncovered, as a player would find it.
    private bool IsHomeReady()
    {
        var screens = parts.Screens;
        var home = screens.Home;
        if (!home.ActiveInHierarchy || screens.TutorialUI.ActiveInHierarchy || !parts.Map.box.IsGameOver
            || (home.GetComponent<Platform.Clips.ClipAnimation>()?.IsPlaying() ?? false))
        {
            return false;
        }

        var rect = screens.PlayButton.SceneObject.GetComponent<Platform.UI.UIRect>();
        var hit = rect == null ? null : Scene.UI.Raycast(rect.GetScreenQuad().Center);
        for (var o = hit?.SceneObject; o != null; o = o.Parent)
        {
            if (o == screens.PlayButton.SceneObject)
            {
                return true;
            }
        }

        return false;
    }
}
