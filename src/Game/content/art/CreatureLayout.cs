using System.Numerics;

/// <summary>
/// Where the creature's pieces sit, as the art draws them, in world units with y up. Offsets of head features
/// are from the head's centre to the feature sprite's centre (all creature sprites pivot at their centre);
/// pupils are children of their eye; tail and feet are children of a body segment.
/// The sorting orders keep every piece below 100 so the result screen's +100 lift works.
/// </summary>
public sealed record CreatureLayout
{
    public static CreatureLayout Default { get; } = new();

    /// <summary>Width of the drawn head (the sprite adds a little margin for the rim).</summary>
    public float HeadDiameter { get; init; } = 0.7f;

    /// <summary>The head-local y of the first segment's attachment point (SnakeHead.offsetY).</summary>
    public float HeadAttachOffsetY { get; init; } = -0.25f;

    public Vector2 LeftEye { get; init; } = new(-0.145f, 0.07f);

    public Vector2 RightEye { get; init; } = new(0.145f, 0.07f);

    /// <summary>How far a pupil may glance sideways inside its eye (Eye.endPoint.x).</summary>
    public float PupilReach { get; init; } = 0.025f;

    /// <summary>The pupil's resting height inside its eye (Eye.endPoint.y).</summary>
    public float PupilY { get; init; } = -0.005f;

    public Vector2 HornOffset { get; init; } = new(0f, 0.4f);

    public Vector2 EarOffset { get; init; } = new(0f, 0.14f);

    public Vector2 HairOffset { get; init; } = new(0f, 0.02f);

    public Vector2 BeardOffset { get; init; } = new(0f, -0.2f);

    public float SegmentDiameter { get; init; } = 0.5f;

    /// <summary>
    /// Distance from a segment's centre to its attachment child at (0, −spacing): where the next segment sits.
    /// </summary>
    public float SegmentSpacing { get; init; } = 0.32f;

    public int SegmentCount { get; init; } = 8;

    /// <summary>The tail fin's centre below the last segment's centre.</summary>
    public Vector2 TailOffset { get; init; } = new(0f, -0.34f);

    /// <summary>Segments (0 = first behind the head) that carry the front and rear pair of feet.</summary>
    public int FrontFootSegment { get; init; } = 1;

    public int RearFootSegment { get; init; } = 5;

    public Vector2 FootOffset { get; init; } = new(0f, 0f);

    public int HairOrder { get; init; } = 40;

    public int EarOrder { get; init; } = 41;

    public int HornOrder { get; init; } = 42;

    public int HeadOrder { get; init; } = 45;

    public int BeardOrder { get; init; } = 47;

    /// <summary>The colour's badge on the crown, over a shop head's decoration (which draws just above the head).</summary>
    public int CrestOrder { get; init; } = 47;

    public int EyeOrder { get; init; } = 48;

    public int PupilOrder { get; init; } = 49;

    /// <summary>Segment i draws at FirstSegmentOrder − 2·i, its highlight one above it; feet and tail below.</summary>
    public int FirstSegmentOrder { get; init; } = 30;

    public int FootOrderBelowSegment { get; init; } = 1;

    public int TailOrder { get; init; } = 5;
}
