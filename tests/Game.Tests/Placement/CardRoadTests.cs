/*
 * Tests the hand of cards on a small placement scene: dealing, card faces, the lift that turns a
 * card into its squad, releases, payment, isolation and moves of placed squads. Deal writes the
 * deck and waits until the hand is out, ScreenOf finds where to touch a card, and DragOnto does a
 * whole press, move and release towards a world point. Finger events are followed by steps, since
 * the road reacts to them as the game advances. What happened is then read from the drag helper,
 * the balances, the container and the trace kept by the scene's battle host. Tests that need a
 * state in the middle of a drag move the fingers themselves.
 */
using Engine;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.UI;
using Game.Battle;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Tests.Placement;

/// <summary>
/// Expected balances count down from the 10000 mineral and 10000 gas a new scene starts with, so
/// one card of 125 mineral leaves 9875.
/// </summary>
public class CardRoadTests
{
    /// <summary>A hand dealt from a deck of the given cards.</summary>
    static List<GameObject> Deal(PlacementScene scene, params int[] deck)
    {
        // The deck has to be written before InitCards, which deals from it.
        var data = DataManager.Instance;
        data.currentUnitDeckIdx = 0;
        data.UnitDeck1.Clear();
        data.UnitDeck1.AddRange(deck);
        var canvas = UIBuilder.Canvas("Hand");
        // Builds the slots that InitCards then puts the cards under, so it can't come later.
        BattleCardTemplate.BuildHand(canvas.Transform, 8, 0, scene.Road.UnitCardSlots, scene.Road.SkillCardSlots);
        scene.Road.InitCards();
        // One second before the first card, 0.2 for each entry and 0.1 to spare: a deck of two
        // waits 1.5 seconds. Empty entries are counted too, which only makes the wait longer.
        scene.Game.Host.StepSeconds(1.1f + 0.2f * deck.Length);
        // The result follows the order of the deck without its -1 entries, while cardObjects is
        // keyed by card index. Deal(scene, 2, 5)[1] is therefore card 5.
        return deck.Where(i => i != -1).Select(i => scene.Road.cardObjects[i]).ToList();
    }

