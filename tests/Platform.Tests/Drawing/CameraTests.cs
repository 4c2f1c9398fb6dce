using System.Numerics;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests.Drawing;

public class CameraTests
{
    private static Camera AddCamera(Scene scene, Vector3 at, float halfHeight = 5f, bool isMain = true)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.LocalPosition = at;
        return obj.AddComponent<Camera>(c =>
        {
            c.HalfHeight = halfHeight;
            c.IsMain = isMain;
        });
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(540, 960, 0f, 0f, 5f)]
    [InlineData(540, 960, 3f, 120.5f, 5f)]
    [InlineData(1080, 1920, -2f, 7f, 2.5f)]
    [InlineData(800, 600, 1f, -4f, 8f)]
    public void A_touch_at_distance_ten_lands_on_the_play_plane_and_maps_back(int width, int height, float camX, float camY, float halfHeight)
    {
        var scene = new HeadlessHost(screenWidth: width, screenHeight: height).Scene;
        var camera = AddCamera(scene, new Vector3(camX, camY, -10), halfHeight);

        AssertNear(new Vector3(camX, camY, 0), camera.ScreenToWorld(new Vector3(width / 2f, height / 2f, 10)));

        // The top-left pixel is half a view up and left: y grows upward in the world, downward on screen.
        var halfWidth = halfHeight * width / height;
        AssertNear(new Vector3(camX - halfWidth, camY + halfHeight, 0), camera.ScreenToWorld(new Vector3(0, 0, 10)));

        foreach (var screen in new[] { new Vector3(10, 20, 10), new Vector3(width - 1, height * 0.75f, 10), new Vector3(-50, 3, 4) })
        {
            AssertNear(screen, camera.WorldToScreen(camera.ScreenToWorld(screen)));
        }

        var world = new Vector3(camX + 1.25f, camY - 0.5f, 0);
        AssertNear(world, camera.ScreenToWorld(camera.WorldToScreen(world)));
        Assert.Equal(10f, camera.WorldToScreen(world).Z, 4);
    }

    [Fact]
    public void The_mapping_follows_the_camera_as_it_climbs()
    {
        var host = new HeadlessHost();
        var camera = AddCamera(host.Scene, new Vector3(0, 0, -10));
        var centre = new Vector3(270, 480, 10);

        camera.SceneObject.LocalPosition = new Vector3(0, 42, -10);

        AssertNear(new Vector3(0, 42, 0), camera.ScreenToWorld(centre));
        Assert.Equal(new RectF(-2.8125f, 37f, 5.625f, 10f), camera.ViewRect);
    }

    [Fact]
    public void The_main_camera_is_the_one_created_to_be_it()
    {
        var scene = new HeadlessHost().Scene;
        Assert.Null(scene.MainCamera);

        var main = AddCamera(scene, new Vector3(0, 0, -10));
        AddCamera(scene, new Vector3(5, 5, -10), isMain: false);
        Assert.Same(main, scene.MainCamera);

        scene.Destroy(main.SceneObject);
        Assert.Same(main, scene.MainCamera); // destruction waits for the end of the frame
        scene.Step(1f / 60f);
        Assert.Null(scene.MainCamera);
    }
}
