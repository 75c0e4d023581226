using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.UI;

namespace Game.Units;

/// <summary>
/// A pooled group of a hit-point bar and a shield bar that follows its unit on the screen and goes back to the pool
/// a fixed time after it was taken (hits do not extend it), unless it is fixed in place.
/// </summary>
public class HpBarGroupController : Script
{
    public HealthBar? HpBar;
    public HealthBar? ShieldBar;
    public Camera? mainCamera;
    public Transform? targetTransform;
    public HPController? targetHpController;
    public float offset;
    public bool FixedPosition;
    public float lastModifiedTime;
    public float destroyTime = 5f;
    public Canvas? hpbarCanvas;

    protected override void Start()
    {
        var parent = Transform.Parent;
        if (parent != null) hpbarCanvas = parent.GetComponent<Canvas>();
    }

    public void Initialize(Transform target, float height, HPController targetHpController)
    {
        targetTransform = target;
        offset = height;
        this.targetHpController = targetHpController;
        lastModifiedTime = Time.time;
        if (mainCamera == null) mainCamera = Camera.main;
        if (target.IsAlive()) Follow();
    }

    public void HideHealthBar()
    {
        HpBar?.HideHealthBar();
        ShieldBar?.HideHealthBar();
    }

    protected override void LateUpdate()
    {
        if (FixedPosition) return;
        if (mainCamera == null) mainCamera = Camera.main;
        if (targetTransform.IsAlive()) Follow();
        if (Time.time > lastModifiedTime + destroyTime)
        {
            if (targetHpController.IsAlive() && targetHpController!.hpBarGroupController == this)
                targetHpController.hpBarGroupController = null;
            Pool.Despawn(GameObject);
        }
    }

    void Follow()
    {
        if (mainCamera == null || targetTransform == null) return;
        var screen = mainCamera.WorldToScreenPoint(targetTransform.Position + Vector3.up * offset);
        Transform.Position = new Vector3(screen.x, screen.y, 0f);
    }
}
