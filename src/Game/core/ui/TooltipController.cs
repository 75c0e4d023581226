using Engine;
using Engine.Mathematics;
using Engine.Input;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// Press-and-hold explanation: a press opens a bubble beside the element, a release removes it 2 s later.
/// One bubble is open in the whole game; a new press anywhere replaces it.
/// </summary>
public class TooltipController : Script, IPointerDownHandler, IPointerUpHandler
{
    public const float SideOffset = 200f;
    public const float HalfWidth = 300f;
    public const float RiseOffset = 200f;
    public const float CloseDelay = 2f;

    public Prefab? TooltipPrefab;
    public Transform? PresetContainer;
    public Image? TooltipIcon;
    public RectTransform? m_TooltipRectTransform;
    public GameObject? tooltipInstance;
    public string tooltipText = "";
    public bool offTooltip;
    public bool ShortForm;
    public Vector3 customOffsetPosition;

    public static GameObject? currentTooltip;

    static TooltipController()
    {
        StaticState.Register(() => currentTooltip = null);
    }

    public void SetTooltipText(string content)
    {
        tooltipText = content;
        offTooltip = false;
    }

    public void OffTooltip() => offTooltip = true;

    public void OnPointerDown(PointerEventData e) => OpenTooltip(e.Position);

    public void OnPointerUp(PointerEventData e)
    {
        if (tooltipInstance.IsAlive()) GameObject.Destroy(tooltipInstance, CloseDelay);
    }

    /// <summary>
    /// Where the bubble goes relative to the element: straight above in the short form, the screen's offset when set,
    /// else to the side away from the nearer edge (kept on screen) and raised unless pressed near the top or bottom.
    /// </summary>
    public static Vector2 ChooseOffset(bool shortForm, Vector3 customOffset, Vector2 press, float elementX, Vector2 screen)
    {
        if (shortForm) return new Vector2(0f, RiseOffset);
        if (customOffset.sqrMagnitude >= 1e-10f) return new Vector2(customOffset.x, customOffset.y);
        float w = screen.x, h = screen.y;
        float dx;
        if (press.x < w * 0.5f)
        {
            dx = SideOffset;
            if (elementX + SideOffset + HalfWidth > w) dx = w - HalfWidth - elementX;
        }
        else
        {
            dx = -SideOffset;
            if (elementX - SideOffset - HalfWidth < 0f) dx = HalfWidth - elementX;
        }
        float dy = press.y < h * 0.2f || press.y > h * 0.8f ? 0f : RiseOffset;
        return new Vector2(dx, dy);
    }

    float CanvasScale()
    {
        Canvas? root = null;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
        return root != null && root.ScaleFactor > 0f ? root.ScaleFactor : 1f;
    }

    /// <summary>Opens the bubble for a press at a screen point.</summary>
    public void OpenTooltip(Vector2 press)
    {
        if (offTooltip || TooltipPrefab == null) return;
        // measured in units of the canvas (screen pixels of the reference layout), as the offset is applied in them
        float scale = CanvasScale();
        var offset = ChooseOffset(ShortForm, customOffsetPosition, press / scale, Transform.Position.x / scale,
            new Vector2(Screen.width, Screen.height) / scale);

        GameObject bubble;
        if (PresetContainer.IsAlive())
        {
            bubble = GameObject.Instantiate(TooltipPrefab, PresetContainer);
            bubble.Transform.LocalPosition = Transform.LocalPosition;
        }
        else
        {
            bubble = GameObject.Instantiate(TooltipPrefab, Transform.Position, Quaternion.identity, Transform);
            bubble.Transform.LocalPosition = Vector3.zero;
        }
        tooltipInstance = bubble;

        var rt = bubble.GetComponent<RectTransform>() ?? bubble.AddComponent<RectTransform>();
        rt.AnchoredPosition += offset;
        bubble.Transform.LocalScale = Vector3.one;
        bubble.GetComponent<TooltipBase>()?.InitTooltip(tooltipText);

        if (currentTooltip.IsAlive() && !ReferenceEquals(currentTooltip, bubble)) GameObject.Destroy(currentTooltip);
        currentTooltip = bubble;
    }
}
