using Platform.Drawing;

/// <summary>
/// Every picture the scene is built from, by role. The art is drawn in code elsewhere; the scene only
/// needs to know which sprite plays which part.
/// </summary>
public sealed record SceneArt
{
    /// <summary>The run's palette in colour-index order (red, orange, yellow, green, blue, indigo, purple).</summary>
    public required Color[] Palette { get; init; }

    /// <summary>Cell pictures by colour index: each the animal of its colour, drawn in it.</summary>
    public required Sprite[] Animals { get; init; }

    /// <summary>Colour-change pickups by colour index.</summary>
    public required Sprite[] Orbs { get; init; }

    /// <summary>The creature's crown badge by colour index: the animal of its colour.</summary>
    public required Sprite[] Crests { get; init; }

    public required Sprite Gem { get; init; }

    /// <summary>The invincibility pickup, white for the palette tint it shimmers through.</summary>
    public required Sprite Star { get; init; }

    // The creature: tinted parts are drawn light so the creature's colour multiplies onto them.
    public required Sprite Head { get; init; }
    public required Sprite HeadEvolved { get; init; }
    public required Sprite Body { get; init; }
    public required Sprite BodyScaled { get; init; }
    public required Sprite BodyHighlight { get; init; }
    public required Sprite Eye { get; init; }
    public required Sprite EyeEvolved { get; init; }
    public required Sprite Pupil { get; init; }
    public required Sprite PupilEvolved { get; init; }
    public required Sprite Horn { get; init; }
    public required Sprite Ear { get; init; }
    public required Sprite Hair { get; init; }
    public required Sprite Beard { get; init; }
    public required Sprite Tail { get; init; }
    public required Sprite FrontFoot { get; init; }
    public required Sprite RearFoot { get; init; }

    /// <summary>The heads of the shop in id order; [0] is <see cref="Head"/> itself.</summary>
    public required IReadOnlyList<WearableHead> ShopHeads { get; init; }

    /// <summary>The desktop controls' caps, glyphs, gear, focus frame and knob.</summary>
    public required ControlSprites Controls { get; init; }

    /// <summary>The shop's selection mark, a frame laid over the selected head's icon.</summary>
    public required Sprite SelectMark { get; init; }

    // Effects and backdrop.
    public required Sprite Mote { get; init; }
    public required Sprite Spark { get; init; }
    public required Sprite Ring { get; init; }
    public required Sprite Shard { get; init; }

    // The invincibility: rays behind its pickup, the creature's aura, the streaks of the speed-up.
    public required Sprite Rays { get; init; }
    public required Sprite Aura { get; init; }
    public required Sprite Streak { get; init; }
    public required Sprite Gradient { get; init; }
    public required Sprite Backdrop { get; init; }

    // Screens.
    public required Sprite Panel { get; init; }
    public required Sprite Button { get; init; }
    /// <summary>A dark translucent pill behind light text (notices, hints, price tags).</summary>
    public required Sprite Pill { get; init; }

    /// <summary>A light pill behind a counter.</summary>
    public required Sprite Counter { get; init; }

    /// <summary>A sunk box inside a panel, for a score.</summary>
    public required Sprite Inset { get; init; }

    public required Sprite RoundButton { get; init; }

    /// <summary>White fading out downward, for the shade behind the top bar.</summary>
    public required Sprite Fade { get; init; }

    /// <summary>A banner with notched tails, light for a tint.</summary>
    public required Sprite Ribbon { get; init; }
    public required Sprite Emblem { get; init; }

    // The studio's splash: its pebbles in the order they pop in, the star, the light behind them, the backdrop.
    public required Sprite[] SplashPieces { get; init; }
    public required Sprite SplashStar { get; init; }
    public required Sprite SplashGlow { get; init; }
    public required Sprite SplashBackdrop { get; init; }
    public required Sprite IconPlay { get; init; }
    public required Sprite IconRetry { get; init; }
    public required Sprite IconSoundOn { get; init; }
    public required Sprite IconSoundOff { get; init; }
    public required Sprite IconLightning { get; init; }
    public required Sprite IconVideo { get; init; }
    public required Sprite IconShare { get; init; }
    public required Sprite IconShop { get; init; }
    public required Sprite IconClose { get; init; }

    // The share sheet's choices.
    public required Sprite IconSave { get; init; }
    public required Sprite IconLink { get; init; }
    public required Sprite IconPicture { get; init; }

    // The records, the daily climb and the replay controls.
    public required Sprite IconTrophy { get; init; }
    public required Sprite IconCalendar { get; init; }
    public required Sprite IconPause { get; init; }
    public required Sprite Hand { get; init; }
    public required Sprite Arrow { get; init; }

    /// <summary>Soft white rays, for a tint, behind the emblem on the promo card.</summary>
    public required Sprite PromoBurst { get; init; }

    /// <summary>Nine-slice corner sizes of the stretchable screen pictures, in layout units.</summary>
    public IReadOnlyDictionary<Sprite, float> Borders { get; init; } = new Dictionary<Sprite, float>();

    /// <summary>Where the creature's pieces sit on the head and the chain.</summary>
    public required CreatureLayout Layout { get; init; }
}
