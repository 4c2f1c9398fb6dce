/*
 * Drives the shop of heads from a launched scene, with the saved store filled in beforehand where
 * a test needs a balance, owned heads or a chosen head. Launch builds the fixture and LaunchInShop
 * goes on to open the store; Click and Press then act as the player would, through the host's
 * input. Results are read in three places that must agree: the saved keys, the items and mark on
 * screen, and the head the creature wears. Prices and alphas tie these together, because an item's
 * look reflects the balance at its last refresh, not the balance of the moment.
 */
using System.Numerics;
using Game.Tests.fixtures;
using GameEngine.Events;
using Platform.Hosting;
using Platform.Input;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.screens;

/// <summary>The shop of heads in the real scene: what it shows from the saved store, buying, selecting, and the creature wearing the choice.</summary>
public class ShopTests
{
    /// <summary>
    /// Indexed by the same id as the shop items and the saved head key.
    /// </summary>
    private static IReadOnlyList<WearableHead> Heads => SharedContent.Art.ShopHeads;

    private static (HeadlessHost host, GameSceneParts parts) Launch(Action<PersistentStore>? saved = null)
    {
        var fx = new RunFixture(seed: 5, saved: saved);
        return (fx.Host, fx.Parts);
    }

    /// <summary>
    /// Steps until the button is interactable and its parent has grown past 0.9 scale, for at most
    /// 600 frames, then taps its centre whether or not it became ready. Tests rely on that last
    /// part to tap things that must not respond, at the cost of the full wait.
    /// </summary>
    private static void Click(HeadlessHost host, UIButton button)
    {
        // Play comes in a moment after the home screen shows.
        for (var i = 0; i < 600 && !(button.Interactable && button.SceneObject.Parent!.LocalScale.X > 0.9f); i++)
        {
            host.Step();
        }

        host.Tap(button.SceneObject.GetComponent<UIRect>()!.GetScreenQuad().Center);
    }

    /// <summary>
    /// Opens the store by its button and allows half a second for the opening, so tests start with
    /// the gate open and the panel settled.
    /// </summary>
    private static (HeadlessHost host, GameSceneParts parts) LaunchInShop(Action<PersistentStore>? saved = null)
    {
        var (host, parts) = Launch(saved);
        Click(host, parts.Shop.ShopButton);
        host.StepSeconds(0.5f);
        Assert.True(parts.Shop.Gate.IsOpen);
        return (host, parts);
    }

    /// <summary>
    /// The buy button's opacity is how an item shows whether its price can be paid: 1 when it can,
    /// ShopItem.ShortAlpha when it cannot.
    /// </summary>
    private static float BuyAlpha(ShopItem item) => item.buyBtn.SceneObject.GetComponent<UIImage>()!.Tint.A;

    private static UIImage IconImage(ShopItem item) => item.iconImg.SceneObject.GetComponent<UIImage>()!;

