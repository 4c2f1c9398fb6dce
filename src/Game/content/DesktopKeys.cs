using Platform.Input;
using Platform.Scenes;

/// <summary>
/// Keyboard shortcuts of the desktop build: M toggles the sound as the sound button does, Enter or
/// Space presses whichever main button is on screen (the version popup's OK above all, else finish
/// the tutorial, Play once it is there, Retry) unless the focus is showing, which then presses its
/// own button; S shares the result. While the share sheet shows, the keys are the sheet's; while the
/// store or the settings are open nothing behind them answers keys, and Esc closes what is on top (the
/// lightning-for-a-video panel, then the store; the settings close themselves); anywhere else Esc is
/// the pause screen's.
/// </summary>
public class DesktopKeys : Component
{
    public SceneObject tutorialUI = null!;
    public SceneObject homeUI = null!;
    public SceneObject resultPanel = null!;
    public VersionManager? version;
    public StoreGate? store;
    public DesktopShareSheet? share;
    public SettingsPanel? settings;
    public FocusRing? focus;
    public Platform.UI.UIButton playButton = null!;

    protected override void OnFrame()
    {
        var input = Scene.Input;
        if (share != null && share.IsShowing)
        {
            // The sheet claims Escape itself, from its request until it closes.
            share.HandleKeys(input);
            return;
        }

        var storeOpen = store != null && store.IsOpen;
        if (storeOpen && input.WasKeyPressed(Key.Escape))
        {
            if (store!.IsTadpolePanelOpen)
            {
                GameUI.instance.OnCloseTadpoles();
            }
            else
            {
                GameUI.instance.OnCloseStore(store.SceneObject);
            }

            // Answered here: the pause screen does not also open on it.
            input.SpendKeys();
        }

        var settingsOpen = settings != null && settings.IsOpen;
        input.ClaimsEscape = storeOpen || settingsOpen;
        if (storeOpen || settingsOpen)
        {
            return;
        }

        if (input.WasKeyPressed(Key.S) && resultPanel.ActiveInHierarchy && GameUI.instance.IsResultChoiceOpen)
        {
            GameUI.instance.OnShareBtn();
            return;
        }

        if (input.WasKeyPressed(Key.M))
        {
            GameUI.instance.OnSoundBtn();
        }

        if ((!input.WasKeyPressed(Key.Enter) && !input.WasKeyPressed(Key.Space)) || (focus != null && focus.PressesThisFrame))
        {
            return;
        }

        if (version != null && version.appUpatePopup.ActiveInHierarchy)
        {
            // The popup covers the screen: only its own button answers.
            version.OnUpdateApp();
        }
        else if (tutorialUI.ActiveInHierarchy)
        {
            GameUI.instance.OnTutorialFinish();
        }
        else if (resultPanel.ActiveInHierarchy && GameUI.instance.IsResultChoiceOpen)
        {
            MapManager.instance.OnRetry();
        }
        else if (homeUI.ActiveInHierarchy && MapManager.instance.box.IsGameOver && playButton.Interactable)
        {
            MapManager.instance.OnPlay();
        }
    }
}
