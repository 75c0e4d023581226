/*
 * Checks how a battle ends and how its damage totals add up. The outcome tests build a
 * BattleTestHost, end the battle through GameController or by destroying the command centre, step
 * some frames, and then look at the popups recorded by the host and the HUD's own popup objects.
 * Call and PopupOf turn the End value of a theory row into the call to make and the popup to
 * expect. The last two tests feed BattleTally and StatisticsManager with totals beyond the int
 * range.
 */
using Engine;
using Game.Battle;
using Game.Core;
using Game.Units;

namespace Game.Tests.Battle;

public class BattleOutcomeTests
{
    public enum End { Clear, ConquerClear, GameOver }

    static void Call(GameController gc, End end)
    {
        switch (end)
        {
            case End.Clear: gc.GameClear(); break;
            case End.ConquerClear: gc.ConquerClear(); break;
            case End.GameOver: gc.GameOver(); break;
        }
    }

    static EndPopupKind PopupOf(End end) => end switch
    {
        End.Clear => EndPopupKind.GameClear,
        End.ConquerClear => EndPopupKind.ConquerClear,
        _ => EndPopupKind.GameOver,
    };

    [Theory]
    [InlineData(End.Clear, End.GameOver, true)]
    [InlineData(End.ConquerClear, End.GameOver, true)]
    [InlineData(End.ConquerClear, End.GameOver, false)]   // the conquer countdown ends a frame after the victory
    [InlineData(End.GameOver, End.Clear, true)]
    [InlineData(End.GameOver, End.GameOver, false)]
    [InlineData(End.Clear, End.Clear, false)]
    [InlineData(End.GameOver, End.ConquerClear, true)]
    public void Only_the_first_outcome_of_a_battle_counts(End first, End second, bool sameFrame)
    {
        using var b = new BattleTestHost();
        int gameOvers = 0;
        GameController.GameOverEvent += () => gameOvers++;
        Call(b.Controller, first);
        // With sameFrame true both calls land before a frame passes, so nothing the first one
        // defers to a later frame can be what blocks the second.
        if (!sameFrame) b.Step(5);
        Call(b.Controller, second);
        b.Step(5);

        Assert.True(b.Controller.BattleEnded);
        Assert.Equal(new[] { PopupOf(first) }, b.EndPopups.Shown);
        // Only a defeat that came first raises the event: GameOver after a clear must leave the
        // counter at 0, and GameOver twice must leave it at 1.
        Assert.Equal(first == End.GameOver ? 1 : 0, gameOvers);
        Assert.Equal(2, b.Achievements.Count);   // kills and boss kills, once
        var popups = new[] { b.Hud.GameClearPopup, b.Hud.ConquerClearPopup, b.Hud.GameOverPopup };
        Assert.Equal(1, popups.Count(p => p!.ActiveSelf));
    }

    [Fact]
    public void A_clear_makes_the_command_centre_invulnerable_and_saves_the_chapter_outside_the_tutorial()
    {
        using var b = new BattleTestHost();
        var hp = b.CommandCenter.GetComponent<HPController>()!;
        b.Controller.GameClear();
        Assert.True(hp.GodMode);
        Assert.Equal(1, DataManager.Instance.ChapterProcessData);
        // The fall is forced after the victory. GodMode has to absorb it, or a won battle would
        // also open the defeat popup.
        BattleDebugKeys.DestroyCommandCenter(b.Controller);
        b.Step(5);
        Assert.False(hp.isDied);
        Assert.Equal(new[] { EndPopupKind.GameClear }, b.EndPopups.Shown);
    }

    [Fact]
    public void The_command_centres_fall_opens_the_defeat_once_and_stops_mana()
    {
        using var b = new BattleTestHost(userName: "QV7MRT3D");
        b.Step(90);
        int gameOvers = 0;
        GameController.GameOverEvent += () => gameOvers++;
        var hp = b.CommandCenter.GetComponent<HPController>()!;
        Assert.Equal(6000, hp.MaxHp);
        Assert.True(b.CommandCenter.IsManaRegenRunning);
        Assert.True(b.Hud.DebugOnBtn!.GameObject.ActiveSelf);   // the debug name in capitals counts too

        BattleDebugKeys.DestroyCommandCenter(b.Controller);
        b.Step(3);
        // The centre is destroyed again and GameOver called directly, so both routes to a defeat
        // hit a battle that has already ended; the counts below must stay at one.
        BattleDebugKeys.DestroyCommandCenter(b.Controller);
        b.Controller.GameOver();
        b.Step(200);

        Assert.True(hp.isDied);
        Assert.Equal(1, gameOvers);
        Assert.Equal(new[] { EndPopupKind.GameOver }, b.EndPopups.Shown);
        Assert.True(b.Hud.GameOverPopup!.ActiveSelf);
        Assert.False(b.CommandCenter.IsManaRegenRunning);
        // IsAlive still answers true after the fall while hp.isDied is true, so the two are not
        // opposites and can't stand in for each other.
        Assert.True(b.CommandCenter.IsAlive());
        Assert.Contains("GameUI:5", b.Sound.Calls);
    }

    [Fact]
    public void A_defeat_in_an_endless_mode_opens_that_modes_popup()
    {
        using var b = new BattleTestHost(gm => gm.Mode = GameMode.Infinity);
        b.Controller.GameOver();
        Assert.Equal(new[] { EndPopupKind.InfinityOver }, b.EndPopups.Shown);
        Assert.True(b.Hud.InfinityOverPopup!.ActiveSelf);
        Assert.False(b.Hud.GameOverPopup!.ActiveSelf);
    }

    [Fact]
    public void Statistics_totals_go_past_the_int_range_and_saturate_instead_of_wrapping()
    {
        var tally = new BattleTally<string>();
        for (int i = 0; i < 3; i++) tally.Add("Striker", int.MaxValue);
        Assert.Equal(3L * int.MaxValue, tally["Striker"]);
        // Adding 100 to long.MaxValue - 5 would pass the top by 95 and wrap to a negative number;
        // the total must stop at long.MaxValue.
        tally.Add("Bunker", long.MaxValue - 5);
        tally.Add("Bunker", 100);
        Assert.Equal(long.MaxValue, tally["Bunker"]);
        Assert.Equal(new[] { "Striker", "Bunker" }, tally.Keys);
    }

    [Fact]
    public void The_battle_statistics_take_the_credited_damage()
    {
        using var b = new BattleTestHost();
        var stats = StatisticsManager.Instance;
        Assert.Same(stats, BattleContext.Current!.Statistics);
        // Two reports of 2,147,483,647 make 4,294,967,294, which an int total could not hold.
        for (int i = 0; i < 2; i++) stats.ReportDamage(UnitStatData.UnitKindEnum.Striker, int.MaxValue);
        Assert.Equal(2L * int.MaxValue, stats.UnitDamage[UnitStatData.UnitKindEnum.Striker]);
    }
}
