using GameEngine.Events;
using Platform.Clips;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The screens around a run: the first-launch tutorial, the sound toggle, the result panel with its
/// two revives, retry and sharing, and diamonds for an ad. Most public operations are button handlers.
/// </summary>
public class GameUI : Component
{
    public const string NeedMoreLightning = "Need more lightning.";
    public const string BestLabel = "BEST";
    public const string DailyBestLabel = "TODAY'S BEST";
    private const string RefreshDiamodEvent = "RefreshDiamod";
    private const string ResultClip = "ResultPanelAnim";
    private const string StoreClip = "StoreAnim";

    public SceneObject? tadpolePanel;
    public UIButton soundBtn = null!;
    public Sprite[] soundImgs = [];
    public UIButton soundStateBtn = null!;
    public SceneObject resultPanel = null!;
    public SceneObject? playAdsGetDiamondPanel;
    public int reviveDiamond = 500;
    public SceneObject dragonPoint = null!;
    public SceneObject tutorial = null!;
    public SceneObject tutorialUI = null!;
    public SceneObject homeUI = null!;
    public SceneObject? resultMemuBtns;

    // Room for every display on a fully grown head, so showing the result never grows it.
    private readonly List<SpriteDisplay> headDisplays = new(32);
    private readonly List<ShopItem> storeItems = new();
    private Stack<AfterHide> spareHides = new();
    private SceneObject? box;

    // Open from the moment the result panel is shown until one of its choices is taken.
    private bool resultChoiceOpen;

    // From the share button's press until the picture has been taken (the end of that frame).
    private bool capturing;
    private Action<string?>? whenCaptured;

#pragma warning disable IDE1006 // the design's names, which other code and the scene use as they are
    /// <summary>The current scene's screens, set when they are created.</summary>
    public static GameUI instance
    {
        get => SceneSingleton<GameUI>.Instance!;
        private set => value.Scene.Singletons.Set(value);
    }
#pragma warning restore IDE1006

    public bool IsResultChoiceOpen => resultChoiceOpen;

    public static void ShowResultPanel(SnakeHead dragon)
    {
        MapManager.GameOver();
        instance.PShowResultPanel(dragon);
    }

    public static void HideResultPanel(Action? action) => instance.PHideResultPanel(action);

    /// <summary>Takes the result panel's one choice of this showing; false when it is gone or taken.</summary>
    public static bool TryTakeResultChoice()
    {
        if (!instance.resultChoiceOpen)
        {
            return false;
        }

        instance.resultChoiceOpen = false;
        return true;
    }

    public static void ShowAdsPopup(Action? action)
    {
    }

    public static void ShowBuyTadpolePopup()
    {
    }

    public void OnTutorialFinish()
    {
        box?.SetActive(true);
        tutorial.SetActive(false);
        tutorialUI.SetActive(false);
        var store = Scene.Services.Store;
        store.SetInt(SavedKeys.Tutorial, 1);
        store.Save();
        homeUI.SetActive(true);
    }

    public void OnRevive()
    {
        if (!resultChoiceOpen)
        {
            return;
        }

        if (MapManager.instance.diamodCount < reviveDiamond)
        {
            NoticeController.Show(NeedMoreLightning);
            return;
        }

        resultChoiceOpen = false;
        MapManager.AddDiamond(-reviveDiamond);
        HideResultPanel(MapManager.Resurrection);
    }

    public void OnPlayAdsRevive()
    {
        if (!TryTakeResultChoice())
        {
            return;
        }

        MapManager.instance.Tally.AdRevives++;
        MapManager.Resurrection();
        HideResultPanel(null);
    }

    public void OnGetDiamondByPlayAds()
    {
        MapManager.AddDiamond(100);
        EngineEventManager.DispatchEvent(RefreshDiamodEvent, null);
    }

    public void OnSoundBtn()
    {
        SoundManager.SetIsMute(!SoundManager.GetIsMute());
        ShowSoundIcon(resize: true);
    }

    public void OnShowStore(SceneObject? store) => OnSoundBtn();

    /// <summary>
    /// Opens the store panel between runs: it slides in, blocks touches to what lies behind again, and
    /// every item re-reads the saved state, since closing leaves the panel and its items enabled.
    /// </summary>
    public void OnOpenStore(SceneObject store)
    {
        if (!MapManager.instance.box.IsGameOver)
        {
            return;
        }

        var image = store.GetComponent<UIImage>();
        if (image != null)
        {
            image.CatchesTouches = true;
        }

        var anim = store.GetComponent<ClipAnimation>();
        var state = anim?.GetState(StoreClip);
        if (anim != null && state != null)
        {
            state.Speed = 1f;
            state.Time = 0f;
            anim.Play(StoreClip);
        }

        storeItems.Clear();
        store.GetComponentsInChildren(storeItems);
        foreach (var item in storeItems)
        {
            item.WhenShown();
        }
    }

    /// <summary>Shows the sound icon of the saved mute setting (after a replay, whose taps may have toggled it).</summary>
    public void RefreshSoundIcon() => ShowSoundIcon(resize: true);

    /// <summary>Takes the result panel away at once, its choice closed (a replay left while it showed).</summary>
    public void CloseResultPanel()
    {
        resultChoiceOpen = false;
        resultPanel.GetComponent<ClipAnimation>()?.Stop();
        resultPanel.SetActive(false);
    }

    public void OnCloseStore(SceneObject store)
    {
        var image = store.GetComponent<UIImage>();
        if (image != null)
        {
            image.CatchesTouches = false;
        }

        var anim = store.GetComponent<ClipAnimation>();
        var state = anim?.GetState(StoreClip);
        if (anim != null && state != null)
        {
            state.Speed = -1f;
            state.Time = state.Length;
            anim.Play(StoreClip);
        }
    }

