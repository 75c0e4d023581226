using Engine;
using Engine.Rendering;

namespace Game.Units;

/// <summary>
/// The world's spare wreck parts: a wreck that has gone hands its part objects back here (under a hidden holder) and
/// the next wreck takes them again, so a battle's deaths do not make new objects for every part.
/// </summary>
public sealed class WreckParts
{
    readonly List<MeshRenderer> _free = new();
    readonly List<ParticleBurst> _freeBlasts = new();
    GameObject? _holder;

    public static WreckParts Of(World world) => world.GetOrAddService(() => new WreckParts());

    public int FreeCount => _free.Count;
    public int FreeBlasts => _freeBlasts.Count;

    /// <summary>A part object under <paramref name="parent"/>: a spare one if any is left, else a new one.</summary>
    public MeshRenderer Take(string name, Transform parent)
    {
        while (_free.Count > 0)
        {
            var r = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            if (!r.IsAlive() || !r.GameObject.IsAlive()) continue;
            var go = r.GameObject;
            go.Name = name;
            go.Transform.SetParent(parent, false);
            return r;
        }
        var part = new GameObject(name);
        part.Transform.SetParent(parent, false);
        var copy = part.AddComponent<MeshRenderer>();
        copy.Material = new Material("Wreck", Engine.Mathematics.Color.black);
        return copy;
    }

    /// <summary>Keeps the part for a later wreck.</summary>
    public void Give(MeshRenderer part)
    {
        if (!part.IsAlive() || !part.GameObject.IsAlive()) return;
        part.Transform.SetParent(Holder(), false);
        part.Fade = 1f;
        _free.Add(part);
    }

    /// <summary>
    /// A spare blast under <paramref name="parent"/> (it bursts again as it wakes, its random numbers going on from
    /// its last burst), or null when there is none.
    /// </summary>
    public ParticleBurst? TakeBlast(Transform parent)
    {
        while (_freeBlasts.Count > 0)
        {
            var b = _freeBlasts[^1];
            _freeBlasts.RemoveAt(_freeBlasts.Count - 1);
            if (!b.IsAlive() || !b.GameObject.IsAlive()) continue;
            b.Stop(clear: true);
            b.Transform.SetParent(parent, false);
            return b;
        }
        return null;
    }

    public void GiveBlast(ParticleBurst blast)
    {
        if (!blast.IsAlive() || !blast.GameObject.IsAlive()) return;
        blast.Transform.SetParent(Holder(), false);
        _freeBlasts.Add(blast);
    }

    Transform Holder()
    {
        if (!_holder.IsAlive())
        {
            // the last holder went with its scene, and the spares with it
            _holder = new GameObject("WreckParts");
            _holder.SetActive(false);
            _free.Clear();
            _freeBlasts.Clear();
        }
        return _holder!.Transform;
    }
}
