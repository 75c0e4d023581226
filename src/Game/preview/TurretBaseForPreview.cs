using Game.Allies;

namespace Game.Preview;

/// <summary>
/// The missile turret of the preview: the battle turret's head (the snap when it fires, the frame turn, the fast
/// turning routine after each scan, the idle spin), its building stat pass and level rules, on the preview's enable
/// and start; it stands in no drop-goal list and reveals nothing.
/// </summary>
public class TurretBaseForPreview : TurretBase
{
    protected override void OnEnable() => Anchor(this);

    protected override void OnDisable() { }

    protected override void Start() => PreviewAllies.Start(this);

    /// <summary>The preview enable of a turret: its agent stopped and switched off, so nothing moves it.</summary>
    public static void Anchor(TurretHeadBase turret)
    {
        PreviewAllies.Enable(turret);
        var agent = turret.m_NavMeshAgent;
        if (agent != null && agent.IsActiveAndEnabled)
        {
            agent.IsStopped = true;
            agent.Enabled = false;
        }
    }
}
