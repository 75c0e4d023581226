/*
 * Checks that laboratory stats map to their save keys and level caps, and that a level set in one
 * run is there in the next. The mapping tests compare LabLevelKey and GetLabMaxLevel with
 * literals. The saving test goes through GameManager, the store and a restarted host in turn.
 */
using Game.Cards;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public sealed class LaboratoryTests : IDisposable
{
    readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The keys are spelled out because saved levels are found by them: a renamed key would leave a
    /// player's stored level unread.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.HumanoidAttack, "Lv_Humanoid_Attack", 300)]
    [InlineData(UpgradeType.HumanoidDefense, "Lv_Humanoid_Defense", 200)]
    [InlineData(UpgradeType.MechanicAttackSpeed, "Lv_Mechanic_AttackSpeed", 50)]
    [InlineData(UpgradeType.BuildingAttackRange, "Lv_Building_AttackRange", 100)]
    [InlineData(UpgradeType.CommanderDefense, "Lv_Commander_Defense", 200)]
    [InlineData(UpgradeType.CommanderHp, "Lv_Commander_Hp", 300)]
    [InlineData(UpgradeType.CommanderAttack, "Lv_Commander_Attack", 300)]
    [InlineData(UpgradeType.CommanderAttackSpeed, "Lv_Commander_AttackSpeed", 50)]
    [InlineData(UpgradeType.CommanderAttackRange, "Lv_Commander_AttackRange", 100)]
    [InlineData(UpgradeType.CommanderMineral, "Lv_Commander_Mineral", 100)]
    [InlineData(UpgradeType.CommanderGas, "Lv_Commander_Gas", 100)]
    [InlineData(UpgradeType.Scv, "Lv_Scv", 20)]
    [InlineData(UpgradeType.ManaAmount, "Lv_ManaAmount", 50)]
    [InlineData(UpgradeType.ManaSpeed, "Lv_ManaSpeed", 50)]
    [InlineData(UpgradeType.HPRegen, "Lv_HPRegen", 50)]
    public void EachStatHasItsKeyAndCap(UpgradeType type, string key, int cap)
    {
        Assert.Equal(key, GameManager.LabLevelKey(type));
        Assert.Equal(cap, GameVariables.Instance.GetLabMaxLevel(type));
    }

    [Fact]
    public void EveryStatHasItsOwnKeyAndOtherValuesHaveNoCap()
    {
        // Two stats sharing a key would overwrite each other's saved level; that would bring the
        // distinct count below 26.
        var keys = Enum.GetValues<UpgradeType>().Select(GameManager.LabLevelKey).ToList();
        Assert.Equal(26, keys.Distinct().Count());
        Assert.Equal(0, GameVariables.Instance.GetLabMaxLevel((UpgradeType)26));
    }

    [Fact]
    public void ALabLevelIsSavedUnderItsKeyAndReadNextStart()
    {
        _host.StartManagers();
        _host.Store.SetBool(GameSave.TutorialEndKey, true);
        GameManager.Instance.SetLabLevel(UpgradeType.CommanderHp, 12);
        // The level is read by three routes: the named property, the store under its key, and,
        // after a restart, GetLabLevel. The last can succeed only if the value outlived the first
        // run's managers.
        Assert.Equal(12, GameManager.Instance.Lv_Commander_Hp);
        Assert.Equal(12, _host.Store.GetInt("Lv_Commander_Hp", 0));
        using var again = _host.Restart();
        again.StartManagers();
        Assert.Equal(12, GameManager.Instance.GetLabLevel(UpgradeType.CommanderHp));
    }
}
