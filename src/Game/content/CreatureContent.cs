/*
 * Builds the whole creature as a tree of scene objects and wires the components that run it, so
 * that play later only switches, moves and recolours what was made here. The constructor only
 * keeps its inputs; Build does the work and fills the public properties, so it has to run before
 * they are read. It makes the root and head first, then calls BuildChain for the segments, then
 * adds the effects, and ends with the components that need references to everything before them.
 * Sizes, offsets, draw orders and the segment count come from the art's layout, while Feature,
 * Child and Display are the small steps each part is put together from.
 */
using System.Numerics;
using Platform.Clips;
using Platform.Contacts;
using Platform.Drawing;
using Platform.Scenes;

/// <summary>
/// The creature: its root "Game/Box" with the controller and contact area, the head with its
/// features and eyes, the chain of body segments (world objects that follow the head) and its effects.
/// </summary>
public sealed class CreatureContent
{
    private readonly Scene scene;
    private readonly SceneArt art;
    private readonly CreatureLayout layout;

    public CreatureContent(Scene scene, SceneArt art)
    {
        this.scene = scene;
        this.art = art;
        layout = art.Layout;
    }

    /// <summary>
    /// Null until Build has run, as are the other properties here apart from Segments, which starts
    /// as an empty array.
    /// </summary>
    public SceneObject Root { get; private set; } = null!;

    public Box Box { get; private set; } = null!;

    public SnakeHead Head { get; private set; } = null!;

    public Evolution Evolution { get; private set; } = null!;

    public SnakeBody[] Segments { get; private set; } = [];

    /// <summary>The glow around the creature while it is invincible; hidden otherwise.</summary>
    public SpriteDisplay Aura { get; private set; } = null!;

    /// <summary>Sparkles left behind while it is invincible.</summary>
    public Platform.Particles.ParticleEffect Trail { get; private set; } = null!;

    /// <summary>The badge on the head's crown showing the colour's animal.</summary>
    public SceneObject Crest { get; private set; } = null!;

    // On the crown, above the eyes, under where antlers and ears sprout.
    private static readonly Vector2 CrestOffset = new(0f, 0.27f);

