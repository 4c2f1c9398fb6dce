/*
 * Checks how RowReader turns the objects under a container into rows, diamonds and props, given a
 * height below which things count as passed. The test builds a small scene by hand, destroys or
 * hides some of it, calls Read once and compares the three lists exactly.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scenes;

namespace Game.Tests.autoplay;

public class RowReaderTests
{
    /// <summary>
    /// Child names carry the colour, and x is 0.96 * lane - 0.96, so lanes 0, 1 and 2 stand at
    /// -0.96, 0 and 0.96.
    /// </summary>
    private static SceneObject Row(Scene scene, SceneObject container, float y, params string[] lanes)
    {
        var row = scene.CreateObject("Row", container);
        row.LocalPosition = new Vector3(0f, y, 0f);
        for (var lane = 0; lane < lanes.Length; lane++)
        {
            var cell = scene.CreateObject(lanes[lane], row);
            cell.LocalPosition = new Vector3(0.96f * lane - 0.96f, 0f, 0f);
        }

        return row;
    }

    [Fact]
    public void Reads_lanes_by_where_they_are_and_skips_what_is_gone_hidden_or_behind()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        var container = scene.CreateObject("Rows");
        Row(scene, container, 1f, "0", "1", "2");
        // Created before the row at 3 yet expected after it, so rows must come out by height and
        // not by child order.
        var later = Row(scene, container, 9f, "change_3", "Orb", "change_5");
        later.GetChild(1).SetActive(false);
        var passed = Row(scene, container, 3f, "4", "5", "6");
        scene.Destroy(passed.GetChild(1));
        var gem = scene.CreateObject(ColorNames.Diamond, container);
        gem.LocalPosition = new Vector3(0.96f, 7.5f, 0f);
        var taken = scene.CreateObject(ColorNames.Diamond, container);
        taken.LocalPosition = new Vector3(0f, 6f, 0f);
        scene.Destroy(taken);

        // An invincibility pickup has a child of its own, but is no row.
        var star = scene.CreateObject("GodProp", container);
        star.LocalPosition = new Vector3(-0.96f, 6f, 0f);
        scene.CreateObject("Rays", star);

        var reader = new RowReader();
        reader.Read(container, 2f);

        // The row at 1 lies below the 2 given to Read and is left out. A destroyed or hidden
        // middle cell reads as Nothing, while its lane keeps x 0.
        Assert.Equal(
            [new SeenRow(3f, false, 4, SeenRow.Nothing, 6, -0.96f, 0f, 0.96f), new SeenRow(9f, true, 3, SeenRow.Nothing, 5, -0.96f, 0f, 0.96f)],
            reader.Rows);
        Assert.Equal([new SeenDiamond(0.96f, 7.5f)], reader.Diamonds);
        Assert.Equal([new SeenProp(-0.96f, 6f)], reader.Props);
    }
}
