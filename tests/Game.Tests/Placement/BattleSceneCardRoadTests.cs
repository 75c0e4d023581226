/*
 * Drives cards from the dealt hand into the field of a full battle and reads the outcome from the
 * controller, the squads in its container and the log. The profile callback fills the deck in
 * DataManager, and the tests that drag wait for the deal before they touch a card. Finger events
 * are followed by a few battle steps, in which the card road reacts to them, so dropping those
 * steps would merge a press, a move and a release into one. The skill deck test places nothing and
 * only reads the boost flags of the battle.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Tests.Battle;

namespace Game.Tests.Placement;

/// <summary>The card road inside the battle scene, with the battle controller as its host.</summary>
public class BattleSceneCardRoadTests
{
    [Fact]
    public void TheBattleDealsTheDeckAndASquadPlacedFromItIsPaidFromTheControllersMineral()
    {
        // The -1 marks an empty deck entry and deals no card, hence the keys 0 and 2 expected
        // below.
        using var battle = new BattleTestHost(profile: _ =>
        {
            var data = DataManager.Instance;
            data.currentUnitDeckIdx = 0;
            data.UnitDeck1.Clear();
            data.UnitDeck1.AddRange(new[] { 0, 2, -1 });
        });
        var gc = battle.Controller;
        Assert.Same(gc, BattleContext.Current!.Placement);
        var road = battle.Battle.Road!;
        // The first card comes after 1 second and the next 0.2 seconds later, so 1.6 seconds
        // covers both with some room.
        battle.Seconds(1.6f);
        Assert.Equal(new[] { 0, 2 }, road.cardObjects.Keys.OrderBy(k => k));
        Assert.True(road.isCardInitComplete);
        Assert.Equal(6, gc.MapGridAmount);

        var card = road.cardObjects[0];
        var slot = card.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.center;
        var camera = gc.Camera!;
        var cell = new Vector3(1.5f, 0f, 7.5f);
        var target = camera.WorldToScreenPoint(cell);
        // Taken before the touch and later compared exactly, so nothing but the card's cost may
        // change the mineral during the drag.
        float before = gc.Mineral;
        int spawnEnds = 0;
        GameController.OnSpawningEndAction += () => spawnEnds++;
        var fingers = battle.Game.Host.Fingers;
        fingers.Down(0, slot.x + 3f, slot.y + 3f);
        battle.Step(2);
        Assert.True(road.isSpawning);
        fingers.Move(0, target.x, target.y);
        battle.Step(3);
        fingers.Up(0);
        battle.Step(2);
        Assert.Equal(1, spawnEnds);
        Assert.Equal(before - DataManager.Instance.GetCardStatData(0).Cost, gc.Mineral);
        Assert.False(road.isSpawning);
        // The squad is the container's child, and its own first child holds the members. Each of
        // them must have registered one HP controller.
        var squad = gc.UnitPrefabContainer!.GetChild(0);
        PlacementScene.Near(cell, squad.Position);
        Assert.Equal(squad.GetChild(0).ChildCount, GameController.SpawnedHpControllers.Count);
        Assert.False(squad.GameObject.GetComponent<DragAndSpawnHelper>()!.IsIsolated, "the back of the field is reachable");

        // the next card dragged over it: the placed squad shows its mask and blocks
        var second = road.cardObjects[2].GetComponent<Engine.UI.RectTransform>()!.ScreenRect.center;
        // The second card goes to the same screen point as the first, so its squad lands on an
        // occupied cell.
        fingers.Down(0, second.x + 3f, second.y + 3f);
        battle.Step(2);
        fingers.Move(0, target.x, target.y);
        battle.Step(3);
        var group = squad.GameObject.GetComponent<CardPrefabGroupHandler>()!;
        Assert.True(group.CantPlaceMask!.ActiveInHierarchy);
        // The placed squad keeps index 0 in the container and the dragged one follows at index 1,
        // refused as long as it hovers here.
        var dragged = gc.UnitPrefabContainer!.GetChild(1).GameObject.GetComponent<DragAndSpawnHelper>()!;
        Assert.False(dragged._currentState);
        fingers.Up(0);
        battle.Step(2);
        Assert.False(group.CantPlaceMask.ActiveInHierarchy);
        // The same balance as after the first drop: the refused release charged nothing.
        Assert.Equal(before - DataManager.Instance.GetCardStatData(0).Cost, gc.Mineral);
    }

    [Fact]
    public void TheBoostsOfTheDealtSkillDeckReachTheUnits()
    {
        // Looked up by skill type so that the test doesn't depend on the order of the card table.
        // A missing card would give -1, the empty entry, and the first assertion below would fail.
        int boost = CoreContent.Current.skillCardStatDatas.FindIndex(c => c.skillType == Game.Skills.SkillCardStatData.SkillType.BoostingJuice);
        using var battle = new BattleTestHost(profile: _ =>
        {
            var data = DataManager.Instance;
            data.currentSkillDeckIdx = 0;
            data.SkillDeck1.Clear();
            data.SkillDeck1.AddRange(new[] { boost, -1 });
        });
        Assert.True(battle.Battle.IsOnBoostingJuice);
        // The two other boosts must stay off, which shows that each flag follows its own card and
        // not just any dealt skill.
        Assert.False(battle.Battle.IsOnTurboAccelerator);
        Assert.False(battle.Battle.IsOnExtremeOpening);
    }

    /// <summary>
    /// The three cards cover squads of four, two and one members, as a rock could push apart only
    /// those with several.
    /// </summary>
    [Theory]
    [InlineData(0)] // four riflemen
    [InlineData(1)] // two flamers
    [InlineData(2)] // a walker
    public void ACardLiftedOverARockWakesNoMemberOffTheGroundAndItsSquadStandsOnTheGroundBeside(int cardIdx)
    {
        using var battle = new BattleTestHost(profile: _ =>
        {
            var data = DataManager.Instance;
            data.currentUnitDeckIdx = 0;
            data.UnitDeck1.Clear();
            data.UnitDeck1.AddRange(new[] { cardIdx, -1 });
        });
        var gc = battle.Controller;
        var road = battle.Battle.Road!;
        battle.Seconds(1.6f);
        // Picks the rock with the lowest z.
        var rock = GameObject.FindObjectsOfType<ObstacleColliderBase>().Select(o => o.Transform.Position).OrderBy(p => p.z).First();
        // Steps 3 units towards the middle of the field so the spot stays inside it: a rock at x
        // 4.5 gives 1.5, one at -4.5 gives -1.5.
        var beside = rock + new Vector3(rock.x > 0f ? -3f : 3f, 0f, 0f);

        var slot = road.cardObjects[cardIdx].GetComponent<Engine.UI.RectTransform>()!.ScreenRect.center;
        var fingers = battle.Game.Host.Fingers;
        fingers.Down(0, slot.x + 3f, slot.y + 3f);
        battle.Step(2);
        var squad = gc.UnitPrefabContainer!.GetChild(0);
        var members = squad.GetChild(0);
        // ToList reads the positions now, before the rock is reached. A lazy query would run after
        // the drop and compare the members with themselves.
        var formation = Enumerable.Range(0, members.ChildCount).Select(i => members.GetChild(i).LocalPosition).ToList();
        var onRock = gc.Camera!.WorldToScreenPoint(rock);
        fingers.Move(0, onRock.x, onRock.y);
        battle.Step(3);
        // The squad's own height is used as the expected one, so only x and z are really compared.
        PlacementScene.Near(new Vector3(rock.x, squad.Position.y, rock.z), squad.Position);
        Assert.False(squad.GameObject.GetComponent<DragAndSpawnHelper>()!._currentState, "the rock refuses the squad");
        var toBeside = gc.Camera.WorldToScreenPoint(beside);
        fingers.Move(0, toBeside.x, toBeside.y);
        battle.Step(3);
        fingers.Up(0);
        battle.Step(2);

        PlacementScene.Near(new Vector3(beside.x, squad.Position.y, beside.z), squad.Position);
        var agents = members.GameObject.GetComponentsInChildren<Engine.Navigation.NavAgent>();
        // Assert.All passes on an empty list, so the agents must be shown to exist first.
        Assert.NotEmpty(agents);
        Assert.All(agents, a => Assert.True(a.IsOnNavMesh, a.GameObject.Name + " stands on the walkable ground"));
        // the rock pushed no one out of the squad's formation
        for (int i = 0; i < members.ChildCount; i++) PlacementScene.Near(formation[i], members.GetChild(i).LocalPosition);
        // The positions above only show the end state. The log also covers the moments during the
        // drag, when a member woken over the rock would have left a warning.
        Assert.DoesNotContain(battle.Game.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("walkable", StringComparison.Ordinal));
    }
}
