using System.Numerics;
using Platform.Clips;
using Platform.Contacts;
using Platform.Drawing;
using Platform.Scenes;

/// <summary>
/// The world side of the scene: camera, backdrop, the row templates and container, and the creature
/// with its chain, features and effects. Sorting orders: backdrop below 0, rows 10–20, the creature
/// 1–99 (so the result panel's band lift moves all of it), screens at 100 and above.
/// </summary>
public sealed class WorldContent
{
    /// <summary>
    /// Container-local y of row 0: as high as the view shows it whole, below the top bar's backing, so
    /// it waits in plain view on the home screen and the climb to it is as long as it can be.
    /// </summary>
    public const float FirstRowY = 3.2f;

    public const float LaneWidth = 0.96f;

    private const int CellOrder = 10;
    private const int PickupOrder = 12;
    private const int GemOrder = 14;
    private const int StarOrder = 16;
    private const int StreakOrder = -30;

    private readonly Scene scene;
    private readonly SceneArt art;

    public WorldContent(Scene scene, SceneArt art)
    {
        this.scene = scene;
        this.art = art;
    }

    public SceneObject Camera { get; private set; } = null!;

    public Follow Follow { get; private set; } = null!;

    public ScrollBG ScrollBG { get; private set; } = null!;

    public SceneObject Game { get; private set; } = null!;

    public SceneObject Rows { get; private set; } = null!;

    public GroupItem ObstacleTemplate { get; private set; } = null!;

    public GroupItem ItemTemplate { get; private set; } = null!;

    public SceneObject DiamondTemplate { get; private set; } = null!;

    public GodProp GodPropTemplate { get; private set; } = null!;

    /// <summary>Streaks falling past the view while the game runs fast.</summary>
    public Platform.Particles.ParticleEffect SpeedStreaks { get; private set; } = null!;

    public SceneObject DragonPoint { get; private set; } = null!;

    public CreatureContent Creature { get; private set; } = null!;

    public void Build(SceneSounds sounds)
    {
        Game = scene.CreateObject("Game");
        BuildCamera();
        BuildBackdrop();
        Rows = scene.CreateObject("Obstacles", Game);
        BuildTemplates();
        Creature = new CreatureContent(scene, art);
        Creature.Build(Game, sounds);
        Follow.target = Creature.Root;

        var box = Creature.Box;
        box.scrollBG = ScrollBG;
        box.follow = Follow;
        BuildGodProp(box);
    }

    private void BuildCamera()
    {
        Camera = scene.CreateObject("Main Camera");
        Camera.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera.AddComponent<Camera>(c =>
        {
            c.HalfHeight = 5f;
            c.BackgroundColor = Color.FromHex(0x1B1440);
        });
        Follow = Camera.AddComponent<Follow>(f => f.offset = new Vector3(0f, 1.5f, 0f));

        // Where the creature is shown on the result panel: moves with the camera, on the play plane. A little
        // under a unit above the centre stands its horns under the new-best ribbon and its tail above the revive button.
        DragonPoint = scene.CreateObject("DragonPoint", Camera);
        DragonPoint.LocalPosition = new Vector3(0f, 0.93f, 10f);
    }

    private void BuildBackdrop()
    {
        var gradient = scene.CreateObject("Gradient", Camera);
        gradient.LocalPosition = new Vector3(0f, 0f, 20f);
        var g = art.Gradient.Size;
        gradient.LocalScale = new Vector3(6.4f / g.X, 10.6f / g.Y, 1f);
        gradient.AddComponent<SpriteDisplay>(d =>
        {
            d.Sprite = art.Gradient;
            d.SortingOrder = -100;
        });

        var background = scene.CreateObject("Background", Camera);
        background.LocalPosition = new Vector3(0f, 0f, 10f);
        var slide = scene.CreateObject("OpeningSlide", background);
        slide.AddComponent<SpriteDisplay>(d =>
        {
            d.Sprite = art.Backdrop;
            d.SortingOrder = -60;
        });
        ScrollBG = background.AddComponent<ScrollBG>(s =>
        {
            s.speed = -5f;
            s.bg1 = slide;
        });

        var motes = scene.CreateObject("Motes", background);
        Effects.Motes(motes, art, new Color(1f, 1f, 1f, 0.55f));

        // On the camera, not under the background: the background plays its effects with every climb.
        var streaks = scene.CreateObject("SpeedStreaks", Camera);
        streaks.LocalPosition = new Vector3(0f, 5.8f, 10f);
        streaks.LocalRotation = 180f;
        SpeedStreaks = Effects.SpeedStreaks(streaks, art, StreakOrder);
    }

