/*
 * Stages units through the preview manager, or by hand where a single rule is under test, then
 * advances the scene frame by frame and reads back their state. PreviewFixture supplies the
 * manager, the lists of staged allies, enemies and commanders, and the stepping calls. A test
 * first starts a preview with InitPreview or InitPreviewCommander, then steps the scene before
 * looking at values that units set up as they run. Each test disposes its own fixture, and changes
 * to shared singletons such as GameManager are made after the fixture exists.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Battle;
using Game.Core;
using Game.Preview;
using Game.Units;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;
using Res = Engine.Resources.Resources;

namespace Game.Tests.Preview;

/// <summary>How the preview's allies, commanders, structures, dropship and enemies behave once staged.</summary>
public class PreviewUnitTests
{
    /// <summary>A bare preview ally with one weapon, for the stat rules.</summary>
    static (AllyBaseForPreview ally, MarineAttack weapon) BareAlly(UnitBioType bio)
    {
        var go = new GameObject("Ally");
        // Kept inactive while the weapon and stats are filled in; a test that needs the ally
        // running activates it itself.
        go.SetActive(false);
        var ally = go.AddComponent<AllyBaseForPreview>();
        var w = new GameObject("Weapon");
        w.Transform.SetParent(go.Transform, false);
        var weapon = w.AddComponent<MarineAttack>();
        ally.groundAttackBase = weapon;
        var u = ally.unitInfo;
        (u.Level, u.GroundDamage, u.GroundDamageTerm, u.unitBioType, u.groundAttackType) = (1, 10, 4f, bio, AttackType.Normal);
        // The weapon is returned too because the damage worked out by the ally is read from the
        // weapon's m_Damage.
        return (ally, weapon);
    }

    /// <summary>
    /// With base damage 10 and laboratory level 3, the rows come to 10 + 3 x 1 = 13, 10 + 3 x 3 =
    /// 19 and 10 + 3 x 5 = 25. The damage term of 4 set in BareAlly must not show up in any of
    /// them, because the unit is at level 1.
    /// </summary>
    [Theory]
    [InlineData(UnitBioType.Humanoid, 13)]
    [InlineData(UnitBioType.Mechanic, 19)]
    [InlineData(UnitBioType.Building, 25)]
    public void A_preview_ally_hits_with_its_level_1_damage_plus_the_laboratory_attack_of_its_bio_type(UnitBioType bio, int damage)
    {
        using var f = new PreviewFixture();
        var gm = GameManager.Instance;
        (gm.Lv_Humanoid_Attack, gm.Lv_Mechanic_Attack, gm.Lv_Building_Attack) = (3, 3, 3);
        var (ally, weapon) = BareAlly(bio);
        ally.UpdateAttackStat();
        Assert.Equal(damage, weapon.m_Damage);
    }

    /// <summary>
    /// Ground and air attacks of type Normal each add their enemy layer. When neither is Normal, as
    /// in the None and BioHeal rows, the mask given beforehand has to survive.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Normal, AttackType.Normal, Layers.EnemyGroundMask | Layers.EnemyAirMask)]
    [InlineData(AttackType.Normal, AttackType.None, Layers.EnemyGroundMask)]
    [InlineData(AttackType.None, AttackType.Normal, Layers.EnemyAirMask)]
    [InlineData(AttackType.None, AttackType.None, Layers.PlayerGroundMask)]
    [InlineData(AttackType.BioHeal, AttackType.None, Layers.PlayerGroundMask)]
    public void A_preview_ally_scans_the_enemy_layers_of_its_attack_types_or_keeps_its_template_s_mask(AttackType ground, AttackType air, int mask)
    {
        using var f = new PreviewFixture();
        var (ally, _) = BareAlly(UnitBioType.Humanoid);
        (ally.unitInfo.groundAttackType, ally.unitInfo.airAttackType, ally.unitInfo.DetectionRange) = (ground, air, 7f);
        // Set before activation to stand for the template's mask. It differs from the enemy masks,
        // so a kept mask and a replaced one cannot be confused.
        ally.scanner.targetLayerMask = Layers.PlayerGroundMask;
        ally.GameObject.SetActive(true);
        f.Step(2);
        Assert.Equal((mask, 7f), (ally.scanner.targetLayerMask, ally.scanner.detectionRadius));
    }

    [Fact]
    public void A_preview_fight_starts_at_once_and_follows_none_of_the_battle_s_phase_events()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreviewCommander(PreviewFixture.CommanderCardOf(CommanderKindEnum.Iris));
        f.Step();
        // Checked after a step, when the staged units have had a chance to subscribe.
        Assert.False(GameController.HasRetrySubscribers);
        var battle = BattleContext.Current!;
        // outside a battle the phase reads as stand-by, which holds battle units but not these
        Assert.True(BattleContext.IsStandBy);
        battle.RaiseGameOver();
        battle.RaiseRetry();
        battle.RaiseStandBy();
        f.Step();
        // The same 8 allies, 6 enemies and 1 commander must still be there after the three events,
        // so none of them cleared or restaged the preview.
        Assert.Equal((8, 6, 1), (f.Allies.Count, f.Enemies.Count, f.Commanders.Count));
        f.RunUntil(() => f.Enemies.Any(e => e.GetComponent<HPController>()!.CurrentHp < e.GetComponent<HPController>()!.MaxHp), 900);
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Saved level 0 stands for a commander not owned and has to become 1. Levels 4 and 5 lie on
    /// either side of the perk checked at the end of the test.
    /// </summary>
    public static TheoryData<int, int> CommanderLevels => new() { { 0, 1 }, { 4, 4 }, { 5, 5 } };

    [Theory]
    [MemberData(nameof(CommanderLevels))]
    public void A_commander_previews_at_its_saved_level_and_one_not_owned_at_level_1(int saved, int level)
    {
        int card = -1;
        using var f = new PreviewFixture(s =>
        {
            // One entry per commander index from 0 to 5. Only Kaiser gets the level under test;
            // the others stay at 1, so reading the wrong entry shows up in the rows for 4 and 5.
            var users = Enumerable.Range(0, 6).Select(i => new CommanderUserData(i) { Level = i == (int)CommanderKindEnum.Kaiser ? saved : 1 }).ToList();
            s.Set(DataManager.KeyCommanderUserDatas, users);
        });
        card = PreviewFixture.CommanderCardOf(CommanderKindEnum.Kaiser);
        f.Manager.InitPreviewCommander(card);
        f.Step(2);
        var commander = Assert.IsType<CommanderLaserBaseForPreview>(f.Commanders.Single().GetComponent<CommanderBase>());
        Assert.Equal(level, commander.unitInfo.Level);
        // the centre bolt's level-5 perk only from level 5
        var laser = (CommanderLaserAttack)commander.groundAttackBase!;
        // Compared with a freshly made attack's default instead of a fixed number, so the test
        // survives a change of balance. At level 4 the two must be equal, at level 5 they must
        // differ.
        Assert.Equal(level >= 5, laser.CenterDamageCoe != new CommanderLaserAttack().CenterDamageCoe);
    }

    [Fact]
    public void Enemies_walk_to_the_command_centre_and_never_lower_its_hit_points()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreviewCommander(PreviewFixture.CommanderCardOf(CommanderKindEnum.Braker));
        var centre = m.CommandCenter!.GetComponent<HPController>()!;
        bool targeted = false;
        // Gives the enemies up to 40 seconds to arrive and stops at the first one that has the
        // centre as its target.
        for (int i = 0; i < 40 * PreviewFixture.FramesPerSecond && !targeted; i++)
        {
            f.Step();
            targeted = f.Enemies.Any(e => ReferenceEquals(e.GetComponent<EnemyBase>()!.targetHpController, centre));
        }
        // Without this check the hit point test below would also pass if no enemy ever reached the
        // centre.
        Assert.True(targeted, "no enemy went for the command centre");
        // Leaves time for attacks to land after the centre has been targeted.
        f.Seconds(5f);
        Assert.Equal(centre.MaxHp, centre.CurrentHp);
        Assert.False(centre.isDied);
    }

    [Fact]
    public void A_preview_enemy_marches_on_the_walkable_point_nearest_to_40_units_behind_it_and_pays_nothing_when_it_dies()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Striker));
        float paid = 0f;
        BattleContext.Current!.BountyPaid += (mineral, gas) => paid += mineral + gas;
        var enemy = f.Enemies[0];
        // Read before the first step, since the goal is judged from where the enemy started and
        // not from where it has walked to.
        var start = enemy.Transform.Position;
        f.Step(2);
        var goal = enemy.GetComponent<EnemyBase>()!.originGoalPosition;
        Assert.Equal(start.x, goal.x, 0.5f);
        // Behind means towards smaller z. The goal must fall short of the full GoalDistance,
        // because it is moved to a walkable point, yet still lie beyond spawn point 8.
        Assert.True(goal.z > start.z - EnemyBaseForPreview.GoalDistance && goal.z < m.UnitSpawnPos4[8]!.Position.z, $"goal {goal}");
        enemy.GetComponent<HPController>()!.ApplyDamage(null, AttackType.Spell, 100000, false, false);
        // Lets the death run its course, so that a late bounty would be counted and the object has
        // time to go away.
        f.Seconds(3f);
        Assert.False(enemy.IsAlive());
        Assert.Equal(0f, paid);
    }

    [Fact]
    public void A_flyer_sent_to_a_point_on_the_ground_arrives_across_the_ground_and_keeps_its_height()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        var prefab = Res.Load<Prefab>(PreviewTemplates.EnemyPath(ZacKindEnum.Vycoon))!;
        var go = GameObject.Instantiate(prefab, m.EnemyContainer);
        var flyer = (MutaliskBaseForPreview)go.GetComponent<EnemyBase>()!;
        flyer.InitEnemyStat(DataManager.Instance.GetEnemyStatData(ZacKindEnum.Vycoon), false, 0, 1);
        go.Transform.Position = new Vector3(2f, EnemyTemplates.FlyHeight, 12f);
        f.Step(2);
        Assert.True(flyer.isMoving);
        // The goal lies at height 0 while the flyer stays at FlyHeight. Arrival therefore has to
        // be measured across the ground, as a distance with height in it could not come near zero.
        Assert.Equal(0f, flyer.originGoalPosition.y);
        float speed = flyer.unitInfo.MoveSpeed;
        // the smooth step: half speed half way through the acceleration
        f.Seconds(flyer.accelerationTime * 0.5f - 2f / PreviewFixture.FramesPerSecond);
        // The two frames already stepped were taken off the wait, so this is the middle of the
        // acceleration. A smooth step gives 3 x 0.25 - 2 x 0.125 = 0.5 there, checked to within 5
        // percent of full speed.
        Assert.Equal(speed * 0.5f, flyer.currentSpeed, speed * 0.05f);
        f.RunUntil(() => !flyer.isMoving, 30 * PreviewFixture.FramesPerSecond);
        // The distance is squared, so below 1 also means less than one unit away.
        Assert.True(MutaliskBaseForPreview.FlatSqrDistance(go.Transform.Position, flyer.originGoalPosition) < 1f);
        Assert.Equal(EnemyTemplates.FlyHeight, go.Transform.Position.y, 3);
    }

    [Fact]
    public void The_dropship_touches_down_once_at_height_5_then_leaves_and_is_gone()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.DropshipLasernite));
        var ship = f.Allies.Single().GetComponent<DropshipForPreview>()!;
        int touchdowns = 0;
        ship.OnTouchdown += _ => touchdowns++;
        var landing = m.UnitSpawnPos4[PreviewSkirmishTable.LandingPoint]!.Position;
        // it comes in from the left at the landing point's depth (its first step has run)
        Assert.Equal((DropshipForPreview.Height, landing.z), (ship.Transform.Position.y, ship.Transform.Position.z));
        Assert.InRange(ship.Transform.Position.x, DropshipForPreview.StartX, DropshipForPreview.StartX + 1f);
        float lastZ = 0f, lowest = float.MaxValue, highest = float.MinValue;
        // The condition also serves as a recorder: while the ship exists it notes depth and the
        // lowest and highest height, and it ends the run once the ship is gone. The values must be
        // taken on the way, because a ship that is gone has no position left to read.
        f.RunUntil(() =>
        {
            if (!ship.IsAlive()) return true;
            var p = ship.Transform.Position;
            (lastZ, lowest, highest) = (p.z, MathF.Min(lowest, p.y), MathF.Max(highest, p.y));
            return false;
        }, 40 * PreviewFixture.FramesPerSecond);
        Assert.Equal(1, touchdowns);
        // Lowest and highest are equal only if the ship kept one height for the whole flight,
        // touchdown included.
        Assert.Equal((DropshipForPreview.Height, DropshipForPreview.Height), (lowest, highest));
        // The ship leaves towards smaller z, and the last recorded position may be up to one unit
        // short of the exit.
        Assert.True(lastZ < DropshipForPreview.ExitZ + 1f);
    }

    [Fact]
    public void A_bunker_comes_manned_by_a_hidden_crew_that_cannot_be_hit_and_fires_with_the_bunker_s_range()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        m.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Bunker));
        f.Step(2);
        var bunker = f.Allies[0].GetComponent<BunkerBaseForPreview>()!;
        Assert.Equal(PreviewTemplates.BunkerCrew, bunker.Strikers.Length);
        Assert.All(bunker.Strikers, crew =>
        {
            // Passing true includes inactive children, so a hidden part that is switched on later
            // cannot escape the check.
            Assert.All(crew.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true), r => Assert.False(r.Enabled));
            Assert.False(crew.GetComponent<HPController>()!.Enabled);
            Assert.Equal(0, crew.GetComponent<AllyBase>()!.MoveType);
            var weapon = crew.GetComponentInChildren<AllyAttackBase>(true)!;
            // A weapon with a range above 3 gets the bunker's detection range as its bonus, and a
            // shorter one gets just 1.
            float expected = weapon.m_AttackRange > 3f ? bunker.unitInfo.DetectionRange : 1f;
            Assert.Equal(expected, weapon.bonusBunkerRange);
        });
        f.RunUntil(() => f.Enemies.Any(e => e.GetComponent<HPController>()!.CurrentHp < e.GetComponent<HPController>()!.MaxHp), 900);
    }

    [Fact]
    public void The_preview_armageddon_starts_with_its_level_1_shield_over_its_maximum()
    {
        using var f = new PreviewFixture();
        f.Manager.InitPreview(PreviewFixture.CardOf(UnitKindEnum.Armageddon));
        f.Step(2);
        var unit = f.Allies[0];
        Assert.IsType<ArmageddonBaseForPreview>(unit.GetComponent<AllyBase>());
        int shield = (int)DataManager.Instance.GetUnitStatData(UnitKindEnum.Armageddon).LevelBonusValue1;
        // Guards the next check, which would prove nothing if the stat block gave a shield of 0.
        Assert.True(shield > 0);
        Assert.Equal(shield, unit.GetComponent<HPController>()!.CurrentShield);
    }
}