    /// <summary>
    /// The order of steps follows the references: the chain needs nothing from the head, but
    /// Evolution takes the head's parts, the first segment and the feet, Box takes Evolution, Eye
    /// and Head, and the crest takes Box. The layout must give at least one segment, because
    /// Segments[0] is read right after the chain is built.
    /// </summary>
    public void Build(SceneObject game, SceneSounds sounds)
    {
        Root = scene.CreateObject("Box", game);
        Root.LocalPosition = new Vector3(0f, -1.5f, 0f);
        Root.AddComponent<MovingBody>();
        Root.AddComponent<CircleTriggerArea>(a => a.Radius = 0.2f);

        var headObj = scene.CreateObject("Head", Root);
        var headDisplay = Display(headObj, art.Head, layout.HeadOrder);
        headObj.AddComponent<ClipAnimation>().DefaultClip = Bounce();

        // These four features start hidden through Feature's default, while the eyes below pass
        // hidden: false and show from the start.
        var hair = Feature(headObj, "Hair", art.Hair, layout.HairOffset, layout.HairOrder);
        var ear = Feature(headObj, "Ear", art.Ear, layout.EarOffset, layout.EarOrder);
        var horn = Feature(headObj, "Horn", art.Horn, layout.HornOffset, layout.HornOrder);
        var beard = Feature(headObj, "Beard", art.Beard, layout.BeardOffset, layout.BeardOrder);
        var leftEye = Feature(headObj, "LeftEye", art.Eye, layout.LeftEye, layout.EyeOrder, hidden: false);
        var rightEye = Feature(headObj, "RightEye", art.Eye, layout.RightEye, layout.EyeOrder, hidden: false);
        var crest = Display(Child(headObj, "Crest", CrestOffset), art.Crests[0], layout.CrestOrder);
        // Each pupil is a child of its eye, so its offset counts from the eye's centre and it
        // moves and hides with the eye.
        var leftPupil = Display(Child(leftEye.SceneObject, "Pupil", new Vector2(0f, layout.PupilY)), art.Pupil, layout.PupilOrder);
        var rightPupil = Display(Child(rightEye.SceneObject, "Pupil", new Vector2(0f, layout.PupilY)), art.Pupil, layout.PupilOrder);

        Head = headObj.AddComponent<SnakeHead>(h =>
        {
            h.beard = beard;
            h.hair = hair;
            h.ear = ear;
            h.offsetY = layout.HeadAttachOffsetY;
        });

        var eye = Root.AddComponent<Eye>(e =>
        {
            e.leftEyePoint = leftPupil.SceneObject;
            e.rightEyePoint = rightPupil.SceneObject;
            // The end point keeps the height the pupils rest at, PupilY, so it differs from their
            // starting place, x = 0, only by PupilReach sideways.
            e.endPoint = new Vector3(layout.PupilReach, layout.PupilY, 0f);
            e.speed = 5f;
        });

        BuildChain(game, out var frontFoot, out var rearFoot, out var tail);
        // Linked here because the head component is made before the chain exists; the later
        // segments are reached from this one through nextSnakeBody.
        Head.nextBody = Segments[0];

        var evolutionEffect = scene.CreateObject("EvolutionEffect", Root);
        evolutionEffect.SetActive(false);
        Effects.Evolution(evolutionEffect, art);

        var death = scene.CreateObject("DeathEffect", Root);
        // Switched off before the effect is added, since Effects.Death sets PlayOnCreate: the
        // burst waits for the object to be shown instead of going off while the scene is built.
        death.SetActive(false);
        var deathEffect = Effects.Death(death, art);

        // Parented to the game object and not to Root, so the burst does not ride along with the
        // creature. Box gets the outer object to switch, and the effect sits on a child of it.
        var cellBurst = scene.CreateObject("CellBurst", game);
        cellBurst.SetActive(false);
        Effects.CellBurst(scene.CreateObject("Burst", cellBurst), art);

        // Behind the chain and the rows, so the creature and the cells it passes stay clear in front of it.
        var aura = scene.CreateObject("Aura", Root);
        aura.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        aura.SetActive(false);
        Aura = Display(aura, art.Aura, 3);
        aura.AddComponent<ClipAnimation>(a => a.PlayOnCreate = true).DefaultClip = SceneClips.Breathe();
        // The sparkles spray out over the chain, under the head.
        Trail = Effects.Trail(scene.CreateObject("Trail", Root), art, layout.FirstSegmentOrder + 2);

        var changeColor = scene.CreateObject("ChangeColorEffect", Root);
        changeColor.SetActive(false);
        var flash = scene.CreateObject("Flash", changeColor);
        flash.AddComponent<SpriteDisplay>(d =>
        {
            d.Sprite = art.Ring;
            d.SortingOrder = 50;
            // Alpha 0 keeps the ring invisible even when its parent is shown, until something
            // raises the tint.
            d.Tint = new Color(1f, 1f, 1f, 0f);
        });
        flash.AddComponent<ClipAnimation>().DefaultClip = SceneClips.ColorFlash();

        Evolution = Root.AddComponent<Evolution>(e =>
        {
            e.head = headDisplay;
            e.horn = horn;
            // Only the first segment is handed over; the others hang on its links.
            e.body = Segments[0];
            e.tail = tail;
            e.eyes = [leftEye, rightEye];
            e.eyeballs = [leftPupil, rightPupil];
            e.beard = beard;
            e.hair = hair;
            e.ear = ear;
            e.forwardFoot = frontFoot;
            e.rearFoot = rearFoot;
            // Each sprite list holds two looks, the plain one first. Horn and tail repeat one
            // sprite, which keeps their lists as long as the others though their look stays the
            // same.
            e.headSPs = [art.Head, art.HeadEvolved];
            e.hornSPs = [art.Horn, art.Horn];
            e.bodySPs = [art.Body, art.BodyScaled];
            e.tailSPs = [art.Tail, art.Tail];
            e.eyeSPs = [art.Eye, art.EyeEvolved];
            e.eyeballSPs = [art.Pupil, art.PupilEvolved];
            e.evolutionEffect = evolutionEffect;
            e.audioClips = sounds.Evolution;
        });

        Crest = crest.SceneObject;
        Box = Root.AddComponent<Box>(b =>
        {
            b.speed = 5f;
            b.deathEffect = deathEffect;
            b.throughSE = sounds.Through;
            b.deathSE = sounds.Death;
            b.diamondSE = sounds.Diamond;
            b.changeColorSE = sounds.ChangeColor;
            b.cellBroakenEffect = cellBurst;
            b.changeColorEffct = changeColor;
            b.eye = eye;
            b.evolution = Evolution;
            b.snakeHead = Head;
        });
        crest.SceneObject.AddComponent<ColourCrest>(c =>
        {
            c.box = Box;
            c.crests = art.Crests;
        });
    }

