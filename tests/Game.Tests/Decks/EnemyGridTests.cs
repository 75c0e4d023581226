using Engine.UI;
using Game.Core;
using Game.Lobby;
using Game.Units;

namespace Game.Tests.Decks;

public class EnemyGridTests
{
    /// <summary>The encyclopedia's grid on a window of its own, filled.</summary>
    static EnemyInfoGridAdapter OpenBook(DeckFixture f)
    {
        var canvas = UIBuilder.Canvas("Book");
        var window = UIBuilder.Node("Window", canvas.Transform, new Engine.Mathematics.Vector2(960f, 1300f));
        var grid = DeckPageBuilder.BuildEncyclopedia(window.Transform);
        f.Step(3);
        return grid;
    }

    [Fact]
    public void Creatures_come_first_then_structures_with_boss_tower_and_new_badges_set_on_every_cell()
    {
        using var f = new DeckFixture();
        var dm = DataManager.Instance;
        dm.EnemyCollections.AddRange(new[] { EnemyStatData.ZacKindEnum.Wagmon, EnemyStatData.ZacKindEnum.KingWagmon });
        dm.NewEnemyCollection.Add(EnemyStatData.ZacKindEnum.KingWagmon);
        dm.EnemyBuildingCollections.Add(EnemyBuildingStatData.ZacBuildingKindEnum.ZacDefenseTowerA);
        var grid = OpenBook(f);
        Assert.Equal(new[] { 0, 0, 1 }, grid.Data.Select(m => m.zacType));
        Assert.Equal(EnemyBuildingStatData.ZacBuildingKindEnum.ZacDefenseTowerA, grid.Data[2].zacBuildingKind);
        var cells = grid.VisibleCells.OrderBy(c => c.ItemIndex).ToList();
        Assert.Equal(3, cells.Count);
        Assert.Equal(new[] { false, true, false }, cells.Select(c => c.Boss!.ActiveSelf));
        Assert.Equal(new[] { false, false, true }, cells.Select(c => c.Tower!.ActiveSelf));
        Assert.Equal(new[] { false, true, false }, cells.Select(c => c.AlertNew!.ActiveSelf));
        // a king shows its plain kind's picture
        Assert.Same(GameVariables.Instance.GetEnemyThumbnail("Wagmon"), cells[1].character!.Sprite);

        // the same cell reused for a creature drops the tower badge
        dm.EnemyBuildingCollections.Clear();
        dm.EnemyCollections.Add(EnemyStatData.ZacKindEnum.Pizzle);
        grid.RetrieveDataAndUpdate();
        f.Step(3);
        Assert.All(grid.VisibleCells, c => Assert.False(c.Tower!.ActiveSelf));
        Assert.Equal(3, grid.Data.Count);
    }

    [Fact]
    public void The_new_mark_of_a_met_creature_sits_on_an_opaque_plate_its_word_reads_on_over_the_picture()
    {
        using var f = new DeckFixture();
        var dm = DataManager.Instance;
        dm.EnemyCollections.Add(EnemyStatData.ZacKindEnum.Pizzle);
        dm.NewEnemyCollection.Add(EnemyStatData.ZacKindEnum.Pizzle);
        var cell = OpenBook(f).VisibleCells.Single();
        var mark = cell.AlertNew!;
        Assert.True(mark.ActiveSelf);
        // drawn after the picture, so the picture is not behind the word
        Assert.True(mark.Transform.GetSiblingIndex() > cell.character!.Transform.Parent!.GetSiblingIndex());
        // the nearest plate under the word is opaque, and the word reads on it
        TestSupport.LayoutChecks.AssertWordReadsOnItsPlate(mark);
    }
}
