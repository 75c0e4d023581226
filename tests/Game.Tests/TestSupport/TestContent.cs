using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Units;

namespace Game.Tests.TestSupport;

/// <summary>Small definition lists for tests that need a particular shape of content.</summary>
public static class TestContent
{
    /// <summary>
    /// <paramref name="unitCards"/> unit cards in kind order (card i is kind i + 1, so card 0 is Striker, 1 Inferno),
    /// skill cards in skill order, the six commanders, a few enemies with the carrier, and story/conquer chapters.
    /// </summary>
    public static GameContent Build(int unitCards = 6, int skillCards = 4, int storyChapters = 3, params int[] conquerStages)
    {
        var c = new GameContent();
        for (int i = 0; i < unitCards; i++)
        {
            var kind = (UnitStatData.UnitKindEnum)(i + 1);
            c.cardStatDatas.Add(new CardStatData { CardIdx = i, unitKind = kind, Probability = 10 });
            c.unitStatDatas.Add(new UnitStatData { unitKind = kind });
        }
        for (int i = 0; i < skillCards; i++)
            c.skillCardStatDatas.Add(new SkillCardStatData { SkillCardIdx = i, skillType = (SkillCardStatData.SkillType)i });
        for (int i = 0; i < 6; i++)
        {
            var kind = (CommanderStatData.CommanderKindEnum)i;
            c.commanderCardStatDatas.Add(new CommanderCardStatData { CardIdx = i, commanderKind = kind });
            c.commanderStatDatas.Add(new CommanderStatData { commanderKind = kind });
        }
        foreach (var kind in new[] { EnemyStatData.ZacKindEnum.Zalloon, (EnemyStatData.ZacKindEnum)1, (EnemyStatData.ZacKindEnum)2 })
            c.enemyStatDatas.Add(new EnemyStatData { ZacKind = kind });
        c.ScvCardStatData = new CardStatData { CardIdx = DataManager.ScvCardIdx, unitKind = UnitStatData.UnitKindEnum.SCV };
        c.ScvUnitStatData = new UnitStatData { unitKind = UnitStatData.UnitKindEnum.SCV };
        for (int i = 0; i < storyChapters; i++) c.ChapterThumbnails.Add("Chapter" + i);
        foreach (int stages in conquerStages)
        {
            var container = new MapDataContainer();
            for (int s = 0; s < stages; s++) container.MapDatas.Add(new MapData());
            c.conquerMapDatas.Add(container);
        }
        return c;
    }
}
