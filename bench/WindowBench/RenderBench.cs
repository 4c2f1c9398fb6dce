/*
 * Draws one set of moving sprites two ways in a single window and prints the median frame time of
 * each and their ratio. Run opens the window first, since both loops need its graphics context,
 * then builds the loops, warms them up and lets them take turns. Place, Tint and Shape give both
 * loops the same positions, colours and pixels, so a change there keeps the comparison fair, while
 * a change inside one loop may not. Each loop keeps its own clock, advanced by a fixed 1/60 s per
 * frame, so motion does not depend on speed.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Device;
using Platform.Drawing;
using Platform.Raylib.Drawing;
using Platform.Raylib.Text;
using Platform.Raylib.Window;
using Platform.Scenes;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>
/// Frame time of N textured, tinted, turning sprites: once as sprite displays drawn by the engine
/// layer's renderer (scene step, draw list, atlas, render target, present), once as a plain raylib
/// loop drawing the same sprites from one texture. Blocks alternate so drift hits both alike.
/// </summary>
internal static class RenderBench
{
    public const int DefaultSprites = 5000;
    /// <summary>
    /// With four blocks this gives 480 samples per loop, warm-up excluded.
    /// </summary>
    private const int FramesPerBlock = 120;
    private const int Blocks = 4;
    /// <summary>
    /// Drawn size on screen; the 64 pixel image is shrunk to it, which is why the raw loop needs
    /// mipmaps.
    /// </summary>
    private const int SpritePixels = 28;

    public static void Run(int sprites)
    {
        // VSync is off here and the frame cap is lifted below; with either on, the samples would
        // measure waiting, not drawing.
        var window = DesktopWindow.TryOpen(new WindowOptions { Title = "Render bench", VSync = false, Resizable = false }, out var error)
            ?? throw new InvalidOperationException(error);
        RL.SetTargetFPS(0);
        var pixels = Shape(64);
        var raw = new RawLoop(pixels, sprites, window.View.Width, window.View.Height);
        var engine = new EngineLoop(window, pixels, sprites);

        // Warm-up whose times are dropped, so first-use costs stay out of the medians. Both loops
        // get the same number of frames to stay at the same point of the motion.
        raw.Frames(30);
        engine.Frames(30);
        var rawTimes = new List<double>();
        var engineTimes = new List<double>();
        for (var b = 0; b < Blocks; b++)
        {
            rawTimes.AddRange(raw.Frames(FramesPerBlock));
            engineTimes.AddRange(engine.Frames(FramesPerBlock));
        }

        // Median sorts the list in place, so frame order is gone afterwards. A few slow frames
        // barely move the result.
        var rawMedian = BenchProgram.Median(rawTimes);
        var engineMedian = BenchProgram.Median(engineTimes);
        Console.WriteLine($"render_sprites {sprites}");
        Console.WriteLine($"render_ms_raw {rawMedian:0.000}");
        Console.WriteLine($"render_ms_engine {engineMedian:0.000}");
        Console.WriteLine($"render_atlas_textures {engine.Textures}");
        Console.WriteLine($"render_engine_bytes_allocated_per_frame {engine.AllocatedPerFrame:0}");
        // Above 1 the engine is slower: 2.5 ms against 2.0 ms prints 1.250.
        Console.WriteLine($"render_ratio_vs_raw {engineMedian / rawMedian:0.000}");
        // The loops' graphics resources go while the window they depend on is still open.
        engine.Dispose();
        raw.Dispose();
        window.Dispose();
    }

    /// <summary>Where sprite i is at time t, in screen pixels, and its turn: the same for both loops.</summary>
    private static (Vector2 Position, float Degrees) Place(int i, float t, int width, int height)
    {
        // A grid of 100 by 100 cells, filled row by row: sprite 250 is in column 50, row 2. The
        // default 5000 fill the upper 50 rows; from sprite 10000 on, cells are used again. The
        // sine and cosine sway each sprite up to 6 pixels around its cell's centre.
        var cols = 100;
        var x = (i % cols + 0.5f) / cols * width + MathF.Sin(t * 2f + i) * 6f;
        var y = ((i / cols) % 100 + 0.5f) / 100f * height + MathF.Cos(t * 1.5f + i) * 6f;
        return (new Vector2(x, y), (t * 60f + i * 7f) % 360f);
    }

    /// <summary>
    /// The remainders spread the colours without random numbers: sprite 10 gets 115, 145 and 20 out
    /// of 255. Alpha below 1 makes even the sprite's middle blend.
    /// </summary>
    private static Platform.Drawing.Color Tint(int i) => new((i * 37 % 255) / 255f, (i * 91 % 255) / 255f, (i * 53 % 255) / 255f, 0.9f);

    private static byte[] Shape(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the image's centre. Alpha falls from 1 to 0
                // over one pixel at the rim: for size 64, a distance of 31.5 gives 255, 32 gives
                // 127 and 32.5 gives 0. Colour stays white throughout, so the tint alone decides
                // it.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(size / 2f - d + 0.5f, 0f, 1f) * 255);
            }
        }

        return pixels;
    }

    /// <summary>The plain loop: one texture, DrawTexturePro per sprite, straight to the window.</summary>
    private sealed class RawLoop : IDisposable
    {
        private readonly Texture2D texture;
        private readonly int count;
        private readonly int width;
        private readonly int height;
        private readonly Raylib_cs.Color[] tints;
        private float time;

        public unsafe RawLoop(byte[] pixels, int count, int width, int height)
        {
            this.count = count;
            this.width = width;
            this.height = height;
            // The image only borrows the managed array, which must stay pinned until the upload
            // returns. Its 64 by 64 size must match the size Run passes to Shape.
            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = 64, Height = 64, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = RL.LoadTextureFromImage(image);
            }

            // Trilinear filtering reads between mipmap levels, so they have to be generated first.
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            // Converted once here to keep this work out of the timed frames.
            tints = new Raylib_cs.Color[count];
            for (var i = 0; i < count; i++)
            {
                var c = Tint(i);
                tints[i] = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
            }
        }

        public List<double> Frames(int frames)
        {
            var times = new List<double>(frames);
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalMilliseconds;
            var src = new Rectangle(0, 0, 64, 64);
            // Half the drawn size, so Place's point is the sprite's centre and the pivot of its
            // turn.
            var origin = new Vector2(SpritePixels / 2f);
            for (var f = 0; f < frames; f++)
            {
                time += 1f / 60f;
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(27, 23, 48, 255));
                for (var i = 0; i < count; i++)
                {
                    var (p, degrees) = Place(i, time, width, height);
                    RL.DrawTexturePro(texture, src, new Rectangle(p.X, p.Y, SpritePixels, SpritePixels), origin, degrees, tints[i]);
                }

                RL.EndDrawing();
                var now = clock.Elapsed.TotalMilliseconds;
                // Each sample runs from the end of one present to the end of the next, so no time
                // between frames is lost.
                times.Add(now - last);
                last = now;
            }

            return times;
        }

        public void Dispose() => RL.UnloadTexture(texture);
    }

    /// <summary>The engine loop: sprite displays moved by a component, drawn by the window backend's renderer.</summary>
    private sealed class EngineLoop : IDisposable
    {
        private readonly DesktopWindow window;
        private readonly RaylibRenderer renderer;
        private readonly Scene scene;

        public EngineLoop(DesktopWindow window, byte[] pixels, int count)
        {
            this.window = window;
            var log = new RecordingLog();
            renderer = new RaylibRenderer(window, new TextRenderer(log, null, null, null));
            scene = new Scene(new SceneServices
            {
                Log = log,
                Renderer = renderer,
                Screen = new ScreenInfo { Width = window.View.Width, Height = window.View.Height },
            });
            scene.Time.TargetFrameRate = 0;

            // One world unit is one pixel here, so the sprites match the raw loop's exactly.
            var unitsHigh = window.View.Height / 2f;
            var camera = scene.CreateObject("Camera");
            // Puts world y 0 at the top edge: with a height of 960 the camera sits at y -480 and
            // sees from 0 down to -960.
            camera.LocalPosition = new Vector3(window.View.Width / 2f, -unitsHigh, -10f);
            camera.AddComponent<Camera>(c =>
            {
                c.HalfHeight = unitsHigh;
                c.BackgroundColor = Platform.Drawing.Color.FromHex(0x1B1730);
            });

            var sprite = new Sprite("dot", new ImageHandle(1, 64, 64, pixels), new Vector2(SpritePixels, SpritePixels));
            var root = scene.CreateObject("Sprites");
            var objects = new SceneObject[count];
            using (scene.BeginBuild())
            {
                for (var i = 0; i < count; i++)
                {
                    var obj = scene.CreateObject("s", root);
                    // Declared inside the loop so each callback captures its own tint rather than
                    // the shared counter.
                    var tint = Tint(i);
                    obj.AddComponent<SpriteDisplay>(d =>
                    {
                        d.Sprite = sprite;
                        d.Tint = tint;
                    });
                    objects[i] = obj;
                }

                root.AddComponent<Mover>(m =>
                {
                    m.Objects = objects;
                    m.Width = window.View.Width;
                    m.Height = window.View.Height;
                });
            }
        }

        public int Textures => renderer.Atlas.TextureCount;

        /// <summary>
        /// Adds up over every call, warm-up included, whereas AllocatedPerFrame is overwritten by
        /// each call.
        /// </summary>
        public int Collections { get; private set; }

        /// <summary>Bytes allocated per frame in the last block (a steady frame should allocate none).</summary>
        public double AllocatedPerFrame { get; private set; }

        public List<double> Frames(int frames)
        {
            var times = new List<double>(frames);
            var gcBefore = GC.CollectionCount(0);
            // Read after the list got its full capacity, so storing samples adds nothing to the
            // count. It covers this thread only.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalMilliseconds;
            for (var f = 0; f < frames; f++)
            {
                scene.Step(1f / 60f);
                window.BeginPresent();
                window.EndPresent();
                var now = clock.Elapsed.TotalMilliseconds;
                times.Add(now - last);
                last = now;
            }

            Collections += GC.CollectionCount(0) - gcBefore;
            // The cast keeps fractions: 60 bytes over 120 frames is 0.5, not 0.
            AllocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)frames;
            return times;
        }

        /// <summary>
        /// The window is Run's to dispose.
        /// </summary>
        public void Dispose() => renderer.Dispose();
    }

    /// <summary>Moves every sprite as the raw loop does; y is negated since the world is y up.</summary>
    private sealed class Mover : Component
    {
        public SceneObject[] Objects { get; set; } = [];

        public int Width { get; set; }

        public int Height { get; set; }

        protected override void OnFrame()
        {
            var t = Scene.Time.TimeSinceStart;
            for (var i = 0; i < Objects.Length; i++)
            {
                var (p, degrees) = Place(i, t, Width, Height);
                var obj = Objects[i];
                obj.LocalPosition = new Vector3(p.X, -p.Y, 0f);
                // Flipping y also reverses the sense of rotation, so the angle is negated too: 30
                // degrees at (100, 50) becomes -30 at (100, -50).
                obj.LocalRotation = -degrees;
            }
        }
    }
}
