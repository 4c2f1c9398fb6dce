/*
 * Builds a test scene from the chosen parts and supplies the touches that drive it. Build makes
 * the instance and runs BuildAll, which creates sprites and UI before the clips and tweens that
 * look up their targets among them. Each step adds to the counts and lists that the caller later
 * compares with the running scene. For each frame the caller passes the frame number to
 * BeforeFrame, which plays the touch script; a part left out is skipped together with whatever
 * depends on it.
 */
using System.Numerics;
using Platform.Clips;
using Platform.Contacts;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Particles;
using Platform.Scenes;
using Platform.Tweens;
using Platform.UI;
using SceneBench.Behaviours;

namespace SceneBench;

/// <summary>
/// A busy headless scene sized like a full game screen: 300 sprite displays in ten clusters (some
/// moving, some turning, four whole clusters turning), 100 trigger areas with four moving bodies
/// sweeping through static boxes and circles, a 20-element UI with a button pressed and released
/// by script, 10 looping tweens, 2 particle effects emitting for ever and 4 looping clips, all
/// drawn into a recording renderer every frame.
/// </summary>
public sealed class SyntheticScene
{
    /// <summary>
    /// Clips and tweens name clusters 1, 2, 4, 5 and 7 directly, so fewer than eight clusters would
    /// break them.
    /// </summary>
    public const int ClusterCount = 10;
    /// <summary>
    /// Fills a grid of six columns and five rows. StaticSprite is asked for children up to index 8,
    /// so a cluster needs at least nine.
    /// </summary>
    public const int SpritesPerCluster = 30;
    /// <summary>
    /// With the four bodies and the one tail this gives 100 areas.
    /// </summary>
    public const int StaticAreaCount = 95;

    // The button is pressed for a few frames, then a drag runs over the world, once per cycle.
    private const int TouchCycle = 120;

    private readonly HeadlessHost host;
    private readonly Parts parts;
    private readonly BenchArt art = new();
    /// <summary>
    /// The entries stay null when Sprites is left out, so StaticSprite tests the flag before
    /// reading them.
    /// </summary>
    private readonly SceneObject[] clusters = new SceneObject[ClusterCount];
    private readonly List<ContactCounter> contactCounters = new();
    private readonly List<ParticleEffect> effects = new();
    private readonly List<ClipAnimation> clips = new();
    /// <summary>
    /// Set at the end of BuildAll, and only if the UI was built; ScriptInput returns early without
    /// it.
    /// </summary>
    private Vector2 buttonCenter;

    private SyntheticScene(HeadlessHost host, Parts parts)
    {
        this.host = host;
        this.parts = parts;
        BeforeFrame = ScriptInput;
    }

    public Scene Scene => host.Scene;

    /// <summary>
    /// Null unless the Renderer part was chosen.
    /// </summary>
    public RecordingRenderer? Renderer { get; private set; }

    public ClickCounter Clicks { get; } = new();

    public int SpriteCount { get; private set; }

    public int AreaCount { get; private set; }

    /// <summary>
    /// The canvas counts as one: canvas, panel, three panel texts, eight icons, five hints, the
    /// button and its label make 20.
    /// </summary>
    public int UIElementCount { get; private set; }

    /// <summary>
    /// The number of tweens started, not the number alive: ten with all parts, six without UI, four
    /// without Sprites.
    /// </summary>
    public int TweenCount { get; private set; }

    public IReadOnlyList<ParticleEffect> Effects => effects;

    public IReadOnlyList<ClipAnimation> Clips => clips;

    /// <summary>The scripted touches; made once so handing it to the meter allocates nothing per frame.</summary>
    public Action<int> BeforeFrame { get; }

    /// <summary>
    /// Added up from the counters on each read. The total runs from the first frame, so a caller
    /// that wants the measured frames alone must subtract an earlier reading.
    /// </summary>
    public int ContactBegins
    {
        get
        {
            var n = 0;
            for (var i = 0; i < contactCounters.Count; i++)
            {
                n += contactCounters[i].Begins;
            }

            return n;
        }
    }

    public int ContactEnds
    {
        get
        {
            var n = 0;
            for (var i = 0; i < contactCounters.Count; i++)
            {
                n += contactCounters[i].Ends;
            }

            return n;
        }
    }

