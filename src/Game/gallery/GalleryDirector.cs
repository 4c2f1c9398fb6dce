using System.Collections;
using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.Sharing;
using Platform.Tasks;

/// <summary>
/// Plays the real game through its main screens with a scripted finger and saves a picture of each:
/// the studio's splash mid-way (the star leaning over the edge, in the device's language), the tutorial
/// once the splash has played out, home, the records panel and a replay in progress, an early climb, a colour change, a fully evolved creature, an
/// invincible climb, the result panel with a new best and both revives, the share sheet over it (then "Save picture",
/// which keeps the picture in the user's pictures folder), the promo reel's video, the notice, the
/// confirm popup, the update popup, the promo reel's interstitial after a retry, the shop with some
/// heads bought, and a climb wearing one. Quits when done.
/// </summary>
public sealed class GalleryDirector : Component
{
    public string folder = "";
    public GameSceneParts parts = null!;

    /// <summary>Writes one picture; the program hands in a write that never replaces anything but a regular file.</summary>
    public Action<string, byte[]> writeFile = File.WriteAllBytes;

    /// <summary>Taps a button of the window's pad, which a script plays, for the pictures of the pad's controls; none leaves them out.</summary>
    public Action<PadButton>? tapPad;

    private AutoPlayer player = null!;

    public int Saved { get; private set; }

    protected override void OnBeforeFirstFrame()
    {
        Directory.CreateDirectory(folder);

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
        yield return Wait.Seconds(0.8f);
        yield return Shot("home");
        yield return RecordsShowcase.Run(parts, player, Shot);

        parts.Map.OnPlay();
        yield return Wait.Seconds(2.2f);
        yield return Shot("climb");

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

        Scene.Log.Info($"Gallery: {Saved} pictures in {folder}.");
        Scene.Services.Device.Quit();
    }

    /// <summary>
    /// The screens as a pad player sees them: a press brings the focus, the settings with the focus
    /// moved to the effects' slider, the pause overlay with the pad's buttons, the tutorial's pad help.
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
        settings.Panel.Close();
        yield return Wait.Seconds(0.4f);

        var window = Scene.Services.Window;
        window.Pause();
        window.SaveScreenshot(Path.Combine(folder, "pause.png"), () =>
        {
            Saved++;
            window.Resume();
        });
        yield return Wait.Seconds(0.2f);

        parts.Screens.Tutorial.SetActive(true);
        parts.Screens.TutorialUI.SetActive(true);
        parts.Screens.Home.SetActive(false);
        yield return Wait.Seconds(0.8f);
        yield return Shot("tutorial-pad");
        parts.GameUI.OnTutorialFinish();
        yield return Wait.Seconds(0.4f);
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
}
