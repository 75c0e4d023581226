/*
 * Stages cards directly on the manager and checks the result: units on their spawn points, enemies
 * on a spiral around the centre, the map and camera for the row's size, and the totals that later
 * decide a restart. Ordinary cards are complete when InitPreview returns, so most checks need no
 * frame. A dropship is the exception, as its squad and enemies come out over time. Some tests
 * stage two fights in a row, because the map size and the command centre carry over from one to
 * the next unless the later fight sets them.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Preview;
using Game.Units;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Preview;

/// <summary>A card's fight as the preview stages it: who stands where, in which order the enemies come, on which map.</summary>
public class PreviewStagingTests
{
    /// <summary>
    /// The height is dropped, so flyers and ground enemies can be compared with the same flat
    /// offsets.
    /// </summary>
    static Vector3 FromCentre(PreviewManager m, GameObject enemy)
    {
        var d = enemy.Transform.Position - m.SpawnPositionCenter!.Position;
        return new Vector3(d.x, 0f, d.z);
    }

    /// <summary>
    /// Dividing by the step gives places on the spiral that don't depend on the map: with a step of
    /// 3, an offset of (3, 3) becomes (1, 1). Rounding removes float noise, since the tuples are
    /// compared exactly.
    /// </summary>
    static (float x, float z) Steps(PreviewManager m, GameObject enemy)
    {
        var d = FromCentre(m, enemy);
        return (MathF.Round(d.x / m.SpiralStep, 3), MathF.Round(d.z / m.SpiralStep, 3));
    }

    [Fact]
    public void A_starfaller_card_stages_two_preview_allies_on_spawn_points_17_and_18_against_six_vycoon_on_the_spiral()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Starfaller));

        Assert.True(m.IsShowing);
        Assert.Equal(m.unitRect, m.shownRect);
        // Position i belongs to the i-th point of the row, so the order counts as well as the
        // places.
        Assert.Equal(new[] { m.UnitSpawnPos4[17]!.Position, m.UnitSpawnPos4[18]!.Position }, f.Allies.Select(a => a.Transform.Position));
        Assert.All(f.Allies, a =>
        {
            Assert.IsType<TurretBaseForPreview>(a.GetComponent<AllyBase>());
            Assert.True(a.GetComponent<HPController>()!.IsPreviewUnit);
            Assert.Equal(1, a.GetComponent<AllyBase>()!.unitInfo.Level);
        });
        // The spiral begins at the centre, goes one step ahead and then round to the right and
        // back.
        Assert.Equal(new[] { (0f, 0f), (0f, 1f), (1f, 1f), (1f, 0f), (1f, -1f), (0f, -1f) }, f.Enemies.Select(e => Steps(m, e)));
        Assert.All(f.Enemies, e => Assert.IsType<MutaliskBaseForPreview>(e.GetComponent<EnemyBase>()));
        // the flyers keep their template's height
        Assert.All(f.Enemies, e => Assert.Equal(EnemyTemplates.FlyHeight, e.Transform.Position.y));
        // Allies first, enemies second; the death counts are measured against these totals.
        Assert.Equal((2, 6), (m.Staging!.totalSpawnedUnitAmount, m.Staging.totalSpawnedAmount));
    }

    [Fact]
    public void The_second_kind_of_a_row_goes_on_along_the_spiral_of_the_first()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Ironshield));
        var enemies = f.Enemies;
        Assert.Equal(Enumerable.Repeat(ZacKindEnum.Valkis, 6).Concat(Enumerable.Repeat(ZacKindEnum.Wagmon, 6)),
            enemies.Select(e => e.GetComponent<EnemyBase>()!.unitInfo.zacKindEnum));
        // The six Valkis use places 0 to 5, so the Wagmon take 6 to 11. If the index began again
        // at 0 for the second kind, both would stand on the same places.
        var expected = Enumerable.Range(6, 6).Select(i => Game.Core.NVUtils.GetSpiralOffsetPosition(i, 1f)).Select(p => (p.x, p.z));
        Assert.Equal(expected, enemies.Skip(6).Select(e => Steps(m, e)));
    }

    [Theory]
    [InlineData(UnitKindEnum.Destroyer, 2, 3f)]
    [InlineData(UnitKindEnum.Sniperwatch, 1, 2f)]
    public void A_row_with_a_map_size_spreads_its_enemies_by_that_map_s_step(UnitKindEnum kind, int size, float step)
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreview(PreviewFixture.CardOf(kind));
        Assert.Equal(size, m.mapSizeIndex);
        Assert.True(m.mapNavMeshes[size]!.ActiveSelf);
        // Exactly one map may be active, so changing the size must also switch off the one before.
        Assert.Single(m.mapNavMeshes, map => map!.ActiveSelf);
        Assert.Equal(m.CameraPositions[size]!.LocalPosition, m.MainCamera!.Transform.Position);
        // The first enemy stands on the centre and shows no step, so the second is the first one
        // that can be measured.
        Assert.Equal(new Vector3(0f, 0f, step), FromCentre(m, f.Enemies[1]));
        // the third enemy stands one step right and one step ahead
        Assert.Equal(new Vector3(step, 0f, step), FromCentre(m, f.Enemies[2]));
    }

    [Fact]
    public void A_row_without_a_map_size_keeps_the_size_left_by_the_fight_before()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        // Emperor's row asks for size 2 and Striker's for none, so 2 must remain. A fight whose
        // row has no size thus depends on what was shown before it.
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Emperor));
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Striker));
        Assert.Equal(2, m.mapSizeIndex);
    }

    [Fact]
    public void Supporting_allies_stand_on_their_own_points_and_count_for_the_restart()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Medispark));
        var kinds = f.Allies.Select(a => a.GetComponent<AllyBase>()!.unitInfo.unitKindEnum).ToList();
        Assert.Equal(Enumerable.Repeat(UnitKindEnum.Medispark, 4).Concat(Enumerable.Repeat(UnitKindEnum.Striker, 4)), kinds);
        // The card's own units come first in the list, so index 4 is the first Striker. It stands
        // on point 4, in front of the Medisparks' points 8 to 11.
        Assert.Equal(m.UnitSpawnPos4[4]!.Position, f.Allies[4].Transform.Position);
        // Both kinds count: four Medisparks and four Strikers must die before the allies have
        // fallen.
        Assert.Equal(8, m.Staging!.totalSpawnedUnitAmount);
    }

    [Fact]
    public void The_worker_card_stages_an_empty_map_that_never_restarts()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        // The worker has no row, so there is nobody whose death could start the wait; 4 s is twice
        // as long as that wait.
        m.InitPreview(DataManagerWorkerCard());
        Assert.True(m.IsShowing);
        f.Seconds(4f);
        Assert.Empty(f.Allies);
        Assert.Empty(f.Enemies);
        Assert.True(m.IsShowing);
        Assert.Null(m.InitPreviewDelayHandle);
    }

    static int DataManagerWorkerCard() => Game.Core.DataManager.ScvCardIdx;

    [Fact]
    public void A_dropship_card_creates_no_unit_and_no_enemy_until_its_ship_has_landed()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.DropshipInferno));
        // The ship is listed among the allies, so the counts below are one higher than the squad.
        var ship = Assert.Single(f.Allies).GetComponent<DropshipForPreview>()!;
        Assert.Empty(f.Enemies);
        f.RunUntil(() => f.Allies.Count > 1, 600);
        // the squad comes out every half second, the enemies after the last one
        Assert.Equal(DropshipForPreview.Height, ship.Transform.Position.y, 3);
        Assert.Empty(f.Enemies);
        // Timed from the first unit out: the second follows at 0.5 s, making three with the ship.
        // The next 1.55 s cover the third at 1 s, the fourth at 1.5 s and the enemies after it.
        f.Seconds(0.5f);
        Assert.Equal(3, f.Allies.Count);
        f.Seconds(1.55f);
        Assert.Equal(5, f.Allies.Count);
        Assert.Equal(4, f.Enemies.Count);
        // Five objects are listed as allies but only four are counted, because the ship's own fate
        // must not decide the restart.
        Assert.Equal((4, 4), (m.Staging!.totalSpawnedUnitAmount, m.Staging.totalSpawnedAmount));
        Assert.All(f.Allies.Skip(1), a => Assert.Equal(UnitKindEnum.Inferno, a.GetComponent<AllyBase>()!.unitInfo.unitKindEnum));
    }

    [Fact]
    public void A_commander_stands_beside_the_shown_command_centre_on_the_middle_map_with_its_row()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        // This fight leaves map size 2 behind, so finding size 1 below shows that the commander
        // fight sets its own.
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Emperor));
        m.InitPreviewCommander(PreviewFixture.CommanderCardOf(CommanderKindEnum.XPrime));
        // what the unit fight left goes at the end of the frame
        f.Step();
        Assert.Equal(m.commanderRect, m.shownRect);
        Assert.True(m.CommandCenter!.ActiveSelf);
        Assert.Equal(1, m.mapSizeIndex);
        var commander = Assert.Single(f.Commanders).GetComponent<CommanderBase>();
        Assert.IsType<CommanderRepairBotBaseForPreview>(commander);
        Assert.True(commander!.PreviewUnit);
        // A preview commander stands there without its skill component.
        Assert.Null(commander.GetComponent<Game.Skills.CommanderSkillBase>());
        // The supporting HeavyFortress pair takes points 29 and 30, the last two.
        Assert.Equal(new[] { m.UnitSpawnPos4[29]!.Position, m.UnitSpawnPos4[30]!.Position }, f.Allies.Select(a => a.Transform.Position));
        Assert.Equal((2, 8), (m.Staging!.totalSpawnedUnitAmount, m.Staging.totalSpawnedAmount));
        // the next unit fight hides the centre again
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Striker));
        Assert.False(m.CommandCenter.ActiveSelf);
    }

    [Theory]
    [InlineData(0.69f, 0.15f, 0.7f)]
    [InlineData(0.7f, 0.25f, 0.5f)]
    public void A_wide_screen_shows_the_fight_in_a_narrower_rectangle(float aspect, float x, float width)
    {
        // Needs no scene, as the rectangles follow from the screen size alone.
        var m = new PreviewManager();
        // The height is fixed at 1000, so the aspect is width by height: 690 x 1000 is still
        // narrow, while 700 x 1000 already counts as wide.
        m.SetRectsFor(aspect * 1000f, 1000f);
        // Both forms stay centred: 0.15 + 0.7 + 0.15 and 0.25 + 0.5 + 0.25 each make 1. The
        // commander's rectangle differs only in its y of 0.16.
        Assert.Equal((x, 0.1f, width, 0.3f), (m.unitRect.x, m.unitRect.y, m.unitRect.width, m.unitRect.height));
        Assert.Equal((x, 0.16f, width, 0.3f), (m.commanderRect.x, m.commanderRect.y, m.commanderRect.width, m.commanderRect.height));
    }
}
