using Platform.Scenes;

namespace Game.Desktop;

/// <summary>Draws the art and makes the sounds, then builds the game's scene from them.</summary>
public static class ChromaClimbScene
{
    public static IEnumerable<string> Build(Scene scene, LaunchInfo launch)
    {
        // The sound effects are made while the art is drawn; the music follows in the background.
        var sounds = Task.Run(() => new GameSounds());
        var nextImageId = 0;
        var art = GameArt.Create(() => ++nextImageId);
        scene.Log.Info($"Art drawn in {art.GenerationTime.TotalMilliseconds:0} ms.");
        if (launch.GalleryDirectory != null)
        {
            // The gallery shows a first launch: tutorial, no best score, no lightning.
            var store = scene.Services.Store;
            store.SetInt(SavedKeys.Tutorial, 0);
            store.SetInt(SavedKeys.BestScore, 0);
            store.SetInt(SavedKeys.DiamodCount, 0);
        }

        var parts = GameScene.Build(scene, art.ToSceneArt(), sounds.Result.ToSceneSounds());
        if (launch.GalleryDirectory != null)
        {
            scene.CreateObject("Gallery").AddComponent<Gallery.GalleryDirector>(g =>
            {
                g.folder = launch.GalleryDirectory;
                g.parts = parts;
            });
        }

        return GameTexts.All;
    }
}
