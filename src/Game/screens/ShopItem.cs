using System.Globalization;
using GameEngine.Events;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// One head in the shop. A head not owned shows its price and a buy button, dimmed while the saved
/// balance is short; an owned head shows its icon and can be selected. Ownership and the selection
/// live only in the saved store; the item recomputes its look from it. The selection mark is one
/// object shared by every item and moves under the selected head's icon.
/// </summary>
public class ShopItem : EventComponent
{
    public const string RefreshDiamodEvent = "RefreshDiamod";

    /// <summary>The buy button's alpha while the balance is below the price.</summary>
    public const float ShortAlpha = 0.6666667f;

    public int id;
    public int price;
    public UIText priceTxt = null!;
    public Sprite? icon;
    public Color iconColor = Color.White;
    public UIButton buyBtn = null!;
    public UIButton iconImg = null!;
    public SceneObject selectFlg = null!;
    public SceneObject playAdsBtn = null!;

    private bool isUpdateSelectFlg;

    /// <summary>Owned when its saved entry is exactly 1; the head with id 0 always is.</summary>
    private bool IsOwned => id == 0 || Scene.Services.Store.GetInt(SavedKeys.BuyItem(id), 0) == 1;

    /// <summary>Handler of the icon button: selects this head (the mark moves in the next frame).</summary>
    public void OnSelect()
    {
        var store = Scene.Services.Store;
        store.SetInt(SavedKeys.Head, id);
        store.Save();
        WhenShown();
    }

    /// <summary>Handler of the buy button: buys the head with saved lightning, or shakes the ad button when short.</summary>
    public void OnBuy()
    {
        var store = Scene.Services.Store;
        var balance = store.GetInt(SavedKeys.DiamodCount, 0);
        if (balance < price)
        {
            Shake();
            return;
        }

        MapManager.RefreshDiamond(balance - price);
        store.SetInt(SavedKeys.BuyItem(id), 1);
        store.Save();
        SetUp();
        GameUI.ShowBuyTadpolePopup();
    }

    /// <summary>
    /// What the item does each time it is shown: claims the mark when it is the selected head and
    /// re-checks what the balance affords. The store panel runs it again when it opens, since closing
    /// the panel leaves its items enabled.
    /// </summary>
    public void WhenShown()
    {
        if (Scene.Services.Store.GetInt(SavedKeys.Head, 0) == id)
        {
            isUpdateSelectFlg = true;
        }

        RefreshDiamod(null);
    }

    protected override void OnEnabled() => WhenShown();

    protected override void OnBeforeFirstFrame() => SetUp();

    protected override void OnFrame()
    {
        if (!isUpdateSelectFlg)
        {
            return;
        }

        isUpdateSelectFlg = false;
        selectFlg.SetParent(iconImg.SceneObject, keepWorldPosition: false);
        var mark = selectFlg.GetComponent<UIRect>();
        if (mark != null)
        {
            mark.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }

    private void SetUp()
    {
        if (!IsOwned)
        {
            iconImg.Interactable = false;
            AddEventListener(RefreshDiamodEvent, RefreshDiamod);
            priceTxt.Text = "x" + price.ToString(CultureInfo.InvariantCulture);
            return;
        }

        buyBtn.SceneObject.SetActive(false);
        var image = iconImg.SceneObject.GetComponent<UIImage>();
        if (image != null)
        {
            image.Sprite = icon;
            image.Tint = iconColor;
        }

        iconImg.Interactable = true;
    }

    // The event's contents are not used: any "RefreshDiamod" means the balance may have changed.
    private void RefreshDiamod(EngineEvent? e)
    {
        var image = buyBtn.SceneObject.GetComponent<UIImage>();
        if (image == null)
        {
            return;
        }

        var balance = Scene.Services.Store.GetInt(SavedKeys.DiamodCount, 0);
        image.Tint = image.Tint.WithAlpha(balance < price ? ShortAlpha : 1f);
    }

    // Three turns started together: out to 5°, six swings between −5° and 5°, then back to rest; 0.8 s in all.
    private void Shake()
    {
        var tweens = Scene.Tweens;
        tweens.WorldRotateTo(playAdsBtn, 5f, 0.1f);
        tweens.WorldRotateTo(playAdsBtn, -5f, 0.1f).SetDelay(0.1f).SetLoops(6, LoopType.Yoyo);
        tweens.WorldRotateTo(playAdsBtn, 0f, 0.1f).SetDelay(0.70000005f);
    }
}
