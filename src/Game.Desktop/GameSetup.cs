using Platform.Drawing;
using Platform.Scenes;

namespace Game.Desktop;

/// <summary>
/// What a game hands the program. The content (pictures, sounds: whatever needs no scene) is made on
/// a worker thread from the moment the program starts, so it is ready about when the window is; the
/// texts are known up front, so the fonts are baked meanwhile too. Only the builder waits for both.
/// </summary>
/// <typeparam name="TContent">What <see cref="MakeContent"/> makes and <see cref="Build"/> builds the scene from.</typeparam>
public sealed class GameSetup<TContent>
{
    /// <summary>Every text the game may show. Texts met later still draw, after a bake of their own.</summary>
    public IReadOnlyList<string> Texts { get; init; } = [];

    /// <summary>Makes the content. Runs on a worker thread: no scene, window or GL context is there yet.</summary>
    public required Func<TContent> MakeContent { get; init; }

    /// <summary>
    /// The content's images, which the window gets ready for drawing (mipmaps) on worker threads as
    /// soon as the content is made, so the first frame only uploads them. Null: each is readied when first drawn.
    /// </summary>
    public Func<TContent, IEnumerable<ImageHandle>>? ImagesOf { get; init; }

    /// <summary>The game's own figures for the run report (runs, scores, ...), read when the program exits.</summary>
    public Func<Scene, IEnumerable<KeyValuePair<string, double>>>? ReportFigures { get; init; }

    /// <summary>Fills the scene from the content; called inside the scene's build.</summary>
    public required Action<Scene, LaunchInfo, TContent> Build { get; init; }
}
