using Engine;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Units;

public class DeathTests
{
    static List<string> Watch(HPController hp)
    {
        var log = new List<string>();
        hp.OnDeadInstant += () => log.Add($"instant@{Time.frameCount}");
        hp.OnDead += () => log.Add($"dead@{Time.frameCount}");
        return log;
    }

    [Fact]
    public void OrdinaryDeathNotifiesAtOnceAndRemovesTwoSecondsLater()
    {
        using var scene = new UnitTestScene();
        var parts = new FakeDeathParts();
        var hp = scene.Enemy(10, setup: h => h.deathParts = parts);
        var log = Watch(hp);
        int frame = Time.frameCount;
        float start = Time.time;

        hp.ApplyDamage(null, AttackType.Spell, 10, false, false);
        Assert.Equal(new[] { $"instant@{frame}" }, log);
        Assert.Equal(new[] { "Die", "collider", "obstacle" }, parts.Calls);

        Assert.True(scene.RunUntil(() => log.Count == 2, 600));
        Assert.InRange(Time.time - start, 2f - 0.02f, 2f + 0.02f);
        scene.Step(1);
        Assert.False(hp.GameObject.IsAlive());
    }

    [Fact]
    public void NoDieDelayRemovesAfterOneFrame()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(10, setup: h => h.NoDieDelay = true);
        var log = Watch(hp);
        int frame = Time.frameCount;
        hp.ApplyDamage(null, AttackType.Spell, 10, false, false);
        scene.Step(1);
        Assert.Equal(new[] { $"instant@{frame}", $"dead@{frame + 1}" }, log);
        scene.Step(1);
        Assert.False(hp.GameObject.IsAlive());
    }

    [Fact]
    public void ForcedRemovalRaisesBothInOneFrameAndDestroysHalfASecondLater()
    {
        using var scene = new UnitTestScene();
        var parts = new FakeDeathParts();
        var hp = scene.Enemy(10, setup: h => h.deathParts = parts);
        var log = Watch(hp);
        int frame = Time.frameCount;
        hp.ForceSetDeadAndDestroy();
        Assert.Equal(new[] { $"instant@{frame}", $"dead@{frame}" }, log);
        Assert.Equal(new[] { "obstacle" }, parts.Calls);
        scene.StepSeconds(0.4f);
        Assert.True(hp.GameObject.IsAlive());
        scene.StepSeconds(0.2f);
        Assert.False(hp.GameObject.IsAlive());
        Assert.Equal(0, scene.Battle.GameOvers);
    }

    [Fact]
    public void CommandCentreCallsGameOverAtOnceAndIsKept()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(10, setup: h => h.CommandCenter = true);
        var log = Watch(hp);
        hp.ApplyDamage(null, AttackType.Spell, 10, false, false);
        Assert.Equal(1, scene.Battle.GameOvers);
        scene.StepSeconds(3f);
        Assert.Equal(2, log.Count);
        Assert.True(hp.GameObject.IsAlive());
    }

    public static TheoryData<string, string> SecondDeaths => new()
    {
        { "damage", "instant" },
        { "damage", "forced" },
        { "forced", "instant" },
        { "forced", "forced" },
        { "instant", "forced" },
        { "instant", "instant" },
        { "damage", "setdead" },
    };

    [Theory]
    [MemberData(nameof(SecondDeaths))]
    public void ASecondDeathOfADeadUnitDoesNothing(string first, string second)
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(10);
        var log = Watch(hp);
        Kill(hp, first);
        Kill(hp, second);
        scene.StepSeconds(3f);
        Assert.Equal(1, log.Count(e => e.StartsWith("instant")));
        Assert.Equal(1, log.Count(e => e.StartsWith("dead")));
    }

    static void Kill(HPController hp, string how)
    {
        switch (how)
        {
            case "damage": hp.ApplyDamage(null, AttackType.Spell, 1000, false, false); break;
            case "forced": hp.ForceSetDeadAndDestroy(); break;
            case "instant": hp.InstantKill(); break;
            case "setdead": hp.SetDead(); break;
        }
    }

    [Fact]
    public void InstantKillIgnoresGodModeAndShowsItsText()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(100, setup: h => h.GodMode = true);
        hp.ChargeShield(50);
        hp.InstantKill();
        Assert.True(hp.isDied);
        Assert.Equal((0, 0), (hp.CurrentHp, hp.CurrentShield));
        Assert.Single(scene.Battle.Texts, t => t.Colour == "instantkill");
    }

    [Fact]
    public void DeadUnitIgnoresDamageHealAndShield()
    {
        using var scene = new UnitTestScene();
        var hp = scene.Enemy(10);
        hp.ApplyDamage(null, AttackType.Spell, 10, false, false);
        Assert.Equal(0, hp.ApplyDamage(null, AttackType.Spell, 10, false, false));
        hp.ApplyHeal(null, 5, UnitKindEnum.Striker, Game.Skills.SkillCardStatData.SkillType.None, EnemyStatData.ZacKindEnum.None, CommanderStatData.CommanderKindEnum.None);
        hp.ChargeShield(5);
        hp.ApplyChargeShieldOverMax(5);
        Assert.Equal((0, 0), (hp.CurrentHp, hp.CurrentShield));
        Assert.Empty(scene.Stats.Credits);
    }

    [Fact]
    public void FrostIsAppendedAndTakenOutAgain()
    {
        using var scene = new UnitTestScene();
        var skinned = new FakeMaterials();
        skinned.Materials.AddRange(new object[] { "body", "eyes" });
        var mesh = new FakeMaterials();
        mesh.Materials.Add("gun");
        var hp = scene.Enemy(10, setup: h =>
        {
            h.skinnedMeshRenderer = skinned;
            h.meshRenderers.Add(mesh);
        });

        hp.FrostEffect("frost");
        Assert.True(hp.isFrost);
        Assert.Equal(2, hp.insertedFrostMatIndex);
        Assert.Equal(new object[] { "body", "eyes", "frost" }, skinned.Materials);
        Assert.Equal(new object[] { "gun", "frost" }, mesh.Materials);

        hp.EndFrostEffect();
        Assert.False(hp.isFrost);
        Assert.Equal(new object[] { "body", "eyes" }, skinned.Materials);
        Assert.Equal(new object[] { "gun" }, mesh.Materials);
        hp.EndFrostEffect();
        Assert.Equal(2, skinned.Materials.Count);
    }

    [Fact]
    public void MaterialAtPositionZeroIsNeverRemoved()
    {
        using var scene = new UnitTestScene();
        var skinned = new FakeMaterials();
        var hp = scene.Enemy(10, setup: h => h.skinnedMeshRenderer = skinned);
        hp.FrostEffect("frost");
        hp.EndFrostEffect();
        Assert.Equal(new object[] { "frost" }, skinned.Materials);
        hp.MaterialEffect("broken");
        Assert.Equal(new object[] { "frost", "broken" }, skinned.Materials);
    }
}
