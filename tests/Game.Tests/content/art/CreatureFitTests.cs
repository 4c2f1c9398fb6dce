/*
 * Places the generated sprites at the offsets of CreatureLayout and compares their opaque bounds,
 * with the head's sprite at zero and Y growing upward. GeneratedArt, shared through the test
 * collection, supplies the pictures and measurements, and At moves a sprite's bounds to where the
 * layout draws it. The last tests cover the body chain, its feet and tail, and the drawing orders.
 * A change to a drawing or to a layout number can break a test here, and the margins say how much
 * room there is.
 */
using System.Numerics;
using Platform.Drawing;

namespace Game.Tests.content.art;

/// <summary>
/// The creature's sprites must fit each other where <see cref="CreatureLayout"/> puts them: the features
/// are drawn separately and only meet on screen.
/// </summary>
[Collection(GeneratedArtCollection.Name)]
public class CreatureFitTests(GeneratedArt generated)
{
    private GameArt Art => generated.Art;

    private CreatureLayout Layout => Art.Layout;

    /// <summary>
    /// Adding the offset to both corners brings different sprites into one frame. These are boxes,
    /// not outlines, so a box inside another does not prove that curved shapes fit.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) At(Sprite sprite, Vector2 offset)
    {
        var (min, max) = GeneratedArt.OpaqueBounds(sprite);
        return (min + offset, max + offset);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Eyes_sit_inside_either_head(int head)
    {
        var face = At(Art.HeadSPs[head], Vector2.Zero);
        // Either pair of eyes is tried in both places on the head under test, so mixed pairs, such
        // as the first eyes on the second head, must fit too.
        foreach (var eye in Art.EyeSPs)
        {
            foreach (var position in new[] { Layout.LeftEye, Layout.RightEye })
            {
                var (min, max) = At(eye, position);
                Assert.True(min.X > face.Min.X && max.X < face.Max.X && min.Y > face.Min.Y && max.Y < face.Max.Y, $"{eye.Name} at {position} leaves {Art.HeadSPs[head].Name}");
            }
        }

        // The two eyes never touch.
        var left = At(Art.EyeSPs[1], Layout.LeftEye);
        var right = At(Art.EyeSPs[1], Layout.RightEye);
        Assert.True(left.Max.X < right.Min.X);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_pupil_glancing_its_full_reach_stays_inside_its_eye(int look)
    {
        var eye = At(Art.EyeSPs[look], Vector2.Zero);
        foreach (float side in new[] { -1f, 1f })
        {
            // The pupil is moved the full reach to the left and then to the right, at its resting
            // height. Touching the edge of the eye's box is allowed here.
            var (min, max) = At(Art.EyeballSPs[look], new Vector2(side * Layout.PupilReach, Layout.PupilY));
            Assert.True(min.X >= eye.Min.X && max.X <= eye.Max.X && min.Y >= eye.Min.Y && max.Y <= eye.Max.Y, $"{Art.EyeballSPs[look].Name} leaves its eye looking {side}");
        }
    }

    [Fact]
    public void Antlers_grow_from_the_top_of_the_head()
    {
        var head = At(Art.HeadSPs[0], Vector2.Zero);
        var horn = At(Art.Horn, Layout.HornOffset);
        // The first check demands an overlap with the head, the second at least 0.2 units of
        // antler showing above it.
        Assert.True(horn.Min.Y < head.Max.Y, "the antlers float above the head");
        Assert.True(horn.Max.Y > head.Max.Y + 0.2f, "the antlers hide behind the head");
    }

    [Fact]
    public void Ears_and_mane_reach_past_the_head()
    {
        var head = At(Art.HeadSPs[0], Vector2.Zero);
        var ears = At(Art.Ear, Layout.EarOffset);
        var mane = At(Art.Hair, Layout.HairOffset);
        Assert.True(ears.Min.X < head.Min.X - 0.1f && ears.Max.X > head.Max.X + 0.1f);

        // Ears stay visible over a grown mane.
        Assert.True(ears.Min.X < mane.Min.X && ears.Max.X > mane.Max.X);
        // The mane has to stick out on all four sides, since it is drawn behind the head and would
        // otherwise be hidden there.
        Assert.True(mane.Min.Y < head.Min.Y && mane.Max.Y > head.Max.Y && mane.Min.X < head.Min.X && mane.Max.X > head.Max.X);
    }

    [Fact]
    public void Barbels_start_on_the_face_and_hang_beside_it()
    {
        var head = At(Art.HeadSPs[0], Vector2.Zero);
        var beard = At(Art.Beard, Layout.BeardOffset);
        // The top of the barbels must lie between the bottom of the head's nominal circle and its
        // highest point.
        Assert.True(beard.Max.Y < head.Max.Y && beard.Max.Y > 0f - Layout.HeadDiameter / 2f);
        // At each side the barbels must come within 0.1 units of the head's edge or pass it.
        Assert.True(beard.Min.X < head.Min.X + 0.1f && beard.Max.X > head.Max.X - 0.1f);
    }

    [Fact]
    public void The_chain_of_segments_overlaps_without_gaps()
    {
        // The body's width across its middle row serves as the segment's diameter, which leaves
        // out anything that sticks out elsewhere.
        float r = GeneratedArt.CentreRowWidth(Art.BodySPs[0]) / 2f;
        Assert.InRange(Layout.SegmentSpacing, 0.3f, 0.4f);
        // Two circles overlap while their centres are less than a diameter apart: with r at 0.25,
        // a spacing of 0.35 leaves an overlap of 0.15.
        Assert.True(Layout.SegmentSpacing < 2f * r, "segments would show gaps");

        // The first segment hangs under the head, hidden at its top by the chin.
        var head = At(Art.HeadSPs[0], Vector2.Zero);
        // The segment's top must be above the head's lowest point and its bottom below it, so the
        // two join and the segment still shows.
        Assert.True(Layout.HeadAttachOffsetY + r > head.Min.Y);
        Assert.True(Layout.HeadAttachOffsetY - r < head.Min.Y);
    }

    [Fact]
    public void Tail_and_feet_attach_to_their_segments()
    {
        float r = GeneratedArt.CentreRowWidth(Art.BodySPs[0]) / 2f;
        var tail = At(Art.Tail, Layout.TailOffset);
        // The bottom edge of a segment is at -r. The tail has to begin above that line and reach
        // at least 0.2 below it.
        Assert.True(tail.Max.Y > -r, "the tail leaves a gap below the last segment");
        Assert.True(tail.Min.Y < -r - 0.2f);
        foreach (var foot in new[] { Art.FrontFoot, Art.RearFoot })
        {
            var feet = At(foot, Layout.FootOffset);
            Assert.True(feet.Min.X < -r - 0.1f && feet.Max.X > r + 0.1f, foot.Name);
        }

        // Segments count from 0, and the rear feet must come at least one segment after the front
        // ones.
        Assert.InRange(Layout.FrontFootSegment, 0, Layout.SegmentCount - 1);
        Assert.InRange(Layout.RearFootSegment, Layout.FrontFootSegment + 1, Layout.SegmentCount - 1);
        Assert.True(Layout.SegmentCount >= 4, "the scaled-body burst needs a fourth segment");
    }

    [Fact]
    public void Drawing_orders_stack_the_head_and_stay_below_the_result_lift()
    {
        var l = Layout;
        // Segments go down in steps of two, which leaves the order above each one free for its
        // highlight. With a first order of 40 and five segments, the last would be at 32.
        int lastSegment = l.FirstSegmentOrder - 2 * (l.SegmentCount - 1);
        // Of the chain, only the highest and lowest values are listed: the first segment's
        // highlight and feet under the last segment. The other segments lie between them.
        int[] orders = [l.HairOrder, l.EarOrder, l.HornOrder, l.HeadOrder, l.BeardOrder, l.EyeOrder, l.PupilOrder, l.FirstSegmentOrder + 1, lastSegment - l.FootOrderBelowSegment, l.TailOrder];
        Assert.All(orders, o => Assert.InRange(o, 0, 99));
        Assert.True(l.HairOrder < l.HeadOrder && l.EarOrder < l.HeadOrder && l.HornOrder < l.HeadOrder);
        Assert.True(l.HeadOrder < l.EyeOrder && l.EyeOrder < l.PupilOrder);
        Assert.True(l.FirstSegmentOrder + 1 < l.HairOrder, "a segment's highlight draws over the head");
        Assert.True(l.TailOrder < lastSegment);
    }
}
