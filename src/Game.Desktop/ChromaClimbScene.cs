using Platform.Device;
using Platform.Raylib.Hosting;
using Platform.Scenes;

namespace Game.Desktop;

/// <summary>The game for the runner: its names, its art and sounds as content, and the scene built from them.</summary>
public static class ChromaClimbScene
{
    public static readonly Product Product = new("Chroma Climb", "chroma-climb", "CHROMA_CLIMB_DATA_DIR");

    public static GameSetup<GameContent> Setup(ProgramOptions options) => new()
    {
        Product = Product,
        Usage = ProgramOptions.Usage,
        Texts = GameTexts.All,
        MakeContent = GameContent.Make,
        ArtScaleFor = GameArt.TexelScaleFor,
        ArtOf = content => content.Art,
        Build = (scene, launch, content) => Build(scene, launch, content, options),
        ReportFigures = ReportFigures,
        Conclude = ReplayCheck.Conclude,
        IconSizes = AppIcon.Sizes,
        DrawIcon = AppIcon.Rgba,
    };

    private static void Build(Scene scene, LaunchInfo launch, GameContent content, ProgramOptions options)
    {
        var art = content.Art;
        scene.Log.Info($"Art drawn in {art.GenerationTime.TotalMilliseconds:0} ms.");
        if (options.GalleryDirectory != null)
        {
            // The gallery shows a first launch: tutorial, no best score, no lightning.
            var store = scene.Services.Store;
            store.SetInt(SavedKeys.Tutorial, 0);
            store.SetInt(SavedKeys.BestScore, 0);
            store.SetInt(SavedKeys.DiamodCount, 0);
        }

        var sceneArt = art.ToSceneArt();

        // The window's own input, before the game lays its controls over it; none when headless.
        var windowInput = scene.Input.Source as Platform.Raylib.Input.RaylibInput;
        // Headless runs (tests, soaks) and the gallery, which shows the update popup by itself, ask no server.
        var versionServer = launch.Headless || options.GalleryDirectory != null ? null : UpdateCheckSettings.ForThisProcess(options.VersionBase);

        // The music is made once the first frame is on screen: it is heard only once a run starts.
        var parts = GameScene.Build(scene, sceneArt, content.Sounds.GetAwaiter().GetResult().ToSceneSounds(launch.FirstFrameShown), versionServer);
        if (options.AutoplaySkill is { } skill)
        {
            AutoPlayer.AddTo(scene, parts, launch.Seed, skill, usesKeys: options.AutoplayKeys);
            if (!launch.Headless)
            {
                DemoBadge.Build(scene, sceneArt);
            }
        }

        ReplayCheck.AddTo(scene, parts, options.VerifyReplay);

        // The window's pad stands in for a real one when a script plays it.
        var pad = options.GalleryDirectory != null || options.ScriptedPad ? new Pad.ScriptedPad() : null;
        if (pad != null && windowInput != null)
        {
            windowInput.PadReader = pad;
        }

        // A script plays on whichever window has the focus.
        parts.Pause.pausesOnFocusLoss = pad == null;

        if (options.GalleryDirectory != null)
        {
            scene.CreateObject("Gallery").AddComponent<GalleryDirector>(g =>
            {
                g.folder = options.GalleryDirectory;
                g.parts = parts;
                g.writeFile = OutputPath.Write;
                g.tapPad = pad == null ? null : pad.Tap;
            });
        }

        if (options.ScriptedPad && pad != null)
        {
            scene.CreateObject("PadRun").AddComponent<Pad.PadRun>(p =>
            {
                p.pad = pad;
                p.parts = parts;
            });
        }
    }

    private static IEnumerable<KeyValuePair<string, double>> ReportFigures(Scene scene)
    {
        var map = scene.Find("Controllers")?.GetComponent<MapManager>();
        var store = scene.Services.Store;
        var tally = map?.Tally ?? new RunTally();
        yield return new("runs", tally.LostRuns);
        yield return new("revives", tally.Revives);
        yield return new("adRevives", tally.AdRevives);
        yield return new("retries", tally.Retries);
        yield return new("bestScore", store.GetInt(SavedKeys.BestScore, 0));
        yield return new("cellsPassed", tally.CellsPassed);
        yield return new("invincibilities", tally.Invincibilities);
        yield return new("diamonds", store.GetInt(SavedKeys.DiamodCount, 0));
    }
}