    /// <summary>
    /// The step between press and release matters: without it no frame would see the key down.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.PressKey(key);
        host.Step();
        host.Input.ReleaseKey(key);
    }

    [Fact]
    public void First_launch_owns_and_selects_head_0_and_prices_the_rest_against_the_saved_balance()
    {
        // A saved 2 is not 1: that head is still for sale.
        var (_, parts) = Launch(s =>
        {
            s.SetInt(SavedKeys.DiamodCount, 1000);
            s.SetInt(SavedKeys.BuyItem(3), 2);
        });
        var items = parts.Shop.Items;

        Assert.Equal(Enumerable.Range(0, 8), items.Select(i => i.id));
        // Items must list the heads in the order they stand in the scene, as the other tests pick
        // them by index.
        Assert.Equal(items, parts.Shop.ShopUI.SceneObject.GetComponentsInChildren<ShopItem>());
        Assert.Equal(items.Select(i => i.price).Order(), items.Select(i => i.price));
        Assert.True(items[^1].price >= 50 * items[1].price, "prices rise steeply");

        var own = items[0];
        Assert.False(own.buyBtn.SceneObject.ActiveSelf);
        Assert.True(own.iconImg.Interactable);
        Assert.Same(own.icon, IconImage(own).Sprite);
        Assert.Equal(own.iconColor, IconImage(own).Tint);
        Assert.Same(own.iconImg.SceneObject, parts.Shop.SelectMark.Parent);
        Assert.Equal(Vector2.Zero, parts.Shop.SelectMark.GetComponent<UIRect>()!.AnchoredPosition);

        foreach (var item in items.Skip(1))
        {
            Assert.True(item.buyBtn.SceneObject.ActiveInHierarchy, item.SceneObject.Name);
            Assert.Equal("x" + item.price, item.priceTxt.Text);
            Assert.False(item.iconImg.Interactable);
            // With 1000 saved, a head costing exactly 1000 or less is fully opaque and a dearer
            // one is faded.
            Assert.Equal(item.price <= 1000 ? 1f : ShopItem.ShortAlpha, BuyAlpha(item));
        }

        Assert.Equal(0.6666667f, ShopItem.ShortAlpha);
        Assert.Same(own.icon, parts.Shop.ShopUI.GetBoxHead());
    }

    [Fact]
    public void Buying_at_exactly_the_price_spends_it_all_owns_the_head_and_leaves_the_selection_and_other_prices_alone()
    {
        // 500 is exactly the second head's price, the edge where a purchase must still go through
        // and leave 0.
        var (host, parts) = LaunchInShop(s => s.SetInt(SavedKeys.DiamodCount, 500));
        var store = host.Scene.Services.Store;
        var (kitty, froggy) = (parts.Shop.Items[1], parts.Shop.Items[2]);
        Assert.Equal(500, froggy.price);
        Assert.Equal(1f, BuyAlpha(froggy));

        Click(host, froggy.buyBtn);

        // The -1 default makes a missing key fail here instead of passing for a balance of 0.
        Assert.Equal(0, store.GetInt(SavedKeys.DiamodCount, -1));
        Assert.Equal(0, parts.Map.diamodCount);
        Assert.Equal("0", parts.Screens.DiamondText.Text);
        Assert.Equal("0", parts.Shop.Balance.Text);
        Assert.Equal(1, store.GetInt(SavedKeys.BuyItem(2), 0));
        Assert.False(froggy.buyBtn.SceneObject.ActiveSelf);
        Assert.True(froggy.iconImg.Interactable);
        Assert.Same(froggy.icon, IconImage(froggy).Sprite);

        // Bought, not worn: the choice and the mark stay on head 0.
        Assert.Equal(0, store.GetInt(SavedKeys.Head, 0));
        Assert.Same(parts.Shop.Items[0].iconImg.SceneObject, parts.Shop.SelectMark.Parent);
        Assert.Equal(0, parts.Shop.WornHead.Worn);

        // The other items keep the look they had until told the balance changed...
        Assert.Equal(1f, BuyAlpha(kitty));
        EngineEventManager.DispatchEvent(ShopItem.RefreshDiamodEvent, null);
        Assert.Equal(ShopItem.ShortAlpha, BuyAlpha(kitty));

        // ...or until the store is shown again.
        MapManager.RefreshDiamond(200);
        Assert.Equal(ShopItem.ShortAlpha, BuyAlpha(kitty));
        Click(host, parts.Shop.CloseButton);
        host.StepSeconds(0.5f);
        Click(host, parts.Shop.ShopButton);
        Assert.Equal(1f, BuyAlpha(kitty));
    }

    [Fact]
    public void A_head_too_dear_writes_nothing_and_shakes_the_video_button_for_four_fifths_of_a_second()
    {
        // One diamond short of the 200 the first head for sale costs.
        var (host, parts) = LaunchInShop(s => s.SetInt(SavedKeys.DiamodCount, 199));
        var store = host.Scene.Services.Store;
        // The key count is part of the snapshot so that a key newly written with its default value
        // is noticed too, which the three reads alone would miss.
        var before = (store.Count, store.GetInt(SavedKeys.DiamodCount), store.GetInt(SavedKeys.BuyItem(1)), store.GetInt(SavedKeys.Head));
        var button = parts.Shop.PlayAdsButton.SceneObject;

        Click(host, parts.Shop.Items[1].buyBtn);

        Assert.Equal(before, (store.Count, store.GetInt(SavedKeys.DiamodCount), store.GetInt(SavedKeys.BuyItem(1)), store.GetInt(SavedKeys.Head)));
        Assert.True(parts.Shop.Items[1].buyBtn.SceneObject.ActiveSelf);

        // Out to 5°, six swings between −5° and 5° ending at 5°, then back to rest: 0.1 s each.
        (int Frames, float Degrees)[] expected = [(6, 5f), (6, -5f), (6, 5f), (6, -5f), (18, 5f), (6, 0f), (30, 0f)];
        // Each entry steps its frames and then checks the angle, at 6 frames to 0.1 s. The
        // 18-frame entry covers three swings, 5°, -5° and 5°, so the movement lasts 48 frames, or
        // 0.8 s; the last 30 frames show that the button stays at rest.
        foreach (var (frames, degrees) in expected)
        {
            host.Step(frames);
            Assert.Equal(degrees, button.WorldRotation, 2);
        }
    }

    [Fact]
    public void Selecting_an_owned_head_saves_it_moves_the_mark_in_the_next_frame_and_dresses_the_creature()
    {
        var (host, parts) = LaunchInShop(s => s.SetInt(SavedKeys.BuyItem(3), 1));
        var store = host.Scene.Services.Store;
        var items = parts.Shop.Items;
        var mark = parts.Shop.SelectMark;
        var head = parts.World.Creature.Evolution.head;
        var worn = Heads;

        Click(host, items[3].iconImg);

        Assert.Equal(3, store.GetInt(SavedKeys.Head, 0));
        Assert.Same(items[3].iconImg.SceneObject, mark.Parent);
        Assert.Equal(Vector2.Zero, mark.GetComponent<UIRect>()!.AnchoredPosition);
        Assert.Same(items[3].icon, parts.Shop.ShopUI.GetBoxHead());
        Assert.Equal(worn[3].Head.Name, head.Sprite!.Name);
        var decor = head.SceneObject.FindChild("Decor")!;
        Assert.True(decor.ActiveSelf);
        Assert.Equal(worn[3].Decor!.Name, decor.GetComponent<Platform.Drawing.SpriteDisplay>()!.Sprite!.Name);

        // Selected between frames, the mark follows at the next per-frame call.
        items[0].OnSelect();
        // OnSelect saves at once, while the mark still hangs on the old item until the next step.
        // Code that reads the mark straight after a selection sees the previous choice.
        Assert.Equal(0, store.GetInt(SavedKeys.Head, -1));
        Assert.Same(items[3].iconImg.SceneObject, mark.Parent);
        host.Step();
        Assert.Same(items[0].iconImg.SceneObject, mark.Parent);

        // A head not owned cannot be chosen.
        Click(host, items[5].iconImg);
        // This icon is not interactable, so Click waits out all its frames before tapping; the
        // saved choice must still be 0.
        Assert.Equal(0, store.GetInt(SavedKeys.Head, -1));
    }

    /// <summary>
    /// Head 6 is marked as bought and is worn as saved. Both 99 and -1 name no entry in the list of
    /// heads and fall back to 0, as does the plain saved 0.
    /// </summary>
    [Theory]
    [InlineData(6, 6)]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    public void A_relaunch_wears_the_saved_head_and_a_choice_naming_no_head_wears_the_creatures_own(int saved, int worn)
    {
        var (_, parts) = Launch(s =>
        {
            s.SetInt(SavedKeys.BuyItem(6), 1);
            s.SetInt(SavedKeys.Head, saved);
        });
        var heads = Heads;

        Assert.Equal(worn, parts.Shop.WornHead.Worn);
        Assert.Equal(heads[worn].Head.Name, parts.World.Creature.Evolution.head.Sprite!.Name);
        // The Decor child is shown exactly when the worn head has a decor sprite, so changing to a
        // head without one has to hide it.
        Assert.Equal(heads[worn].Decor != null, parts.World.Creature.Head.SceneObject.FindChild("Decor")!.ActiveSelf);
    }

    [Fact]
    public void The_worn_head_stays_on_through_a_run_its_growth_a_loss_a_revive_and_a_retry()
    {
        var (host, parts) = Launch(s =>
        {
            s.SetInt(SavedKeys.BuyItem(5), 1);
            s.SetInt(SavedKeys.Head, 5);
        });
        var head = parts.World.Creature.Evolution.head;
        var worn = Heads[5].Head.Name;
        var box = parts.Map.box;
        // Compares sprite names and puts the stage of the run in the failure message, since the
        // same check is repeated at each stage.
        void Wearing(string when) => Assert.True(head.Sprite!.Name == worn, $"{when}: {head.Sprite!.Name}");

        Wearing("home");
        Click(host, parts.Screens.PlayButton);
        Assert.False(box.IsGameOver);

        // The crocodile's growth swaps only the creature's own head; a bought one stays on.
        for (var i = 0; i < 10; i++)
        {
            parts.World.Creature.Evolution.AddProp(EColorKind.GREEN_CROCODILE);
        }

        Wearing("grown");
        // Skill 0 is there to bring about a loss within the 20 seconds allowed. It presses no
        // buttons, so the result screen is left for the test to work.
        var player = AutoPlayer.AddTo(host.Scene, parts, seed: 1, skill: 0f, pressesButtons: false);
        for (var frame = 0; frame < 60 * 20 && !box.IsGameOver; frame++)
        {
            host.Step();
        }

        // The player goes before the revive, so nothing steers the second run and it can end by
        // itself within the 30 seconds allowed below.
        host.Scene.Destroy(player.SceneObject);
        // Gives the result panel time to come up after the loss; the same wait precedes the retry.
        host.StepSeconds(1.7f);
        Assert.True(parts.Screens.ResultPanel.ActiveInHierarchy);
        Wearing("result");

        MapManager.RefreshDiamond(500);
        Click(host, parts.Screens.ReviveButton);
        host.StepSeconds(0.7f);
        Assert.False(box.IsGameOver);
        Wearing("revived");

        for (var frame = 0; frame < 60 * 30 && !box.IsGameOver; frame++)
        {
            host.Step();
        }

        host.StepSeconds(1.7f);
        Click(host, parts.Screens.RetryButton);
        host.StepSeconds(0.8f);
        Assert.True(parts.Screens.Home.ActiveInHierarchy);
        Wearing("retried");
    }

    [Fact]
    public void While_the_store_is_open_nothing_behind_it_answers_and_esc_or_its_close_button_shuts_it()
    {
        var (host, parts) = LaunchInShop();
        var box = parts.Map.box;
        // Remembered before the M key is pressed, so the test holds whichever way the sound was
        // set at launch.
        var muted = SoundManager.GetIsMute();

        Click(host, parts.Screens.PlayButton);
        Press(host, Key.Enter);
        Press(host, Key.M);
        // The game counts as over until a run starts, so true here means that neither the tap on
        // Play nor Enter got through the store.
        Assert.True(box.IsGameOver);
        Assert.Equal(muted, SoundManager.GetIsMute());
        Assert.True(host.Scene.Input.ClaimsEscape);

        Press(host, Key.Escape);
        // The gate reads closed at once, but the claim on Escape and the panel's opacity are
        // checked only after half a second, when the closing has run its course.
        Assert.False(parts.Shop.Gate.IsOpen);
        host.StepSeconds(0.5f);
        Assert.False(host.Scene.Input.ClaimsEscape);
        Assert.Equal(0f, parts.Shop.Store.GetComponent<UIGroup>()!.Alpha);

        // Shut, the panel lets touches through again; opened again, its close button shuts it too.
        Click(host, parts.Shop.ShopButton);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, parts.Shop.Store.GetComponent<UIGroup>()!.Alpha);
        Click(host, parts.Shop.CloseButton);
        Assert.False(parts.Shop.Gate.IsOpen);
        host.StepSeconds(0.5f);
        Click(host, parts.Screens.PlayButton);
        Assert.False(box.IsGameOver);
    }

    [Fact]
    public void The_video_button_toggles_its_panel_over_the_store_and_esc_closes_the_panel_before_the_store()
    {
        var (host, parts) = LaunchInShop();
        var panel = parts.Shop.TadpolePanel;
        Assert.Same(panel, parts.GameUI.playAdsGetDiamondPanel);

        Click(host, parts.Shop.PlayAdsButton);
        Assert.True(panel.ActiveInHierarchy);
        // Called directly while the panel is up, this hides it, so the same handler both opens and
        // closes.
        parts.GameUI.OnShowTadpoles();
        Assert.False(panel.ActiveInHierarchy);

        Click(host, parts.Shop.PlayAdsButton);
        // With the video panel up, the store's own close button must not respond: the gate stays
        // open until the panel is gone.
        Click(host, parts.Shop.CloseButton);
        Assert.True(parts.Shop.Gate.IsOpen);
        Click(host, parts.Shop.TadpoleCloseButton);
        Assert.False(panel.ActiveInHierarchy);

        Click(host, parts.Shop.PlayAdsButton);
        // Each Escape takes away one layer: the first closes the panel and leaves the store open,
        // the second closes the store.
        Press(host, Key.Escape);
        Assert.False(panel.ActiveInHierarchy);
        Assert.True(parts.Shop.Gate.IsOpen);
        Press(host, Key.Escape);
        Assert.False(parts.Shop.Gate.IsOpen);
    }

    [Fact]
    public void An_item_destroyed_is_no_longer_called_by_the_bus()
    {
        var (host, parts) = Launch(s => s.SetInt(SavedKeys.DiamodCount, 100));
        var (gone, kept) = (parts.Shop.Items[7], parts.Shop.Items[6]);
        // Destroys the item component alone. Its buy button remains, so the opacity can still be
        // read afterwards.
        host.Scene.Destroy(gone);
        host.Step();

        // Written straight to the store, so no item hears of the new balance until the event
        // below. The item kept turns opaque; the destroyed one keeps the faded look it had with
        // 100.
        host.Scene.Services.Store.SetInt(SavedKeys.DiamodCount, 20_000);
        EngineEventManager.DispatchEvent(ShopItem.RefreshDiamodEvent, null);

        Assert.Equal(1f, BuyAlpha(kept));
        Assert.Equal(ShopItem.ShortAlpha, BuyAlpha(gone));
    }

    [Fact]
    public void The_built_in_player_finding_the_store_open_leaves_it_and_plays()
    {
        var (host, parts) = LaunchInShop();
        // Puts the video panel over the store as well, so the built-in player has two layers to
        // leave before it can start a run.
        Click(host, parts.Shop.PlayAdsButton);
        AutoPlayer.AddTo(host.Scene, parts, seed: 3, skill: 1f);

        // Ends as soon as a run begins; the limit of 600 frames, ten seconds of play, keeps a
        // stuck player from hanging the test.
        for (var frame = 0; frame < 60 * 10 && parts.Map.box.IsGameOver; frame++)
        {
            host.Step();
        }

        Assert.False(parts.Shop.Gate.IsOpen);
        Assert.False(parts.Map.box.IsGameOver);
    }
}