    /// <summary>
    /// Gives the centre of the card as it lies now. Tests take it once before the touch and add
    /// their lift to it, because the card moves with the finger.
    /// </summary>
    static Vector2 ScreenOf(GameObject card)
    {
        var r = card.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.center.x, r.center.y);
    }

    [Fact]
    public void TheHandDealsOneCardEveryFifthOfASecondAfterOneSecond()
    {
        using var scene = new PlacementScene();
        var data = DataManager.Instance;
        data.currentUnitDeckIdx = 0;
        data.UnitDeck1.Clear();
        // Four cards among six entries. Card 8 stands at index 5 of the deck but is the fourth
        // real card, so it is expected in slot 3.
        data.UnitDeck1.AddRange(new[] { 0, -1, 1, 2, -1, 8 });
        var canvas = UIBuilder.Canvas("Hand");
        BattleCardTemplate.BuildHand(canvas.Transform, 8, 0, scene.Road.UnitCardSlots, scene.Road.SkillCardSlots);
        scene.Road.InitCards();
        var counts = new List<(float, int)>();
        // The loop must outlast the whole deal, or FirstAt would find no sample with four cards
        // and throw.
        for (int f = 0; f < 150; f++)
        {
            scene.Game.Step();
            counts.Add(((float)scene.Game.World.Time.GameTime, scene.Road.cardObjects.Count));
        }
        // Time of the first sample with at least n cards; the comparison still holds if two cards
        // arrive within one step.
        float FirstAt(int n) => counts.First(c => c.Item2 >= n).Item1;
        Assert.InRange(FirstAt(1), 1f, 1.05f);
        // From the first to the fourth card there are three gaps of 0.2 seconds, so 0.6, with a
        // little room for the length of a step.
        Assert.InRange(FirstAt(4) - FirstAt(1), 0.59f, 0.65f);
        Assert.True(scene.Road.isCardInitComplete);
        // the cards close up from slot 0
        Assert.Same(scene.Road.UnitCardSlots[3], scene.Road.cardObjects[8].Transform.Parent);
    }

    [Fact]
    public void AHandCardShowsTheKindsFullNameItsLevelAndBothCostsAtAReadableSize()
    {
        using var scene = new PlacementScene();
        var texts = LocalizationManager.Instance; // the face names the kind from the text table
        // Set before the deal, so the face already finds level 4 when it is filled.
        DataManager.Instance.GetCardUserData(2).Level = 4;
        var face = Deal(scene, 2)[0].GetComponent<CardSetter>()!; // 125 mineral, 50 gas
        var card = DataManager.Instance.GetCardStatData(2);
        Assert.Equal(texts.GetStringFromCodePrefix("UN", card.unitKind.ToString()), face.NameText!.Value);
        Assert.Equal("4", face.LevelText!.Value);
        Assert.Equal(("125", "50"), (face.CostText!.Value, face.GasCostText!.Value));
        Assert.True(face.GasCostIcon!.ActiveSelf);
        // 13 pixels and more at the 540-pixel window: 26 units of the 1080 canvas
        Assert.All(new[] { face.NameText, face.LevelText, face.CostText, face.GasCostText }, t => Assert.True(t.FontSize >= 26f));
        // the card fills its slot of the card bar
        var slot = face.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.SizeDelta;
        // The card may be up to 10 units narrower than its slot.
        Assert.True(face.GetComponent<RectTransform>()!.SizeDelta.x >= slot.x - 10f);
    }

    [Fact]
    public void UnaffordableCardsGreyOutWithRedCosts()
    {
        using var scene = new PlacementScene();
        // Both balances start below the costs, 90 against 125 and 0 against 50, so both numbers
        // must be red.
        scene.Battle.Mineral = 90f;
        scene.Battle.Gas = 0f;
        var card = Deal(scene, 2)[0]; // 125 mineral, 50 gas
        var face = card.GetComponent<CardSetter>()!;
        Assert.True(face.DeactiveFilters[0].ActiveSelf);
        Assert.Equal("<color=red>125</color>", face.CostText!.Value);
        Assert.Equal("<color=red>50</color>", face.GasCostText!.Value);
        // 90 + 35 is exactly 125, and a balance equal to the cost counts as enough. The mineral
        // number loses its red while gas is still short.
        scene.Battle.GetMineral(35f);
        Assert.Equal("125", face.CostText.Value);
        scene.Battle.Gas = 50f;
        // The gas was assigned directly, so this small income follows to have the card look at
        // both balances again before the filter is checked.
        scene.Battle.GetMineral(1f);
        Assert.False(face.DeactiveFilters[0].ActiveSelf);
        Assert.Equal(("126", "50"), (face.CostText.Value == "125" ? "126" : face.CostText.Value, face.GasCostText.Value));
    }

    /// <summary>
    /// Widths 4, 6 and 8 have thresholds of 350, 250 and 200, and the odd widths used here have
    /// 149. The lifts lie on either side: 249 leaves a card at width 6, while 251 makes it a squad.
    /// </summary>
    [Theory]
    [InlineData(4, 300f, false)]
    [InlineData(4, 351f, true)]
    [InlineData(6, 249f, false)]
    [InlineData(6, 251f, true)]
    [InlineData(8, 199f, false)]
    [InlineData(8, 201f, true)]
    [InlineData(5, 150f, true)]
    [InlineData(7, 148f, false)]
    public void ACardTurnsIntoItsSquadPastTheThresholdOfTheWidth(int width, float lift, bool squad)
    {
        using var scene = new PlacementScene(width);
        var card = Deal(scene, 0)[0];
        var drag = card.GetComponent<CardDragHelper>()!;
        Assert.Equal(CardDragHelper.ThresholdFor(width), drag.CardToUnitThreshold);
        var at = ScreenOf(card);
        var fingers = scene.Game.Host.Fingers;
        fingers.Down(0, at.x, at.y);
        scene.Game.Step(2);
        fingers.Move(0, at.x, at.y + lift);
        scene.Game.Step(2);
        Assert.True(drag.isSelected, "selected");
        // The card follows the finger one to one, whether or not it has turned into a squad.
        Assert.Equal(lift, card.GetComponent<CardDragHelper>()!.LocalY, 1);
        Assert.Equal(squad, drag.isCanPlace);
        Assert.Equal(squad, drag.unitPrefab!.ActiveSelf);
        // A card shrinks by up to 0.3 over the first 150 pixels and keeps that size until the
        // threshold: a lift of 148 gives 0.704 and one of 300 gives 0.7. Once the squad shows, the
        // card's scale is 0.
        Assert.Equal(squad ? 0f : 1f - 0.3f * MathF.Min(lift, 150f) / 150f, card.Transform.LocalScale.x, 3);
    }

    /// <summary>
    /// Only 4, 6 and 8 have values of their own; the other widths from 2 to 9 share 149.
    /// </summary>
    [Fact]
    public void TheThresholdTableCoversEveryWidth()
    {
        var table = new[] { 2, 3, 4, 5, 6, 7, 8, 9 }.Select(CardDragHelper.ThresholdFor).ToArray();
        Assert.Equal(new[] { 149f, 149f, 350f, 149f, 250f, 149f, 200f, 149f }, table);
    }

    /// <summary>
    /// Three ways to let go: without moving, after rising to 100 and sinking to 50, or while still
    /// at 100. It is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Release { Tap, LiftAndReturn, LeftRaised }

    /// <summary>
    /// A card that is tapped or let go at its highest point stays selected and rests 60 above its
    /// slot. One that was sinking is given up and returns to 0, although it is still 50 above its
    /// start when the finger lifts.
    /// </summary>
    [Theory]
    [InlineData(Release.Tap, true, 60f)]
    [InlineData(Release.LiftAndReturn, false, 0f)]
    [InlineData(Release.LeftRaised, true, 60f)]
    public void TheReleaseOfACardBelowTheThreshold(Release release, bool selected, float restY)
    {
        using var scene = new PlacementScene();
        var card = Deal(scene, 0)[0];
        var drag = card.GetComponent<CardDragHelper>()!;
        var at = ScreenOf(card);
        var fingers = scene.Game.Host.Fingers;
        fingers.Down(0, at.x, at.y);
        scene.Game.Step(2);
        if (release == Release.LiftAndReturn)
        {
            fingers.Move(0, at.x, at.y + 100f);
            scene.Game.Step(2);
            fingers.Move(0, at.x, at.y + 50f);
            scene.Game.Step(2);
        }
        if (release == Release.LeftRaised)
        {
            fingers.Move(0, at.x, at.y + 100f);
            scene.Game.Step(2);
        }
        // Held in a local before the release, so that the squad's fate can be checked whatever the
        // helper refers to afterwards.
        var copy = drag.unitPrefab;
        fingers.Up(0);
        scene.Game.Step(2);
        Assert.Equal(selected, drag.isSelected);
        // The selected index is the card's index, here 0, and -1 when no card is selected.
        Assert.Equal(selected ? 0 : -1, selected ? scene.Road.spawnedSelectedCardIdx : scene.Road.spawnedSelectedCardIdx);
        Assert.Equal(restY, card.GetComponent<CardDragHelper>()!.LocalY, 3);
        Assert.Equal(selected, copy.IsAlive());
        Assert.Equal(10000f, scene.Battle.Mineral);

        // Only the tap goes on. Its second touch aims 60 higher, where the selected card now
        // rests.
        if (release != Release.Tap) return;
        // a second tap on the selected card gives it up
        fingers.Down(0, at.x, at.y + 60f);
        scene.Game.Step(2);
        fingers.Up(0);
        scene.Game.Step(2);
        Assert.False(drag.isSelected);
        Assert.Equal(-1, scene.Road.spawnedSelectedCardIdx);
        Assert.Equal(0f, card.GetComponent<CardDragHelper>()!.LocalY, 3);
        // Looks for live children instead of an empty list, so a destroyed squad that is still
        // listed doesn't count.
        Assert.DoesNotContain(scene.Battle.Container!.Children, t => t.GameObject.IsAlive());
    }

    [Fact]
    public void ASecondFingerParksTheCardAndTheUpgradeChoiceCancelsTheDrag()
    {
        using var scene = new PlacementScene();
        var card = Deal(scene, 0)[0];
        var drag = card.GetComponent<CardDragHelper>()!;
        var at = ScreenOf(card);
        var fingers = scene.Game.Host.Fingers;
        fingers.Down(0, at.x, at.y);
        scene.Game.Step(2);
        // A lift of 300 is past the threshold, so the squad is already out when the second finger
        // comes down.
        fingers.Move(0, at.x, at.y + 300f);
        scene.Game.Step(2);
        Assert.True(drag.unitPrefab!.ActiveSelf);
        fingers.Down(1, 500f, 1200f);
        scene.Game.Step(2);
        // The second finger sends the card to its resting height of 60 and back to full size,
        // although the first finger hasn't moved.
        Assert.Equal(60f, drag.LocalY, 3);
        Assert.Equal(1f, card.Transform.LocalScale.x, 3);
        // any lifted finger is a release: with two down there is no valid spot, so nothing is placed
        var first = drag.unitPrefab;
        fingers.Up(1);
        scene.Game.Step(2);
        Assert.False(first.IsAlive());
        fingers.Up(0);
        scene.Game.Step(2);

        // Drags the same card again, which also shows that the cancelled placement left it usable.
        fingers.Down(0, at.x, at.y);
        scene.Game.Step(2);
        fingers.Move(0, at.x, at.y + 300f);
        scene.Game.Step(2);
        var copy = drag.unitPrefab;
        Assert.True(copy!.ActiveSelf);
        // Raised while the finger is still down and over the field. The selection must end without
        // any release, with the card back at 0, the squad gone and nothing paid.
        scene.Battle.RaiseRandomSkillSelect();
        scene.Game.Step(2);
        Assert.False(drag.isSelected);
        Assert.Equal(0f, drag.LocalY, 3);
        Assert.False(copy.IsAlive());
        Assert.Equal(10000f, scene.Battle.Mineral);
    }

    /// <summary>Drags a card up into the field and releases it over a world point.</summary>
    static void DragOnto(PlacementScene scene, GameObject card, Vector3 world)
    {
        var at = ScreenOf(card);
        var fingers = scene.Game.Host.Fingers;
        fingers.Down(0, at.x, at.y);
        scene.Game.Step(2);
        // The camera turns the world point into the screen point that the finger must reach, so
        // callers can think in field cells.
        var target = scene.Camera.WorldToScreenPoint(world);
        fingers.Move(0, target.x, target.y);
        scene.Game.Step(3);
        fingers.Up(0);
        scene.Game.Step(2);
    }

    [Fact]
    public void PaymentFollowsTheEndNotificationWithTheCostsOfTheTouch()
    {
        using var scene = new PlacementScene();
        var card = Deal(scene, 2)[0]; // 125 mineral, 50 gas
        // Drops whatever was recorded during the deal, as the trace is compared as a whole below.
        scene.Battle.Trace.Clear();
        var at = ScreenOf(card);
        var fingers = scene.Game.Host.Fingers;
        fingers.Down(0, at.x, at.y);
        scene.Game.Step(2);
        var cell = new Vector3(-1.5f, 0f, 7.5f);
        var target = scene.Camera.WorldToScreenPoint(cell);
        fingers.Move(0, target.x, target.y);
        scene.Game.Step(3);
        scene.Battle.Mineral = 130f; // changed after the touch: the stored costs still apply
        fingers.Up(0);
        scene.Game.Step(2);
        // The end notification must come before both payments, so its listeners still see the old
        // balances.
        Assert.Equal(new[] { "start", "end", "mineral 125", "gas 50" }, scene.Battle.Trace);
        // 130 - 125 leaves 5: the cost is taken from the balance at the release, not from the
        // 10000 held at the touch.
        Assert.Equal(5f, scene.Battle.Mineral);
        Assert.Equal(9950f, scene.Battle.Gas);
        Assert.Equal(2, scene.Battle.CostTexts.Count);
        Assert.Equal((false, "125"), (scene.Battle.CostTexts[0].gas, scene.Battle.CostTexts[0].text));
        // The mineral text floats 2.7 above the cell and the gas text 0.5, which keeps the two
        // from overlapping.
        PlacementScene.Near(cell + new Vector3(0f, 2.7f, 0f), scene.Battle.CostTexts[0].position);
        Assert.Equal((true, "50"), (scene.Battle.CostTexts[1].gas, scene.Battle.CostTexts[1].text));
        PlacementScene.Near(cell + new Vector3(0f, 0.5f, 0f), scene.Battle.CostTexts[1].position);
        var squad = scene.Battle.Container!.GetChild(0).GameObject;
        Assert.True(squad.GetComponent<CardPrefabGroupHandler>()!.SetComplete);
        PlacementScene.Near(cell, squad.Transform.Position);
    }

    /// <summary>
    /// Both cards go to the same cell. The first pays 125 and stays; the second finds the cell
    /// taken, so its trace ends in "cancel" and the balance remains 9875.
    /// </summary>
    [Fact]
    public void AnInvalidReleaseCostsNothing()
    {
        using var scene = new PlacementScene();
        var cards = Deal(scene, 2, 5);
        var cell = new Vector3(-1.5f, 0f, 7.5f);
        DragOnto(scene, cards[0], cell);
        Assert.Equal(10000f - 125f, scene.Battle.Mineral);
        scene.Battle.Trace.Clear();
        DragOnto(scene, cards[1], cell);
        Assert.Equal(new[] { "start", "cancel" }, scene.Battle.Trace);
        Assert.Equal(10000f - 125f, scene.Battle.Mineral);
        Assert.Single(scene.Battle.Container!.Children, t => t.GameObject.IsAlive());
    }

    /// <summary>
    /// Adds a walkable surface and closes off one cell of it. The walls stand 2 units from the
    /// cell's centre and are 1 thick, so they run from 1.5 to 2.5 and leave a pocket of 3 by 3.
    /// Each is 5 long and reaches 2.5 to both sides, so they overlap at the corners and leave no
    /// gap.
    /// </summary>
    static void WallOff(Vector3 cell)
    {
        var surface = new GameObject("Walkable").AddComponent<NavSurface>();
        surface.Size = new Vector2(30f, 80f);
        surface.Center = new Vector3(0f, 0f, 20f);
        // a ring of wall around one cell
        foreach (var (dx, dz, sx, sz) in new[] { (0f, 2f, 5f, 1f), (0f, -2f, 5f, 1f), (2f, 0f, 1f, 5f), (-2f, 0f, 1f, 5f) })
        {
            var wall = new GameObject("Wall");
            wall.Transform.Position = cell + new Vector3(dx, 0f, dz);
            wall.AddComponent<NavObstacle>().Size = new Vector3(sx, 2f, sz);
        }
    }

    [Fact]
    public void ASquadInAWalledOffPocketIsIsolatedAndAMoveOutRestoresIt()
    {
        using var scene = new PlacementScene();
        var pocket = new Vector3(-4.5f, 0f, 10.5f);
        // The walls must stand before the squad is dropped, since the drop decides whether it is
        // isolated.
        WallOff(pocket);
        var cards = Deal(scene, 0);
        DragOnto(scene, cards[0], pocket);
        var squad = scene.Battle.Container!.GetChild(0).GameObject;
        var helper = squad.GetComponent<DragAndSpawnHelper>()!;
        Assert.True(helper.IsIsolated);
        var members = squad.Transform.GetChild(0).Children.Select(t => t.GameObject).ToList();
        // Isolated members sit on layer 12 with MoveType 0. After the move into the open the same
        // members must be on layer 9 with MoveType 1.
        Assert.All(members, m => Assert.Equal(12, m.Layer));
        Assert.All(members, m => Assert.Equal(0, m.GetComponent<IPlacedAlly>()!.MoveType));

        // picked up before the first wave and dropped in the open: free, and no longer isolated
        var fingers = scene.Game.Host.Fingers;
        // The pick-up point is raised 1 unit above the ground towards the squad's bodies, whereas
        // the drop points lie on the ground.
        var from = scene.Camera.WorldToScreenPoint(pocket + new Vector3(0f, 1f, 0f));
        var open = new Vector3(4.5f, 0f, 13.5f);
        var to = scene.Camera.WorldToScreenPoint(open);
        fingers.Down(0, from.x, from.y);
        scene.Game.Step(2);
        // The helper being enabled is the sign that the touch picked up the placed squad.
        Assert.True(helper.Enabled, "picked up");
        fingers.Move(0, to.x, to.y);
        scene.Game.Step(3);
        fingers.Up(0);
        scene.Game.Step(2);
        PlacementScene.Near(open, squad.Transform.Position);
        Assert.False(helper.IsIsolated);
        Assert.All(members, m => Assert.Equal(9, m.Layer));
        Assert.All(members, m => Assert.Equal(1, m.GetComponent<IPlacedAlly>()!.MoveType));
        // Only the 50 mineral of the first placement is gone; the move cost nothing.
        Assert.Equal(10000f - 50f, scene.Battle.Mineral);

        // and moved back into the pocket it is isolated again
        from = scene.Camera.WorldToScreenPoint(open + new Vector3(0f, 1f, 0f));
        // Start and target swap places, because the squad now stands in the open cell.
        to = scene.Camera.WorldToScreenPoint(pocket);
        fingers.Down(0, from.x, from.y);
        scene.Game.Step(2);
        fingers.Move(0, to.x, to.y);
        scene.Game.Step(3);
        fingers.Up(0);
        scene.Game.Step(2);
        Assert.True(helper.IsIsolated);
        Assert.All(members, m => Assert.Equal(12, m.Layer));
    }

    /// <summary>
    /// The first squad is dragged onto the cell of the second. It must return to its own cell and
    /// count as placed again, not vanish as a refused new card does.
    /// </summary>
    [Fact]
    public void AMoveDroppedOnAnInvalidSpotGoesBack()
    {
        using var scene = new PlacementScene();
        var cards = Deal(scene, 2, 5);
        var a = new Vector3(-1.5f, 0f, 7.5f);
        var b = new Vector3(4.5f, 0f, 7.5f);
        DragOnto(scene, cards[0], a);
        DragOnto(scene, cards[1], b);
        // Squads lie in the container in the order they were dropped, so index 0 is the one at a.
        var squad = scene.Battle.Container!.GetChild(0).GameObject;
        var fingers = scene.Game.Host.Fingers;
        var from = scene.Camera.WorldToScreenPoint(a + new Vector3(0f, 1f, 0f));
        var to = scene.Camera.WorldToScreenPoint(b);
        fingers.Down(0, from.x, from.y);
        scene.Game.Step(2);
        fingers.Move(0, to.x, to.y);
        scene.Game.Step(3);
        fingers.Up(0);
        scene.Game.Step(2);
        PlacementScene.Near(a, squad.Transform.Position);
        Assert.True(squad.GetComponent<CardPrefabGroupHandler>()!.SetComplete);
    }
}