    public void OnShowTadpoles() => playAdsGetDiamondPanel?.SetActive(!playAdsGetDiamondPanel.ActiveSelf);

    public void OnCloseTadpoles() => tadpolePanel?.SetActive(false);

    public void OnCancelPlayAds()
    {
    }

    /// <summary>
    /// Shares a picture of the result: the panel's buttons leave the picture, the screen is taken at the
    /// end of the frame, the buttons come back, and the picture is shared when it was saved. Only while the
    /// panel's choice is open, so a sheet never opens over a run resuming behind it.
    /// </summary>
    public void OnShareBtn()
    {
        if (!resultChoiceOpen || capturing)
        {
            return;
        }

        capturing = true;
        resultMemuBtns?.SetActive(false);
        StartTask(ShareManager.GetScreenTexture(0, 0, 0, 0, whenCaptured ??= OnCaptured));
    }

    private void OnCaptured(string? imagePath)
    {
        capturing = false;
        resultMemuBtns?.SetActive(true);
        if (imagePath != null)
        {
            ShareManager.Share(imagePath);
        }
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        spareHides = new();
        whenCaptured = null;
    }

    protected override void OnCreated()
    {
        instance = this;
        soundBtn.SceneObject.Parent?.SetActive(false);
        soundStateBtn.SceneObject.SetActive(true);
        soundStateBtn.SceneObject.GetChild(1).SetActive(false);
        var container = soundBtn.SceneObject.Parent?.GetComponent<UIImage>();
        var ownImage = soundStateBtn.SceneObject.GetComponent<UIImage>();
        if (container != null && ownImage != null)
        {
            ownImage.Tint = container.Tint;
        }

        soundStateBtn.SceneObject.GetChild(0).SetActive(true);
        ShowSoundIcon(resize: false);

        if (Scene.Services.Store.GetInt(SavedKeys.Tutorial, 0) != 0)
        {
            return;
        }

        tutorial.SetActive(true);
        tutorialUI.SetActive(true);
        homeUI.SetActive(false);
        box = Scene.Find("Game/Box");
        box?.SetActive(false);
    }

    private void ShowSoundIcon(bool resize)
    {
        var icon = soundStateBtn.SceneObject.GetChild(0).GetComponent<UIImage>();
        if (icon == null)
        {
            return;
        }

        icon.Sprite = soundImgs[SoundManager.GetIsMute() ? 1 : 0];
        if (resize)
        {
            icon.SetNativeSize();
        }
    }

    private void PShowResultPanel(SnakeHead dragon)
    {
        resultPanel.SetActive(true);
        SetResultTouches(true);
        var anim = resultPanel.GetComponent<ClipAnimation>();
        if (anim != null)
        {
            AnimationController.Play(anim, ResultClip, null, false);
        }

        SetText("BestScore/BestScoreText", MapManager.instance.ResultBest());
        var bestLabel = resultPanel.Find("BestScore/Label")?.GetComponent<UIText>();
        if (bestLabel != null)
        {
            bestLabel.Text = MapManager.instance.Mode == RunMode.Daily ? DailyBestLabel : BestLabel;
        }

        SetText("Score/ScoreTxt", MapManager.instance.scoreCount);
        dragon.SceneObject.WorldPosition = dragonPoint.WorldPosition;
        dragon.SnakeBodyUpdate();

        // Shown before the shift, so the head's own displays rise above the panel with the chain.
        dragon.SceneObject.SetActive(true);
        dragon.AddSortingOrder(100);

        // Filled once with every display the head has, shown or not, so a head grown further than ever before needs no larger list.
        headDisplays.Clear();
        dragon.SceneObject.GetComponentsInChildren(headDisplays, includeInactive: true);
        headDisplays.Clear();
        dragon.SceneObject.GetComponentsInChildren(headDisplays);
        foreach (var display in headDisplays)
        {
            display.Tint = display.Tint.WithAlpha(1f);
        }

        resultChoiceOpen = true;
    }

    private void PHideResultPanel(Action? action)
    {
        // A run resumed by a video climbs while the panel slides out: the steering finger must not press its buttons.
        SetResultTouches(false);
        var anim = resultPanel.GetComponent<ClipAnimation>();
        if (anim == null)
        {
            resultPanel.SetActive(false);
            action?.Invoke();
            return;
        }

        var then = spareHides.Count > 0 ? spareHides.Pop() : new AfterHide(this);
        then.action = action;
        AnimationController.Play(anim, ResultClip, then.Run, true);
    }

    private void SetResultTouches(bool catches)
    {
        var group = resultPanel.GetComponent<UIGroup>();
        if (group != null)
        {
            group.CatchesTouches = catches;
        }
    }

    private void SetText(string path, int value)
    {
        var text = resultPanel.Find(path)?.GetComponent<UIText>();
        if (text != null)
        {
            text.Text = DecimalText.Of(value);
        }
    }

    /// <summary>
    /// What a hide of the result panel does when its clip has played: the panel goes, then the request's
    /// own follow-up. Kept for the next hide once it has run, so a hide allocates nothing once warm.
    /// </summary>
    private sealed class AfterHide
    {
        private readonly GameUI owner;
        public Action? action;

        public AfterHide(GameUI owner)
        {
            this.owner = owner;
            Run = RunOnce;
        }

        public Action Run { get; }

        private void RunOnce()
        {
            var then = action;
            action = null;
            owner.spareHides.Push(this);
            owner.resultPanel.SetActive(false);
            then?.Invoke();
        }
    }
}