    /// <summary>
    /// The only way to get an instance: the constructor just stores its arguments, and the scene is
    /// filled before the object is handed out.
    /// </summary>
    public static SyntheticScene Build(HeadlessHost host, Parts parts)
    {
        var built = new SyntheticScene(host, parts);
        built.BuildAll();
        return built;
    }

    /// <summary>
    /// True when any bit is shared. With Sprites and UI chosen the value is 5, so UI (4) gives 4
    /// and passes while Contacts (2) gives 0 and does not.
    /// </summary>
    private bool Has(Parts part) => (parts & part) != 0;

    private void BuildAll()
    {
        var scene = Scene;
        if (Has(Parts.Renderer))
        {
            Renderer = new RecordingRenderer();
            scene.Renderer = Renderer;
        }

        UIButton? button = null;
        // Objects are created inside this scope. The tweens and the button's centre wait until it
        // has closed, when the objects they read are all in place.
        using (scene.BeginBuild())
        {
            // The camera is made whatever the parts are. Its half height of 5 shows y from -5 to
            // 5, the span the column runners travel.
            var cameraObject = scene.CreateObject("Main Camera");
            cameraObject.LocalPosition = new Vector3(0f, 0f, -10f);
            cameraObject.AddComponent<Camera>(c =>
            {
                c.HalfHeight = 5f;
                c.BackgroundColor = Color.FromHex(0x1B2233);
            });

            if (Has(Parts.Sprites))
            {
                BuildSprites();
            }

            if (Has(Parts.Contacts))
            {
                BuildContacts();
            }

            if (Has(Parts.UI))
            {
                button = BuildUI();
            }

            if (Has(Parts.Particles))
            {
                BuildParticles();
            }

            // Must come after the sprites and the UI, because the clips are attached to objects
            // made there.
            if (Has(Parts.Clips))
            {
                BuildClips();
            }
        }

        if (Has(Parts.Tweens))
        {
            BuildTweens();
        }

        if (button != null)
        {
            // Read once is enough: the button's tween only scales it about its middle, so the
            // centre stays where it is.
            buttonCenter = button.GetComponent<UIRect>()!.GetScreenQuad().Center;
        }
    }

    // ---------------------------------------------------------------- sprites

    private void BuildSprites()
    {
        var scene = Scene;
        for (var c = 0; c < ClusterCount; c++)
        {
            var cluster = scene.CreateObject("Cluster" + c);
            // Two columns of five rows: even clusters go left and odd ones right, and c / 2 picks
            // the row. Cluster 5 lands at x 1.4, y 0.
            cluster.LocalPosition = new Vector3(c % 2 == 0 ? -1.4f : 1.4f, -4f + 2f * (c / 2), 0f);
            clusters[c] = cluster;
            // Clusters 0, 3, 6 and 9 turn, the even ones one way and the odd ones the other. The
            // rest stay still, and clips and tweens use only those.
            if (c % 3 == 0)
            {
                // A turning parent dirties the world transform of its whole branch every frame.
                cluster.AddComponent<Spin>(s => s.DegreesPerSecond = c % 2 == 0 ? 12f : -12f);
            }

            for (var i = 0; i < SpritesPerCluster; i++)
            {
                var obj = scene.CreateObject("S" + c + "_" + i, cluster);
                // Column i % 6 and row i / 6, in the cluster's own space: sprite 17 is column 5,
                // row 2, at (1, 0).
                var grid = new Vector2(-1f + 0.4f * (i % 6), -0.8f + 0.4f * (i / 6));
                obj.LocalPosition = new Vector3(grid, 0f);
                // Runs from -3 to 3 and changes from one sprite to the next, so creation order is
                // not drawing order.
                var order = i % 7 - 3;
                // The lambdas here capture the loop variables i and c, which all iterations share,
                // so they rely on AddComponent running them before the loop moves on.
                obj.AddComponent<SpriteDisplay>(d =>
                {
                    d.Sprite = art.Cell;
                    d.SortingOrder = order;
                    // With the present counts each channel stays between 0 and 1; the blue one is
                    // lowest, 0.32, at sprite 29. Larger counts need smaller steps.
                    d.Tint = new Color(0.4f + 0.06f * (i % 10), 0.5f + 0.05f * c, 0.9f - 0.02f * i);
                    d.FlipX = i % 11 == 0;
                });
                SpriteCount++;

                // Remainder 2 gets no mover, which leaves children 2, 5, 8 and so on free.
                // StaticSprite picks exactly these, so a new case here would clash with the clips
                // and tweens on them.
                switch (i % 3)
                {
                    case 0:
                        obj.AddComponent<Orbit>(o =>
                        {
                            o.Center = grid;
                            o.Radius = 0.08f;
                            o.AngularSpeed = 1.5f + 0.1f * (i % 5);
                            // The phase differs by sprite and cluster, so the orbits do not move
                            // in step.
                            o.Phase = 0.37f * i + c;
                        });
                        break;
                    case 1:
                        obj.AddComponent<Spin>(s => s.DegreesPerSecond = 45f + 15f * (i % 4));
                        break;
                }
            }
        }
    }

