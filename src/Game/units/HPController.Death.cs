using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;

namespace Game.Units;

public partial class HPController
{
    public const float DieDelay = 2f;
    public const float ForcedDestroyDelay = 0.5f;

    /// <summary>The unit's animator, collider and navigation obstacle, switched at death.</summary>
    public IUnitDeathParts? deathParts;
    /// <summary>The renderers that receive the frost and material looks.</summary>
    public IMaterialHolder? skinnedMeshRenderer;
    public List<IMaterialHolder> meshRenderers = new();
    public int insertedFrostMatIndex;
    public List<int> insertedFrostMatIndexes = new();

    void LookUpParts()
    {
        deathParts ??= UnitLooks.FindDeathParts(this);
    }

    /// <summary>Ordinary death: effect, models hidden, "Die", collider and obstacle off, then the death routine.</summary>
    public void SetDead()
    {
        if (isDied) return;
        DeadEff?.SetActive(true);
        foreach (var model in Models)
            if (model.IsAlive()) model.SetActive(false);
        deathParts?.SetDieTrigger();
        deathParts?.DisableCollider();
        deathParts?.DisableObstacle();
        isDied = true;
        StartRoutine(DeathRoutine());
    }

    IEnumerator DeathRoutine()
    {
        OnDeadInstant?.Invoke();
        deathAudio?.Invoke();
        ReturnHealthBar();
        if (CommandCenter) UnitServices.Battle?.GameOver();

        if (NoDieDelay) yield return null;
        else yield return Wait.Seconds(DieDelay);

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
            UnitServices.Battle?.CreateInstantKillText(Transform.Position + Vector3.up * unitInfo.Height, UnitProfile.Text("InstantKill"));
        SetDead();
    }

    /// <summary>
    /// Removal without a death animation: both notifications in this frame, the object destroyed shortly after.
    /// Nothing on a unit already dead.
    /// </summary>
    public void ForceSetDeadAndDestroy()
    {
        if (isDied) return;
        deathParts?.DisableObstacle();
        isDied = true;
        OnDeadInstant?.Invoke();
        OnDead?.Invoke();
        ReturnHealthBar();
        foreach (var model in Models)
            if (model.IsAlive()) model.SetActive(false);
        GameObject.Destroy(GameObject, ForcedDestroyDelay);
    }

    /// <summary>Lays the frost material over the unit's meshes, remembering where it went.</summary>
    public void FrostEffect(object material)
    {
        isFrost = true;
        if (skinnedMeshRenderer == null && meshRenderers.Count == 0) return;
        if (skinnedMeshRenderer != null)
            insertedFrostMatIndex = MaterialSlots.Append(skinnedMeshRenderer.Materials, material);
        insertedFrostMatIndexes = new List<int>(meshRenderers.Count);
        foreach (var renderer in meshRenderers)
            insertedFrostMatIndexes.Add(MaterialSlots.Append(renderer.Materials, material));
    }

    /// <summary>Takes the frost material out again.</summary>
    public void EndFrostEffect()
    {
        if (!isFrost) return;
        isFrost = false;
        if (skinnedMeshRenderer != null)
        {
            MaterialSlots.RemoveAt(skinnedMeshRenderer.Materials, insertedFrostMatIndex);
            insertedFrostMatIndex = 0;
        }
        for (int i = 0; i < meshRenderers.Count && i < insertedFrostMatIndexes.Count; i++)
        {
            MaterialSlots.RemoveAt(meshRenderers[i].Materials, insertedFrostMatIndexes[i]);
            insertedFrostMatIndexes[i] = 0;
        }
    }

    /// <summary>Adds a material to the skinned mesh for the rest of the unit's life.</summary>
    public void MaterialEffect(object material)
    {
        if (skinnedMeshRenderer != null) skinnedMeshRenderer.Materials.Add(material);
    }
}

/// <summary>The parts of a unit that its death switches: animator trigger, collider, navigation obstacle.</summary>
public interface IUnitDeathParts
{
    void SetDieTrigger();
    void DisableCollider();
    void DisableObstacle();
}

/// <summary>A renderer's material list, as the frost and material looks see it.</summary>
public interface IMaterialHolder
{
    List<object> Materials { get; }
}
