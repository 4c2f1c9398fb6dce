/*
 * Builds a small creature in a headless scene for the creature tests, so they need neither the
 * game's content nor a full run. The constructor makes the box, the segments from last to first,
 * the head with its parts, the effect and sounds, and last the components wired to them. Tests
 * then drive Head, Segments or Evolution and read the result from the displays, from Parts by
 * object name, or from SoundsPlayed. Sprites carry only a name that matters, so looks are compared
 * by name.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Clips;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Particles;
using Platform.Scenes;

namespace Game.Tests.creature;

/// <summary>
/// A small creature as the content lays it out: "Game/Box/Head" with its parts, a chain of segment
/// objects at the scene root (each with a display, a clip, a joint child at index 0 and a highlight
/// child), an inactive evolution effect object and one evolution sound per kind.
/// </summary>
internal sealed class CreatureRig
{
    /// <summary>
    /// The body sprite name that shows the segments' highlights. It is the second entry of bodySPs,
    /// so the evolved body gets it.
    /// </summary>
    public const string ScaledBody = "linpian";
    /// <summary>
    /// Height of the second eye only. The first sits at 0.05, so a test can tell which eye the
    /// effect was placed by.
    /// </summary>
    public const float EyeY = 0.12f;

    /// <summary>
    /// One image shared by the sprites, which therefore differ only in name.
    /// </summary>
    private static readonly ImageHandle Image = new(1, 4, 4);

    private readonly Dictionary<string, SceneObject> parts = new();

    /// <param name="segments">Chain length.</param>
    /// <param name="segmentsActive">False builds the segments hidden, so the head's enable is what shows them.</param>
    /// <param name="beforeHead">Adds objects created before the head in the same build.</param>
    /// <param name="afterHead">Adds objects created after the head in the same build.</param>
    public CreatureRig(int segments = 4, bool segmentsActive = true, Action<Scene>? beforeHead = null, Action<Scene>? afterHead = null)
    {
        // Host is created by its property initializer, which runs before this body, so the scene
        // already exists.
        var scene = Host.Scene;
        using (scene.BeginBuild())
        {
            var game = scene.CreateObject("Game");
            Box = scene.CreateObject("Box", game);
            beforeHead?.Invoke(scene);

            var segmentList = new SnakeBody[segments];
            // Goes from the tail to the front because each segment is given the next one when it
            // is made: with four segments, Body3 comes first with no next, then Body2 pointing to
            // it.
            for (var i = segments - 1; i >= 0; i--)
            {
                segmentList[i] = AddSegment(scene, i, i + 1 < segments ? segmentList[i + 1] : null, segmentsActive);
            }

            Segments = segmentList;

            var headObject = scene.CreateObject("Head", Box);
            HeadDisplay = AddDisplay(headObject, "head_0");
            AddClip(headObject);
            parts["Head"] = headObject;
            Hair = AddPart(headObject, "Hair");
            Ear = AddPart(headObject, "Ear");
            Beard = AddPart(headObject, "Beard");
            Horn = AddPart(headObject, "Horn");
            ForwardFoot = AddPart(headObject, "ForwardFoot");
            RearFoot = AddPart(headObject, "RearFoot");
            Tail = AddPart(headObject, "Tail");
            Eyes = [AddPart(headObject, "Eye0", new Vector3(-0.1f, 0.05f, 0f)), AddPart(headObject, "Eye1", new Vector3(0.1f, EyeY, 0f))];
            // Each eyeball hangs under its eye, so hiding an eye hides its eyeball as well.
            Eyeballs = [AddPart(Eyes[0].SceneObject, "Eyeball0"), AddPart(Eyes[1].SceneObject, "Eyeball1")];
            // Added after the segments and the parts, because its setup takes references to them.
            Head = headObject.AddComponent<SnakeHead>(h =>
            {
                // A chain length of 0 leaves the head without a next body.
                h.nextBody = segments > 0 ? segmentList[0] : null;
                h.hair = Hair;
                h.ear = Ear;
                h.beard = Beard;
            });

            EffectObject = scene.CreateObject("EvolutionEffect");
            // Hidden from the start, so an active effect means that an evolution has shown it.
            EffectObject.SetActive(false);
            var burst = scene.CreateObject("Burst", EffectObject);
            // Does not start by itself; a playing burst was started by the evolution.
            Burst = burst.AddComponent<ParticleEffect>(p => p.PlayOnCreate = false);

            // One clip for each of the seven kinds, at the index equal to the kind's number. The
            // names evolve_0 to evolve_6 are what SoundsPlayed reports. Each is a tenth of a
            // second of silence: 4410 samples at 44100 a second.
            Clips = new AudioClip[7];
            for (var k = 0; k < Clips.Length; k++)
            {
                Clips[k] = new AudioClip($"evolve_{k}", new float[4410], 44100);
            }

            Evolution = Box.AddComponent<Evolution>(e =>
            {
                e.head = HeadDisplay;
                e.horn = Horn;
                e.body = segments > 0 ? segmentList[0] : null!;
                e.tail = Tail;
                e.eyes = Eyes;
                e.eyeballs = Eyeballs;
                e.beard = Beard;
                e.hair = Hair;
                e.ear = Ear;
                e.forwardFoot = ForwardFoot;
                e.rearFoot = RearFoot;
                // In each of these sprite arrays the first entry is the default look and the
                // second the evolved one.
                e.headSPs = [Sp("head_0"), Sp("head_1")];
                e.hornSPs = [Sp("horn_0"), Sp("horn_1")];
                e.bodySPs = [Sp("body_0"), Sp(ScaledBody)];
                e.tailSPs = [Sp("tail_0"), Sp("tail_1")];
                e.eyeSPs = [Sp("eye_0"), Sp("eye_1")];
                e.eyeballSPs = [Sp("eyeball_0"), Sp("eyeball_1")];
                e.evolutionEffect = EffectObject;
                e.audioClips = Clips;
            });

            // Runs while the build is still open, but before the constructor returns: a callback
            // gets the scene and cannot use the rig variable yet.
            afterHead?.Invoke(scene);
        }
    }

    public HeadlessHost Host { get; } = new();

    public Scene Scene => Host.Scene;

    public SceneObject Box { get; }

    public SnakeHead Head { get; }

    public SnakeBody[] Segments { get; }

    public SpriteDisplay HeadDisplay { get; }

    public SpriteDisplay Hair { get; }

    public SpriteDisplay Ear { get; }

    public SpriteDisplay Beard { get; }

    public SpriteDisplay Horn { get; }

    public SpriteDisplay ForwardFoot { get; }

    public SpriteDisplay RearFoot { get; }

    public SpriteDisplay Tail { get; }

    public SpriteDisplay[] Eyes { get; }

    public SpriteDisplay[] Eyeballs { get; }

    public Evolution Evolution { get; }

    public SceneObject EffectObject { get; }

    public ParticleEffect Burst { get; }

    public AudioClip[] Clips { get; }

    /// <summary>Every named part: "Head", "Horn", ..., "Body0".., "HL0".. (segment highlights).</summary>
    public IReadOnlyDictionary<string, SceneObject> Parts => parts;

    /// <summary>
    /// Makes a new instance on each call. Compare by Name, unless the test keeps the very sprite it
    /// passed in.
    /// </summary>
    public static Sprite Sp(string name) => new(name, Image, Vector2.One);

    public SpriteDisplay Display(int segment) => Segments[segment].SceneObject.GetComponent<SpriteDisplay>()!;

    /// <summary>
    /// Throws for a segment that was not built, as its name is not in the dictionary.
    /// </summary>
    public SpriteDisplay Highlight(int segment) => parts[$"HL{segment}"].GetComponent<SpriteDisplay>()!;

    /// <summary>Names of the sounds played so far, from the sound manager's children.</summary>
    public List<string> SoundsPlayed()
    {
        // Stays empty while the scene has no sound manager, so a test may call this before the
        // first sound.
        var names = new List<string>();
        var manager = Scene.Find("SoundManager");
        if (manager != null)
        {
            foreach (var child in manager.Children)
            {
                names.Add(child.Name);
            }
        }

        return names;
    }

    private SnakeBody AddSegment(Scene scene, int index, SnakeBody? next, bool active)
    {
        var obj = scene.CreateObject($"Body{index}");
        obj.LocalPosition = new Vector3(3f + index, 5f, 0f);
        // Hidden before its components are added, so they never start out on a visible object.
        if (!active)
        {
            obj.SetActive(false);
        }

        var display = AddDisplay(obj, "body_0");
        AddClip(obj);
        parts[obj.Name] = obj;

        // The joint first: the next segment hangs on child 0, whatever else the segment carries.
        var joint = scene.CreateObject("Joint", obj);
        joint.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var highlightObject = scene.CreateObject($"HL{index}", obj);
        highlightObject.LocalPosition = new Vector3(0.4f, 0.1f, 0f);
        var highlight = AddDisplay(highlightObject, "shine");
        parts[highlightObject.Name] = highlightObject;

        return obj.AddComponent<SnakeBody>(b =>
        {
            // Null for the last segment, which ends the chain.
            b.nextSnakeBody = next;
            b.readerers = [display];
            // Starts with the segment's own highlight; tests replace the list to add displays from
            // elsewhere or to clear it.
            b.highLights = [highlight];
        });
    }

    private SpriteDisplay AddPart(SceneObject parent, string name, Vector3 at = default)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.LocalPosition = at;
        // The starting sprite is named after the object: Horn gets horn_0, the default name in
        // hornSPs, but Eye0 gets eye0_0, which is not in eyeSPs. The eyes and eyeballs thus show
        // their default sprites only once Evolution.SetDefault has run.
        var display = AddDisplay(obj, name.ToLowerInvariant() + "_0");
        AddClip(obj);
        parts[name] = obj;
        return display;
    }

    private static SpriteDisplay AddDisplay(SceneObject obj, string sprite) =>
        obj.AddComponent<SpriteDisplay>(d => d.Sprite = Sp(sprite));

    /// <summary>
    /// Plays once for half a second. Segments, the head and its parts get one; highlights do not,
    /// so code that goes through all parts must allow for a missing clip.
    /// </summary>
    private static void AddClip(SceneObject obj) =>
        obj.AddComponent<ClipAnimation>(a => a.DefaultClip = new AnimationClip("appear", 0.5f, ClipWrap.Once));
}
