using Engine;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Modes;

/// <summary>
/// The result panel's two heights: without the level-up panel the rewards and the buttons follow the level bar
/// directly; with it they move down to make its room. Sections hang from the panel's top.
/// </summary>
public class ResultPopupLayout : Script
{
    public const float LevelUpRoom = 350f;

    public RectTransform? Panel;
    /// <summary>The rewards, notices and buttons, moved as one.</summary>
    public RectTransform? Lower;
    public float CompactHeight;
    public float LowerTop;

    public bool LevelUpRoomShown { get; private set; }

    public void Apply(bool levelUp)
    {
        LevelUpRoomShown = levelUp;
        float room = levelUp ? LevelUpRoom : 0f;
        if (Panel != null) Panel.SizeDelta = new Vector2(Panel.SizeDelta.x, CompactHeight + room);
        if (Lower != null) Lower.AnchoredPosition = new Vector2(0f, -(LowerTop + room));
    }
}
