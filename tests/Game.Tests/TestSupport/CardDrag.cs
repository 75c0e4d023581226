using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;

namespace Game.Tests.TestSupport;

/// <summary>A hand card dragged onto the field by the finger, as a player places a squad.</summary>
public static class CardDrag
{
    public static void ToField(GameTestHost game, GameController gc, GameObject card, Vector3 cell)
    {
        var fingers = game.Host.Fingers;
        var slot = card.GetComponent<RectTransform>()!.ScreenRect.center;
        var target = gc.Camera!.WorldToScreenPoint(cell);
        fingers.Down(0, slot.x + 3f, slot.y + 3f);
        game.Step(2);
        fingers.Move(0, target.x, target.y);
        game.Step(3);
        fingers.Up(0);
        game.Step(2);
    }
}
