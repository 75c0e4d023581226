using Engine.Mathematics;
using Game.Allies;
using Game.Core;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Commanders;

/// <summary>A commander's weapons from its record, card level and laboratory levels, with the level perks.</summary>
public class CommanderStatTests
{
    /// <summary>The rifle commander with ground and air damage 30 (+1.5 a level), ranges 11, detection 12, +2 and +50 % perks.</summary>
    static void Drifter(GameContent c)
    {
        var s = c.commanderStatDatas[(int)CommanderKindEnum.Drifter];
        s.GroundDamage = s.AirDamage = 30;
        s.GroundDamageTerm = s.AirDamageTerm = 1.5f;
        s.GroundAttackRange = s.AirAttackRange = 11f;
        s.DetectionRange = 12f;
        s.LevelBonusValue5 = 2f;
        s.LevelBonusValue10 = 50f;
    }

    [Theory]
    // level, laboratory attack, laboratory range -> ground and air damage, ground and air reach, detection radius
    [InlineData(1, 0, 0, 30, 30, 11f, 11f, 12f)]
    [InlineData(4, 0, 0, 34, 34, 11f, 11f, 12f)]     // 34.5 rounds to even; no perk yet
    [InlineData(5, 0, 0, 36, 36, 13f, 11f, 14f)]     // range perk on the ground weapon only, detection grows with it
    [InlineData(10, 0, 0, 66, 44, 13f, 11f, 14f)]    // 43.5 -> 44, then 44 x 1.5 = 66; the air weapon keeps 44
    [InlineData(1, 10, 0, 110, 110, 11f, 11f, 12f)]  // 10 attack levels add 80 before rounding
    [InlineData(1, 0, 10, 30, 30, 12f, 12f, 12f)]    // 10 range levels add 1.0 to both weapons
    public void The_weapons_follow_the_record_the_card_level_and_the_laboratory(int level, int labAttack, int labRange,
        int ground, int air, float groundReach, float airReach, float detection)
    {
        using var b = CommanderBattle.With(new[] { 1 }, level, gm =>
        {
            gm.Lv_Commander_Attack = labAttack;
            gm.Lv_Commander_AttackRange = labRange;
        }, Drifter);
        var c = CommanderBattle.Only();
        Assert.IsType<CommanderBase>(c);
        Assert.IsType<CommanderRifleAttack>(c.groundAttackBase);
        Assert.NotSame(c.groundAttackBase, c.airAttackBase);
        Assert.Equal(ground, c.groundAttackBase!.m_Damage);
        Assert.Equal(air, c.airAttackBase!.m_Damage);
        Assert.Equal(groundReach, c.groundAttackBase.AttackRange, 4);
        Assert.Equal(airReach, c.airAttackBase.AttackRange, 4);
        Assert.Equal(detection, c.scanner.detectionRadius, 4);
        Assert.Equal(5f + 0.5f * (level - 1), c.groundAttackBase.m_CriticalProb, 4);
        Assert.True(c.groundAttackBase.IsCommander);
    }

    [Fact]
    public void The_attack_interval_follows_the_commander_attack_speed_level()
    {
        // Jet fires every 0.5 s: a 0.2 s clip and 0.3 s of cooldown; 50 levels of +0.5 % make it 0.4 s
        using var b = CommanderBattle.With(new[] { 0 }, 1, gm => gm.Lv_Commander_AttackSpeed = 50);
        var weapon = CommanderBattle.Only().groundAttackBase!;
        Assert.Equal(0.4f - weapon.AttackClipLength, weapon.AttackCoolTime, 4);
    }

    [Theory]
    // percent value of the level-5 perk -> centre multiplier (halves to even: 50 leaves it, 250 adds 2)
    [InlineData(0, 2)]
    [InlineData(50, 2)]
    [InlineData(100, 3)]
    [InlineData(150, 4)]
    [InlineData(250, 4)]
    public void SetCenterDamageCoe_adds_the_percent_in_whole_hundreds(int value, int coe)
    {
        using var b = CommanderBattle.With(new[] { 5 });
        var laser = (CommanderLaserAttack)CommanderBattle.Only().groundAttackBase!;
        Assert.Equal(2, laser.CenterDamageCoe);
        laser.SetCenterDamageCoe(value);
        Assert.Equal(coe, laser.CenterDamageCoe);
    }

    [Theory]
    // card level -> centre multiplier, ground and air attack types
    [InlineData(4, 2, AttackType.Normal, AttackType.Normal)]
    [InlineData(5, 3, AttackType.Normal, AttackType.Normal)]
    [InlineData(10, 3, AttackType.Spell, AttackType.Normal)]
    public void The_laser_perks_raise_the_centre_bolt_then_make_the_ground_bolts_ignore_armour(int level, int coe,
        AttackType groundType, AttackType airType)
    {
        using var b = CommanderBattle.With(new[] { 5 }, level, content: c => c.commanderStatDatas[(int)CommanderKindEnum.Kaiser].LevelBonusValue5 = 100f);
        var c = Assert.IsType<CommanderLaserBase>(CommanderBattle.Only());
        var ground = (CommanderLaserAttack)c.groundAttackBase!;
        var air = (CommanderLaserAttack)c.airAttackBase!;
        Assert.Equal(coe, ground.CenterDamageCoe);
        Assert.Equal(2, air.CenterDamageCoe);
        Assert.Equal(groundType, ground.m_AttackType);
        Assert.Equal(airType, air.m_AttackType);
        // no range or detection perk on the laser
        Assert.Equal(0f, ground.bonusAttackRange);
        Assert.Equal(DataManager.Instance.GetCommanderStatData(CommanderKindEnum.Kaiser).DetectionRange, c.scanner.detectionRadius);
    }

