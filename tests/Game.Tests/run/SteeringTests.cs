/*
 * Checks how a finger moves the creature sideways while it climbs, and how the camera and the
 * pupils follow. Tests put a finger down, move it by pixels and step frames, then compare
 * positions with the rule: travel of d aims 10·d to the side, at most 1.2 from the camera's x, and
 * the creature closes 2·speed·Δt of that distance. A touch needs one step after it begins before
 * its movement is measured. Other tests cover touches that must not steer: the tap on Play, a
 * finger from the run before, a cancelled touch and a drag before Play.
 */
using System.Numerics;
using Game.Tests.fixtures;

namespace Game.Tests.run;

public class SteeringTests
{
    /// <summary>
    /// Starts the run directly, without a tap on Play, so no earlier touch can affect the steering.
    /// At the default speed a frame of 1/60 s climbs 5/60 units and closes 2·5/60, one sixth, of
    /// the sideways distance.
    /// </summary>
    private static RunFixture Running(float speed = 5f)
    {
        var fx = new RunFixture();
        fx.Box.speed = speed;
        fx.Play();
        return fx;
    }

    [Fact]
    public void Pressing_Play_by_a_tap_neither_moves_the_creature_sideways_nor_glances()
    {
        var fx = new RunFixture();
        fx.WaitForPlay();
        fx.Tap(fx.PlayButton);

        Assert.False(fx.Box.IsGameOver);
        Assert.Equal(0f, fx.BoxPosition.X);
        fx.Step(30);
        Assert.Equal(0f, fx.LeftPupil.LocalPosition.X, 5);
    }

    [Fact]
    public void A_revive_by_video_does_not_steer_from_the_last_run_finger()
    {
        var fx = new RunFixture();
        fx.Box.ColorIndex = RunFixture.ColourNotIn(fx.Map.CurrentColors);
        fx.Play();
        fx.SteerUntil(-0.96f, () => fx.Box.IsGameOver); // the last steering touch ends far left
        fx.FingerUp();
        fx.Step();
        fx.WaitForResultPanel();

        fx.WatchVideo(fx.AdReviveButton);

        Assert.False(fx.Box.IsGameOver);
        // A finger position remembered from the lost run would pull the creature left of the
        // middle here.
        Assert.Equal(0f, fx.BoxPosition.X);
    }

    [Fact]
    public void A_touch_that_begins_does_not_jump_the_creature()
    {
        var fx = Running();
        fx.PlaceCreature(0.5f, fx.BoxPosition.Y);

        // Far from where any earlier finger was: only the travel within this touch counts.
        fx.FingerDown(new Vector2(20f, 300f));
        fx.Step();
        Assert.Equal(0.5f, fx.BoxPosition.X, 5);

        fx.Step(5); // held still
        Assert.Equal(0.5f, fx.BoxPosition.X, 5);
    }

    [Fact]
    public void A_creature_outside_the_reach_is_pulled_back_inside_by_a_touch()
    {
        var fx = Running();
        // At 2 the creature is 0.8 beyond the reach, so one frame should bring it to 2 - 0.8/6,
        // about 1.867, though the finger hasn't moved.
        fx.PlaceCreature(2f, fx.BoxPosition.Y);
        fx.FingerDown();
        fx.Step();

        // Target clamped to camera x + 1.2; one sixth of the way at 60 frames per second.
        Assert.Equal(2f + (1.2f - 2f) / 6f, fx.BoxPosition.X, 4);
    }

    [Theory]
    [InlineData(0.05f, 0.5f)]    // a drag of d sets the target 10·d away
    [InlineData(-0.05f, -0.5f)]
    [InlineData(0.5f, 1.2f)]     // never farther than 1.2 from the camera's x
    [InlineData(-3f, -1.2f)]
    public void A_drag_sets_a_target_ten_times_as_far_and_the_creature_closes_a_sixth(float dragWorld, float target)
    {
        var fx = Running();
        fx.FingerDown();
        fx.Step();
        var y = fx.BoxPosition.Y;

        // The finger moves in pixels, so the world distance is divided by the size of a pixel.
        fx.FingerMove(dragWorld / fx.UnitsPerPixel);
        fx.Step();

        // A drag of 0.05 aims at 0.5 and moves 0.083 in one frame; a drag of 0.5 would aim at 5,
        // is held to 1.2 and moves 0.2.
        Assert.Equal(target / 6f, fx.BoxPosition.X, 4);
        Assert.Equal(y + 5f / 60f, fx.BoxPosition.Y, 4);
        // The camera follows the climb, 1.5 above the creature, but not the sideways move.
        Assert.Equal(0f, fx.Camera.SceneObject.WorldPosition.X);
        Assert.Equal(fx.BoxPosition.Y + 1.5f, fx.Camera.SceneObject.WorldPosition.Y, 4);
    }

