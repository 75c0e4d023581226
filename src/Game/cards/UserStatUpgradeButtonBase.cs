using Engine;
using Engine.UI;

namespace Game.Cards;

/// <summary>
/// The laboratory's upgrade button: a press buys one level; held, it buys again on the first frame after 1.0 s and
/// then after each further 0.1 s, until release, a failed purchase or the row disabling it (maximum or gate).
/// </summary>
public class UserStatUpgradeButtonBase : Script, IPointerDownHandler, IPointerUpHandler
{
    public UserStatItemBase? parentUserStatItemBase;
    public bool btnPressed;
    public float pressedInterval = 0.1f;
    public float pressedInitInterval = 1.0f;
    public float pressedCurrentInterval;
    public float pressedCount;

    public void OnPointerDown(PointerEventData e)
    {
        btnPressed = true;
        pressedCurrentInterval = pressedInitInterval;
        parentUserStatItemBase?.Upgrade();
    }

    public void OnPointerUp(PointerEventData e) => NotifyNoGold();

    protected override void OnDisable() => NotifyNoGold();

    protected override void Update()
    {
        if (!btnPressed) return;
        pressedCount += Time.deltaTime;
        if (pressedCount <= pressedCurrentInterval) return;
        parentUserStatItemBase?.Upgrade();
        pressedCurrentInterval = pressedInterval;
        pressedCount = 0f;
    }

    /// <summary>Ends the repeat.</summary>
    public void NotifyNoGold()
    {
        pressedCount = 0f;
        btnPressed = false;
    }
}
