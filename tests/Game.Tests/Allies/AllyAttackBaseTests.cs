/*
 * Checks the attack component of an ally: cooldown and animation speed, critical chance, range
 * bonuses, timed boosts, aiming and the choice of muzzle flash. Unit builds an ally around a
 * RecordingWeapon, and the tests then call the weapon directly instead of waiting for the unit's
 * own behaviour to do so. A host, scene or world is created first in each test, since the unit is
 * made inside it. Tests that read laboratory levels or graphics quality start the managers and set
 * those values on GameManager before the weapon uses them.
 */
using Engine;
using Engine.Mathematics;
using Game.Core;
using Game.Tests.TestSupport;
using Game.Tests.Units;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Allies;

public class AllyAttackBaseTests
{
    /// <summary>
    /// The object stays inactive until the template has set it up, so its components are first
    /// enabled with the bio type and clip length already in place. A clip length of 0 leaves the
    /// whole attack interval as cooldown.
    /// </summary>
    static AllyBase Unit(UnitBioType bio, float clip)
    {
        var info = AllyWorld.Striker();
        info.unitBioType = bio;
        var go = new GameObject("Unit");
        go.SetActive(false);
        var ally = UnitTemplates.BuildAlly<AllyBase, RecordingWeapon>(go, info, new AllyTemplateOptions { AttackClipLength = clip });
        go.SetActive(true);
        return ally;
    }

