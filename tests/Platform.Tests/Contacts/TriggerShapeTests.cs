using System.Globalization;
using System.Numerics;
using Platform.Contacts;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests.Contacts;

public class TriggerShapeTests
{
    /// <summary>
    /// The moving shape sits unrotated at the origin; the other is placed, turned (degrees) and scaled.
    /// Shapes read "circle r" or "box w h", optionally followed by "@x,y" for the offset.
    /// </summary>
    [Theory]
    [InlineData("circle 0.5", "circle 0.5", 0.99f, 0f, 0f, 1f, 1f, true)]
    [InlineData("circle 0.5", "circle 0.5", 1f, 0f, 0f, 1f, 1f, false)] // meeting at a point is not touching
    [InlineData("circle 0.5", "box 1 1", 0.99f, 0f, 0f, 1f, 1f, true)]
    [InlineData("circle 0.5", "box 1 1", 1f, 0f, 0f, 1f, 1f, false)]
    [InlineData("circle 0.5", "box 1 1", 0.8f, 0.8f, 0f, 1f, 1f, true)] // corner at distance 0.42
    [InlineData("circle 0.5", "box 1 1", 0.9f, 0.9f, 0f, 1f, 1f, false)] // corner at distance 0.57
    [InlineData("circle 0.5", "box 1 1", 0.85f, 0.85f, 0f, 1f, 1f, true)] // corner at distance 0.49
    [InlineData("circle 0.5", "box 1 1", 0.85f, 0.85f, 45f, 1f, 1f, false)] // turned, a side faces the circle
    [InlineData("circle 0.5", "box 4 4", 0f, 0f, 0f, 1f, 1f, true)] // wholly inside
    [InlineData("box 1 1", "box 1 1", 1f, 0f, 0f, 1f, 1f, false)] // sharing an edge
    [InlineData("box 1 1", "box 1 1", 1.2f, 0f, 45f, 1f, 1f, true)] // diamond tip reaches x 0.49
    [InlineData("box 1 1", "box 1 1", 1.25f, 0f, 45f, 1f, 1f, false)] // tip at x 0.54
    [InlineData("box 1 1", "box 1 1", 0.95f, 0.95f, 45f, 1f, 1f, false)] // turned, a side faces the corner
    [InlineData("box 1 1", "box 1 1", 1.9f, 0f, 0f, 3f, 1f, true)] // stretched to reach x 0.4
    [InlineData("box 1 1", "box 1 1", 2.1f, 0f, 0f, 3f, 1f, false)]
    [InlineData("box 1 1", "box 1 1", 0.2f, 1.9f, 90f, 3f, 1f, true)] // stretched along x, then turned upright
    [InlineData("circle 0.5", "circle 0.5", 1.9f, 0f, 0f, 1f, 3f, true)] // uneven scale grows the radius by the larger axis
    [InlineData("circle 0.5", "box 0.5 0.5 @-0.8,0", 2.5f, 0f, 0f, 2f, 2f, true)] // offset in scaled local units
    [InlineData("circle 0.5", "box 1 1 @2,0", 0f, -2f, 90f, 1f, 1f, true)] // offset turned with the object
    [InlineData("circle 0.5", "box 1 1 @2,0", 0f, -2f, 0f, 1f, 1f, false)]
    [InlineData("circle 0.5", "box 1 1", 0f, 0f, 0f, 0f, 1f, false)] // flattened to a line
    [InlineData("circle 0", "box 1 1", 0f, 0f, 0f, 1f, 1f, false)] // a point has no area
    public void Shapes_touch_only_when_they_overlap_by_a_positive_amount(
        string moving, string other, float x, float y, float rotation, float scaleX, float scaleY, bool touching)
    {
        var host = new HeadlessHost();
        var mover = host.Scene.CreateObject("Mover");
        mover.AddComponent<MovingBody>();
        AddShape(mover, moving);
        var still = host.Scene.CreateObject("Still");
        still.LocalPosition = new Vector3(x, y, 0f);
        still.LocalRotation = rotation;
        still.LocalScale = new Vector3(scaleX, scaleY, 1f);
        AddShape(still, other);

        host.Step();
        Assert.Equal(touching ? 1 : 0, host.Scene.Contacts.ContactCount);
    }

    [Fact]
    public void Shapes_follow_the_parents_transform()
    {
        var host = new HeadlessHost();
        var mover = host.Scene.CreateObject("Mover");
        mover.AddComponent<MovingBody>();
        AddShape(mover, "circle 0.5");
        var parent = host.Scene.CreateObject("Parent");
        parent.LocalPosition = new Vector3(0f, -3f, 0f);
        parent.LocalRotation = 90f;
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        var child = host.Scene.CreateObject("Child", parent);
        child.LocalPosition = new Vector3(1.2f, 0f, 0f); // world (0, -0.6)
        AddShape(child, "circle 0.1"); // world radius 0.2, reaching y -0.4

        host.Step();
        Assert.Equal(1, host.Scene.Contacts.ContactCount);
        parent.LocalScale = new Vector3(1.5f, 1.5f, 1f); // world (0, -1.2), radius 0.15
        host.Step();
        Assert.Equal(0, host.Scene.Contacts.ContactCount);
    }

    private static void AddShape(SceneObject obj, string shape)
    {
        var parts = shape.Split(' ');
        var offset = Vector2.Zero;
        if (parts[^1].StartsWith('@'))
        {
            var xy = parts[^1][1..].Split(',');
            offset = new Vector2(Parse(xy[0]), Parse(xy[1]));
        }

        if (parts[0] == "circle")
        {
            obj.AddComponent<CircleTriggerArea>(a => { a.Radius = Parse(parts[1]); a.Offset = offset; });
        }
        else
        {
            obj.AddComponent<BoxTriggerArea>(a => { a.Size = new Vector2(Parse(parts[1]), Parse(parts[2])); a.Offset = offset; });
        }
    }

    private static float Parse(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
