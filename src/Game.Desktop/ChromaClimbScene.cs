using Platform.Scenes;

namespace Game.Desktop;

/// <summary>The game for the program: its art and sounds as content, and the scene built from them.</summary>
public static class ChromaClimbScene
{
    public static GameSetup<ChromaClimbContent> Setup() => new()
    {
        Texts = [.. GameTexts.All],
        MakeContent = MakeContent,
        ImagesOf = content => content.Art.Images,
        Build = Build,
        ReportFigures = ReportFigures,
    };

    private static ChromaClimbContent MakeContent()
    {
        // The sound effects are made while the art is drawn; the music follows in the background.
        var sounds = Task.Run(() => new GameSounds());
        var nextImageId = 0;
        return new ChromaClimbContent(GameArt.Create(() => ++nextImageId), sounds);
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
        var parts = GameScene.Build(scene, sceneArt, content.Sounds.GetAwaiter().GetResult().ToSceneSounds());
        if (launch.AutoplaySkill is { } skill)
        {
            scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>(p =>
            {
                p.parts = parts;
                p.seed = launch.Seed;
                p.skill = skill;
            });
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
