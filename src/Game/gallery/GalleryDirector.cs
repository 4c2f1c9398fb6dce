using System.Collections;
using System.Numerics;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.Sharing;
using Platform.Tasks;

/// <summary>
/// Plays the real game through its main screens with a scripted finger and saves a picture of each:
/// the studio's splash mid-way (the star leaning over the edge, in the device's language), the tutorial
/// once the splash has played out, home, the records panel and a replay in progress, an early climb,
/// the climb in a landscape window, the pause screen and its countdown, a colour change, a fully evolved
/// creature, an invincible climb, the result panel with a new best and both revives (the balance short
/// of the lightning one), the share sheet over it (then "Save picture", which keeps the picture in the
/// gallery's own <see cref="SharedFolder"/>, never the user's pictures folder), the promo reel's video, the notice, the confirm popup, the update popup,
/// the promo reel's interstitial after a retry, the shop with some heads bought, a climb wearing one,
/// the screens as a pad player sees them when a pad is scripted (the settings and their About panel among them), and the seven colours side by side.
/// Quits when done. It goes on while the game is paused, to show the pause.
/// </summary>
public sealed class GalleryDirector : Component
{
    /// <summary>The folder inside the gallery's own where the share's "Save picture" puts its picture.</summary>
    public const string SharedFolder = "shared";

    public string folder = "";
    public GameSceneParts parts = null!;

    /// <summary>Writes one picture; the program hands in a write that never replaces anything but a regular file.</summary>
    public Action<string, byte[]> writeFile = File.WriteAllBytes;

    /// <summary>Taps a button of the window's pad, which a script plays, for the pictures of the pad's controls; none leaves them out.</summary>
    public Action<PadButton>? tapPad;

    /// <summary>The landscape window shown once: 16:9, a common desktop shape.</summary>
    private static readonly (int Width, int Height) LandscapeSize = (1200, 675);

    private AutoPlayer player = null!;

    public int Saved { get; private set; }

    public override bool RunsWhilePaused => true;

    protected override void OnBeforeFirstFrame()
    {
        Directory.CreateDirectory(folder);
        parts.Share.Sheet.Targets = new DesktopShareTargets(Scene.Services.Device, Scene.Services.Clipboard, picturesFolder: Path.Combine(folder, SharedFolder));

        // The built-in player climbs while the script shows the screens; it misses on purpose when told to.
        player = AutoPlayer.AddTo(Scene, parts, seed: 1, skill: 1f, pressesButtons: false);
        StartTask(Script());
    }

    /// <summary>
    /// Seconds into the splash of its picture: the name is out and the star leans over the edge, held
    /// still there for a quarter of a second, so pictures from two runs differ only in the name.
    /// </summary>
    public const float SplashShotAt = 2.8f;

