/*
 * Drives the head of a creature rig frame by frame and checks how the chain of segments behind it
 * turns and stays joined. Climb moves the rig's box and runs the follow step, after which the
 * tests compare world rotations and positions with the attachment point on the head or the joint
 * of the segment in front. A joint is the first child of a segment's scene object. Rotations are
 * in degrees, counter-clockwise from upright, so a motion to the right leads to -90.
 */
using System.Numerics;
using Platform.Scenes;

namespace Game.Tests.creature;

public class FollowStepTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Where the first segment belongs, read from the head's transform at the time of the call. The
    /// result is a plain value, so it has to be asked for again after each move.
    /// </summary>
    private static Vector3 AttachmentPoint(CreatureRig rig) => rig.Head.SceneObject.LocalToWorld(new Vector3(0f, rig.Head.offsetY, 0f));

    /// <summary>Moves the creature by <paramref name="step"/> and runs one follow step, <paramref name="frames"/> times.</summary>
    private static void Climb(CreatureRig rig, Vector2 step, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The box moves before the follow step, so the step sees this frame's displacement.
            // The added z is 0, which leaves the depth alone.
            rig.Box.LocalPosition += new Vector3(step, 0f);
            rig.Head.SnakeBodyUpdate();
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Without_motion_every_segment_keeps_its_heading_and_place()
    {
        var rig = new CreatureRig();
        float[] headings = [30f, -50f, 170f, 0f];
        var at = AttachmentPoint(rig);
        // Builds a bent chain that is already joined. The next place is read only after the
        // segment has been turned and moved, because both shift its child joint.
        for (var i = 0; i < headings.Length; i++)
        {
            var segment = rig.Segments[i].SceneObject;
            segment.WorldRotation = headings[i];
            segment.WorldPosition = at;
            at = segment.GetChild(0).WorldPosition;
        }

        var before = Array.ConvertAll(rig.Segments, s => s.SceneObject.WorldPosition);

        // Still, or moved by no more than the round-off of the transforms: no direction to turn to.
        rig.Head.SnakeBodyUpdate();
        Climb(rig, new Vector2(1e-7f, 0f), 3);

        for (var i = 0; i < headings.Length; i++)
        {
            Assert.Equal(headings[i], rig.Segments[i].SceneObject.WorldRotation, Tolerance);
            AssertNear(before[i], rig.Segments[i].SceneObject.WorldPosition);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void A_sideways_motion_turns_the_segment_fully_sideways_whatever_the_scale(float angleScale)
    {
        var rig = new CreatureRig();
        rig.Head.Reset();
        rig.Segments[0].angleScale = angleScale;

        // The heading goes half way to the motion each frame: 45° after one frame, close to 90° after a dozen.
        Climb(rig, new Vector2(0.1f, 0f), 1);
        // Halfway between upright (0, 1) and rightward (1, 0) is (1, 1), which is -45.
        Assert.Equal(-45f, rig.Segments[0].SceneObject.WorldRotation, 0.01f);
        // Each frame halves what is left of the angle: after twelve frames 90 / 4096 is about
        // 0.02°, inside the tolerance of 0.05.
        Climb(rig, new Vector2(0.1f, 0f), 11);
        Assert.Equal(-90f, rig.Segments[0].SceneObject.WorldRotation, 0.05f);

        // The heading is still a trace short of -90, so the reverse motion is not exactly opposite
        // to it and swings it back through upright. Fourteen halvings of nearly 180° leave about
        // 0.01°.
        Climb(rig, new Vector2(-0.1f, 0f), 14);
        Assert.Equal(90f, rig.Segments[0].SceneObject.WorldRotation, 0.05f);
    }

    [Theory]
    [InlineData(1f, -45f)]
    [InlineData(2f, -26.565f)] // atan(0.5): only the sideways part is divided, before normalising
    public void A_diagonal_motion_leans_less_with_a_larger_scale(float angleScale, float lean)
    {
        var rig = new CreatureRig();
        rig.Head.Reset();
        rig.Segments[0].angleScale = angleScale;

        Climb(rig, new Vector2(0.1f, 0.1f), 30);

        Assert.Equal(lean, rig.Segments[0].SceneObject.WorldRotation, 0.01f);
    }

    [Fact]
    public void Each_segment_lands_on_the_joint_in_front_of_it_and_reset_stands_the_chain_upright()
    {
        var rig = new CreatureRig();
        var head = rig.Head.SceneObject;
        // Rotation, scale and depth all differ from their defaults, so a step that ignored one of
        // them would misplace the first segment.
        head.LocalRotation = 20f;
        head.LocalScale = new Vector3(2f, 2f, 1f);
        rig.Box.LocalPosition = new Vector3(0f, 0f, 0.5f);
        rig.Head.Reset();

        // A lane change while climbing: the chain swings, the joints stay connected.
        for (var frame = 0; frame < 40; frame++)
        {
            Climb(rig, new Vector2(frame < 20 ? 0.05f : -0.03f, 0.08f), 1);

            // The head's point (0, offsetY), scaled by 2 and turned by 20°, carried with the head's depth.
            var box = rig.Box.LocalPosition;
            var turn = 20f * MathF.PI / 180f;
            var y = 2f * rig.Head.offsetY;
            // Turning (0, y) counter-clockwise by t gives (-y sin t, y cos t). It is worked out by
            // hand here so that the check does not lean on LocalToWorld.
            var expected = new Vector3(box.X - y * MathF.Sin(turn), box.Y + y * MathF.Cos(turn), 0.5f);
            AssertNear(expected, rig.Segments[0].SceneObject.WorldPosition);
            for (var i = 1; i < rig.Segments.Length; i++)
            {
                AssertNear(rig.Segments[i - 1].SceneObject.GetChild(0).WorldPosition, rig.Segments[i].SceneObject.WorldPosition);
            }
        }

        // The chain must be visibly bent before the reset, or the zero rotations below would prove
        // nothing.
        Assert.True(MathF.Abs(rig.Segments[1].SceneObject.WorldRotation) > 1f);
        rig.Head.Reset();
        var at = AttachmentPoint(rig);
        // Walks from the head down: each segment is compared with the joint of the one just
        // checked. The rotation is 0 in world terms even though the head itself is turned by 20°.
        foreach (var segment in rig.Segments)
        {
            Assert.Equal(0f, segment.SceneObject.WorldRotation, Tolerance);
            AssertNear(at, segment.SceneObject.WorldPosition);
            at = segment.SceneObject.GetChild(0).WorldPosition;
        }
    }

    [Fact]
    public void A_chain_of_one_follows_the_head_only_and_passes_nothing_on()
    {
        // Filled in by the callback while the rig is built. It carries a SnakeBody in the same
        // scene but is no part of the chain, so it must stay where it was put.
        SceneObject stray = null!;
        var rig = new CreatureRig(segments: 1, afterHead: scene =>
        {
            stray = scene.CreateObject("Stray");
            stray.LocalPosition = new Vector3(7f, 7f, 0f);
            stray.AddComponent<SnakeBody>();
        });

        Climb(rig, new Vector2(0.2f, 0.3f), 5);

        AssertNear(AttachmentPoint(rig), rig.Segments[0].SceneObject.WorldPosition);
        Assert.Null(rig.Segments[0].nextSnakeBody);
        Assert.Equal(new Vector3(7f, 7f, 0f), stray.WorldPosition);
        Assert.Equal(0f, stray.WorldRotation);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void A_motion_against_the_heading_keeps_the_rotation(float heading)
    {
        var rig = new CreatureRig(segments: 1);
        var segment = rig.Segments[0].SceneObject;
        segment.WorldRotation = heading;
        // Starting on the attachment point makes the coming step the only displacement; any gap
        // would mix into the direction of motion.
        segment.WorldPosition = AttachmentPoint(rig);

        var up = segment.Up;
        // The motion is the exact reverse of the heading, so halfway between the two has no
        // direction: their sum is about zero, and normalising that could give NaN.
        Climb(rig, new Vector2(-up.X, -up.Y) * 0.2f, 1);

        Assert.False(float.IsNaN(segment.WorldRotation));
        Assert.Equal(heading, segment.WorldRotation, Tolerance);
        AssertNear(AttachmentPoint(rig), segment.WorldPosition);
    }

    [Fact]
    public void A_head_without_segments_does_nothing()
    {
        var rig = new CreatureRig(segments: 0);

        rig.Head.SnakeBodyUpdate();
        rig.Head.Reset();
        rig.Head.SetColor(new Platform.Drawing.Color(0.1f, 0.2f, 0.3f));
        rig.Head.AddSortingOrder(100);
        rig.Head.SceneObject.SetActive(false);
        rig.Head.SceneObject.SetActive(true);

        // With no segment to pass them to, the order and the tint must still reach the head's own
        // display.
        Assert.Equal(100, rig.HeadDisplay.SortingOrder);
        Assert.Equal(0.3f, rig.HeadDisplay.Tint.B);
    }
}
