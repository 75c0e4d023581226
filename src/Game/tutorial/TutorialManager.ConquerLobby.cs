using System.Collections;
using Engine;
using Engine.Routines;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Tutorial;

/// <summary>The conquer side's first opening in the lobby: a warning, two lines and a pointer at the conquer start button.</summary>
public partial class TutorialManager
{
    /// <summary>Marked done as it starts, so it never comes again.</summary>
    public void StartConquerLobbyTuto()
    {
        Replace(_conquerLobbyTutorialHandler());
        GameSave.Prefs.SetInt(ConquerLobbyTutoKey, 1);
        GameSave.Prefs.Save();
    }

    IEnumerator _conquerLobbyTutorialHandler()
    {
        var lobby = Lobby;
        if (lobby == null) yield break;
        SetShown(lobby.PageBlocker, true);
        SetShown(lobby.WarningEffect, true);
        PlayUI(35);
        if (lobby.WarningText != null) lobby.WarningText.Value = Text("WarnZac2");
        yield return Wait.Seconds(1f);

        ShowDialogue(true);
        yield return Talk(1, false, Segment.RealTime, new TalkLine("Conquer05", 15), new TalkLine("Conquer06"));
        CloseTalk();
        ShowDialogue(false);
        SetShown(lobby.PageBlocker, false);
        SetShown(lobby.WarningEffect, false);
        yield return null;

        var start = lobby.battlePageBase?.BattleStart;
        if (start == null)
        {
            GameObject.Destroy(GameObject);
            yield break;
        }
        var pointer = ConquerStartIndicatorPrefab != null ? NewIndicator(ConquerStartIndicatorPrefab, start.Transform) : null;
        start.OnClick.AddListener(() =>
        {
            if (pointer.IsAlive()) pointer!.SetActive(false);
            start.OnClick.RemoveAllListeners();
            start.OnClick.AddListener(() => StartConquer(lobby));
            GameObject.Destroy(GameObject);
        });
    }

    /// <summary>What the conquer start button does: into the deck check in the conquer mode.</summary>
    static void StartConquer(LobbyUIManager lobby)
    {
        PlayUI(0);
        GameManager.Instance.Mode = GameMode.Conquer;
        if (lobby.IsAlive()) lobby.OpenCheckDeck();
    }
}
