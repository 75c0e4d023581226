using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// An empty deck slot: highlighted when usable, or locked with the level that opens it. A tap on a usable one shows
/// where the cards that fit it are.
/// </summary>
public class BtnAdd : Script, IPointerClickHandler
{
    public List<GameObject> activeObjects = new();
    public GameObject? LockIcon;
    public Text? UnlockLevelText;
    /// <summary>What a tap on the slot does while it is not locked.</summary>
    public Action? OnUsableTap;

    public bool IsLocked => LockIcon.IsAlive() && LockIcon!.ActiveSelf;

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsLocked) OnUsableTap?.Invoke();
    }

    public void ActiveObject(bool active)
    {
        foreach (var go in activeObjects) LobbyUIManager.SetShown(go, active);
    }

    /// <summary>Locks slot <paramref name="step"/> of a unit deck (or a skill deck) and names the level it needs.</summary>
    public void Lock(int step, bool isUnitDeck)
    {
        ActiveObject(false);
        LobbyUIManager.SetShown(LockIcon, true);
        if (UnlockLevelText != null) UnlockLevelText.Value = LockText(step, isUnitDeck);
    }

    public static string LockText(int step, bool isUnitDeck)
    {
        var vars = GameVariables.Instance;
        int level = isUnitDeck ? vars.LockLvUnitDeck[step] : vars.LockLvSkillDeck[step];
        return string.Format(CultureInfo.InvariantCulture, "{0}\n<size=40><color=#FF0000>{1}</color></size>",
            LocalizationManager.Instance.GetStringFromCode("UserLevel"), level);
    }

    public void Unlock()
    {
        ActiveObject(false);
        if (UnlockLevelText != null) UnlockLevelText.Value = "";
        LobbyUIManager.SetShown(LockIcon, false);
    }
}
