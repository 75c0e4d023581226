using System.Collections;
using Engine;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Routines;

namespace Game.Core;

/// <summary>Ends a (pooled) particle effect after its duration; with graphic effects off the particles stop at once.</summary>
public class EffectDespawner : Script
{
    public enum ClearBehaviour
    {
        None = 0,
        Destroy = 1,
        Disable = 2,
        PoolDespawn = 3,
        PoolDespawnParent = 4,
    }

    public ParticleBurst? m_ParticleSystem;
    /// <summary>Seconds until the clean-up; 0 takes the particle system's duration plus its start lifetime.</summary>
    public float duration;
    public ClearBehaviour clearBehaviour;

    RoutineHandle? _despawnRoutine;

    protected override void Awake() => m_ParticleSystem = GameObject.GetComponent<ParticleBurst>();

    protected override void OnEnable()
    {
        if (duration == 0f && m_ParticleSystem != null) duration = m_ParticleSystem.Duration + m_ParticleSystem.StartLifetime;
        Routines.Run(DespawnRoutine(), Segment.PerFrame, GameObject, ref _despawnRoutine, SingleMode.IgnoreIfRunning);
        if (GameManager.HasInstance && !GameManager.Instance.GraphicEffectOn) m_ParticleSystem?.Stop();
    }

    IEnumerator DespawnRoutine()
    {
        yield return Wait.Seconds(duration);
        switch (clearBehaviour)
        {
            case ClearBehaviour.Destroy:
                GameObject.Destroy(GameObject);
                break;
            case ClearBehaviour.Disable:
                GameObject.SetActive(false);
                break;
            case ClearBehaviour.PoolDespawn:
                Pool.Despawn(GameObject);
                break;
            case ClearBehaviour.PoolDespawnParent:
                Pool.Despawn(Transform.Parent?.GameObject);
                break;
        }
    }
}
