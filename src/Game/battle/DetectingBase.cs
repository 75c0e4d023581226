using Engine;
using Engine.Mathematics;
using Engine.Physics;

namespace Game.Battle;

/// <summary>
/// A cloak detector: a trigger sphere that shows every cloaked enemy inside it. Enemies are revealed when their
/// collider enters and released when it leaves or when the detector is switched off; nothing is polled.
/// </summary>
public class DetectingBase : Script
{
    public List<CloakingBase> mCloaks = new();
    public SphereCollider? mSphereCollider;
    public float DetectingRadius = 5f;
    /// <summary>A flat disc showing the covered ground, scaled with the radius; none by default.</summary>
    public Transform? RangeLook;

    protected override void Awake()
    {
        mSphereCollider ??= GetComponent<SphereCollider>();
        ApplyRadius();
    }

    /// <summary>Sets the radius; the sphere takes it at once, enemies inside it are revealed at the next physics step.</summary>
    public void SetRange(float radius)
    {
        DetectingRadius = radius;
        ApplyRadius();
    }

    void ApplyRadius()
    {
        if (mSphereCollider != null) mSphereCollider.Radius = DetectingRadius;
        if (RangeLook != null) RangeLook.LocalScale = new Vector3(DetectingRadius * 2f, RangeLook.LocalScale.y, DetectingRadius * 2f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var cloak = other.GameObject.GetComponent<CloakingBase>();
        if (cloak == null) return;
        cloak.Detecting(this);
        if (!mCloaks.Contains(cloak)) mCloaks.Add(cloak);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var cloak = other.GameObject.GetComponent<CloakingBase>();
        if (cloak == null) return;
        mCloaks.Remove(cloak);
        cloak.Undetecting(this);
    }

    /// <summary>Dying, leaving or switched off: every enemy still covered is let go (the dead ones are skipped).</summary>
    protected override void OnDisable()
    {
        foreach (var cloak in mCloaks)
            if (cloak.IsAlive()) cloak.Undetecting(this);
        mCloaks.Clear();
    }
}