    // The sprites that nothing else moves: every third of a cluster that does not turn.
    private SceneObject? StaticSprite(int cluster, int nth) =>
        Has(Parts.Sprites) ? clusters[cluster].GetChild(2 + 3 * nth) : null;

    // ---------------------------------------------------------------- contacts

    private void BuildContacts()
    {
        var scene = Scene;
        var field = scene.CreateObject("Field");
        for (var k = 0; k < StaticAreaCount; k++)
        {
            var obj = scene.CreateObject("Area" + k, field);
            // Eight areas to a row, from x -2.45 to 2.45. The last one, k = 94, is column 6 of row
            // 11, at (1.75, 4.4).
            obj.LocalPosition = new Vector3(-2.45f + 0.7f * (k % 8), -4.4f + 0.8f * (k / 8), 0f);
            // Since a row holds an even number of areas, each column has a single shape: boxes in
            // the even columns, circles in the odd ones.
            if (k % 2 == 0)
            {
                obj.AddComponent<BoxTriggerArea>(a => a.Size = new Vector2(0.35f, 0.35f));
            }
            else
            {
                obj.AddComponent<CircleTriggerArea>(a => a.Radius = 0.18f);
            }

            AreaCount++;
            // These fall in columns 0 and 4 and make 24 counters. Contacts with the other static
            // areas show up only through the counters on the bodies.
            if (k % 4 == 0)
            {
                contactCounters.Add(obj.AddComponent<ContactCounter>());
            }
        }

        // Two bodies sweep along rows, two along columns, at different rates.
        AddBody("RowRunner0", new Vector2(-2.8f, -2.8f), new Vector2(2.8f, -2.8f), 3.0f, 0f, withTail: true);
        AddBody("RowRunner1", new Vector2(2.8f, 1.6f), new Vector2(-2.8f, 1.6f), 4.1f, 1f, withTail: false);
        // x -1.05 is column 2 of the grid (-2.45 + 0.7 * 2), and the 1.75 of the next runner is
        // column 6, so both pass through the middle of their areas. Keep them in line if the grid
        // changes.
        AddBody("ColumnRunner0", new Vector2(-1.05f, -5f), new Vector2(-1.05f, 5f), 5.3f, 2f, withTail: false);
        AddBody("ColumnRunner1", new Vector2(1.75f, 5f), new Vector2(1.75f, -5f), 3.7f, 0.5f, withTail: false);
    }

    /// <summary>
    /// Adds one area for the body, or two with a tail, while the body gets a single contact counter
    /// either way.
    /// </summary>
    private void AddBody(string name, Vector2 from, Vector2 to, float period, float phase, bool withTail)
    {
        var body = Scene.CreateObject(name);
        body.LocalPosition = new Vector3(from, 0f);
        body.AddComponent<MovingBody>();
        body.AddComponent<CircleTriggerArea>(a => a.Radius = 0.2f);
        AreaCount++;
        contactCounters.Add(body.AddComponent<ContactCounter>());
        body.AddComponent<Shuttle>(s =>
        {
            s.From = from;
            s.To = to;
            s.Period = period;
            s.Phase = phase;
        });

        if (withTail)
        {
            // An area on a child belongs to the body above it.
            var tail = Scene.CreateObject("Tail", body);
            // The box spans 0.25 to 0.45 below the body's centre, just clear of the circle, which
            // reaches 0.2.
            tail.LocalPosition = new Vector3(0f, -0.35f, 0f);
            tail.AddComponent<BoxTriggerArea>(a => a.Size = new Vector2(0.5f, 0.2f));
            AreaCount++;
        }
    }

