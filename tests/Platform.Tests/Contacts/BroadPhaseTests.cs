/*
 * Compares the contacts that the scene reports with a brute-force test of every pair of areas.
 * Trackers on the objects keep one shared set up to date from begin and end calls, and before each
 * step the expected set is worked out from the same positions. The two sets must match after each
 * of 60 frames of random movement, hiding and disabling.
 */
using System.Numerics;
using Platform.Contacts;
using Platform.Device;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests.Contacts;

public class BroadPhaseTests
{
    /// <summary>Keeps the objects its own object is currently in contact with, by name.</summary>
    private sealed class PairTracker : Component
    {
        public SortedSet<string> Pairs { get; set; } = new();

        /// <summary>
        /// The set refuses a duplicate, so a repeated begin fails here, as an end without a begin
        /// does below. An exception thrown in a handler goes to the host's log, which the test
        /// checks for errors at the end.
        /// </summary>
        protected internal override void OnContactBegin(SceneObject other) => Assert.True(Pairs.Add($"{Name}|{other.Name}"), $"second begin {Name}|{other.Name}");

        protected internal override void OnContactEnd(SceneObject other) => Assert.True(Pairs.Remove($"{Name}|{other.Name}"), $"end without begin {Name}|{other.Name}");
    }

    [Fact]
    public void Reported_contacts_match_testing_every_pair_while_areas_move_and_spread_along_either_axis()
    {
        var host = new HeadlessHost();
        // The fixed seed makes a failing run repeatable.
        var random = new Random(7);
        var reported = new SortedSet<string>();
        var movers = new List<SceneObject>();
        var stills = new List<SceneObject>();
        for (var i = 0; i < 160; i++)
        {
            // One object in ten moves: 16 movers among 144 stills.
            var moving = i % 10 == 0;
            var obj = host.Scene.CreateObject($"{(moving ? "M" : "S")}{i}");
            obj.LocalPosition = new Vector3(Next(random, 0f, 100f), Next(random, 0f, 4f), 0f);
            obj.LocalRotation = Next(random, 0f, 360f);
            obj.LocalScale = new Vector3(Next(random, 0.5f, 2f), Next(random, 0.5f, 2f), 1f);
            if (moving)
            {
                obj.AddComponent<MovingBody>();
                movers.Add(obj);
            }
            else
            {
                stills.Add(obj);
            }

            if (random.Next(2) == 0)
            {
                obj.AddComponent<CircleTriggerArea>(a => a.Radius = Next(random, 0.2f, 1.5f));
            }
            else
            {
                obj.AddComponent<BoxTriggerArea>(a => a.Size = new Vector2(Next(random, 0.2f, 2f), Next(random, 0.2f, 2f)));
            }

            // The trackers share this set, so a contact appears in it twice, as "A|B" and "B|A".
            obj.AddComponent<PairTracker>(t => t.Pairs = reported);
        }

        for (var frame = 0; frame < 60; frame++)
        {
            if (frame == 30)
            {
                // Lay the scene out as a tall column instead of a wide strip.
                foreach (var obj in movers.Concat(stills))
                {
                    obj.LocalPosition = new Vector3(obj.LocalPosition.Y, obj.LocalPosition.X, 0f);
                }
            }

            foreach (var mover in movers)
            {
                mover.LocalPosition += new Vector3(Next(random, -1.5f, 1.5f), Next(random, -1.5f, 1.5f), 0f);
                mover.LocalRotation += Next(random, -30f, 30f);
            }

            // Hiding an object and disabling only its area are separate ways to leave contact, and
            // later frames may bring either back.
            stills[random.Next(stills.Count)].SetActive(random.Next(2) == 0);
            movers[random.Next(movers.Count)].GetComponent<TriggerArea>()!.IsEnabled = random.Next(3) > 0;

            // Must run before Step, because the contact phase reads positions as they stand when
            // the frame begins.
            var expected = EveryTouchingPair(host.Scene);
            host.Step();
            Assert.Equal(expected, reported);
        }

        Assert.True(reported.Count > 0);
        Assert.Empty(((RecordingLog)host.Log).Errors);
    }

    private static SortedSet<string> EveryTouchingPair(Scene scene)
    {
        var areas = scene.AllComponents.OfType<TriggerArea>().Where(a => a.IsActiveAndEnabled).ToList();
        var pairs = new SortedSet<string>();
        foreach (var a in areas)
        {
            foreach (var b in areas)
            {
                var bodyA = BodyOf(a.SceneObject);
                var bodyB = BodyOf(b.SceneObject);
                // Two areas without an enabled moving body both yield null here, so this one
                // comparison skips static pairs as well as areas of the same body.
                if (a == b || bodyA == bodyB)
                {
                    continue;
                }

                var shapeA = a.ComputeWorldShape(a.SceneObject.WorldMatrix);
                var shapeB = b.ComputeWorldShape(b.SceneObject.WorldMatrix);
                if (shapeA.Touches(shapeB))
                {
                    // The loops visit both orders of a pair, which gives the two entries that the
                    // trackers record.
                    pairs.Add($"{a.Name}|{b.Name}");
                }
            }
        }

        return pairs;
    }

    /// <summary>
    /// Finds the nearest enabled body on the object or its ancestors; a disabled one is passed over
    /// and the search goes on upward.
    /// </summary>
    private static MovingBody? BodyOf(SceneObject? obj)
    {
        for (; obj != null; obj = obj.Parent)
        {
            var body = obj.GetComponent<MovingBody>();
            if (body is { IsEnabled: true })
            {
                return body;
            }
        }

        return null;
    }

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