    private IEnumerator Script()
    {
        yield return Wait.Seconds(SplashShotAt);
        yield return Shot("splash");

        // Watched to the end, as a first-time player would, and its curtain gone.
        var splash = parts.Splash;
        yield return Wait.Until(() => !splash.Root.ActiveSelf && !splash.Curtain.SceneObject.ActiveSelf);
        yield return Wait.Seconds(0.9f);
        yield return Shot("tutorial");

        parts.GameUI.OnTutorialFinish();

        yield return Wait.Until(() => parts.Screens.PlayButton.Interactable);
        yield return Wait.Seconds(0.4f);
        yield return Shot("home");
        yield return RecordsShowcase.Run(parts, player, Shot);

        parts.Map.OnPlay();
        yield return Wait.Seconds(2.2f);
        yield return Shot("climb");
        yield return Landscape();

        parts.Pause.Open();
        yield return Wait.Seconds(0.2f);
        yield return Shot("pause");
        parts.Pause.OnResume();
        yield return Wait.Seconds(PauseScreen.CountdownStep * 0.3f);
        yield return Shot("pause-countdown");
        yield return Wait.Until(() => !parts.Pause.IsOpen);

        var changed = parts.World.Creature.Box.ColorIndex;
        yield return FlyUntil(() => parts.Map.box.ColorIndex != changed || parts.World.Creature.Root.FindChild("ChangeColorEffect")!.ActiveSelf, 30f);
        yield return Wait.Seconds(0.12f);
        yield return Shot("color-change");

        EvolveFully();
        yield return Wait.Seconds(1.2f);
        yield return Shot("evolved");

        // An invincibility pickup put just ahead of the creature.
        var box = parts.Map.box;
        var prop = Scene.Clone(parts.World.GodPropTemplate, parts.World.Rows);
        prop.SceneObject.WorldPosition = box.SceneObject.WorldPosition + new Vector3(0f, 1.4f, 0f);
        yield return FlyUntil(() => box.isGod, 5f);
        yield return Wait.Seconds(1.1f);
        yield return Shot("invincible");
        yield return FlyUntil(() => !box.isGod, 40f);

        player.ReadingSkill = 0f;
        yield return FlyUntil(() => parts.Map.box.IsGameOver, 20f);
        yield return Wait.Seconds(1.8f);
        yield return Shot("result");

        parts.GameUI.OnShareBtn();
        yield return Wait.Seconds(0.6f);
        yield return Shot("share");
        parts.Share.Sheet.Choose(ShareTarget.SavePicture);
        yield return Wait.Seconds(0.6f);

        // The promo reel's video over the result panel, while it cannot be skipped yet.
        var reel = parts.Ads.Reel;
        reel.Play(PromoReel.Form.Video, null);
        yield return Wait.Seconds(2.2f);
        yield return Shot("promo-video");
        yield return Wait.Seconds(reel.skipAfterSeconds);
        reel.Skip();
        yield return Wait.Seconds(0.2f);

        MapManager.RefreshDiamond(120);
        parts.GameUI.OnRevive();
        yield return Wait.Seconds(0.45f);
        yield return Shot("notice");

        parts.Screens.Popup.ShowConfirm(null);
        yield return Wait.Seconds(0.3f);
        yield return Shot("popup");

        // The update popup as a check that found a newer version leaves it.
        parts.Screens.Popup.cancelBtn.OnClick.Invoke();
        var version = parts.Version;
        version.okTxt.Text = VersionManager.UpdateLabel;
        version.messge.Text = VersionManager.UpdateMessage;
        version.appUpatePopup.SetActive(true);
        yield return Wait.Seconds(0.3f);
        yield return Shot("update");

        version.appUpatePopup.SetActive(false);
        parts.Map.OnRetry();
        yield return Wait.Seconds(0.8f);

        // The creature has started over, so the interstitial lists the features still to grow; shown with its close button.
        reel.Play(PromoReel.Form.Interstitial, null);
        yield return Wait.Seconds(reel.closeAfterSeconds + 0.3f);
        yield return Shot("promo-interstitial");
        reel.Skip();
        yield return Wait.Seconds(0.2f);

        StockTheShop();
        parts.GameUI.OnOpenStore(parts.Shop.Store);
        yield return Wait.Seconds(0.6f);
        yield return Shot("shop");

        parts.GameUI.OnCloseStore(parts.Shop.Store);
        yield return Wait.Seconds(0.5f);
        if (tapPad != null)
        {
            yield return PadPictures(tapPad);
        }
        player.ReadingSkill = 1f;
        parts.Map.OnPlay();
        yield return Wait.Seconds(2.4f);
        yield return Shot("climb-head");

        ShowLineup();
        yield return null;
        yield return Shot("colours");

        Scene.Log.Info($"Gallery: {Saved} pictures in {folder}.");
        Scene.Services.Device.Quit();
    }

    /// <summary>
    /// The screens as a pad player sees them: a press brings the focus, the settings with the focus
    /// moved to the effects' slider, the About panel over them, the pause screen with the pad's buttons, the tutorial's pad help.
    /// </summary>
    private IEnumerator PadPictures(Action<PadButton> tap)
    {
        tap(PadButton.DPadDown);
        yield return Wait.Seconds(0.3f);
        var settings = parts.Desktop.SettingsScreen;
        settings.Panel.Open();
        yield return Wait.Seconds(0.4f);
        tap(PadButton.DPadDown);
        yield return Wait.Seconds(0.3f);
        yield return Shot("settings");
        settings.About.Panel.Open();
        yield return Wait.Seconds(0.4f);
        yield return Shot("about");
        settings.About.Panel.Close();
        yield return Wait.Seconds(0.4f);
        settings.Panel.Close();
        yield return Wait.Seconds(0.4f);

        parts.Pause.Open();
        yield return Wait.Seconds(0.3f);
        yield return Shot("pause-pad");
        parts.Pause.Close();
        yield return null;

        parts.Screens.Tutorial.SetActive(true);
        parts.Screens.TutorialUI.SetActive(true);
        parts.Screens.Home.SetActive(false);
        yield return Wait.Seconds(0.8f);
        yield return Shot("tutorial-pad");
        parts.GameUI.OnTutorialFinish();
        yield return Wait.Seconds(0.4f);
    }

