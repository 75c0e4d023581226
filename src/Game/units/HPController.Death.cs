using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;

namespace Game.Units;

public partial class HPController
{
    public const float DieDelay = 2f;
    public const float ForcedDestroyDelay = 0.5f;

    public static readonly int hashDie = Animator.StringToHash(DieTrigger);
    // the death routine's wait, the same for every unit
    static readonly WaitSeconds DieWait = Wait.Seconds(DieDelay);

    public Animator? _animator;
    public Collider? _collider;
    public NavObstacle? _obstacle;
    /// <summary>The renderers that receive the frost and material looks.</summary>
    public Renderer? skinnedMeshRenderer;
    public List<Renderer> meshRenderers = new();
    public int insertedFrostMatIndex;
    public List<int> insertedFrostMatIndexes = new();

    void LookUpParts()
    {
        _animator = GetComponentInChildren<Animator>(true);
        _collider = GetComponent<Collider>();
        _obstacle = GetComponentInChildren<NavObstacle>(true);
    }

    /// <summary>Ordinary death: effect, models hidden, "Die", collider and obstacle off, then the death routine.</summary>
    public void SetDead()
    {
        if (isDied) return;
        DeadEff?.SetActive(true);
        foreach (var model in Models)
            if (model.IsAlive()) model.SetActive(false);
        if (_animator.IsAlive()) _animator!.SetTrigger(hashDie);
        if (_collider.IsAlive()) _collider!.Enabled = false;
        if (_obstacle.IsAlive()) _obstacle!.Enabled = false;
        isDied = true;
        StartRoutine(DeathRoutine());
    }

    IEnumerator DeathRoutine()
    {
        OnDeadInstant?.Invoke();
        deathAudio?.PlayRandomClipSafe();
        ReturnHealthBar();
        if (CommandCenter) UnitHost?.GameOver();

        if (NoDieDelay) yield return null;
        else yield return DieWait;

        OnDead?.Invoke();
        if (!CommandCenter) GameObject.Destroy(GameObject);
    }

    /// <summary>Kills at once with the instant-kill text; god mode does not protect. Nothing on a unit already dead.</summary>
    public void InstantKill()
    {
        if (isDied) return;
        CurrentShield = 0;
        CurrentHp = 0;
        if (!DamageTextOffForce)
            UnitHost?.CreateInstantKillText(Transform.Position + Vector3.up * unitInfo.Height, UnitProfile.Text("InstantKill"));
        SetDead();
    }

    /// <summary>
    /// Removal without a death animation: both notifications in this frame, the object destroyed shortly after.
    /// Nothing on a unit already dead.
    /// </summary>
    public void ForceSetDeadAndDestroy()
    {
        if (isDied) return;
        if (_obstacle.IsAlive()) _obstacle!.Enabled = false;
        isDied = true;
        OnDeadInstant?.Invoke();
        OnDead?.Invoke();
        ReturnHealthBar();
        foreach (var model in Models)
            if (model.IsAlive()) model.SetActive(false);
        GameObject.Destroy(GameObject, ForcedDestroyDelay);
    }

    /// <summary>Lays the frost material over the unit's meshes, remembering where it went; once while frosted.</summary>
    public void FrostEffect(Material material)
    {
        // a second coat would be left behind by the single removal
        if (isFrost) return;
        isFrost = true;
        if (!skinnedMeshRenderer.IsAlive() && meshRenderers.Count == 0) return;
        if (skinnedMeshRenderer.IsAlive())
            insertedFrostMatIndex = MaterialSlots.Append(skinnedMeshRenderer!.Materials, material);
        insertedFrostMatIndexes = new List<int>(meshRenderers.Count);
        foreach (var renderer in meshRenderers)
            insertedFrostMatIndexes.Add(renderer.IsAlive() ? MaterialSlots.Append(renderer.Materials, material) : 0);
    }

    /// <summary>Takes the frost material out again.</summary>
    public void EndFrostEffect()
    {
        if (!isFrost) return;
        isFrost = false;
        if (skinnedMeshRenderer.IsAlive())
        {
            MaterialSlots.RemoveAt(skinnedMeshRenderer!.Materials, insertedFrostMatIndex);
            insertedFrostMatIndex = 0;
        }
        for (int i = 0; i < meshRenderers.Count && i < insertedFrostMatIndexes.Count; i++)
        {
            if (meshRenderers[i].IsAlive()) MaterialSlots.RemoveAt(meshRenderers[i].Materials, insertedFrostMatIndexes[i]);
            insertedFrostMatIndexes[i] = 0;
        }
    }

    /// <summary>
    /// The armour cut's look: added to the skinned mesh for the rest of the unit's life, and kept as
    /// <see cref="MaterialLook"/>, which a model built by parts shows through its <see cref="UnitLook"/>.
    /// </summary>
    public void MaterialEffect(Material material)
    {
        if (skinnedMeshRenderer.IsAlive()) skinnedMeshRenderer!.Materials.Add(material);
        MaterialLook = material;
    }

    /// <summary>The last material look laid on the unit (the shield breaker's or dissolver's colour), or none.</summary>
    public Material? MaterialLook { get; private set; }
}

/// <summary>A sound player that picks a random clip of its bank (one clip name at most once per slow tick).</summary>
public interface IRandomSoundPlayer
{
    void PlayRandomClipSafe();

    /// <summary>Plays a random clip at once, without the once-per-tick guard.</summary>
    void PlayRandomClip() => PlayRandomClipSafe();
}