    // ---------------------------------------------------------------- UI

    private UIButton BuildUI()
    {
        var scene = Scene;
        var canvasObject = scene.CreateObject("Canvas");
        // Far above the sorting orders used in the world, which end at 5 for the sparks.
        canvasObject.AddComponent<Canvas>(c => c.SortingOrder = 100);
        UIElementCount++;

        // Stretched along the top edge: the anchors span the full width, a size of -80 takes 40
        // off each side, and the panel starts 40 below the top.
        var panel = Element(canvasObject, "Panel", new Vector2(0f, -40f), new Vector2(-80f, 420f),
            anchorMin: new Vector2(0f, 1f), anchorMax: new Vector2(1f, 1f), pivot: new Vector2(0.5f, 1f));
        panel.AddComponent<UIImage>(i =>
        {
            i.Sprite = art.Panel;
            i.Borders = new SliceBorders(24f, 24f, 24f, 24f);
            i.Tint = new Color(1f, 1f, 1f, 0.9f);
        });
        panel.AddComponent<UIGroup>(g => g.Alpha = 0.95f);

        Text(panel, "Title", new Vector2(0f, -80f), "CHROMA CLIMB", 72f);
        Text(panel, "Score", new Vector2(-200f, -250f), "128", 96f);
        Text(panel, "Best", new Vector2(200f, -250f), "BEST 512", 48f);

        for (var i = 0; i < 8; i++)
        {
            // Centres run from -420 to 420, 120 apart, which leaves gaps of 20. BuildTweens finds
            // Icon0 to Icon2 by these names.
            var icon = Element(canvasObject, "Icon" + i, new Vector2(-420f + 120f * i, -300f), new Vector2(100f, 100f));
            icon.AddComponent<UIImage>(im =>
            {
                im.Sprite = art.Icon;
                im.Tint = new Color(0.3f + 0.08f * i, 0.8f, 1f - 0.08f * i);
            });
        }

        for (var i = 0; i < 5; i++)
        {
            // BuildClips looks up Hint2 by name, so the prefix and the count matter there.
            Text(canvasObject, "Hint" + i, new Vector2(-360f + 180f * i, -450f), "hint " + i, 32f);
        }

        var buttonObject = Element(canvasObject, "Button", new Vector2(0f, -700f), new Vector2(480f, 160f));
        buttonObject.AddComponent<UIImage>(i => i.Sprite = art.Panel);
        var button = buttonObject.AddComponent<UIButton>();
        // This is how clicks reach the counter that the bench checks.
        button.OnClick.AddListener(Clicks.Listener);
        Text(buttonObject, "Label", Vector2.Zero, "PLAY", 64f);
        return button;
    }

    /// <summary>
    /// Everything in the UI except the canvas is made here, which keeps UIElementCount right. The
    /// anchors and pivot are nullable because a Vector2 parameter can only default to zero, itself
    /// a valid anchor; null means the middle.
    /// </summary>
    private SceneObject Element(SceneObject parent, string name, Vector2 anchored, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.AddComponent<UIRect>(r =>
        {
            r.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
            r.AnchorMax = anchorMax ?? new Vector2(0.5f, 0.5f);
            r.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
            r.SizeDelta = size;
            r.AnchoredPosition = anchored;
        });
        UIElementCount++;
        return obj;
    }

    private void Text(SceneObject parent, string name, Vector2 anchored, string content, float fontSize)
    {
        // The height follows the font size, so a 72 point title gets a box 100.8 high; the width
        // is fixed at 360.
        var obj = Element(parent, name, anchored, new Vector2(360f, fontSize * 1.4f));
        obj.AddComponent<UIText>(t =>
        {
            t.Text = content;
            t.FontSize = fontSize;
        });
    }

    // ---------------------------------------------------------------- particles

