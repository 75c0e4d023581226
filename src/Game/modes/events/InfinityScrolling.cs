using Engine;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Modes;

/// <summary>A strip of the interface that slides sideways without end: it jumps back once it has moved half its width.</summary>
public class InfinityScrolling : Script
{
    public float speed = 60f;
    public float repeatWidth;
    public Vector3 originPosition;
    public RectTransform? rectTransform;

    protected override void Start()
    {
        rectTransform ??= GetComponent<RectTransform>();
        originPosition = Transform.LocalPosition;
        repeatWidth = rectTransform != null ? rectTransform.SizeDelta.x * 0.5f : 0f;
    }

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p + Transform.LocalRotation * new Vector3(speed * Time.deltaTime, 0f, 0f);
        if (Transform.LocalPosition.x > originPosition.x + repeatWidth) Transform.LocalPosition = originPosition;
    }
}
