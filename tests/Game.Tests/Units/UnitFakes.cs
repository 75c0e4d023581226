/*
 * Hand-written doubles for the interfaces through which unit code reaches the battle, the damage
 * statistics, the upgrade levels and the sound. Calls are appended to lists or counted and nothing
 * is drawn or played, so a test acts on a unit first and reads the fake afterwards. UnitTestScene
 * puts the host, the statistics and the bonuses into the battle context and fills the host's
 * canvas and prefab list.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Units;

/// <summary>A battle controller stand-in that records what the unit model asked of it.</summary>
sealed class FakeBattleHost : IUnitBattleHost
{
    public readonly List<Prefab?> Prefabs = new();
    /// <summary>
    /// The colour is a tag for the method that was called; the position is dropped, so tests can
    /// check wording and order but not placement.
    /// </summary>
    public readonly List<(string Colour, string Text)> Texts = new();
    public int GameOvers;

    public IReadOnlyList<Prefab?> HealthBarPrefabs => Prefabs;
    public Transform? HPBarCanvas { get; set; }
    public Camera? MainCamera { get; set; }

    public void CreateRedText(Vector3 position, string text) => Texts.Add(("red", text));
    public void CreateYellowText(Vector3 position, string text) => Texts.Add(("yellow", text));
    public void CreateCriticalText(Vector3 position, string text) => Texts.Add(("critical", text));
    public void CreateGreenText(Vector3 position, string text) => Texts.Add(("green", text));
    public void CreateDarkGreenText(Vector3 position, string text) => Texts.Add(("darkgreen", text));
    public void CreateInstantKillText(Vector3 position, string text) => Texts.Add(("instantkill", text));
    public void GameOver() => GameOvers++;
}

sealed class FakeStatistics : IDamageStatistics
{
    /// <summary>
    /// All three overloads share this list in call order, as in "Striker:12" for a unit kind and
    /// its damage.
    /// </summary>
    public readonly List<string> Credits = new();
    public void ReportDamage(UnitKindEnum unitKind, int damage) => Credits.Add($"{unitKind}:{damage}");
    public void ReportDamage(SkillType skillType, int damage) => Credits.Add($"{skillType}:{damage}");
    public void ReportDamageCommander(CommanderKindEnum commanderKind, int damage) => Credits.Add($"{commanderKind}:{damage}");
}

sealed class FakeBonuses : IUnitBattleBonuses
{
    /// <summary>
    /// Levels start at zero, so a test without upgrades has nothing to set.
    /// </summary>
    public int HumanHpLevel { get; set; }
    public int MechanicHpLevel { get; set; }
    public int BuildingHpLevel { get; set; }
    public int HumanArmorLevel { get; set; }
    public int MechanicArmorLevel { get; set; }
    public int BuildingArmorLevel { get; set; }
    public int Cs_HealthLevel { get; set; }
    public int Cs_CriticalBonusLevel { get; set; }
}

sealed class FakeSound : IRandomSoundPlayer
{
    public int Plays;
    public void PlayRandomClipSafe() => Plays++;
}