    [Fact]
    public void The_laser_card_text_of_a_stronger_third_shot_holds_for_the_build_record()
    {
        // the multiplier grows by whole hundreds, halves to even, so a value of 50 or less would change nothing
        var kaiser = GameContent.Load(ContentSource.Embedded).commanderStatDatas[(int)CommanderKindEnum.Kaiser];
        Assert.True(CommanderStatRules.CenterDamageCoe(2, (int)kaiser.LevelBonusValue5) > 2);
    }

    [Theory]
    // kind card, level -> heal (or rocket) damage and whether the upgraded missile is loaded
    [InlineData(3, 4, 41, false)]
    [InlineData(3, 5, 45, false)]    // 41 x 1.1 = 45.1 -> 45
    [InlineData(3, 10, 45, true)]    // and at level 10 the upgraded missile
    [InlineData(4, 5, 45, false)]
    [InlineData(4, 10, 45, true)]
    [InlineData(2, 5, 45, false)]
    [InlineData(2, 10, 45, true)]
    public void Healer_and_rocket_perks_raise_the_amount_then_swap_the_missile(int card, int level, int amount, bool upgraded)
    {
        using var b = CommanderBattle.With(new[] { card }, level, content: c =>
        {
            var s = c.commanderStatDatas[card];
            s.GroundDamage = 41;
            s.GroundDamageTerm = 0f;
            s.LevelBonusValue5 = 10f;
        });
        var c = CommanderBattle.Only();
        var weapon = (CommanderMissileAttack)c.groundAttackBase!;
        Assert.Equal(amount, weapon.m_Damage);
        Assert.Same(upgraded ? weapon.MissilePrefab2 : CommanderTemplatesShot(weapon), weapon.MissilePrefab);
        Assert.NotSame(weapon.MissilePrefab2, CommanderTemplatesShot(weapon));
        Assert.Equal(0f, weapon.bonusAttackRange);
    }

    static Engine.Prefab? CommanderTemplatesShot(CommanderMissileAttack weapon) => weapon switch
    {
        CommanderMedicAttack => Load("BioHeal"),
        CommanderRepairBotAttack => Load("Repair"),
        _ => Load("Rocket"),
    };

    static Engine.Prefab? Load(string name) => Engine.Resources.Resources.Load<Engine.Prefab>(CommanderTemplates.ShotPath(name));

    [Fact]
    public void The_upgraded_missiles_reach_as_far_as_the_level_ten_texts_say()
    {
        using var b = CommanderBattle.With(new[] { 2 });
        var data = DataManager.Instance;
        float Radius(string name)
        {
            var go = Engine.GameObject.Instantiate(Load(name)!);
            var p = go.GetComponent<Game.Units.ProjectileBase>()!;
            return p switch
            {
                Game.Units.TurningMissileBase t => t.ExplosionRadius,
                Game.Units.HomingMissileBase h => h.ExplosionRadius,
                _ => 0f,
            };
        }
        Assert.Equal(Radius("Rocket") + data.GetCommanderStatData(CommanderKindEnum.Braker).LevelBonusValue10, Radius("Rocket2"), 4);
        Assert.Equal(Radius("BioHeal") + data.GetCommanderStatData(CommanderKindEnum.Iris).LevelBonusValue10, Radius("BioHeal2"), 4);
        Assert.Equal(Radius("Repair") + data.GetCommanderStatData(CommanderKindEnum.XPrime).LevelBonusValue10, Radius("Repair2"), 4);
    }

    [Fact]
    public void Every_kind_has_its_own_template_passive_and_look()
    {
        using var b = CommanderBattle.With(new[] { 0 });
        var colours = new HashSet<Color>();
        foreach (var kind in Enum.GetValues<CommanderKindEnum>().Where(k => k != CommanderKindEnum.None))
        {
            var go = Engine.GameObject.Instantiate(Engine.Resources.Resources.Load<Engine.Prefab>("Prefab/Commander/" + kind)!);
            Assert.NotNull(go.GetComponent<CommanderBase>());
            Assert.NotNull(go.GetComponent<Game.Skills.CommanderSkillBase>());
            var body = go.Transform.Find("Model/Body")!.GetComponent<Engine.Rendering.MeshRenderer>()!;
            Assert.True(colours.Add(body.Material!.Color), kind + " shares its colour");
            // a hero stands taller than a squad member (2 units)
            Assert.True(go.Transform.Find("Model/Head")!.Position.y > 2.5f);
        }
    }
}
