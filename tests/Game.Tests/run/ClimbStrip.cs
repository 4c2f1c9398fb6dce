using System.Numerics;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;

namespace Game.Tests.run;

/// <summary>
/// The real scene, its generated rows cleared away and a strip of the real templates laid out in their
/// place up the middle lane, so a climb meets exactly what a test puts in its way. The creature climbs
/// straight up the middle (nothing steers it) from y −1.5. The next batch the top-up makes lies far above,
/// after whatever the test lays out before its first step, so the container keeps its climbing order.
/// </summary>
internal sealed class ClimbStrip
{
    public ClimbStrip(ulong seed = 7)
    {
        var fixture = new fixtures.RunFixture(seed);
        Host = fixture.Host;
        Parts = fixture.Parts;
        foreach (var child in Rows.Children)
        {
            Scene.Destroy(child);
        }
    }

    public HeadlessHost Host { get; }

    public GameSceneParts Parts { get; }

    public Scene Scene => Host.Scene;

    public Box Box => Parts.Map.box;

    public SceneObject Rows => Parts.World.Rows;

    public float TimeScale => Scene.Time.TimeScale;

    /// <summary>The creature's invincibility, if it has one that is not on its way out.</summary>
    public GodSkill? Skill => Box.SceneObject.Components.OfType<GodSkill>().SingleOrDefault(s => !s.IsPendingDestroy);

    /// <summary>A colour that is neither the creature's nor any of <paramref name="others"/>.</summary>
    public int OtherColour(params int[] others) => Enumerable.Range(0, 7).First(c => c != Box.ColorIndex && !others.Contains(c));

    /// <summary>Presses Play where the button is on screen, once it is there.</summary>
    public void Play()
    {
        var play = Parts.Screens.PlayButton;
        for (var i = 0; i < 600 && !(play.Interactable && play.SceneObject.Parent!.LocalScale.X > 0.9f); i++)
        {
            Host.Step();
        }

        var quad = Parts.Screens.PlayButton.SceneObject.GetComponent<UIRect>()!.GetScreenQuad();
        Host.Tap(quad.Center);
        Assert.False(Box.IsGameOver);
    }

    /// <summary>A row of cells at <paramref name="y"/> showing <paramref name="colour"/> in every lane; returns its middle cell.</summary>
    public SceneObject Cells(float y, int colour) => Row(y, colour, colour, colour).GetChild(1);

    /// <summary>A row of cells at <paramref name="y"/> showing the given colours, left to right.</summary>
    public SceneObject Row(float y, int left, int middle, int right)
    {
        var row = Scene.Clone(Parts.World.ObstacleTemplate, Rows);
        row.SceneObject.LocalPosition = new Vector3(0f, y, 0f);
        row.SetObstacleColor(0, left);
        row.SetObstacleColor(1, middle);
        row.SetObstacleColor(2, right);
        return row.SceneObject;
    }

    /// <summary>A row of colour-change pickups at <paramref name="y"/>, all of <paramref name="colour"/>; returns the middle one.</summary>
    public SceneObject Pickups(float y, int colour)
    {
        var row = Scene.Clone(Parts.World.ItemTemplate, Rows);
        row.SceneObject.LocalPosition = new Vector3(0f, y, 0f);
        for (var lane = 0; lane < 3; lane++)
        {
            row.SetItemColor(lane, colour);
        }

        return row.SceneObject.GetChild(1);
    }

    public SceneObject Diamond(float y, float x = 0f)
    {
        var diamond = Scene.Clone(Parts.World.DiamondTemplate, Rows);
        diamond.Name = ColorNames.Diamond;
        diamond.LocalPosition = new Vector3(x, y, 0f);
        return diamond;
    }

    public GodProp Prop(float y, float x = 0f)
    {
        var prop = Scene.Clone(Parts.World.GodPropTemplate, Rows);
        prop.SceneObject.LocalPosition = new Vector3(x, y, 0f);
        return prop;
    }

    /// <summary>Steps until <paramref name="obj"/> is gone (its contact ends reported); returns the frames stepped.</summary>
    public int ClimbPast(SceneObject obj, int maxFrames = 600)
    {
        var frames = 0;
        while (obj.IsAlive)
        {
            Assert.True(++frames <= maxFrames, $"{obj.Name} at {obj.WorldPosition} was never reached; creature at {Box.SceneObject.WorldPosition}, over {Box.IsGameOver}, god {Box.isGod}");
            Host.Step();
        }

        return frames;
    }
}
