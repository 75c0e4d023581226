/*
 * Plays developer battles that cast skill cards and checks that the expected cards were cast and
 * that the damaging ones did damage. The Scenes table ties a scene name to its cards and a frame
 * count, and the tests work from it: one compares its cards with the enum, the other plays a row.
 * Playing means starting the managers, loading the scene, listening to its skills and stepping to
 * the row's frame count before the statistics are read.
 */
using Engine;
using Engine.Scenes;
using Game.Battle;
using Game.Dev;
using Game.Skills;
using Game.Tests.TestSupport;
using static Game.Skills.SkillCardStatData;

namespace Game.Tests.Heavy;

/// <summary>The developer battles that cast every skill card through the bar, played on the headless host.</summary>
public class DevSkillsSceneTests
{
    /// <summary>The scenes, their cards, and the frame by which the last card's effect has acted.</summary>
    static readonly (string Scene, SkillType[] Cards, int Frames)[] Scenes =
    {
        (DevSkillsScene.Name, new[] { SkillType.BoostingJuice, SkillType.BattleFury, SkillType.TeamFortress, SkillType.Lightning }, 700),
        (DevSkillsScene.Name + "2", new[] { SkillType.TurboAccelerator, SkillType.ExtremeOpening, SkillType.Focus, SkillType.GiantLightning }, 700),
        (DevSkillsScene.Name + "3", new[] { SkillType.Assault, SkillType.ShieldBreaker, SkillType.GreedMineral, SkillType.GreedGas }, 800),
        (DevSkillsScene.Name + "4", DevSkillsScene.Kinds[0].Skills, 1000),
        (DevSkillsScene.Name + "5", DevSkillsScene.Kinds[1].Skills, 1000),
        (DevSkillsScene.Name + "6", DevSkillsScene.Kinds[2].Skills, 1000),
        (DevSkillsScene.Name + "7", DevSkillsScene.Kinds[3].Skills, 1000),
        (DevSkillsScene.Name + "8", DevSkillsScene.Kinds[4].Skills, 1300),
    };

    /// <summary>The cards whose effect deals damage, credited to the card in the battle's statistics.</summary>
    static readonly SkillType[] Striking =
    {
        SkillType.Lightning, SkillType.GiantLightning, SkillType.Nuclear, SkillType.StellarLaser, SkillType.Venomix,
        SkillType.AerialAnnihilator, SkillType.AbyssalRift, SkillType.Ruin, SkillType.SpectralWave, SkillType.Bombing,
        SkillType.CarpetBombing,
    };

    /// <summary>
    /// Hands the theory a row number instead of the row itself, so a row added to Scenes is played
    /// without further changes.
    /// </summary>
    public static TheoryData<int> SceneIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Scenes.Length; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void The_scenes_cast_every_card_of_the_collection_once()
    {
        var all = Enum.GetValues<SkillType>().Where(t => t != SkillType.None).OrderBy(t => t);
        // Both sides are sorted and duplicates are kept, so a card that is missing and a card
        // listed twice both fail.
        Assert.Equal(all, Scenes.SelectMany(s => s.Cards).OrderBy(t => t));
    }

    [Theory]
    [MemberData(nameof(SceneIndices))]
    public void Every_card_of_a_scene_is_cast_and_a_striking_one_hurts_the_enemies(int index)
    {
        var (scene, cards, frames) = Scenes[index];
        using var host = new GameTestHost();
        host.StartManagers();
        if (!host.World.Scenes.IsRegistered(scene)) DevSkillsScene.Register(host.World);
        host.World.Scenes.LoadScene(scene, LoadSceneMode.Single);
        host.Step(10);
        var cast = new List<SkillType>();
        // The listeners must be in place before the first cast; a card cast during the ten frames
        // above would go unnoticed.
        foreach (var kind in GameObject.FindObjectsOfType<SkillBase>())
        {
            var type = kind.skillType;
            kind.OnSkillSuccess += () => cast.Add(type);
        }
        // The row's count includes the ten frames already stepped, so 700 leaves 690 to run.
        host.Step(frames - 10);

        // A card may succeed more than once in the run, so repeats are removed before the
        // comparison.
        Assert.Equal(cards.OrderBy(t => t), cast.Distinct().OrderBy(t => t));
        var damage = StatisticsManager.Instance.SkillDamage;
        // Checks the scene's cards that are also in Striking: for the first row that is Lightning
        // alone, and for the third row none.
        Assert.All(cards.Where(Striking.Contains), t => Assert.True(damage[t] > 0, $"{t} dealt no damage"));
        Assert.Equal(0, host.Log.CountOf(LogLevel.Error));
    }
}
