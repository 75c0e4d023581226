/*
 * Exercises the shop page by invoking its buttons, then checks the profile in memory, the save on
 * disk and the popup or toast that answers. The first four tests open the whole lobby through
 * EconomyLobby. The last uses ShopWorld, which runs the managers without lobby screens and can
 * restart on the same save with another store. Profile is ShopWorld's static view of the current
 * GameManager, so it is read only once a world is up. Store purchases do not complete inside the
 * click, so the gem pack test runs the host until IsPurchasing clears.
 */
using Engine.Platform;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using static Game.Tests.Economy.ShopWorld;

namespace Game.Tests.Economy;

/// <summary>The shop page's prices and shortcuts, gold packs for gems, and gem packs bought from the store.</summary>
public class ShopPageTests
{
    [Fact]
    public void The_page_prices_read_the_charges_and_the_largest_gold_pack_needs_all_2300_gems()
    {
        // Exactly the price of the largest gold pack, so the first purchase empties the balance
        // and the next one has to be refused.
        using var h = EconomyLobby.Open(s => s.SetInt("Gem", 2300));
        var shop = ShopListManager.Instance;
        var lobby = EconomyLobby.LobbyOf(h);
        var labels = new[]
        {
            shop.NunitChestPrice, shop.UunitChestPrice, shop.NskillChestPrice, shop.UskillChestPrice,
            shop.NunitChestPrice10, shop.UunitChestPrice10, shop.NskillChestPrice10, shop.UskillChestPrice10,
        }.Concat(shop.GoldPackagePrice).Select(t => t!.Value);
        // Four single prices, then the four Price10 labels at nine times the single price (10 to
        // 90, 45 to 405), then the three gold packs in gems.
        Assert.Equal(["10", "30", "15", "45", "90", "270", "135", "405", "50", "240", "2300"], labels);

        int gold = Profile.Gold;
        shop.Btn_GoldPack[2].OnClick.Invoke();
        Assert.Equal((0, gold + 50000), (Profile.Gem, Profile.Gold));
        Assert.Equal(gold + 50000, EconomyLobby.OnDisk(h).GetInt("Gold", 0));
        Assert.Equal(EconomyLobby.Code("PurchaseSuccess"), lobby.PopupTitle!.Value);
        Assert.Equal(Lang.Get.GoldPurchasePopupInfo(50000), lobby.PopupContent!.Value);
        // The success popup must be closed here, or the IsPopupShown check after the next click
        // would see the old one.
        lobby.HidePopup();

        // With 0 gems left the 240-gem pack changes neither balance and answers with a toast
        // instead of a popup.
        shop.Btn_GoldPack[1].OnClick.Invoke();
        Assert.Equal((0, gold + 50000), (Profile.Gem, Profile.Gold));
        Assert.False(lobby.IsPopupShown);
        Assert.Contains(EconomyLobby.Code("LackGem"), Lobby.LobbyShellTests.ShownToasts(h));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void Every_chest_cards_shown_parts_stand_apart_inside_their_card(int keys)
    {
        using var h = EconomyLobby.Open(s =>
        {
            // All four chests get the same key count, so each run checks every card with either no
            // keys or a two-digit number.
            foreach (var key in new[] { "NormalUnitChestKey", "UniqueUnitChestKey", "NormalSkillChestKey", "UniqueSkillChestKey" }) s.SetInt(key, keys);
        });
        EconomyLobby.LobbyOf(h).BottomBtnFunc(LobbyUIManager.TabShop);
        h.Step(2);
        var page = EconomyLobby.LobbyOf(h).BottomPage[LobbyUIManager.TabShop]!;
        foreach (var name in new[] { "NormalUnitCardBox", "UniqueUnitCardBox", "NormalSkillCardBox", "UniqueSkillCardBox" })
        {
            // The search includes inactive objects, and Single fails the test if a card is missing
            // or its name occurs twice.
            var card = page.GetComponentsInChildren<Engine.UI.RectTransform>(true).Single(r => r.GameObject.Name == name);
            var parts = card.Transform.Children.Where(c => c.GameObject.ActiveSelf)
                .Select(c => (c.GameObject.Name, Rect: c.GameObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect)).ToList();
            // Compares two booleans, so it fails both when a Unique card lacks the guarantee strip
            // and when a Normal card shows one.
            Assert.Equal(name.StartsWith("Unique", StringComparison.Ordinal), parts.Any(p => p.Name == "GuaranteeBack"));
            var bounds = card.ScreenRect;
            // Touching the card's edge is allowed; only crossing it fails.
            foreach (var (part, rect) in parts)
                Assert.True(rect.xMin >= bounds.xMin && rect.xMax <= bounds.xMax && rect.yMin >= bounds.yMin && rect.yMax <= bounds.yMax,
                    $"{name}: {part} leaves its card");
            // Starting j at i + 1 compares each pair once and never a part with itself.
            for (int i = 0; i < parts.Count; i++)
                for (int j = i + 1; j < parts.Count; j++)
                    Assert.False(parts[i].Rect.Overlaps(parts[j].Rect), $"{name}: {parts[i].Name} overlaps {parts[j].Name}");
        }
    }

    [Fact]
    public void The_counters_shortcuts_open_the_shop_at_its_gems_and_gold_and_the_energy_offer()
    {
        using var h = EconomyLobby.Open();
        var shop = ShopListManager.Instance;
        var lobby = EconomyLobby.LobbyOf(h);
        shop.Btn_TopGold!.OnClick.Invoke();
        Assert.Equal(LobbyUIManager.TabShop, lobby.CurrentTab);
        Assert.Equal(0f, shop.shopScrollRect!.VerticalNormalizedPosition, 3);
        // Scrolling back to the top moves the gem section out of view; without this the gem
        // shortcut could pass without scrolling at all.
        shop.shopScrollRect.VerticalNormalizedPosition = 1f;
        var view = shop.shopScrollRect.Viewport!.ScreenRect;
        Assert.False(view.Overlaps(shop.GemLabelRect!.ScreenRect)); // below the chests at the top of the page
        shop.Btn_TopGem!.OnClick.Invoke();
        // Read again after the click, because scrolling moves the label while the viewport stays
        // where it was.
        var gems = shop.GemLabelRect.ScreenRect;
        Assert.True(gems.yMin >= view.yMin && gems.yMax <= view.yMax, "the gem section is not in view");
        shop.Btn_TopEnergy!.OnClick.Invoke();
        Assert.True(shop.EnergyPurchasePopup!.ActiveSelf);
    }

    [Fact]
    public void A_gem_pack_pays_its_gems_when_the_store_confirms_and_nothing_when_the_store_fails()
    {
        using var h = EconomyLobby.Open();
        var shop = ShopListManager.Instance;
        var lobby = EconomyLobby.LobbyOf(h);
        var store = (LocalStorePurchases)h.Services.Store;
        int gems = Profile.Gem;

        shop.Btn_GemPack[1].OnClick.Invoke();
        Assert.True(shop.PurchaseBlocker!.ActiveSelf);
        shop.Btn_GemPack[2].OnClick.Invoke(); // one purchase at a time
        Assert.True(h.RunUntil(() => !shop.IsPurchasing, 300));
        // Only pack 1 is paid, 550 gems, which shows that the click on pack 2 during the pending
        // purchase was ignored.
        Assert.Equal(gems + 550, Profile.Gem);
        Assert.Equal(gems + 550, EconomyLobby.OnDisk(h).GetInt("Gem", 0));
        // An empty list means the purchase was also finished with the store, not just credited to
        // the player.
        Assert.Empty(store.Pending);
        Assert.False(shop.PurchaseBlocker.ActiveSelf);
        Assert.Equal(Lang.Get.GetGemPopupInfo(550), lobby.PopupContent!.Value);

        store.ForceFailure = true;
        shop.Btn_GemPack[0].OnClick.Invoke();
        Assert.True(h.RunUntil(() => !shop.IsPurchasing, 300));
        // The balance still holds the 550 from the first purchase; the failed one adds nothing.
        Assert.Equal(gems + 550, Profile.Gem);
        Assert.Equal(EconomyLobby.Code("PurchaseFail"), lobby.PopupTitle!.Value);
    }

    [Fact]
    public void A_paid_pack_the_game_stopped_before_giving_is_given_at_the_next_start_and_only_once()
    {
        var store = new FakeStorePurchases(a => a());
        // The empty callback leaves a purchase pending that no shop has credited, which the world
        // built next has to pick up.
        store.Purchase("gem_pack_medium", _ => { }); // paid, then the game stopped
        using var w = new ShopWorld(save: st => st.SetInt("Gem", 40), store: store);
        // 40 saved gems plus the pack's 550.
        Assert.Equal(590, Profile.Gem);
        Assert.Empty(store.Pending);
        Assert.Equal(["Purchase gem_pack_medium", "Finish fake-1"], store.Calls);

        // the store did not hear of the delivery and lists the purchase again: the save knows it was given
        var again = new FakeStorePurchases(a => a());
        again.Purchase("gem_pack_medium", _ => { });
        w.Restart(store: again);
        // A second delivery would give 1140. The repeated purchase is still finished, so it does
        // not stay pending.
        Assert.Equal(590, Profile.Gem);
        Assert.Empty(again.Pending);
    }
}
