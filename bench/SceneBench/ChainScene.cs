/*
 * Sets up a self-moving chain in the host's scene, ready to be stepped. Build is the only way in:
 * it constructs the object, then BuildAll attaches the recording renderer, creates the objects and
 * links the segments. On each frame ChainDriver moves the "Box" object, which carries the head as
 * its child, and calls the head's follow step. The segments hang under "Game" instead, so moving
 * the box does not drag them along.
 */
using System.Numerics;
using Platform.Clips;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tweens;
using SceneBench.Behaviours;

namespace SceneBench;

/// <summary>
/// The creature alone: the game's own head and body segments (a head and eight segments, each a
/// world object with its display, its attachment point and a rippling clip), driven toward a
/// wandering point and drawn every frame.
/// </summary>
public sealed class ChainScene
{
    public const int SegmentCount = 8;

    private const float SegmentSpacing = 0.3f;

    private ChainScene(HeadlessHost host) => Scene = host.Scene;

    public Scene Scene { get; }

    public RecordingRenderer Renderer { get; } = new();

    /// <summary>
    /// Null until BuildAll assigns it, which happens before Build returns the instance.
    /// </summary>
    public SnakeHead Head { get; private set; } = null!;

    public SnakeBody[] Segments { get; } = new SnakeBody[SegmentCount];

    public static ChainScene Build(HeadlessHost host)
    {
        var built = new ChainScene(host);
        built.BuildAll();
        return built;
    }

    private void BuildAll()
    {
        var scene = Scene;
        scene.Renderer = Renderer;
        var art = new BenchArt();
        // Starts and ends at scale 1, peaking at 1.1 halfway, so the loop restarts without a jump.
        var ripple = new AnimationClip("Ripple", 0.6f, ClipWrap.Loop,
            ClipTrack.ScaleX("", Keyframes.At(0f, 1f, Ease.InOutSine), Keyframes.At(0.3f, 1.1f, Ease.InOutSine), Keyframes.At(0.6f, 1f)));

        using (scene.BeginBuild())
        {
            var cameraObject = scene.CreateObject("Main Camera");
            cameraObject.LocalPosition = new Vector3(0f, 0f, -10f);
            cameraObject.AddComponent<Camera>(c => c.HalfHeight = 5f);

            var game = scene.CreateObject("Game");
            var root = scene.CreateObject("Box", game);
            var headObject = scene.CreateObject("Head", root);
            headObject.AddComponent<SpriteDisplay>(d =>
            {
                d.Sprite = art.Cell;
                d.SortingOrder = 20;
            });
            Head = headObject.AddComponent<SnakeHead>(h => h.offsetY = -0.2f);

            for (var i = 0; i < SegmentCount; i++)
            {
                var segment = scene.CreateObject("Body" + i, game);
                // Starts the chain straight below the head: y is -0.5 for segment 0 and -2.6 for
                // segment 7.
                segment.LocalPosition = new Vector3(0f, -0.2f - SegmentSpacing * (i + 1), 0f);
                // Falls from 18 to 4 along the chain, staying below the head's 20.
                var order = 18 - 2 * i;
                var display = segment.AddComponent<SpriteDisplay>(d =>
                {
                    d.Sprite = art.BodySegment;
                    d.SortingOrder = order;
                });
                var point = scene.CreateObject("Point", segment);
                // One spacing below its segment, where the next one starts: segment 0 at -0.5 puts
                // its point at -0.8, segment 1's y.
                point.LocalPosition = new Vector3(0f, -SegmentSpacing, 0f);
                segment.AddComponent<ClipAnimation>(a =>
                {
                    a.DefaultClip = ripple;
                    a.PlayOnCreate = true;
                });
                Segments[i] = segment.AddComponent<SnakeBody>(b =>
                {
                    b.readerers = [display];
                    b.angleScale = 1.4f;
                });
                // Linked backwards, since a segment's successor does not exist until the next
                // pass; the last segment gets no successor here.
                if (i > 0)
                {
                    Segments[i - 1].nextSnakeBody = Segments[i];
                }
            }

            Head.nextBody = Segments[0];
            root.AddComponent<ChainDriver>(d => d.Head = Head);
        }

        // Comes after the links are set and the build scope has closed.
        Head.Reset();
    }
}