    /// <summary>
    /// Makes the segments from the head end down and hands back the feet and tail for Evolution.
    /// FrontFootSegment and RearFootSegment must lie between 0 and count - 1, or the matching out
    /// value stays null.
    /// </summary>
    private void BuildChain(SceneObject game, out SpriteDisplay frontFoot, out SpriteDisplay rearFoot, out SpriteDisplay tail)
    {
        var count = layout.SegmentCount;
        Segments = new SnakeBody[count];
        frontFoot = null!;
        rearFoot = null!;
        tail = null!;
        for (var i = 0; i < count; i++)
        {
            // Segments are siblings of Root under the game object, so they do not inherit the
            // head's movement.
            var obj = scene.CreateObject("Body" + i, game);

            // Segments start hidden: the head's enable is what shows the chain, so a creature hidden
            // before its head ever ran keeps its chain hidden too.
            obj.SetActive(false);
            // Steps of two leave room for each highlight. With a first order of F, segment 0 draws
            // at F and its highlight at F + 1, segment 1 at F - 2 and its highlight at F - 1: a
            // highlight covers its own segment but stays under the one ahead. The trail's F + 2 in
            // Build relies on this.
            var order = layout.FirstSegmentOrder - 2 * i;
            var display = Display(obj, art.Body, order);
            Child(obj, "Point", new Vector2(0f, -layout.SegmentSpacing));
            var highlight = Display(Child(obj, "Highlight", Vector2.Zero), art.BodyHighlight, order + 1);
            highlight.SceneObject.SetActive(false);
            obj.AddComponent<ClipAnimation>().DefaultClip = SceneClips.Ripple();

            // Feet and the tail hang one level down, under "Parts", and ride with the highlight: the result
            // panel's lift then carries them above the panel too, while the scaled look's toggle, which only
            // touches the segment's own children, leaves them to the evolution.
            var riders = new List<SpriteDisplay>(2) { highlight };
            if (i == layout.FrontFootSegment)
            {
                frontFoot = Feature(Child(obj, "Parts", Vector2.Zero), "FrontFoot", art.FrontFoot, layout.FootOffset, order - layout.FootOrderBelowSegment);
                riders.Add(frontFoot);
            }

            if (i == layout.RearFootSegment)
            {
                rearFoot = Feature(Child(obj, "Parts", Vector2.Zero), "RearFoot", art.RearFoot, layout.FootOffset, order - layout.FootOrderBelowSegment);
                riders.Add(rearFoot);
            }

            if (i == count - 1)
            {
                tail = Feature(Child(obj, "Parts", Vector2.Zero), "Tail", art.Tail, layout.TailOffset, layout.TailOrder);
                riders.Add(tail);
            }

            Segments[i] = obj.AddComponent<SnakeBody>(b =>
            {
                b.readerers = [display];
                b.highLights = riders.ToArray();
                b.angleScale = 1.4f;
            });
            // Links run from the head towards the tail, and the last segment's link is left unset.
            if (i > 0)
            {
                Segments[i - 1].nextSnakeBody = Segments[i];
            }
        }
    }

    /// <summary>
    /// Makes a named child with a sprite and a pop-in clip, and hides it last, once its components
    /// are in place.
    /// </summary>
    private SpriteDisplay Feature(SceneObject parent, string name, Sprite sprite, Vector2 offset, int order, bool hidden = true)
    {
        var obj = Child(parent, name, offset);
        var display = Display(obj, sprite, order);
        obj.AddComponent<ClipAnimation>().DefaultClip = SceneClips.PopIn();
        if (hidden)
        {
            obj.SetActive(false);
        }

        return display;
    }

    private SceneObject Child(SceneObject parent, string name, Vector2 offset)
    {
        var obj = scene.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(offset, 0f);
        return obj;
    }

    private static SpriteDisplay Display(SceneObject obj, Sprite sprite, int order) => obj.AddComponent<SpriteDisplay>(d =>
    {
        d.Sprite = sprite;
        d.SortingOrder = order;
    });

    /// <summary>
    /// Swells to 1.25 at 0.2 s and returns to 1 at 0.4 s. Both axes use the same keys, so the head
    /// keeps its proportions; change them together.
    /// </summary>
    private static AnimationClip Bounce() =>
        new("Bounce", 0.4f, ClipWrap.Once,
            ClipTrack.ScaleX("", Keyframes.At(0f, 1f, Platform.Tweens.Ease.OutBack), Keyframes.At(0.2f, 1.25f, Platform.Tweens.Ease.InOutQuad), Keyframes.At(0.4f, 1f)),
            ClipTrack.ScaleY("", Keyframes.At(0f, 1f, Platform.Tweens.Ease.OutBack), Keyframes.At(0.2f, 1.25f, Platform.Tweens.Ease.InOutQuad), Keyframes.At(0.4f, 1f)));
}
