using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Platform;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The best scores of one leaderboard as the local game services keep them (all time, highest first), the player's
/// own row marked. Other game services keep their boards elsewhere: the list then says it has nothing to show.
/// </summary>
public class LeaderboardList : Script
{
    public static readonly Color OwnColor = new(1f, 0.82f, 0.3f, 1f);
    public static readonly Color OtherColor = new(0.85f, 0.88f, 0.95f, 1f);

    public List<Text> Rows = new();
    public GameObject? Empty;

    readonly List<LeaderboardEntry> _entries = new();

    public IReadOnlyList<LeaderboardEntry> Entries => _entries;
    public string Board { get; private set; } = "";

    /// <summary>The board's entries from the local services, highest first; empty for other services.</summary>
    public static IReadOnlyList<LeaderboardEntry> Scores(string board) =>
        FlowContext.Services?.GameServices is LocalGameServices local ? local.GetScores(board) : Array.Empty<LeaderboardEntry>();

    public void Show(string board)
    {
        Board = board;
        _entries.Clear();
        _entries.AddRange(Scores(board));
        string me = FlowContext.Services?.GameServices.PlayerId ?? "";
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            bool shown = i < _entries.Count;
            row.GameObject.SetActive(shown);
            if (!shown) continue;
            var e = _entries[i];
            bool own = e.PlayerId == me;
            string name = own && GameManager.Instance.UserName.Length > 0 ? GameManager.Instance.UserName : e.PlayerId;
            row.Value = string.Format(CultureInfo.InvariantCulture, "{0}. {1}   {2:N0}", i + 1, name, e.Score);
            row.Color = own ? OwnColor : OtherColor;
        }
        Empty?.SetActive(_entries.Count == 0);
    }
}
