/*
 * Plays fights to the death of one side and follows what comes next: a wait of 2 s, then the same
 * card staged as a new object, or nothing if the tab was left. Deaths are counted per fight in the
 * manager, and reaching the number of units staged on a side sets InitPreviewDelayHandle. The
 * tests therefore kill all or all but one of a side, then look at that handle or step to just
 * before and just after the end of the wait.
 */
using Engine;
using Game.Preview;
using Game.Units;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Preview;

/// <summary>The loop of the preview: one side falls, the fight is staged again 2 s later; leaving stops all of it.</summary>
public class PreviewRestartTests
{
    /// <summary>Steps for the given time and counts the fights staged in it other than the one shown before.</summary>
    static int NewStagingsWithin(PreviewFixture f, float seconds)
    {
        var before = f.Manager.Staging;
        // Stagings are told apart by identity, because a restart shows the same card and only the
        // object is new.
        var seen = new HashSet<PreviewStaging>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < seconds * PreviewFixture.FramesPerSecond; i++)
        {
            f.Step();
            // Staging is null while no fight is shown, and that doesn't count as a new one.
            if (f.Manager.Staging is { } s && !ReferenceEquals(s, before)) seen.Add(s);
        }
        return seen.Count;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void One_side_falling_stages_the_same_card_once_again_2_s_later(bool allies, bool enemies)
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        int card = PreviewFixture.CardOf(UnitKindEnum.Medispark);
        m.InitPreview(card);
        f.Step();
        var first = m.Staging;
        // both sides in one frame: two requests, one restart
        if (allies) PreviewFixture.Kill(f.Allies);
        if (enemies) PreviewFixture.Kill(f.Enemies);
        Assert.False(m.HPBarCanvas!.GameObject.ActiveSelf);
        // After 1.9 s the wait must still be running. The next 3 s reach 4.9 s in all, long enough
        // for a second restart to appear if each fallen side had caused its own.
        f.Seconds(1.9f);
        Assert.Same(first, m.Staging);

        Assert.Equal(1, NewStagingsWithin(f, 3f));
        Assert.NotSame(first, m.Staging);
        Assert.Equal(card, m.Staging!.CardIdx);
        // Four Medisparks and their four supporting Strikers against four Valkis: the full row,
        // with nothing left over from the fight before.
        Assert.Equal((8, 4), (f.Allies.Count, f.Enemies.Count));
        Assert.Equal((0, 0), (m.deadUnitAmount, m.killedZacAmount));
        Assert.True(m.HPBarCanvas.GameObject.ActiveSelf);
        Assert.True(m.IsShowing);
    }

    [Fact]
    public void A_fight_restarts_only_when_all_its_allies_and_supporting_allies_are_dead()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Medispark));
        f.Step();
        // Seven of eight are dead here, and 3 s is longer than the wait, so a restart begun too
        // early would have been noticed.
        PreviewFixture.Kill(f.Allies.Take(7));
        f.Seconds(3f);
        Assert.Null(m.InitPreviewDelayHandle);
        PreviewFixture.Kill(f.Allies);
        Assert.NotNull(m.InitPreviewDelayHandle);
    }

    [Fact]
    public void Leaving_the_tab_during_the_wait_cancels_the_restart_and_the_camera_stays_off()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Striker));
        f.Step();
        PreviewFixture.Kill(f.Allies);
        PreviewFixture.Kill(f.Enemies);
        f.Seconds(1f);
        // One second of the wait is still to run, and the 4 s that follow go well past its end.
        m.ResetScene();
        f.Seconds(4f);
        Assert.False(m.IsShowing);
        Assert.Null(m.Staging);
        Assert.Empty(f.Allies);
        Assert.Empty(f.Enemies);
    }

    [Fact]
    public void Leaving_the_tab_while_the_squad_drops_stops_the_drop()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.DropshipTornado));
        // The ship itself is among the allies, so a count above 1 means that the first of the
        // squad is out and the rest are still to come.
        f.RunUntil(() => f.Allies.Count > 1, 600);
        m.ResetScene();
        f.Seconds(4f);
        Assert.Empty(f.Allies);
        Assert.Empty(f.Enemies);
        Assert.False(m.IsShowing);
        Assert.Null(m.InitPreviewDelayHandle);
    }

    [Fact]
    public void A_commander_fight_counts_from_zero_and_ignores_the_deaths_of_the_fight_it_replaced()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Striker));
        f.Step();
        // Kept from before the switch, so that units of the replaced fight can be killed after the
        // new one is staged.
        var leftOver = f.Allies;
        m.InitPreviewCommander(PreviewFixture.CommanderCardOf(CommanderKindEnum.Iris));
        // units of the cleared fight dying before they are gone count for nothing
        PreviewFixture.Kill(leftOver);
        f.Step();
        Assert.Equal(0, m.deadUnitAmount);
        // Iris has eight supporting Strikers. Had the left-over deaths been counted, the restart
        // would already be waiting after these seven.
        PreviewFixture.Kill(f.Allies.Take(7));
        Assert.Null(m.InitPreviewDelayHandle);
        PreviewFixture.Kill(f.Allies);
        Assert.NotNull(m.InitPreviewDelayHandle);
        // Just past the wait: the restart must repeat a commander fight, not a unit fight, and
        // leave one commander standing.
        f.Seconds(2.1f);
        Assert.True(m.Staging!.Commander);
        Assert.Single(f.Commanders);
    }

    [Fact]
    public void A_commander_fight_without_supporting_allies_restarts_when_its_enemies_are_dead()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreviewCommander(PreviewFixture.CommanderCardOf(CommanderKindEnum.Kaiser));
        f.Step();
        Assert.Empty(f.Allies);
        PreviewFixture.Kill(f.Enemies);
        f.Seconds(2.1f);
        // Three is the full enemy row of Kaiser, staged again after the wait.
        Assert.Equal(3, f.Enemies.Count);
        Assert.True(m.CommandCenter!.ActiveSelf);
    }
}
