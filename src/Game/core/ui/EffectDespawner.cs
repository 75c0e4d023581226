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
    // the wait of the last spawn, yielded again while the duration stays the same
    WaitSeconds? _wait;

    protected override void Awake() => m_ParticleSystem = GameObject.GetComponent<ParticleBurst>();

    protected override void OnEnable()
    {
        if (duration == 0f && m_ParticleSystem != null) duration = m_ParticleSystem.Duration + m_ParticleSystem.StartLifetime;
        // one running at a time: while it runs a new spawn changes nothing, else the steps start over
        if (_despawnRoutine is not { IsRunning: true })
        {
            if (_steps == null || _steps.Owner != this) _steps = new DespawnSteps(this);
            _steps.Restart();
            Routines.Run(_steps, Segment.PerFrame, GameObject, ref _despawnRoutine, SingleMode.IgnoreIfRunning);
        }
        if (GameManager.HasInstance && !GameManager.Instance.GraphicEffectOn) m_ParticleSystem?.Stop();
    }

    DespawnSteps? _steps;

    /// <summary>The despawn routine's steps, kept for the next spawn: wait the duration, then clear.</summary>
    sealed class DespawnSteps : IEnumerator
    {
        int _step;

        public DespawnSteps(EffectDespawner owner) => Owner = owner;

        public EffectDespawner Owner { get; }
        public object? Current { get; private set; }

        public void Restart()
        {
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    var o = Owner;
                    if (o._wait == null || o._wait.Duration != o.duration) o._wait = Wait.Seconds(o.duration);
                    Current = o._wait;
                    return true;
                case 1:
                    _step = 2;
                    Current = null;
                    Owner.Clear();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart();
    }

    void Clear()
    {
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
