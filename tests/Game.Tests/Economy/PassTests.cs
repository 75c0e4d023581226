/*
 * Checks PassManager's three tracks in a lobby opened at a chosen player level. The level decides
 * how many rows are unlocked, and each track keeps its own counter of claimed cells, which is also
 * the index of the next cell to claim. Claims go through a cell's button or through Claim, and the
 * tests then look at the cells, the profile, the lobby's markers and the state after a reload.
 */
using Engine.Rendering;
using Game.Core;
using Game.Economy;
using Game.Tests.Flow;
using static Game.Tests.Economy.EconomyLobby;

namespace Game.Tests.Economy;

/// <summary>The pass: rows unlock with the player's level; each track is claimed strictly in row order.</summary>
public class PassTests
{
    static FlowTestHost AtLevel(int level, Action<Engine.Storage.SaveStore>? more = null) => Open(s =>
    {
        s.SetInt("UserLevel", level);
        more?.Invoke(s);
    });

    /// <summary>
    /// 0 is free and 1 silver; other values fall through to golden, so callers keep to 0 to 2.
    /// </summary>
    static PassItemBase[] Track(PassManager pass, int type) =>
        type switch { 0 => pass.FreePassItems, 1 => pass.SilverPassItems, _ => pass.GoldenPassItems };

    [Theory]
    [InlineData(2, 0)]
    [InlineData(10, 4)]
    [InlineData(98, 34)]
    [InlineData(99, 35)]
    public void Rows_unlock_at_their_level_and_each_tracks_first_open_cell_is_claimable(int level, int unlocked)
    {
        using var h = AtLevel(level);
        var pass = PassManager.Instance;
        var lobby = LobbyOf(h);
        Assert.Equal(unlocked, pass.UnlockedRows());
        // The bar measures the steps between rows, so the first unlocked row is 0 and four rows
        // give 3. With no row open the -1 is raised to 0.
        Assert.Equal(Math.Max(0, unlocked - 1), pass.ProgressSlider!.Value);
        for (int type = 0; type < 3; type++)
        {
            var cells = Track(pass, type);
            Assert.Equal(PassManager.ROWS, cells.Length);
            for (int i = 0; i < cells.Length; i++)
            {
                Assert.Equal(i >= unlocked, cells[i].Frame!.Material == Material.GrayscaleUI);
                // Nothing has been claimed yet, so only the first cell can show its button,
                // however many rows are open.
                Assert.Equal(i == 0 && unlocked > 0, cells[i].ClaimBtn!.GameObject.ActiveSelf);
            }
        }
        Assert.Equal(unlocked > 0, lobby.FreePassAlert!.ActiveSelf);
        Assert.Equal(unlocked > 0, lobby.GoldenPassAlert!.ActiveSelf);
        Assert.Equal(Lang.Get.TotalGems(pass.GoldenPassItemAmounts.Sum()), pass.GPTotalGemsText!.Value);
        Assert.Equal(Lang.Get.TotalGems(pass.SilverPassItemAmounts.Sum()), pass.SPTotalGemsText!.Value);
    }

    [Fact]
    public void A_track_pays_its_cells_in_row_order_up_to_the_last_unlocked_row_and_the_others_wait_their_turn()
    {
        using var h = AtLevel(10); // rows 1 to 4
        var pass = PassManager.Instance;
        var free = pass.FreePassItems;
        var profile = GameManager.Instance;

        // Claim takes a zero-based index, so 1 is row 2; it is refused because the track's counter
        // is still 0.
        Assert.False(pass.Claim(PassManager.TRACK_FREE, 1)); // row 2 before row 1
        int gold = profile.Gold;
        free[0].ClaimBtn!.OnClick.Invoke();
        Assert.Equal(gold + pass.FreePassItemAmounts[0], profile.Gold);
        Assert.True(free[0].Check!.ActiveSelf);
        Assert.False(free[0].ClaimBtn!.GameObject.ActiveSelf);
        Assert.True(free[1].ClaimBtn!.GameObject.ActiveSelf);
        // The saved counter is 1 after one claim, while silver's stays at 0: the tracks advance
        // separately.
        Assert.Equal(1, OnDisk(h).GetInt(PassManager.KeyFreeClaimedAt, -1));
        Assert.Equal(0, pass.SilverClaimedAt);
        Assert.True(pass.SilverPassItems[0].ClaimBtn!.GameObject.ActiveSelf);

        for (int i = 1; i < 4; i++) free[i].ClaimBtn!.OnClick.Invoke();
        Assert.Equal(4, pass.FreeClaimedAt);
        Assert.False(pass.Claim(PassManager.TRACK_FREE, 4)); // row 5 opens at level 13
        Assert.False(free[4].ClaimBtn!.GameObject.ActiveSelf);
        Assert.False(LobbyOf(h).FreePassAlert!.ActiveSelf);
        Assert.True(LobbyOf(h).GoldenPassAlert!.ActiveSelf);

        // the counters are kept: the next lobby shows the same state
        Reload(h);
        // The reload builds a new lobby, so the manager has to be fetched again; the old reference
        // would show the state from before.
        pass = PassManager.Instance;
        Assert.Equal(4, pass.FreeClaimedAt);
        Assert.All(pass.FreePassItems.Take(4), c => Assert.True(c.Check!.ActiveSelf));
    }

    [Fact]
    public void Silver_and_golden_share_one_marker_which_a_silver_claim_puts_out()
    {
        using var h = AtLevel(3); // row 1 only
        var pass = PassManager.Instance;
        var lobby = LobbyOf(h);
        Assert.True(lobby.GoldenPassAlert!.ActiveSelf);
        pass.SilverPassItems[0].ClaimBtn!.OnClick.Invoke();
        Assert.False(lobby.GoldenPassAlert.ActiveSelf); // though the golden cell waits
        Assert.True(pass.GoldenPassItems[0].ClaimBtn!.GameObject.ActiveSelf);
        // The marker is worked out afresh when the lobby loads. The golden cell is still
        // unclaimed, so the marker that the silver claim put out comes back.
        Reload(h);
        Assert.True(LobbyOf(h).GoldenPassAlert!.ActiveSelf);
    }

    [Fact]
    public void After_the_last_cell_nothing_more_is_claimable_on_that_track()
    {
        // A counter of 34 makes index 34, the last of 35 cells, the next to claim. Its claim moves
        // the counter to 35, one past the end, where Claim must refuse instead of reading a cell.
        using var h = AtLevel(99, s => s.SetInt(PassManager.KeyGoldenClaimedAt, 34));
        var pass = PassManager.Instance;
        int gems = GameManager.Instance.Gem;
        pass.GoldenPassItems[34].ClaimBtn!.OnClick.Invoke();
        Assert.Equal(gems + pass.GoldenPassItemAmounts[34], GameManager.Instance.Gem);
        Assert.Equal(35, pass.GoldenClaimedAt);
        Assert.False(pass.Claim(PassManager.TRACK_GOLDEN, 35));
        Assert.All(pass.GoldenPassItems, c => Assert.False(c.ClaimBtn!.GameObject.ActiveSelf));
    }
}
