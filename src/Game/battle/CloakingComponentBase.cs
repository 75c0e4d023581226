using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Units;

namespace Game.Battle;

/// <summary>
/// What both cloak components share: the renderers they hide, the object whose physics layer moves to the cloaked
/// layers (23 to 25, 24 to 26) and back, the detectors that currently cover the enemy.
/// </summary>
public abstract class CloakingComponentBase : Script
{
    public const int EnemyLayer = Layers.EnemyGround;
    public const int EnemyAirLayer = Layers.EnemyAir;
    public const int CloakLayer = Layers.CloakedEnemyGround;
    public const int CloakAirLayer = Layers.CloakedEnemyAir;

    public bool CloakOnStart;
    public HPController? hpController;
    /// <summary>Renderers hidden while cloaked.</summary>
    public List<Renderer> CloakingObjectMrs = new();
    /// <summary>Renderers of animated models hidden while cloaked (same handling as the others).</summary>
    public List<Renderer> CloakingObjectSMrs = new();
    /// <summary>The object that carries the enemy's hit volume; its layer is switched.</summary>
    public GameObject? ParentObject;
    public bool isCloaked;
    public List<DetectingBase> detectedBy = new();
    public int originParentLayer;
    /// <summary>A shadow shown only while the enemy is seen uncloaked.</summary>
    public GameObject? FakeShadow;

    protected override void Awake()
    {
        hpController ??= GetComponent<HPController>();
        // Triggers are stepped before the first frame: a detector may touch the enemy before its Start.
        if (ParentObject != null) originParentLayer = ParentObject.Layer;
    }

    protected override void Start()
    {
        if (ParentObject == null) NVDebug.LogError("부모할당안되어 있음.");
        // a cloak asked for before this first frame has already moved the layer: keep the one taken at creation
        else if (ParentObject.Layer is not (CloakLayer or CloakAirLayer)) originParentLayer = ParentObject.Layer;
    }

    /// <summary>The layer a visible enemy layer becomes when cloaked; false for any other layer.</summary>
    public static bool TryGetCloakLayer(int layer, out int cloakLayer)
    {
        cloakLayer = layer switch { EnemyLayer => CloakLayer, EnemyAirLayer => CloakAirLayer, _ => layer };
        return layer is EnemyLayer or EnemyAirLayer;
    }

    protected void SetRenderers(bool enabled)
    {
        foreach (var r in CloakingObjectMrs)
            if (r.IsAlive()) r.Enabled = enabled;
        foreach (var r in CloakingObjectSMrs)
            if (r.IsAlive()) r.Enabled = enabled;
    }

    /// <summary>Moves the parent from the stored enemy layer to its cloaked layer; another stored layer stays.</summary>
    protected void MoveToCloakLayer()
    {
        if (ParentObject == null) return;
        if (TryGetCloakLayer(originParentLayer, out int cloaked)) ParentObject.Layer = cloaked;
        else NVDebug.LogWarning("부모 객체의 layer가 잘못되었습니다.: " + ParentObject.Name);
    }

    protected void RestoreLayer()
    {
        if (ParentObject != null) ParentObject.Layer = originParentLayer;
    }

    protected static void SetActive(List<GameObject> objects, bool active)
    {
        foreach (var o in objects)
            if (o.IsAlive()) o.SetActive(active);
    }

    protected void AddDetector(DetectingBase detector)
    {
        if (!detectedBy.Contains(detector)) detectedBy.Add(detector);
    }
}
