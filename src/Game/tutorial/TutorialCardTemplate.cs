using Engine;
using Game.Battle;

namespace Game.Tutorial;

/// <summary>The hand card of the two tutorial battles: the battle's card whose squads place through the tutorial's placement.</summary>
public static class TutorialCardTemplate
{
    public static GameObject Build(Transform slot) => BattleCardTemplate.BuildUnitCard<CardDragHelperTuto>(slot);
}
