using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The lobby's view of a leaderboard: when the local game services are asked to show a board, a popup lists its best
/// scores. It listens only while the lobby is alive, so a lobby loaded again never hears the old one's calls.
/// </summary>
public class LeaderboardView : Script
{
    public GameObject? Popup;
    public Text? Title;
    public LeaderboardList? List;
    public Button? CloseButton;

    LocalGameServices? _services;
    bool _bound;

    protected override void OnEnable()
    {
        _services = FlowContext.Services?.GameServices as LocalGameServices;
        if (_services != null) _services.LeaderboardShown += Open;
        if (_bound || CloseButton == null) return;
        _bound = true;
        CloseButton.OnClick.AddListener(Close);
    }

    protected override void OnDisable()
    {
        if (_services != null) _services.LeaderboardShown -= Open;
        _services = null;
    }

    public void Open(string board)
    {
        if (Popup == null) return;
        Popup.SetActive(true);
        Popup.Transform.SetAsLastSibling();
        if (Title != null) Title.Value = BoardTitle(board);
        List?.Show(board);
    }

    public void Close()
    {
        ModeSounds.Click();
        Popup?.SetActive(false);
        _services?.CloseLeaderboard();
    }

    /// <summary>The chapter title of an endless board ("infinity_1" is the first infinity chapter); the id for other boards.</summary>
    public static string BoardTitle(string board)
    {
        int cut = board.LastIndexOf('_');
        if (cut < 0 || !int.TryParse(board[(cut + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) return board;
        string prefix = board[..cut] switch
        {
            "infinity" => "infinitychaptertitle",
            "onekind" => "okchallengetitle",
            _ => "",
        };
        return prefix.Length == 0 ? board : LocalizationManager.Instance.GetStringFromCodePrefix(prefix, n - 1);
    }
}
