/*
 * Checks that shop grants survive a restart. Each entry of a table names a grant, how to measure
 * it and which cool-down it starts; one theory makes the grant in a ShopWorld, restarts it and
 * measures again. Nothing is saved explicitly between the two, so a grant that stayed only in
 * memory would fail. The last test claims the free gold through the real lobby button and checks
 * the widgets as well.
 */
using Game.Core;
using Game.Economy;
using static Game.Economy.ShopListManager;
using static Game.Tests.Economy.ShopWorld;

namespace Game.Tests.Economy;

/// <summary>What the shop grants is on the disk before the grant returns: granted, the game started again, still there.</summary>
public class GrantSavedTests
{
    /// <summary>A grant, what it changes, and the offer it leaves cooling down (none for a purchase).</summary>
    sealed record Grant(Action<ShopListManager> Make, Func<int> Measure, int Change, AdKind? CoolingDown);

    /// <summary>
    /// Both the grant and its measure are delegates, so they run against the world of the moment:
    /// the same measure reads the profile before the grant, after it and after the restart.
    /// </summary>
    static readonly Dictionary<string, Grant> All = new()
    {
        ["the free normal unit card"] = new(s => s.ClaimChestOffer(AdKind.NormalUnit), () => TotalCopies(Unit), 1, AdKind.NormalUnit),
        ["the free unique unit card"] = new(s => s.ClaimChestOffer(AdKind.UniqueUnit), () => TotalCopies(Unit), 1, AdKind.UniqueUnit),
        ["the free normal skill card"] = new(s => s.ClaimChestOffer(AdKind.NormalSkill), () => TotalCopies(Skill), 1, AdKind.NormalSkill),
        ["the free unique skill card"] = new(s => s.ClaimChestOffer(AdKind.UniqueSkill), () => TotalCopies(Skill), 1, AdKind.UniqueSkill),
        ["ten normal skill cards for gems"] = new(s => s.PurchaseSkillBox(RareNormal, 10), () => TotalCopies(Skill), 10, null),
        ["ten unique skill cards for gems"] = new(s => s.PurchaseSkillBox(RareUnique, 10), () => TotalCopies(Skill), 10, null),
        ["the 15 free gems"] = new(s => s.ClaimFreeGem(), () => Profile.Gem, FREE_GEM_AMOUNT, AdKind.FreeGem),
        ["the 300 free gold"] = new(s => s.ClaimFreeGold(), () => Profile.Gold, FREE_GOLD_AMOUNT, AdKind.FreeGold),
    };

    /// <summary>
    /// The theory receives only names and looks the grant up in the table, so a new table entry is
    /// tested without further changes.
    /// </summary>
    public static TheoryData<string> Grants => new(All.Keys);

    [Theory]
    [MemberData(nameof(Grants))]
    public void A_grant_is_still_there_when_the_game_starts_again(string name)
    {
        var grant = All[name];
        using var w = new ShopWorld();
        int before = grant.Measure(), gems = Profile.Gem;
        grant.Make(w.Shop);
        int after = grant.Measure();
        Assert.Equal(before + grant.Change, after);
        int gemsAfter = Profile.Gem;
        // A copy taken before the restart, so that the comparison afterwards does not depend on
        // the old shop's own dictionary.
        var cooling = w.Shop.adRemainTimePair.ToDictionary(p => p.Key, p => p.Value);

        w.Restart();
        Assert.Equal(after, grant.Measure());
        Assert.Equal(gemsAfter, Profile.Gem); // what was paid stays paid
        Assert.Equal(cooling, w.Shop.adRemainTimePair);
        // No time passes between grant and restart, so a free offer must still have its whole
        // cool-down. A purchase has none, and must instead have cost gems.
        if (grant.CoolingDown is AdKind kind) Assert.Equal(w.Shop.Cooltime(kind), w.Shop.adRemainTimePair[kind]);
        else Assert.True(gemsAfter < gems);
    }

    [Fact]
    public void The_free_gold_pays_300_once_puts_the_first_gold_pack_in_its_place_and_counts_an_offer_seen()
    {
        using var h = EconomyLobby.Open();
        h.Step(20);
        var shop = ShopListManager.Instance;
        int gold = Profile.Gold;
        int views = MissionManager.Instance.DailyMissionProgress[MissionManager.DailyMissionKind.ViewAd];
        Assert.True(shop.Btn_GoldFreeAdBtn!.GameObject.ActiveSelf);
        // The free offer and the first gold pack share one place: exactly one of them shows, and
        // the claim swaps them.
        Assert.False(shop.Btn_GoldPack[0].GameObject.ActiveSelf);

        shop.Btn_GoldFreeAdBtn.OnClick.Invoke();
        shop.ClaimFreeGold(); // a second claim while it cools down gives nothing
        Assert.Equal(gold + FREE_GOLD_AMOUNT, Profile.Gold);
        Assert.Equal(Lang.Get.GetGoldPopupInfo(FREE_GOLD_AMOUNT), EconomyLobby.LobbyOf(h).PopupContent!.Value);
        Assert.False(shop.Btn_GoldFreeAdBtn.GameObject.ActiveSelf);
        Assert.True(shop.Btn_GoldPack[0].GameObject.ActiveSelf);
        Assert.Equal(views + 1, MissionManager.Instance.DailyMissionProgress[MissionManager.DailyMissionKind.ViewAd]);
        // The default of -1 cannot equal a real balance, so a missing key fails instead of passing
        // by chance.
        Assert.Equal(FREE_GOLD_AMOUNT + gold, EconomyLobby.OnDisk(h).GetInt("Gold", -1));
    }
}