    private void BuildTemplates()
    {
        var obstacle = scene.CreateTemplate("Obstacle");
        ObstacleTemplate = obstacle.AddComponent<GroupItem>();
        for (var lane = 0; lane < 3; lane++)
        {
            var cell = Lane(obstacle, lane, "Cell");
            cell.AddComponent<SpriteDisplay>(d =>
            {
                d.Sprite = art.Animals[0];
                d.SortingOrder = CellOrder;
            });
            // Full lane width and touching its neighbours: no gap to slip through between or beside lanes.
            cell.AddComponent<BoxTriggerArea>(a => a.Size = new Vector2(LaneWidth, 0.56f));
            cell.AddComponent<ObstaclePoint>();
        }

        var item = scene.CreateTemplate("Item");
        ItemTemplate = item.AddComponent<GroupItem>();
        for (var lane = 0; lane < 3; lane++)
        {
            var orb = Lane(item, lane, "Orb");
            orb.SetActive(false);
            orb.AddComponent<SpriteDisplay>(d =>
            {
                d.Sprite = art.Orbs[0];
                d.SortingOrder = PickupOrder;
            });
            orb.AddComponent<CircleTriggerArea>(a => a.Radius = 0.3f);
            var pulse = orb.AddComponent<ClipAnimation>(a => a.PlayOnCreate = true);
            pulse.DefaultClip = SceneClips.Breathe();
        }

        DiamondTemplate = scene.CreateTemplate(ColorNames.Diamond);
        DiamondTemplate.AddComponent<GroupItem>();
        var gem = scene.CreateObject("Gem", DiamondTemplate);
        gem.AddComponent<SpriteDisplay>(d =>
        {
            d.Sprite = art.Gem;
            d.SortingOrder = GemOrder;
        });
        var bob = gem.AddComponent<ClipAnimation>(a => a.PlayOnCreate = true);
        bob.DefaultClip = SceneClips.GemIdle();
        DiamondTemplate.AddComponent<CircleTriggerArea>(a => a.Radius = 0.24f);
    }

    /// <summary>The invincibility pickup: a star badge shimmering through the palette over a turning burst of rays.</summary>
    private void BuildGodProp(Box box)
    {
        var root = scene.CreateTemplate("GodProp");

        // A row's culling: the pickup leaves once it is more than 5 units below the camera, as diamonds do.
        root.AddComponent<GroupItem>();
        root.AddComponent<SpriteDisplay>(d =>
        {
            d.Sprite = art.Star;
            d.SortingOrder = StarOrder;

            // In colour from the start: one made at the top of the view shows no white flash before its first change.
            d.Tint = art.Palette[0];
        });
        root.AddComponent<CircleTriggerArea>(a => a.Radius = 0.3f);
        var pulse = root.AddComponent<ClipAnimation>(a => a.PlayOnCreate = true);
        pulse.DefaultClip = SceneClips.Breathe();
        GodPropTemplate = root.AddComponent<GodProp>(g => g.box = box);

        var rays = scene.CreateObject("Rays", root);
        rays.AddComponent<SpriteDisplay>(d =>
        {
            d.Sprite = art.Rays;
            d.SortingOrder = StarOrder - 1;

            // Warm, so the burst shows on the pale sky as well as under the dark top bar.
            d.Tint = new Color(1f, 0.85f, 0.4f, 0.85f);
        });
        var spin = rays.AddComponent<ClipAnimation>(a => a.PlayOnCreate = true);
        spin.DefaultClip = SceneClips.Spin(5f);
    }

    private SceneObject Lane(SceneObject row, int lane, string name)
    {
        var obj = scene.CreateObject(name + lane, row);
        obj.LocalPosition = new Vector3(LaneWidth * lane - LaneWidth, 0f, 0f);
        return obj;
    }
}
