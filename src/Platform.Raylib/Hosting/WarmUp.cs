using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Platform.Clips;
using Platform.Device;
using Platform.Drawing;
using Platform.Raylib.Drawing;
using Platform.Raylib.Input;
using Platform.Raylib.Text;
using Platform.Particles;
using Platform.Scenes;
using Platform.Tweens;
using Platform.UI;

namespace Platform.Raylib.Hosting;

/// <summary>
/// Runs the engine layer's frame on a throwaway scene on another thread while the window opens, so
/// the code of the scene graph, UI layout and draw list is compiled (and the console and number
/// formats loaded) before the first real frame needs it. The scratch scene touches no device,
/// store, audio or GPU.
/// </summary>
public static class WarmUp
{
    public static Task Start() => Task.Run(Run);

    private static void Run()
    {
        // The console and the culture's number formats load on first use, and the first frame's
        // log lines and texts would otherwise be that use.
        _ = Console.Out;
        _ = Console.Error;
        _ = 1.5.ToString("0.0", CultureInfo.CurrentCulture);

        // Web addresses (the launch's version check reads one) load their parser's tables on first use.
        if (Uri.TryCreate("https://warm.example/a", UriKind.Absolute, out var address))
        {
            _ = (address.IsLoopback, address.AbsoluteUri, address.Query, address.Fragment);
        }

        // Generic tables over value types are compiled when first used, not ahead, and the first frame
        // would be that use: the glyph and measure tables, the atlas's table of images outside its array,
        // values kept by object (one compiled table serves every key class), a copied list of bursts.
        var glyphs = new Dictionary<int, Glyph>();
        for (var i = 0; i < 8; i++)
        {
            glyphs[i] = default;
        }

        _ = glyphs.TryGetValue(0, out _);
        glyphs.Clear();
        var measures = new MeasureCache();
        measures.Add("Warm", 12f, bold: false, Vector2.One);
        _ = measures.TryGet("Warm", 12f, bold: false, out _);
        measures.Clear();
        var far = new Dictionary<int, AtlasEntry> { [int.MinValue] = default };
        _ = far.TryGetValue(int.MinValue, out _);
        var byObject = new Dictionary<object, float> { [far] = 1f };
        _ = byObject.TryGetValue(far, out _);
        _ = new List<ParticleBurst>(new List<ParticleBurst> { new(0f, 1) });
        Array.Fill(new byte[64], (byte)255);

        // The drawing side cannot run without the window, but its code can be compiled ahead.
        foreach (var type in new[]
        {
            typeof(RaylibRenderer), typeof(TextRenderer), typeof(FontBaker), typeof(GlyphTable), typeof(MeasureCache),
            typeof(TextureAtlas), typeof(AtlasPages), typeof(AtlasPage), typeof(ArtTextures), typeof(PendingTexels), typeof(QuadBatch), typeof(MipChain),
            typeof(DesktopHost), typeof(RaylibInput),
        })
        {
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() != null)
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
            }
        }

        var log = new RecordingLog();
        var renderer = new RecordingRenderer();
        var scene = new Scene(new SceneServices { Log = log, Renderer = renderer });
        using (scene.BeginBuild())
        {
            var camera = scene.CreateObject("Camera");
            camera.LocalPosition = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>();
            var image = new ImageHandle(-1, 4, 4);
            var sprite = new Sprite("warm", image, Vector2.One);
            var thing = scene.CreateObject("Thing");
            thing.AddComponent<SpriteDisplay>(d => d.Sprite = sprite);

            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().StretchToParent();
            var button = scene.CreateObject("Button", canvas);
            var ui = button.AddComponent<UIImage>(i => i.CatchesTouches = true);
            ui.Rect.SetSize(200f, 100f);
            button.AddComponent<UIButton>();
            var label = scene.CreateObject("Label", button).AddComponent<UIText>(t => t.Text = "Warm");
            label.Rect.StretchToParent();

            // A looping clip and an effect, whose keyframes and particles are generic over value types too.
            thing.AddComponent<ClipAnimation>(a =>
            {
                a.PlayOnCreate = true;
                a.DefaultClip = new AnimationClip("warm", 0.5f, ClipWrap.Loop,
                    ClipTrack.PositionY("", Keyframes.At(0f, 0f, Ease.OutBack), Keyframes.At(0.5f, 1f)),
                    ClipTrack.Alpha("", Keyframes.At(0f, 1f), Keyframes.At(0.5f, 0f)),
                    ClipTrack.Tint("", Keyframes.At(0f, Color.White), Keyframes.At(0.5f, Color.Clear)));
            });
            scene.CreateObject("Sparks").AddComponent<ParticleEffect>(e =>
            {
                e.Sprite = sprite;
                e.RateOverTime = 120f;
            });
        }

        for (var i = 0; i < 3; i++)
        {
            scene.Step(1f / 60f);
        }
    }
}