    /// <summary>
    /// The clip is taken off the attack interval and what remains, never below 0, is the cooldown.
    /// With an interval of 1, a clip of 0.8 leaves 0.2, while a clip of 1.2 leaves nothing and
    /// plays at 1.2 / 1 = 1.2 times its speed to fit.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1.0f, 0, 0.2f, 1.0f)]      // shorter clip: the rest of the interval is cooldown
    [InlineData(1.2f, 1.0f, 0, 0f, 1.2f)]        // longer clip: no cooldown, the clip is sped up
    [InlineData(0f, 1.0f, 20, 0.9090909f, 1f)]   // laboratory level 20: 1 / 1.1
    [InlineData(0.5f, 0f, 0, 0f, 0.5f)]          // interval 0 counts as 1 for the speed-up
    public void InitAttackBaseSetsCooldownOrSpeedUp(float clip, float attackSpeed, int labLevel, float coolTime, float animSpeed)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        GameManager.Instance.Lv_Humanoid_AttackSpeed = labLevel;
        var ally = Unit(UnitBioType.Humanoid, clip);
        host.Step(2);
        var weapon = ally.groundAttackBase!;
        weapon.InitAttackBase(10, AttackType.Normal, 0, 0f, 0f, 4f, attackSpeed, UnitKindEnum.Striker);
        Assert.Equal(coolTime, weapon.AttackCoolTime, 5);
        Assert.Equal(animSpeed, ally.originAttackSpeed, 5);
        Assert.Equal(animSpeed, ally.Animator!.GetFloat("AttackSpeedMultiplier"), 5);
    }

    /// <summary>
    /// Each laboratory level adds 0.5 % attack speed, so level 20 gives 1 / 1.1 = 0.909 and level
    /// 40 gives 1 / 1.2 = 0.833. The levels of the other bio types are set as well in some rows, to
    /// show that they have no influence.
    /// </summary>
    [Theory]
    [InlineData(UnitBioType.Humanoid, 20, 0, 0, 0.9090909f)]
    [InlineData(UnitBioType.Mechanic, 0, 20, 0, 0.9090909f)]   // the mechanic level, not the humanoid one
    [InlineData(UnitBioType.Mechanic, 20, 0, 0, 1f)]
    [InlineData(UnitBioType.Building, 20, 20, 40, 0.8333333f)]
    public void LaboratoryAttackSpeedFollowsTheUnitsBioType(UnitBioType bio, int human, int mech, int building, float interval)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var gm = GameManager.Instance;
        gm.Lv_Humanoid_AttackSpeed = human;
        gm.Lv_Mechanic_AttackSpeed = mech;
        gm.Lv_Building_AttackSpeed = building;
        // Set from the start but without effect until IsCommander is true; from then on it
        // replaces the bio type's level, and 50 gives 1 / 1.25 = 0.8 in all rows.
        gm.Lv_Commander_AttackSpeed = 50;
        var weapon = Unit(bio, 0f).groundAttackBase!;
        host.Step(2);
        weapon.InitAttackBase(10, AttackType.Normal, 0, 0f, 0f, 4f, 1f, UnitKindEnum.Striker);
        Assert.Equal(interval, weapon.AttackCoolTime, 5);
        weapon.IsCommander = true;
        weapon.InitAttackBase(10, AttackType.Normal, 0, 0f, 0f, 4f, 1f, UnitKindEnum.Striker);
        Assert.Equal(0.8f, weapon.AttackCoolTime, 5);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(100f, 20)]
    public void CriticalChanceZeroNeverAndHundredAlways(float chance, int criticals)
    {
        using var scene = new UnitTestScene();
        var weapon = Unit(UnitBioType.Humanoid, 0.5f).groundAttackBase!;
        weapon.m_CriticalProb = chance;
        int count = 0;
        for (int i = 0; i < 20; i++)
        {
            // The critical flag is decided anew on each BeginAttack, so 20 calls at chance 0 must
            // give no critical and 20 calls at chance 100 must give 20.
            weapon.BeginAttack();
            if (weapon.isCritical) count++;
        }
        Assert.Equal(criticals, count);
        Assert.False(weapon.endAttacked);
        weapon.EndAttack();
        Assert.True(weapon.endAttacked);
    }

    /// <summary>
    /// Short ranges gain 1 and longer ones the bunker's full bonus: 3 becomes 3 + 1 = 4, but 3.5
    /// becomes 3.5 + 2 = 5.5. The row at 3 shows that this range still counts as short.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2f, 2.5f)]   // melee: exactly 1, whatever the bunker offers
    [InlineData(3f, 2f, 4f)]
    [InlineData(3.5f, 2f, 5.5f)]
    [InlineData(6f, 2f, 8f)]
    public void BunkerRangeBonus(float range, float bonus, float inBunker)
    {
        using var scene = new UnitTestScene();
        var weapon = Unit(UnitBioType.Humanoid, 0.5f).groundAttackBase!;
        weapon.m_AttackRange = range;
        weapon.SetBunker(null, null, null, null, null, bonus, 0f);
        Assert.Equal(inBunker, weapon.AttackRange, 5);
        weapon.ExitBunker();
        Assert.Equal(range, weapon.AttackRange, 5);
        weapon.IncreaseAttackRange(1f);
        weapon.IncreaseAttackRange(1f);   // sets, does not add
        Assert.Equal(range + 1f, weapon.AttackRange, 5);
    }

    /// <summary>
    /// The bonus would lift 95 past 100, so the chance stops there. FocusEnd must bring back the
    /// saved 95; taking the bonus off the capped value would give a lower chance.
    /// </summary>
    [Fact]
    public void FocusIsCappedAtHundredAndRestored()
    {
        using var scene = new UnitTestScene();
        var weapon = Unit(UnitBioType.Humanoid, 0.5f).groundAttackBase!;
        weapon.m_CriticalProb = 95f;
        weapon.Focus(10f);
        Assert.Equal(100f, weapon.m_CriticalProb);
        weapon.FocusEnd();
        Assert.Equal(95f, weapon.m_CriticalProb);
    }

    [Fact]
    public void ASecondFocusDoesNotMakeTheFirstPermanent()
    {
        using var scene = new UnitTestScene();
        var weapon = Unit(UnitBioType.Humanoid, 0.5f).groundAttackBase!;
        scene.Step(2);
        weapon.m_CriticalProb = 20f;
        weapon.Focus(10f, 5f, null);
        scene.StepSeconds(1f);
        weapon.Focus(10f, 5f, null);   // replaces the running one before it ends
        Assert.Equal(40f, weapon.m_CriticalProb);
        // This is 6.5 s after the first focus and 5.5 s after the second, so both 5 s spans are
        // over. Getting 20 back shows that the second call did not save the already raised chance
        // as the normal one.
        scene.StepSeconds(5.5f);
        Assert.Equal(20f, weapon.m_CriticalProb);

        // The same rule without a duration: two calls in a row need only one FocusEnd to get back
        // to 20.
        weapon.Focus(30f);
        weapon.Focus(30f);
        weapon.FocusEnd();
        Assert.Equal(20f, weapon.m_CriticalProb);
    }

    /// <summary>
    /// The cooldown is divided by 1 + percent / 100: 100 gives 1 / 2 = 0.5 and 300 gives 1 / 4 =
    /// 0.25. Scaling from the already shortened 0.5 would give 0.125 instead.
    /// </summary>
    [Fact]
    public void ASecondStimpackRestartsTheWaitAndScalesFromTheSavedCooldown()
    {
        using var scene = new UnitTestScene();
        var weapon = Unit(UnitBioType.Humanoid, 0.5f).groundAttackBase!;
        scene.Step(2);
        weapon.AttackCoolTime = 1f;
        var calls = new List<float>();
        weapon.Stimpack(100f, 2f, () => calls.Add(Time.time));
        Assert.Equal(0.5f, weapon.AttackCoolTime, 5);
        scene.StepSeconds(1f);
        weapon.Stimpack(300f, 2f, () => calls.Add(Time.time));
        Assert.Equal(0.25f, weapon.AttackCoolTime, 5);
        // Now 2.5 s after the first call, whose 2 s are over, yet no callback has run because the
        // second call restarted the wait. That one ends at 3 s, so the next 0.6 s bring exactly
        // one callback and the old cooldown.
        scene.StepSeconds(1.5f);
        Assert.Empty(calls);
        scene.StepSeconds(0.6f);
        Assert.Single(calls);
        Assert.Equal(1f, weapon.AttackCoolTime, 5);
    }

    [Fact]
    public void BeginAttackAimsAtTheTargetsHitPointAndStampsTheTime()
    {
        using var world = new AllyWorld();
        var weapon = world.Striker().groundAttackBase!;
        var enemy = world.Enemy(new Vector3(1f, 0f, 3f));
        world.Step(3);
        weapon.SetTarget(enemy.Transform, enemy);
        // SetTarget takes the aim height and radius from the enemy, and BeginAttack adds that
        // height to the enemy's position: y 0 becomes 0.5.
        Assert.Equal((0.5f, 0.5f), (weapon.targetHitPointHeight, weapon.targetRadius));
        weapon.BeginAttack();
        Assert.Equal(new Vector3(1f, 0.5f, 3f), weapon.lastTargetPosition);
        Assert.Equal(Time.time, weapon.lastAttackTime);
        weapon.AttackCoolTime = 0.5f;
        weapon.EndAttack();
        Assert.False(weapon.CanAttack);
        world.StepSeconds(0.55f);
        Assert.True(weapon.CanAttack);
    }

    [Theory]
    [InlineData(true, true, "High")]
    [InlineData(false, true, "Low")]
    [InlineData(false, false, "High")]   // no low-quality holder: the normal one
    public void MuzzleFlashFollowsTheGraphicsQuality(bool quality, bool lowHolder, string used)
    {
        using var host = new GameTestHost();
        host.StartManagers();
        GameManager.Instance.GfxQualityOn = quality;
        var ally = Unit(UnitBioType.Humanoid, 0.5f);
        var weapon = ally.groundAttackBase!;
        // Makes a child of the weapon that carries a particle burst. The two holders differ in
        // name and distance, so the chosen effect can be told by its name.
        Transform Holder(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(weapon.Transform, false);
            go.Transform.LocalPosition = at;
            go.AddComponent<Engine.Rendering.ParticleBurst>();
            return go.Transform;
        }
        weapon.GunshotEffectTransform = Holder("High", new Vector3(0f, 0f, 1f));
        if (lowHolder) weapon.LowQualityGunshotEffectTransform = Holder("Low", new Vector3(0f, 0f, 2f));
        host.Step(2);
        Assert.Equal(used, weapon._gunshotEffect!.GameObject.Name);

        var start = weapon.GunshotEffectTransform.Position;
        weapon.GunshotEffectTransform.Position = start + Vector3.right * 3f;   // moved to a bunker's firing point
        // Leaving the bunker must put the normal holder back where it was, otherwise later flashes
        // would appear at the bunker's firing point. This is checked only in the rows where that
        // holder is in use.
        weapon.ExitBunker();
        if (used == "High") Assert.Equal(start, weapon.GunshotEffectTransform.Position);
    }
}
