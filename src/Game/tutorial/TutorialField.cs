using Engine.Mathematics;
using Game.Battle;

namespace Game.Tutorial;

/// <summary>Where the tutorial's guided drags point on its 4 by 5 field.</summary>
public static class TutorialField
{
    public static readonly BattlefieldLayout Layout = new(4, 5);

    /// <summary>The first squad, and in the second battle the bunker: the left of the second row.</summary>
    public static Vector3 PlacePos1 => Layout.CellCentre(1, 1);

    /// <summary>The flame squad: the right of the third row, in front of the first.</summary>
    public static Vector3 PlacePos2 => Layout.CellCentre(2, 2);
}
