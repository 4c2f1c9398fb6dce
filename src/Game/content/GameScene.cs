using Platform.Scenes;

/// <summary>
/// Builds the whole game scene: the world, the screens, the controllers and the wiring between
/// them, as one batch so every component sees its fields set when it is created.
/// </summary>
public static class GameScene
{
    /// <param name="versionServer">Where the launch check reads the published version; none makes no check.</param>
    public static GameSceneParts Build(Scene scene, SceneArt art, SceneSounds sounds, VersionServer? versionServer = null)
    {
        using (scene.BeginBuild())
        {
            var world = new WorldContent(scene, art);
            world.Build(sounds);
            var screens = new ScreensContent(scene, art, sounds);
            const int revivePrice = 500;
            screens.Build(world.Camera, revivePrice);
            var shop = new ShopContent(scene, art, sounds);
            shop.Build(screens.Home);
            var share = new ShareSheetContent(scene, art, sounds);
            share.Build(screens);

            // Over everything, every launch, holding the input until it has played or been skipped.
            var splash = LogoContent.Build(scene, art);

            var controllers = scene.CreateObject("Controllers");
            var map = controllers.AddComponent<MapManager>(m =>
            {
                m.colors = art.Palette;
                m.animals = art.Animals;
                m.magicBalls = art.Orbs;
                m.defaultObstacle = world.ObstacleTemplate;
                m.defaultItem = world.ItemTemplate;
                m.obstacles = world.Rows;
                m.defaultDiamond = world.DiamondTemplate;
                m.obstacleDistance = 6f;
                m.box = world.Creature.Box;
                m.defaultObstacleY = WorldContent.FirstRowY;
                m.homePanel = screens.Home;
                m.diamondTxt = screens.DiamondText;
                m.scoreTxt = screens.ScoreText;
                m.bg = sounds.Music;
                m.cheersEffect = screens.Cheers;
                m.addScoreEffect = screens.ScorePop;
                m.taskUIAnim = screens.TaskAnim;
                m.defaultGodProp = world.GodPropTemplate;
            });

            var gameUI = controllers.AddComponent<GameUI>(g =>
            {
                g.soundBtn = screens.SoundBtn;
                g.soundImgs = [art.IconSoundOn, art.IconSoundOff];
                g.soundStateBtn = screens.SoundStateBtn;
                g.resultPanel = screens.ResultPanel;
                g.reviveDiamond = revivePrice;
                g.dragonPoint = world.DragonPoint;
                g.tutorial = screens.Tutorial;
                g.tutorialUI = screens.TutorialUI;
                g.homeUI = screens.Home;
                g.resultMemuBtns = screens.ResultButtons;
            });

            shop.Wire(gameUI, world.Creature, art.HeadEvolved);

            if (sounds.Music == null && sounds.MusicLoading != null)
            {
                controllers.AddComponent<MusicArrival>(m => m.loading = sounds.MusicLoading);
            }

            controllers.AddComponent<NoticeController>(n => n.notice = screens.Notice);
            controllers.AddComponent<SaveWarning>();
            controllers.AddComponent<InvincibleLook>(l =>
            {
                l.box = world.Creature.Box;
                l.aura = world.Creature.Aura;
                l.trail = world.Creature.Trail;
                l.streaks = world.SpeedStreaks;
                l.counter = screens.GodCounter;
                l.counterText = screens.GodCounterText;
                l.counterIcon = screens.GodCounterIcon;
                l.takenSE = sounds.Invincible;
                l.endSE = sounds.InvincibleEnd;
            });
            var update = new UpdatePopupContent(scene, art, sounds);
            var version = controllers.AddComponent<VersionManager>(v =>
            {
                v.versionBaseUrl = versionServer?.BaseAddress ?? "";
                v.productNumber = versionServer?.ProductNumber ?? "";
                v.platformFolder = versionServer?.PlatformFolder ?? "";
                v.appDesktopUpdateUrl = versionServer?.UpdatePage ?? "";
                v.messge = update.Message;
                v.okTxt = update.OkLabel;
                v.appUpatePopup = update.Popup;
            });
            var desktop = DesktopContent.Build(scene, art, sounds, world, screens, update, controllers);
            controllers.AddComponent<DesktopKeys>(k =>
            {
                k.version = version;
                k.tutorialUI = screens.TutorialUI;
                k.homeUI = screens.Home;
                k.resultPanel = screens.ResultPanel;
                k.store = shop.Gate;
                k.share = share.Sheet;
                k.settings = desktop.SettingsScreen.Panel;
                k.focus = desktop.Focus;
                k.playButton = screens.PlayButton;
            });
            PadKeys.Install(scene);
            SteeringInput.Install(scene, world.Creature.Box);
            var records = new RecordsContent(scene, art, sounds).Build(screens, map, gameUI);

            var ads = new AdsContent(scene, art, sounds);
            ads.Build(controllers, screens, shop, gameUI, world.Creature.Evolution, AdSettings.Placeholders);
            records.Recorder.videos = ads.VideoNetwork;
            records.Player.videos = ads.VideoNetwork;

            // Play comes in once the first row has been seen long enough; until the gate first runs it is out of reach.
            screens.PlayButton.Interactable = false;
            screens.PlaySlot.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
            screens.Home.AddComponent<PlayGate>(g =>
            {
                g.map = map;
                g.play = screens.PlayButton;
                g.slot = screens.PlaySlot;
            });
            screens.ReviveButton.SceneObject.AddComponent<ReviveTag>(t =>
            {
                t.gameUI = gameUI;
                t.face = screens.ReviveButton.SceneObject.GetComponent<Platform.UI.UIImage>()!;
                t.label = screens.ReviveLabel;
                t.icon = screens.RevivePriceIcon;
                t.have = screens.ReviveHave;
                t.price = screens.RevivePrice;
            });
            var pause = new PauseContent(scene, art, sounds).Build(world.Creature.Box, desktop.SettingsScreen.Panel);
            records.Player.pause = pause;

            // The share sheet and the pause menu move a mark of their own with the same keys.
            desktop.Focus.standsAside = () => share.Sheet.IsShowing || pause.ShowsMenu;

            // Got ready for the audio device off this thread, so no sound's first play (the long music
            // at the first Play above all) holds up its frame.
            foreach (var clip in sounds.Clips())
            {
                scene.Audio.Prepare(clip);
            }

            screens.PlayButton.OnClick.AddListener(map.OnPlay);
            screens.SoundStateBtn.OnClick.AddListener(gameUI.OnSoundBtn);
            screens.TutorialDone.OnClick.AddListener(gameUI.OnTutorialFinish);
            screens.ReviveButton.OnClick.AddListener(gameUI.OnRevive);
            screens.RetryButton.OnClick.AddListener(map.OnRetry);
            update.OkButton.OnClick.AddListener(version.OnUpdateApp);
            update.CancelButton.OnClick.AddListener(version.OnCancel);
            share.ShareButton.OnClick.AddListener(gameUI.OnShareBtn);

            return new GameSceneParts(world, screens, map, gameUI, version, shop, share, splash, desktop) { Ads = ads, Records = records, Pause = pause };
        }
    }
}

/// <summary>What the built scene is made of, for the program, the gallery and tests to reach into.</summary>
public sealed record GameSceneParts(WorldContent World, ScreensContent Screens, MapManager Map, GameUI GameUI, VersionManager Version, ShopContent Shop, ShareSheetContent Share, LogoContent Splash, DesktopParts Desktop)
{
    public AdsContent Ads { get; init; } = null!;

    /// <summary>The run records, the best replays and their screens.</summary>
    public RecordsParts Records { get; init; } = null!;

    /// <summary>The pause screen, over everything but a card that holds the input.</summary>
    public PauseScreen Pause { get; init; } = null!;
}