    private void BuildParticles()
    {
        var scene = Scene;
        var sparks = scene.CreateObject("Sparks");
        sparks.LocalPosition = new Vector3(0f, -3.5f, 0f);
        effects.Add(sparks.AddComponent<ParticleEffect>(e =>
        {
            // The steady rate keeps at most 40 * 1.2 = 48 particles alive, so there is room for
            // the burst below the cap.
            e.MaxParticles = 120;
            e.RateOverTime = 40f;
            e.Bursts = [new ParticleBurst(0f, 10)];
            e.StartLifetime = new FloatRange(0.6f, 1.2f);
            e.StartSpeed = new FloatRange(1f, 2.5f);
            e.StartSize = new FloatRange(0.08f, 0.16f);
            e.StartRotation = new FloatRange(0f, 360f);
            e.StartColor = ColorRange.Between(Color.FromHex(0xFFD34D), Color.FromHex(0xFF6A3D));
            e.GravityModifier = 0.3f;
            e.Shape = EmitterShape.Cone;
            e.ShapeRadius = 0.2f;
            e.SizeOverLifetime = LifetimeCurve.Linear(1f, 0.3f);
            e.AlphaOverLifetime = LifetimeCurve.FadeOut(0.5f);
            e.SortingOrder = 5;
        }));

        // Simulated in its own space on a circling emitter, so its particles follow the emitter.
        var glow = scene.CreateObject("Glow");
        glow.AddComponent<Orbit>(o =>
        {
            o.Center = new Vector2(0f, 2.5f);
            o.Radius = 0.8f;
            o.AngularSpeed = 1.2f;
        });
        effects.Add(glow.AddComponent<ParticleEffect>(e =>
        {
            // 25 a second living 1.5 seconds is about 38 particles, well under the cap, so
            // emission is not held back.
            e.MaxParticles = 60;
            e.RateOverTime = 25f;
            e.SimulationSpace = SimulationSpace.Local;
            e.Sprite = art.Dot;
            e.StartLifetime = 1.5f;
            e.StartSpeed = new FloatRange(0.2f, 0.6f);
            e.StartSize = 0.12f;
            e.Shape = EmitterShape.Circle;
            e.ShapeRadius = 0.3f;
            e.ColorOverLifetime = LifetimeGradient.Linear(Color.White, Color.FromHex(0x55CCFF, 0f));
            e.SortingOrder = -1;
        }));
    }

    // ---------------------------------------------------------------- clips

    private void BuildClips()
    {
        // In each looping clip the last key sits at the clip's length and repeats the first value,
        // so the loop closes without a jump.
        var pulse = new AnimationClip("Pulse", 1f, ClipWrap.Loop,
            ClipTrack.ScaleX("", Keyframes.At(0f, 1f, Ease.InOutSine), Keyframes.At(0.5f, 1.2f, Ease.InOutSine), Keyframes.At(1f, 1f)),
            ClipTrack.ScaleY("", Keyframes.At(0f, 1f, Ease.InOutSine), Keyframes.At(0.5f, 1.2f, Ease.InOutSine), Keyframes.At(1f, 1f)));
        var blink = new AnimationClip("Blink", 0.8f, ClipWrap.Loop,
            ClipTrack.Alpha("", Keyframes.At(0f, 1f), Keyframes.At(0.4f, 0.2f), Keyframes.At(0.8f, 1f)));
        var wiggle = new AnimationClip("Wiggle", 1.2f, ClipWrap.Loop,
            ClipTrack.Rotation("", Keyframes.At(0f, -8f, Ease.InOutQuad), Keyframes.At(0.6f, 8f, Ease.InOutQuad), Keyframes.At(1.2f, -8f)));

        var pulseTarget = StaticSprite(2, 0);
        var blinkTarget = StaticSprite(2, 1);
        // Both targets depend on the Sprites flag alone, so they are null together, and past this
        // test the third lookup cannot be null either.
        if (pulseTarget != null && blinkTarget != null)
        {
            clips.Add(Looping(pulseTarget, pulse));
            clips.Add(Looping(blinkTarget, blink));

            // Played from the cluster, moving one of its children by path.
            var bobbed = StaticSprite(5, 2)!;
            // Built from the child's current name and height: child 8 of cluster 5 rests at y -0.4
            // and rises to -0.25. Renaming the sprite later would break the link.
            var bob = new AnimationClip("Bob", 1.6f, ClipWrap.Loop,
                ClipTrack.PositionY(bobbed.Name, Keyframes.At(0f, bobbed.LocalPosition.Y, Ease.InOutSine),
                    Keyframes.At(0.8f, bobbed.LocalPosition.Y + 0.15f, Ease.InOutSine), Keyframes.At(1.6f, bobbed.LocalPosition.Y)));
            clips.Add(Looping(clusters[5], bob));
        }

        var hint = Has(Parts.UI) ? Scene.Find("Canvas/Hint2") : null;
        if (hint != null)
        {
            clips.Add(Looping(hint, wiggle));
        }
    }

