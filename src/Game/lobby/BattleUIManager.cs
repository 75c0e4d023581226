/*
 * Attaches listeners at start that show the encyclopedia panel from one button and hide it from
 * the other, playing the UI sound first if a sound manager exists; an unassigned button is skipped
 * without affecting the other.
 */
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>A second opener of the enemy encyclopedia.</summary>
public class BattleUIManager : Script
{
    public Button? Btn_Encyclopedia;
    public Button? Btn_EncyclopediaClose;
    public GameObject? EncyclopediaPanel;

    protected override void Start()
    {
        Btn_Encyclopedia?.OnClick.AddListener(() =>
        {
            if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(0);
            LobbyUIManager.SetShown(EncyclopediaPanel, true);
        });
        Btn_EncyclopediaClose?.OnClick.AddListener(() =>
        {
            if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(0);
            LobbyUIManager.SetShown(EncyclopediaPanel, false);
        });
    }
}