    [Theory]
    [InlineData(1f, 5f, 1f / 6f)]
    [InlineData(1f, 2f, 1f / 15f)]
    [InlineData(1.5f, 5f, 1f / 4f)]   // a faster game: a step is 1.5 / 60 game seconds
    [InlineData(12f, 5f, 1f)]         // 2·speed·Δt reaches 1: on target in one step, never past it, and the climb stops at 1 unit
    public void The_sideways_ease_closes_2_speed_dt_of_the_way(float timeScale, float speed, float fraction)
    {
        var fx = Running(speed);
        fx.FingerDown();
        fx.Step();
        var y = fx.BoxPosition.Y;

        fx.Scene.Time.TimeScale = timeScale;
        fx.FingerMove(0.08f / fx.UnitsPerPixel);
        fx.Step();

        // The drag of 0.08 aims at 0.8, inside the reach, so the clamp plays no part. At time
        // scale 1.5 the share is 2·5·1.5/60 = 1/4; at 12 it would be 2 and is held to 1.
        Assert.Equal(0.8f * fraction, fx.BoxPosition.X, 4);
        Assert.Equal(y + MathF.Min(speed * timeScale / 60f, 1f), fx.BoxPosition.Y, 4);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(15)]
    [InlineData(16)]   // frames that are no whole number of steps
    [InlineData(45)]
    public void The_same_drag_moves_the_creature_the_same_distance_at_any_frame_rate(int framesPerSecond)
    {
        // A finger dragged 0.006 world units in each 1/60 s for half a second, sampled at the frame rate.
        var fx = Running();
        fx.Host.FrameSeconds = 1f / framesPerSecond;
        fx.FingerDown();
        fx.Step();
        var start = fx.BoxPosition;
        // Keeps the finger's speed equal at each rate: 0.006 a frame at 60, 0.012 at 30, 0.0225 at
        // 16.
        var perFrame = 0.006f * 60f / framesPerSecond;
        for (var i = 0; i < framesPerSecond / 2; i++)
        {
            fx.FingerMove(perFrame / fx.UnitsPerPixel);
            fx.Step();
        }

        // The integer division matters for odd rates: 45 gives 22 frames, or 0.489 s, so the
        // expected distances use the time really stepped and not half a second.
        var seconds = (framesPerSecond / 2) / (float)framesPerSecond;
        // Each 1/60 s of dragging aims 0.06 away and closes a sixth of it, 0.01, so a full half
        // second moves the creature 0.3.
        Assert.Equal(0.006f * 60f * seconds * 10f / 6f, fx.BoxPosition.X - start.X, 4);
        Assert.Equal(5f * seconds, fx.BoxPosition.Y - start.Y, 3);
    }

    [Fact]
    public void A_touch_that_ends_still_steers_and_a_cancelled_one_does_not()
    {
        var fx = Running();
        fx.FingerDown();
        fx.Step();
        fx.FingerMove(0.05f / fx.UnitsPerPixel);
        // Released before the step, so the movement and the end of the touch arrive in the same
        // frame and the last travel must still count.
        fx.FingerUp();
        fx.Step();
        var afterEnded = fx.BoxPosition.X;
        Assert.Equal(0.5f / 6f, afterEnded, 4);

        fx.FingerDown();
        fx.Step();
        fx.FingerMove(0.05f / fx.UnitsPerPixel);
        // Cancelled in the frame of its movement, so that travel must be dropped and the creature
        // stays where the ended touch left it.
        fx.Host.Input.TouchCancel();
        fx.Step();
        Assert.Equal(afterEnded, fx.BoxPosition.X, 5);
    }

    [Fact]
    public void The_pupils_glance_toward_the_steered_side_and_come_back_without_a_touch()
    {
        var fx = Running();
        fx.Box.addSpeed = 0f; // hold the height: this is about the pupils, not the rows
        for (var i = 0; i < 20; i++)
        {
            fx.SteerFrame(0.96f);
        }

        // Half of the eye's end point is the threshold: it proves a clear glance without tying the
        // test to how fast the pupils ease.
        var halfReach = fx.Eye.endPoint.X / 2f;
        Assert.True(fx.LeftPupil.LocalPosition.X > halfReach, $"left pupil at {fx.LeftPupil.LocalPosition.X}");
        Assert.True(fx.RightPupil.LocalPosition.X > halfReach);

        fx.FingerUp();
        // 90 frames are 1.5 s, enough for the pupils to settle in the middle again.
        fx.Step(90);
        Assert.Equal(0f, fx.LeftPupil.LocalPosition.X, 3);

        for (var i = 0; i < 20; i++)
        {
            fx.SteerFrame(-0.96f);
        }

        Assert.True(fx.RightPupil.LocalPosition.X < -halfReach, $"right pupil at {fx.RightPupil.LocalPosition.X}");
    }

    [Fact]
    public void Nothing_moves_before_Play()
    {
        var fx = new RunFixture();
        var start = fx.BoxPosition;
        fx.FingerDown();
        fx.Step();
        fx.FingerMove(40f);
        fx.Step(30);

        // Compares the start with the known home position too, since a creature that had been
        // misplaced from the beginning would pass the next check.
        Assert.Equal(new Vector3(0f, -1.5f, 0f), start);
        Assert.Equal(start, fx.BoxPosition);
        Assert.Equal(new Vector3(0f, 0f, -10f), fx.Camera.SceneObject.WorldPosition);
    }
}
