using Platform.Raylib.Drawing;
using Platform.Scenes;

namespace Game.Desktop;

/// <summary>The game for the program: its art and sounds as content, and the scene built from them.</summary>
public static class ChromaClimbScene
{
    // Nothing here touches the game's assembly: its loading is left to the worker threads that need it
    // first, while the main thread goes on to open the window.
    public static GameSetup<ChromaClimbContent> Setup() => new()
    {
        Texts = Texts(),
        MakeContent = MakeContent,
        ArtScaleFor = viewHeight => GameArt.TexelScaleFor(viewHeight),
        ArtOf = content => ArtOf(content.Art),
        Build = Build,
        ReportFigures = ReportFigures,
    };

    private static IEnumerable<string> Texts()
    {
        foreach (var text in GameTexts.All)
        {
            yield return text;
        }
    }

    private static ChromaClimbContent MakeContent(float artScale)
    {
        // The sound effects are made while the art is drawn; the music waits for the first frame (see SoundsFor).
        var sounds = Task.Run(() => new GameSounds());
        var nextImageId = 0;
        return new ChromaClimbContent(GameArt.Create(() => ++nextImageId, texelScale: artScale), sounds);
    }

    /// <summary>
    /// The sounds for the scene. The music takes some hundreds of milliseconds to make and is heard only
    /// once a run starts, so it is begun after the first frame is on screen, leaving that frame the
    /// processor (and the heap) it would otherwise share.
    /// </summary>
    private static SceneSounds SoundsFor(Scene scene, GameSounds sounds)
    {
        if (sounds.IsMusicReady)
        {
            return sounds.ToSceneSounds();
        }

        var shown = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        scene.CreateObject("Music maker").AddComponent<AfterFirstFrame>(a => a.start = shown.SetResult);
        return new SceneSounds
        {
            MusicLoading = shown.Task.ContinueWith(_ => sounds.Music, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default),
            Through = sounds.Pass,
            Death = sounds.Death,
            Diamond = sounds.Diamond,
            ChangeColor = sounds.ColorChange,
            Evolution = [.. sounds.Evolution],
            Click = sounds.Click,
        };
    }

    private static RedrawableArt ArtOf(GameArt art) => new()
    {
        Images = art.Images,
        Texels = ToImageTexels(art.Texels),
        Scale = art.TexelScale,
        ScaleFor = GameArt.TexelScaleFor,
        Draw = scale => ToImageTexels(art.DrawTexels(scale)),
    };

    private static ImageTexels[] ToImageTexels(IReadOnlyList<ArtTexels> texels)
    {
        var converted = new ImageTexels[texels.Count];
        for (var i = 0; i < converted.Length; i++)
        {
            converted[i] = new ImageTexels(texels[i].Rgba, texels[i].Width, texels[i].Height);
        }

        return converted;
    }

    private static void Build(Scene scene, LaunchInfo launch, ChromaClimbContent content)
    {
        var art = content.Art;
        scene.Log.Info($"Art drawn in {art.GenerationTime.TotalMilliseconds:0} ms.");
        if (launch.GalleryDirectory != null)
        {
            // The gallery shows a first launch: tutorial, no best score, no lightning.
            var store = scene.Services.Store;
            store.SetInt(SavedKeys.Tutorial, 0);
            store.SetInt(SavedKeys.BestScore, 0);
            store.SetInt(SavedKeys.DiamodCount, 0);
        }

        var sceneArt = art.ToSceneArt();
        var parts = GameScene.Build(scene, sceneArt, SoundsFor(scene, content.Sounds.GetAwaiter().GetResult()));
        if (launch.AutoplaySkill is { } skill)
        {
            AutoPlayer.AddTo(scene, parts, launch.Seed, skill);
            if (!launch.Headless)
            {
                DemoBadge.Build(scene, sceneArt);
            }
        }

        if (launch.GalleryDirectory != null)
        {
            scene.CreateObject("Gallery").AddComponent<Gallery.GalleryDirector>(g =>
            {
                g.folder = launch.GalleryDirectory;
                g.parts = parts;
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
        yield return new("retries", tally.Retries);
        yield return new("bestScore", store.GetInt(SavedKeys.BestScore, 0));
        yield return new("cellsPassed", tally.CellsPassed);
        yield return new("diamonds", store.GetInt(SavedKeys.DiamodCount, 0));
    }
}
