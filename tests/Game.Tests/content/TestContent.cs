/*
 * Builds a SceneArt and a SceneSounds from constants, with nothing drawn or synthesized: a sprite
 * is a name, a size and an image handle of 4 by 4, and a clip is an array of zeros. Art and Sounds
 * do not depend on each other and may be called in any order. Neither keeps static state, so each
 * call hands out fresh objects and one test cannot change another's content through them.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Drawing;

namespace Game.Tests.content;

/// <summary>Plain stand-ins for the drawn art and synthesized sounds, so scene tests build fast.</summary>
internal static class TestContent
{
    public static SceneArt Art()
    {
        // S captures this counter and raises it before use, so ids start at 1, no two sprites of
        // one call share an id, and a second call to Art starts at 1 again.
        var id = 0;
        Sprite S(string name, float w = 1f, float h = 1f) => new(name, new ImageHandle(++id, 4, 4), new Vector2(w, h));
        // ToArray runs the lazy query once. Without it, each enumeration would call S again and
        // make new sprites with new ids.
        Sprite[] Seven(string prefix) => Enumerable.Range(0, 7).Select(i => S(prefix + i, 0.96f, 0.9f)).ToArray();
        // Initializers run in written order, which fixes the ids: the palette takes none, the
        // animals 1 to 7, the orbs 8 to 14 and the gem 15.
        return new SceneArt
        {
            Palette = Enumerable.Range(0, 7).Select(i => new Color(i / 7f, 1f - i / 7f, 0.5f, 1f)).ToArray(),
            Animals = Seven("animal"),
            Orbs = Seven("orb"),
            Gem = S("gem", 0.5f, 0.5f),
            Head = S("head", 0.7f, 0.7f),
            HeadEvolved = S("headEvolved", 0.7f, 0.7f),
            Body = S("body", 0.5f, 0.5f),
            BodyScaled = S("linpian", 0.5f, 0.5f),
            BodyHighlight = S("bodyHighlight", 0.5f, 0.5f),
            Eye = S("eye", 0.2f, 0.2f),
            EyeEvolved = S("eyeEvolved", 0.2f, 0.2f),
            Pupil = S("pupil", 0.1f, 0.1f),
            PupilEvolved = S("pupilEvolved", 0.1f, 0.1f),
            Horn = S("horn"),
            Ear = S("ear"),
            Hair = S("hair"),
            Beard = S("beard"),
            Tail = S("tail"),
            FrontFoot = S("frontFoot"),
            RearFoot = S("rearFoot"),
            Mote = S("mote"),
            Spark = S("spark"),
            Ring = S("ring"),
            Shard = S("shard"),
            Gradient = S("gradient", 6f, 10f),
            Backdrop = S("backdrop", 5.7f, 10.8f),
            Panel = S("panel", 200f, 200f),
            Button = S("button", 200f, 100f),
            Pill = S("pill", 200f, 100f),
            Counter = S("counter", 200f, 80f),
            Inset = S("inset", 160f, 100f),
            RoundButton = S("roundButton", 160f, 168f),
            Fade = S("fade", 40f, 240f),
            Ribbon = S("ribbon", 600f, 130f),
            Emblem = S("emblem", 400f, 400f),
            IconPlay = S("play", 100f, 100f),
            IconRetry = S("retry", 100f, 100f),
            IconSoundOn = S("soundOn", 100f, 100f),
            IconSoundOff = S("soundOff", 90f, 90f),
            IconLightning = S("lightning", 100f, 100f),
            IconVideo = S("video", 100f, 100f),
            IconShare = S("share", 100f, 100f),
            IconShop = S("shop", 100f, 100f),
            IconClose = S("close", 100f, 100f),
            Hand = S("hand", 100f, 100f),
            Arrow = S("arrow", 100f, 100f),
            Layout = CreatureLayout.Default,
        };
    }

    public static SceneSounds Sounds()
    {
        // The array length follows from the 1000 samples per second passed beside it: 0.2 seconds
        // become 200 zeros.
        static AudioClip C(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);
        return new SceneSounds
        {
            Music = C("bg", 4f),
            Through = C("through", 0.2f),
            Death = C("death", 0.6f),
            Diamond = C("diamond", 0.3f),
            ChangeColor = C("changeColor", 0.4f),
            Evolution = Enumerable.Range(0, 7).Select(i => C("evolution" + i, 0.8f)).ToArray(),
            Click = C("click", 0.1f),
        };
    }
}
