namespace Game.Core;

/// <summary>The battle interface's popup, registered while a battle interface runs.</summary>
public interface IBattlePopupUi
{
    /// <summary>"Cancel" closes; "Ok" runs <paramref name="onOk"/>.</summary>
    void ShowPopup(string title, string content, Action onOk);
}
