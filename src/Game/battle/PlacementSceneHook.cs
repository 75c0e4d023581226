using Engine;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Battle;

/// <summary>Puts the card road and the map into a battle scene whose field the scene builder has drawn.</summary>
public static class PlacementSceneHook
{
    public static void Install(GameController gc)
    {
        gc.Battle.Placement = gc;
        // the map handler moves the bounds from the scene's standard width-6, depth-7 values
        if (gc.MinX != null) gc.MinX.Transform.Position = new Vector3(-7.5f, 0f, 0f);
        if (gc.MaxX != null) gc.MaxX.Transform.Position = new Vector3(7.5f, 0f, 0f);
        if (gc.MaxZ != null) gc.MaxZ.Transform.Position = new Vector3(0f, 0f, 19.5f);
        var map = new GameObject("MapHandler");
        map.SetActive(false);
        var handler = map.AddComponent<MapHandler>();
        MapSceneParts.Build(handler, withCameraMarkers: false, withGroundLook: false);
        map.SetActive(true);

        new GameObject("CardRoad").AddComponent<CardRoad>();
    }

    /// <summary>The head-up display's card bar holds the slots; a bar of our own when there is none.</summary>
    public static void FindOrBuildSlots(CardRoad road)
    {
        if (GameController.InstanceOrNull is { } gc && gc.UnitCardSlots.Length > 0)
        {
            road.UnitCardSlots.AddRange(gc.UnitCardSlots.Where(t => t != null));
            road.SkillCardSlots.AddRange(gc.SkillCardSlots.Where(t => t != null));
            return;
        }
        var panel = GameUIManager.InstanceOrNull?.CanvasO0?.Transform.Find("SlotPanel")?.GameObject ?? GameObject.Find("SlotPanel");
        if (panel != null)
            foreach (var child in panel.Transform.Children)
            {
                if (child.Name.StartsWith("UnitSlot", StringComparison.Ordinal) && child.ChildCount == 0) road.UnitCardSlots.Add(child);
                else if (child.Name.StartsWith("SkillSlot", StringComparison.Ordinal) && child.ChildCount == 0) road.SkillCardSlots.Add(child);
            }
        if (road.UnitCardSlots.Count > 0) return;
        var canvas = UIBuilder.Canvas("CardHandCanvas", 5);
        var data = Game.Core.DataManager.Instance;
        BattleCardTemplate.BuildHand(canvas.Transform, Math.Max(data.UnitDeckLength, 1), Math.Max(data.SkillDeckLength, 0),
            road.UnitCardSlots, road.SkillCardSlots);
    }
}
