/*
 * Checks how an Eye component eases two pupils toward a look target, one frame at a time. The
 * constructor builds a head, two eye objects and a pupil under each, and xUnit constructs the
 * class anew for each case, so the pose is always fresh. Look picks the direction, host.Step
 * advances a frame, and positions are compared in each pupil's local space.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scenes;

namespace Game.Tests.run;

public class EyeTests
{
    private readonly HeadlessHost host = new();
    private readonly Eye eye;
    private readonly SceneObject left;
    private readonly SceneObject right;

    public EyeTests()
    {
        var scene = host.Scene;
        using (scene.BeginBuild())
        {
            var head = scene.CreateObject("Head");
            var leftEye = scene.CreateObject("LeftEye", head);
            leftEye.LocalPosition = new Vector3(-0.2f, 0.1f, 0f);
            var rightEye = scene.CreateObject("RightEye", head);
            rightEye.LocalPosition = new Vector3(0.2f, 0.1f, 0f);
            rightEye.LocalScale = new Vector3(-1f, 1f, 1f);
            left = scene.CreateObject("LeftPupil", leftEye);
            right = scene.CreateObject("RightPupil", rightEye);
            // An offset start gives this pupil a different distance to travel from the left one,
            // so the easing is checked from two starting points.
            right.LocalPosition = new Vector3(0.03f, -0.04f, 0f);
            eye = head.AddComponent<Eye>(e =>
            {
                e.leftEyePoint = left;
                e.rightEyePoint = right;
                e.endPoint = new Vector3(0.06f, 0.02f, -0.1f);
            });
        }
    }

    /// <summary>
    /// Words other than "left" and "right", such as the "centre" used below, take the default
    /// branch.
    /// </summary>
    private void Look(string where)
    {
        switch (where)
        {
            case "left":
                eye.LookAtLeft();
                break;
            case "right":
                eye.LookAtRight();
                break;
            default:
                eye.LookAtCenter();
                break;
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("left", 0.06f, -0.06f)]
    [InlineData("left", -0.06f, -0.06f)]
    [InlineData("right", 0.06f, 0.06f)]
    [InlineData("right", -0.06f, 0.06f)]
    [InlineData("centre", -0.06f, 0f)]
    public void Both_pupils_close_a_twelfth_of_the_way_each_frame(string where, float reachX, float targetX)
    {
        // The sign of the reach must not matter: 0.06 and -0.06 both give -0.06 when looking left.
        eye.endPoint = new Vector3(reachX, 0.02f, -0.1f);
        host.Step();
        Look(where);
        var target = new Vector3(targetX, 0.02f, -0.1f);

        foreach (var pupil in new[] { left, right })
        {
            // Read just before the step, since the second pupil is measured a frame later than the
            // first and has already moved.
            var from = pupil.LocalPosition;
            host.Step();
            AssertNear(from + (target - from) / 12f, pupil.LocalPosition);
        }

        // After 240 frames (11/12)^240 of the distance is left, under a billionth, far inside the
        // tolerance.
        host.Step(240);
        AssertNear(target, left.LocalPosition);
        AssertNear(target, right.LocalPosition);
    }

    [Theory]
    [InlineData(12f)] // a step of 0.2 game seconds
    [InlineData(18f)]
    public void A_long_step_arrives_at_once(float timeScale)
    {
        host.Step();
        eye.LookAtRight();
        host.Scene.Time.TimeScale = timeScale;
        // A twelfth per 1/60 s is a rate of 5 a second, so 0.2 s covers the whole way. At 0.3 s
        // the fraction would be 1.5, and exact equality rules out an overshoot.
        host.Step();

        Assert.Equal(new Vector3(0.06f, 0.02f, -0.1f), left.LocalPosition);
        Assert.Equal(new Vector3(0.06f, 0.02f, -0.1f), right.LocalPosition);
    }
}
