/*
 * Checks where a squad may stand: how a point snaps to the grid, which placed squads and obstacles
 * block a cell, and which flags apply when a placed squad is picked up again. PlacementScene
 * supplies the field; Place puts a squad down and Drag starts a new one, whose helper answers
 * CheckPlaceValid for any point without a finger. The order matters, because placed squads switch
 * on their colliders only while another squad is being placed, so Place has to come before Drag.
 * MoveFlagTests goes through ReactivateDragHelper instead, which must refresh the road's flags for
 * the squad being moved.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using static Game.Units.UnitStatData;

namespace Game.Tests.Placement;

public class GridAndValidityTests
{
    [Theory]
    // one cell: centres are odd multiples of 1.5, halves to even
    [InlineData(0, -0.2f, -0.4f, -1.5f, -1.5f)]
    [InlineData(0, 0.2f, 0.4f, 1.5f, 1.5f)]
    [InlineData(0, 2.9f, 3.1f, 1.5f, 4.5f)]
    [InlineData(0, 0f, 0f, -1.5f, -1.5f)]
    [InlineData(0, 3f, 3f, 4.5f, 4.5f)]
    // two cells along x: x on the lines between cells
    [InlineData(1, 1.4f, 0.2f, 0f, 1.5f)]
    [InlineData(1, 1.6f, 0.2f, 3f, 1.5f)]
    [InlineData(1, 1.5f, 3.1f, 0f, 4.5f)]
    [InlineData(1, 4.5f, 0f, 6f, -1.5f)]
    // two cells along z: x on a centre, z on a line
    [InlineData(2, 0.2f, 4.4f, 1.5f, 3f)]
    [InlineData(2, -2.9f, 4.6f, -1.5f, 6f)]
    [InlineData(2, 3f, 1.5f, 4.5f, 0f)]
    // two by two: both on lines
    [InlineData(3, 1.6f, 4.6f, 3f, 6f)]
    [InlineData(3, -1.4f, 7.4f, 0f, 6f)]
    [InlineData(3, 4.5f, 4.5f, 6f, 6f)]
    public void SnapsToTheFootprintOfEachGridType(int gridType, float x, float z, float ex, float ez)
    {
        var q = PlacementGrid.GetClosestCoordinate(new Vector3(x, 0.25f, z), gridType);
        // The height of 0.25 must come through unchanged; only x and z snap.
        Assert.Equal((ex, 0.25f, ez), (q.x, q.y, q.z));
    }

    /// <summary>
    /// The centre of one cell, at 1 x 1.5 and 3 x 1.5. Adding 3 on an axis gives the centre of the
    /// neighbouring cell.
    /// </summary>
    static readonly Vector3 Cell = new(1.5f, 0f, 4.5f);

    [Theory]
    [InlineData(UnitKindEnum.Striker, UnitKindEnum.Striker, false)]
    [InlineData(UnitKindEnum.Striker, UnitKindEnum.Bunker, true)]       // a humanoid squad enters the bunker
    [InlineData(UnitKindEnum.Bunker, UnitKindEnum.Striker, true)]       // the empty bunker takes the squad in
    [InlineData(UnitKindEnum.Bunker, UnitKindEnum.Warmecha, false)]     // not a humanoid squad
    [InlineData(UnitKindEnum.Warmecha, UnitKindEnum.Bunker, false)]
    [InlineData(UnitKindEnum.Warmecha, UnitKindEnum.Striker, false)]
    [InlineData(UnitKindEnum.StarSoldier, UnitKindEnum.Striker, true)]  // air does not block ground
    [InlineData(UnitKindEnum.Striker, UnitKindEnum.StarSoldier, true)]
    [InlineData(UnitKindEnum.StarSoldier, UnitKindEnum.SkyStriker, false)]
    public void PlacedSquadsBlockByKind(UnitKindEnum dragged, UnitKindEnum placed, bool valid)
    {
        using var scene = new PlacementScene();
        // Placed first, so that the drag that follows finds the squad on the field and switches on
        // its collider.
        var squad = scene.Place(placed, Cell);
        var helper = scene.Drag(dragged);
        Assert.Equal(valid, helper.CheckPlaceValid(Cell));
        // A valid check also remembers the partner to merge with: the squad when a bunker is
        // dragged over it, the bunker when a squad is dragged over that. Both are read before the
        // next CheckPlaceValid call, so they show what was found at Cell.
        if (dragged == UnitKindEnum.Bunker && valid) Assert.Same(squad, helper.targetBioObject);
        if (placed == UnitKindEnum.Bunker && valid) Assert.NotNull(helper.targetBunkerBase);
        // Shows that a refusal above comes from what stands on Cell and not from the helper
        // refusing everywhere.
        Assert.True(helper.CheckPlaceValid(Cell + new Vector3(3f, 0f, 0f)), "the next cell is free");
    }

    [Theory]
    [InlineData(UnitKindEnum.Striker)]
    [InlineData(UnitKindEnum.Bunker)]
    [InlineData(UnitKindEnum.StarSoldier)]
    public void AnObstacleBlocksEveryKind(UnitKindEnum dragged)
    {
        using var scene = new PlacementScene();
        // No squad is placed here, so only the obstacle can cause the refusal. StarSoldier is
        // included because it may fly over ground squads, yet an obstacle stops it too.
        MapSceneParts.Obstacle(new GameObject("Set").Transform, Cell, 1f, 1f);
        scene.Game.Step();
        var helper = scene.Drag(dragged);
        Assert.False(helper.CheckPlaceValid(Cell));
        Assert.True(helper.CheckPlaceValid(Cell + new Vector3(0f, 0f, 3f)));
    }

    [Fact]
    public void PlacedSquadsBlockOnlyWhileAnotherIsPlaced()
    {
        using var scene = new PlacementScene();
        var squad = scene.Place(UnitKindEnum.Warmecha, Cell);
        var group = squad.GetComponent<CardPrefabGroupHandler>()!;
        // A squad at rest keeps its placement collider off. Starting another drag turns on the
        // collider and the mask, and CancelSpawn turns both off again within the call, with no
        // frame stepped.
        Assert.False(group.PlaceCollider!.ActiveSelf);
        var helper = scene.Drag(UnitKindEnum.Warmecha);
        Assert.True(group.PlaceCollider.ActiveSelf);
        Assert.True(group.CantPlaceMask!.ActiveSelf);
        helper.CancelSpawn();
        Assert.False(group.PlaceCollider.ActiveSelf);
        Assert.False(group.CantPlaceMask.ActiveSelf);
    }

    [Fact]
    public void ThePlaceholderMaterialChangesOnlyWhenValidityChanges()
    {
        using var scene = new PlacementScene();
        scene.Place(UnitKindEnum.Warmecha, Cell);
        var helper = scene.Drag(UnitKindEnum.Striker);
        var finger = scene.Game.Host.Fingers;
        // Both points are cell centres turned into screen positions: an empty cell, and the one
        // that holds the Warmecha.
        var free = scene.Camera.WorldToScreenPoint(new Vector3(-4.5f, 0f, 10.5f));
        var blocked = scene.Camera.WorldToScreenPoint(Cell);
        finger.Down(0, free.x, free.y);
        scene.Game.Step(3);
        // The copy starts out with the valid look, so hovering over a free cell causes no swap.
        Assert.Equal(0, helper.MaterialSwaps);
        finger.Move(0, blocked.x, blocked.y);
        scene.Game.Step(3);
        // Three frames were spent over the blocked cell, so a swap on each frame would have
        // counted 3. One swap means the material is set only when the state flips.
        Assert.Equal(1, helper.MaterialSwaps);
        Assert.False(helper._currentState);
        PlacementScene.Near(Cell, helper.Transform.Position);
        finger.Move(0, free.x, free.y);
        scene.Game.Step(3);
        Assert.Equal(2, helper.MaterialSwaps);
        Assert.True(helper._currentState);
    }
}

/// <summary>
/// Picks up squads that already stand on the field. The road keeps flags about the squad being
/// placed, and these tests first leave it with those of a different card, so stale flags would give
/// the wrong answer.
/// </summary>
public class MoveFlagTests
{
    /// <summary>
    /// Two neighbouring cells along x, so that the squad and the bunker stand side by side without
    /// overlapping.
    /// </summary>
    static readonly Vector3 A = new(1.5f, 0f, 4.5f), B = new(4.5f, 0f, 4.5f);

    [Fact]
    public void PickingUpAHumanoidSquadTakesItsBunkerFlagsNotTheLastCardTouched()
    {
        using var scene = new PlacementScene();
        var humans = scene.Place(UnitKindEnum.Striker, A);
        var bunker = scene.Place(UnitKindEnum.Bunker, B);
        // Makes Warmecha the last card touched. It cannot enter a bunker, so flags left over from
        // it would make the bunker refuse the Striker squad below.
        scene.Drag(UnitKindEnum.Warmecha).CancelSpawn();
        scene.Game.Step();
        humans.GetComponent<CardPrefabGroupHandler>()!.ReactivateDragHelper(null!);
        var bunkerGroup = bunker.GetComponent<CardPrefabGroupHandler>()!;
        Assert.True(scene.Road.isSpawningUnitBunkerAvailable);
        // The collider has to be on for the check to find the bunker, while the mask that marks a
        // blocked squad stays off because this bunker can be entered.
        Assert.True(bunkerGroup.PlaceCollider!.ActiveSelf);
        Assert.False(bunkerGroup.CantPlaceMask!.ActiveSelf, "the empty bunker takes this squad");
        Assert.True(humans.GetComponent<DragAndSpawnHelper>()!.CheckPlaceValid(B));
    }

    [Fact]
    public void PickingUpAnEmptyBunkerTakesItsOwnFlags()
    {
        using var scene = new PlacementScene();
        var humans = scene.Place(UnitKindEnum.Striker, A);
        var bunker = scene.Place(UnitKindEnum.Bunker, B);
        // Makes a humanoid card the last one touched. Its flags are the opposite of a bunker's:
        // isSpawningUnitBunkerAvailable is set for a squad that can enter, isSpawningUnitBunker
        // for the bunker itself.
        scene.Drag(UnitKindEnum.Striker).CancelSpawn();
        scene.Game.Step();
        bunker.GetComponent<CardPrefabGroupHandler>()!.ReactivateDragHelper(null!);
        Assert.True(scene.Road.isSpawningUnitBunker);
        Assert.False(scene.Road.isSpawningUnitBunkerAvailable);
        var humanGroup = humans.GetComponent<CardPrefabGroupHandler>()!;
        Assert.False(humanGroup.CantPlaceMask!.ActiveSelf, "the humanoid squad can be taken in");
        Assert.True(bunker.GetComponent<DragAndSpawnHelper>()!.CheckPlaceValid(A));
    }
}