    /// <summary>
    /// PlayOnCreate is what starts the clip; nothing here calls Play.
    /// </summary>
    private static ClipAnimation Looping(SceneObject obj, AnimationClip clip) => obj.AddComponent<ClipAnimation>(a =>
    {
        a.DefaultClip = clip;
        a.PlayOnCreate = true;
    });

    // ---------------------------------------------------------------- tweens

    private void BuildTweens()
    {
        var tweens = Scene.Tweens;
        // Durations of 0.8, 0.9 and 1.0 seconds keep the three out of step. Tweens use clusters 1,
        // 4 and 7 and clips use 2 and 5, so no sprite is driven by both.
        for (var n = 0; n < 3; n++)
        {
            var target = StaticSprite(1, n);
            if (target != null)
            {
                // Each tween must loop without end and add one to TweenCount, or the bench's
                // comparison with the live count fails.
                tweens.ScaleTo(target, 1.3f, 0.8f + 0.1f * n).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                TweenCount++;
            }
        }

        for (var n = 0; n < 2; n++)
        {
            var target = StaticSprite(4, n)?.GetComponent<SpriteDisplay>();
            if (target != null)
            {
                tweens.ColorTo(target, Color.FromHex(0xFF4D6D), 1.2f).SetLoops(-1, LoopType.Yoyo);
                TweenCount++;
            }
        }

        var spun = StaticSprite(7, 0);
        if (spun != null)
        {
            // A whole turn ends at the angle where it began, so restarting shows no jump, and
            // linear easing keeps the speed even across the seam.
            tweens.LocalRotateTo(spun, 360f, 2f, RotateMode.FullTurns).SetLoops(-1).SetEase(Ease.Linear);
            TweenCount++;
        }

        // The rest looks up canvas objects and takes them as present, so it must not run without
        // the UI.
        if (!Has(Parts.UI))
        {
            return;
        }

        var tinted = Scene.Find("Canvas/Icon0")!.GetComponent<UIImage>()!;
        tweens.ColorTo(tinted, new Color(1f, 1f, 1f, 0.3f), 0.9f).SetLoops(-1, LoopType.Yoyo);
        TweenCount++;

        // Starts at 1 because Icon0 already has the colour tween.
        for (var n = 1; n <= 2; n++)
        {
            var icon = Scene.Find("Canvas/Icon" + n)!;
            var at = icon.LocalPosition;
            tweens.LocalMoveTo(icon, at + new Vector3(0f, 40f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            TweenCount++;
        }

        tweens.ScaleTo(Scene.Find("Canvas/Button")!, 1.05f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        TweenCount++;
    }

    // ---------------------------------------------------------------- input

    private void ScriptInput(int frame)
    {
        // Both parts are needed: without the UI there is no button and its centre was never read.
        if (!Has(Parts.Touch) || !Has(Parts.UI))
        {
            return;
        }

        var input = host.Input;
        // The script repeats every 120 frames, so frame 128 is step 8 and lifts the finger. Each
        // touch down has its touch up before the next one, at steps 0 and 8 and at 60 and 76.
        switch (frame % TouchCycle)
        {
            case 0:
                input.TouchDown(buttonCenter);
                break;
            case 4:
                // A slight slip of the finger while pressed; the release at step 8 is still
                // expected to click.
                input.TouchMove(buttonCenter + new Vector2(3f, 2f));
                break;
            case 8:
                input.TouchUp();
                break;
            case 60:
                // A drag over the world: the UI finds nothing under it.
                input.TouchDown(new Vector2(100f, 300f));
                break;
            case 64:
            case 68:
            case 72:
                // x becomes 164, 168 and 172, so the first move is a jump of 64 and the later ones
                // are 4 each.
                input.TouchMove(new Vector2(100f + frame % TouchCycle, 300f));
                break;
            case 76:
                input.TouchUp();
                break;
        }
    }
}
