/*
 * Runs the shop's free offers in a started lobby: a test claims by the button or by
 * ClaimChestOffer, then compares the profile, the shop's widgets, adRemainTimePair and the save on
 * disk. Time passes through Minute, which lets the shop's own routine do the counting down. Saved
 * values that a test wants at start-up go in through the callback of EconomyLobby.Open, because
 * the shop works out time away while the lobby starts. Amounts are compared with a reading taken
 * before the claim, so the starting profile does not matter.
 */
using Engine;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Tests.Flow;
using static Game.Economy.ShopListManager;

namespace Game.Tests.Economy;

/// <summary>The six free offers: each pays at once and comes back when its cool-down has run out, time away included.</summary>
public class FreeOfferTests
{
    /// <summary>One minute of real time in one frame: the offers' routine checks once a minute.</summary>
    static void Minute(FlowTestHost h, int minutes = 1)
    {
        // The host's world has to be the current one before it is stepped.
        h.World.MakeCurrent();
        for (int i = 0; i < minutes; i++)
        {
            // Frame time and the lobby's clock move by the same 60 seconds, so a countdown and a
            // date comparison agree on how much time went by.
            h.World.Step(60f);
            EconomyLobby.Clock(h).Advance(TimeSpan.FromSeconds(60));
        }
    }

    /// <summary>
    /// Reads the disk and not the shop's memory. A missing key gives an empty dictionary, so
    /// indexing an offer that was not saved throws and fails the test.
    /// </summary>
    static Dictionary<AdKind, float> SavedCooldowns(FlowTestHost h) =>
        EconomyLobby.OnDisk(h).Get(KeyAdRemainTimePair, new Dictionary<AdKind, float>());

    /// <summary>
    /// Claiming a free offer counts toward the daily ViewAd mission; tests compare this with its
    /// value before the claim.
    /// </summary>
    static int Views() => MissionManager.Instance.DailyMissionProgress[MissionManager.DailyMissionKind.ViewAd];

    [Fact]
    public void The_free_gems_pay_15_at_once_and_come_back_three_hours_later()
    {
        using var h = EconomyLobby.Open();
        var shop = ShopListManager.Instance;
        var lobby = EconomyLobby.LobbyOf(h);
        h.Step(2);
        int gems = ShopWorld.Profile.Gem, views = Views();
        Assert.True(shop.Btn_GemFreeAdBtn!.GameObject.ActiveSelf);
        Assert.False(shop.Btn_GemFirstObject!.ActiveSelf);

        shop.Btn_GemFreeAdBtn.OnClick.Invoke();
        Assert.Equal(gems + FREE_GEM_AMOUNT, ShopWorld.Profile.Gem);
        Assert.Equal(views + 1, Views());
        Assert.Equal(Lang.Get.GetGemPopupInfo(15), lobby.PopupContent!.Value);
        Assert.False(shop.Btn_GemFreeAdBtn.GameObject.ActiveSelf);
        Assert.True(shop.Btn_GemFirstObject.ActiveSelf);
        // The full three hours, 3 x 3600 = 10800 s, are on disk straight after the claim, before
        // any check has run.
        Assert.Equal(10800f, SavedCooldowns(h)[AdKind.FreeGem]);

        // 179 checks take off 10740 s and leave 60 s, so the button is still hidden; the 180th
        // check uses up the rest.
        Minute(h, 179);
        Assert.False(shop.Btn_GemFreeAdBtn.GameObject.ActiveSelf);
        Minute(h);
        Assert.True(shop.Btn_GemFreeAdBtn.GameObject.ActiveSelf);
        Assert.False(shop.Btn_GemFirstObject.ActiveSelf);
        // An offer that is ready has no entry at all, rather than one at zero.
        Assert.DoesNotContain(AdKind.FreeGem, shop.adRemainTimePair.Keys);
    }

    [Fact]
    public void A_free_card_shows_its_time_left_which_drops_a_minute_at_each_check()
    {
        using var h = EconomyLobby.Open();
        var shop = ShopListManager.Instance;
        Minute(h); // claimed just after a check
        int views = Views(), copies = ShopWorld.TotalCopies(ShopWorld.Unit);
        shop.Btn_NunitChestByAd!.OnClick.Invoke();
        Assert.Equal(copies + 1, ShopWorld.TotalCopies(ShopWorld.Unit));
        Assert.Equal(views + 1, Views());
        Assert.False(shop.Btn_NunitChestByAd.GameObject.ActiveSelf);
        Assert.True(shop.Text_NunitChestAdTimer!.GameObject.ActiveSelf);
        string at = EconomyLobby.Code("FreeAt");
        // 3600 s reads as 01h 00m at once, without waiting for a check; the next check leaves 3540
        // s, which reads as 00h 59m.
        Assert.Equal(at + ": 01h 00m", shop.Text_NunitChestAdTimer.Value);
        shop.CloseResult();
        Minute(h);
        Assert.Equal(at + ": 00h 59m", shop.Text_NunitChestAdTimer.Value);
        // a second tap while it cools down gives nothing
        shop.ClaimChestOffer(AdKind.NormalUnit);
        // The button is hidden by now, so the claim is called directly; the total must still be
        // the one card from the first claim.
        Assert.Equal(copies + 1, ShopWorld.TotalCopies(ShopWorld.Unit));
    }