    /// <summary>The climb in a landscape window, bars and all, then the window back as it was.</summary>
    private IEnumerator Landscape()
    {
        var window = Scene.Services.Window;
        var screen = Scene.Services.Screen;
        var (width, height) = (screen.Width, screen.Height);
        window.RequestSize(LandscapeSize.Width, LandscapeSize.Height);
        yield return Wait.Seconds(0.5f);
        var shown = false;
        window.SaveScreenshot(Path.Combine(folder, "landscape.png"), () => shown = true);
        yield return Wait.Until(() => shown);
        Saved++;
        window.RequestSize(width, height);
        yield return Wait.Seconds(0.5f);
    }

    private IEnumerator FlyUntil(Func<bool> done, float limit)
    {
        var end = Time.PreciseTime + limit;
        while (!done() && Time.PreciseTime < end)
        {
            yield return null;
        }
    }

    private IEnumerator Shot(string name)
    {
        yield return Wait.EndOfFrame;
        var image = Scene.Services.ScreenCapture?.Capture();
        if (image == null)
        {
            Scene.Log.Error($"Gallery: nothing to capture for {name}.");
            yield break;
        }

        writeFile(Path.Combine(folder, name + ".png"), image.EncodePng());
        Saved++;
    }

    /// <summary>
    /// Buys a few heads with lightning and wears one, through the shop's own handlers; what is left affords
    /// the next head but not the one after it.
    /// </summary>
    private void StockTheShop()
    {
        var items = parts.Shop.Items;
        MapManager.RefreshDiamond(20_000);
        foreach (var id in new[] { 1, 3, 6 })
        {
            items[id].OnBuy();
        }

        MapManager.RefreshDiamond(2_600);
        items[3].OnSelect();
        parts.Shop.WornHead.Wear();
    }

    /// <summary>Every feature at once: each kind counted up to its last threshold.</summary>
    private void EvolveFully()
    {
        var evolution = parts.World.Creature.Evolution;
        for (var kind = 0; kind < 7; kind++)
        {
            var target = kind == (int)EColorKind.INDIGO_BLUE_FISH ? 30 : kind == (int)EColorKind.BLUE_EAGLE ? 20 : 10;
            while (evolution.CountOf((EColorKind)kind) < target)
            {
                evolution.AddProp((EColorKind)kind);
            }
        }
    }

    /// <summary>
    /// The seven colours side by side over the plain backdrop: each one's cell, its colour-change orb
    /// with the animal inside, and a creature's head in it wearing its crest.
    /// </summary>
    private void ShowLineup()
    {
        parts.Screens.Popup.SceneObject.SetActive(false);
        parts.Screens.Notice.SceneObject.SetActive(false);
        parts.Screens.ResultPanel.SetActive(false);
        parts.World.Rows.SetActive(false);
        parts.World.Creature.Root.SetActive(false);

        var map = parts.Map;
        var creature = parts.World.Creature;
        var crests = creature.Crest.GetComponent<ColourCrest>()!.crests;
        var evolution = creature.Evolution;
        var eye = evolution.eyes[0];
        var pupil = evolution.eyeballs[0];
        var lineup = Scene.CreateObject("Lineup", parts.World.Camera);
        lineup.LocalPosition = new Vector3(0f, 0f, 10f);
        for (var i = 0; i < 7; i++)
        {
            // Two rows, four above and three below, so each picture keeps its size.
            var row = i < 4 ? 0 : 1;
            var x = (i < 4 ? i - 1.5f : i - 5f) * 1.25f;
            var top = 2.6f - row * 3.6f;
            Put(lineup, map.animals[i], new Vector2(x, top), 20, Color.White, 1f);
            Put(lineup, map.magicBalls[i], new Vector2(x, top - 1.05f), 20, Color.White, 1.1f);
            var face = Put(lineup, evolution.headSPs[0], new Vector2(x, top - 2.1f), 20, MapManager.GetColor(i), 1f);
            Put(face, crests[i], Flat(creature.Crest.LocalPosition), 22, Color.White, 1f);
            foreach (var side in new[] { eye.SceneObject.LocalPosition.X, -eye.SceneObject.LocalPosition.X })
            {
                var e = Put(face, evolution.eyeSPs[0], new Vector2(side, eye.SceneObject.LocalPosition.Y), 23, Color.White, 1f);
                Put(e, evolution.eyeballSPs[0], Flat(pupil.SceneObject.LocalPosition), 24, Color.White, 1f);
            }
        }

        static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

        SceneObject Put(SceneObject parent, Sprite sprite, Vector2 at, int order, Color tint, float scale)
        {
            var obj = Scene.CreateObject(sprite.Name, parent);
            obj.LocalPosition = new Vector3(at, 0f);
            obj.LocalScale = new Vector3(scale, scale, 1f);
            obj.AddComponent<SpriteDisplay>(d =>
            {
                d.Sprite = sprite;
                d.SortingOrder = order;
                d.Tint = tint;
            });
            return obj;
        }
    }
}
