using Platform.Device;
using Platform.Drawing;
using Platform.Scenes;

namespace Platform.Raylib.Hosting;

/// <summary>
/// What a game hands the <see cref="DesktopRunner"/>. The content (pictures, sounds: whatever needs no
/// scene) is made on a worker thread from the moment the runner starts, so it is ready about when the
/// window is; the texts are known up front, so the fonts are baked meanwhile too. Only the builder
/// waits for both.
/// </summary>
/// <typeparam name="TContent">What <see cref="MakeContent"/> makes and <see cref="Build"/> builds the scene from.</typeparam>
public sealed class GameSetup<TContent>
{
    /// <summary>The product's names: the window's title, the data folder, the store's file.</summary>
    public required Product Product { get; init; }

    /// <summary>The program's help, printed for <c>--help</c>: the runner's options and the game's own.</summary>
    public string Usage { get; init; } = "";

    /// <summary>Every text the game may show, read on a worker thread. Texts met later still draw, after a bake of their own.</summary>
    public IEnumerable<string> Texts { get; init; } = [];

    /// <summary>
    /// Makes the content, its pictures drawn at the given part of their full size.
    /// Runs on a worker thread: no scene, window or GL context is there yet.
    /// </summary>
    public required Func<float, TContent> MakeContent { get; init; }

    /// <summary>
    /// The part of full size the pictures need for a game view this many pixels tall, so a small window
    /// has fewer texels drawn and uploaded. Null: always full size.
    /// </summary>
    public Func<int, float>? ArtScaleFor { get; init; }

    /// <summary>
    /// The content's pictures, which the window gets ready for drawing (mipmaps) on worker threads as
    /// soon as the content is made, so the first frame only uploads them, and has drawn again when the
    /// window grows past what they were drawn for. Null: each image is readied when first drawn.
    /// </summary>
    public Func<TContent, IDrawnArt>? ArtOf { get; init; }

    /// <summary>The game's own figures for the run report (runs, scores, ...), read when the run ends.</summary>
    public Func<Scene, IEnumerable<KeyValuePair<string, double>>>? ReportFigures { get; init; }

    /// <summary>
    /// The game's last word when the run has ended (after the report): writes what it has to tell to
    /// standard output or error and returns the exit code it asks for (<see cref="ExitCodes.Ok"/> for none).
    /// </summary>
    public Func<Scene, TextWriter, TextWriter, int>? Conclude { get; init; }

    /// <summary>The sizes of the window's icon, square, in pixels; the desktop picks the one it needs.</summary>
    public IReadOnlyList<int> IconSizes { get; init; } = [];

    /// <summary>Draws the window's icon at a size (RGBA, rows top first), on a worker thread; none leaves the system's.</summary>
    public Func<int, byte[]>? DrawIcon { get; init; }

    /// <summary>Fills the scene from the content; called inside the scene's build.</summary>
    public required Action<Scene, LaunchInfo, TContent> Build { get; init; }
}