    [Fact]
    public void Time_away_from_the_lobby_counts_against_the_cool_downs()
    {
        // left two hours ago (less half a minute) with four offers cooling down
        var quitAt = new DateTime(2026, 1, 1, 7, 0, 30, DateTimeKind.Utc);
        using var h = EconomyLobby.Open(s =>
        {
            s.SetDate(LobbyUIManager.QuitAtKey, quitAt);
            s.Set(KeyAdRemainTimePair, new Dictionary<AdKind, float>
            {
                [AdKind.UniqueUnit] = 10800f, [AdKind.NormalUnit] = 3600f, [AdKind.NormalSkill] = 3000f, [AdKind.FreeGem] = 7250f,
            });
        });
        var shop = ShopListManager.Instance;
        h.Step(2);
        // Time away is 7200 - 30 = 7170 s, so 10800 - 7170 = 3630 s remain. The lower bound leaves
        // room for one check of 60 s during start-up.
        Assert.InRange(shop.adRemainTimePair[AdKind.UniqueUnit], 3570f, 3630f);
        Assert.Equal(EconomyLobby.Code("FreeAt") + ": 01h 00m", shop.Text_UunitChestAdTimer!.Value);
        Assert.False(shop.Btn_UunitChestByAd!.GameObject.ActiveSelf);
        // 3600 s and 3000 s are both shorter than the 7170 s away, so these two offers are ready
        // and their timers hidden.
        Assert.True(shop.Btn_NunitChestByAd!.GameObject.ActiveSelf);
        Assert.False(shop.Text_NunitChestAdTimer!.GameObject.ActiveSelf);
        Assert.True(shop.Btn_NskillChestByAd!.GameObject.ActiveSelf);
        Assert.False(shop.Btn_GemFreeAdBtn!.GameObject.ActiveSelf); // about 80 s left: the gem object stands in its place
        Assert.True(shop.Btn_GemFirstObject!.ActiveSelf);
        Assert.True(shop.Btn_GoldFreeAdBtn!.GameObject.ActiveSelf);
        // Offers that ran out while away are dropped from the dictionary. Sorting the keys makes
        // the comparison independent of insertion order.
        Assert.Equal([AdKind.UniqueUnit, AdKind.FreeGem], shop.adRemainTimePair.Keys.Order());
        Assert.True(EconomyLobby.LobbyOf(h).ShopAdAlert!.ActiveSelf);

        // At most 80 s are left on the gems, so two checks of 60 s are enough whether or not one
        // already ran at start-up.
        Minute(h, 2);
        Assert.True(shop.Btn_GemFreeAdBtn.GameObject.ActiveSelf);
        Assert.False(shop.Btn_GemFirstObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_window_saves_the_cool_downs_as_they_stand()
    {
        using var h = EconomyLobby.Open();
        var shop = ShopListManager.Instance;
        Minute(h);
        shop.Btn_NunitChestByAd!.OnClick.Invoke();
        shop.CloseResult();
        Minute(h, 10);
        float left = shop.adRemainTimePair[AdKind.NormalUnit];
        // 3600 s less ten checks of 60 s is about 3000 s; the band allows for where the claim
        // falls between checks.
        Assert.InRange(left, 2950f, 3010f);
        h.World.SendApplicationQuit();
        // Compared to three decimals, since the value has been through the save's text form.
        Assert.Equal(left, SavedCooldowns(h)[AdKind.NormalUnit], 3);
    }

    [Fact]
    public void With_all_six_offers_cooling_down_the_shop_mark_is_off_until_the_first_returns()
    {
        // Each kind gets an entry, so no offer is ready at the start; only NormalSkill, at 30 s,
        // can end within one check.
        using var h = EconomyLobby.Open(s => s.Set(KeyAdRemainTimePair, Enum.GetValues<AdKind>()
            .ToDictionary(k => k, k => k == AdKind.NormalSkill ? 30f : 5000f)));
        var shop = ShopListManager.Instance;
        var alert = EconomyLobby.LobbyOf(h).ShopAdAlert!;
        h.Step(2);
        Assert.False(alert.ActiveSelf);
        Assert.False(shop.Btn_NskillChestByAd!.GameObject.ActiveSelf);
        // One check takes 60 s from the 30 s left; going past zero counts as finished, and a
        // single ready offer turns the mark on.
        Minute(h);
        Assert.True(alert.ActiveSelf);
        Assert.True(shop.Btn_NskillChestByAd.GameObject.ActiveSelf);
        Assert.False(shop.Text_NskillChestAdTimer!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_free_card_with_nothing_left_refunds_gems_and_still_cools_down()
    {
        using var h = EconomyLobby.Open();
        var shop = ShopListManager.Instance;
        h.Step(2);
        // Maxing out skills of every rarity leaves the chest no card to draw, which forces the
        // refund path.
        ShopWorld.MaxOut(ShopWorld.Skill, _ => true);
        int gems = ShopWorld.Profile.Gem;
        shop.Btn_UskillChestByAd!.OnClick.Invoke();
        // The refund is the gem price of one unique skill card. The claim still uses up the offer,
        // so its full cool-down is saved, and with no card there is no result window.
        Assert.Equal(gems + UnitPrice(CardTypeSkill, RareUnique), ShopWorld.Profile.Gem);
        Assert.Equal(10800f, SavedCooldowns(h)[AdKind.UniqueSkill]);
        Assert.False(shop.IsResultShown);
    }
}
