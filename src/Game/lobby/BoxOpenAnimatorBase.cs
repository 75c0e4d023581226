using Engine;

namespace Game.Lobby;

/// <summary>Holder of the chest-opening animation; its event starts the card reveal.</summary>
public class BoxOpenAnimatorBase : Script
{
    public Transform? BoxOpenEffectTr;
    public Transform? BoxOpenEffectPositionTr;

    protected override void OnEnable()
    {
        if (BoxOpenEffectTr != null && BoxOpenEffectPositionTr != null) BoxOpenEffectTr.Position = BoxOpenEffectPositionTr.Position;
    }

    /// <summary>Called by the opening animation's event.</summary>
    public void InitCardAnim() => LobbyContext.Current?.InitCardAnim?.Invoke();
}
