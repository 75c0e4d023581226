using Engine;

namespace Game.Units;

/// <summary>
/// The death effect of a built model: when shown (the hit points show it as the unit dies, just before they hide the
/// model) it leaves a copy of the model's visible parts where the unit fell, which collapses or bursts and fades on
/// its own (<see cref="Wreck"/>), so the unit object can go at once.
/// </summary>
public class DeathLook : Script
{
    public UnitLook? Look;

    protected override void OnEnable()
    {
        if (Look == null || Look.Model == null || !Look.Model.ActiveInHierarchy) return;
        Wreck.Leave(Look);
    }
}
