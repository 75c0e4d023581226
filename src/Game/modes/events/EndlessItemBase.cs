using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// What an endless chapter item shares: title, text, lock cover with its sentence, the "new" mark, the ranking button
/// (the chapter's leaderboard when signed in) and the start button.
/// </summary>
public abstract class EndlessItemBase : Script
{
    public Text? Title;
    public Text? Description;
    public GameObject? ButtonContainer;
    public Button? RankingBtn;
    public Button? StartBtn;
    public Text? LockDesc;
    public GameObject? Lock;
    public GameObject? NewAlert;
    /// <summary>The energy a battle of the mode costs, on the start button.</summary>
    public Text? EnergyCostText;

    public int ChapterIndex { get; private set; } = -1;
    public bool IsLocked { get; private set; }

    protected static string Prefixed(string prefix, int index) => LocalizationManager.Instance.GetStringFromCodePrefix(prefix, index);

    /// <summary>Fills the shared parts; <paramref name="start"/> runs on the start button, <paramref name="board"/> names the leaderboard.</summary>
    protected void InitCommon(GameMode mode, int chapterIndex, int unlockChapter, string titlePrefix, string descriptionPrefix, string board,
        Action start)
    {
        ChapterIndex = chapterIndex;
        if (EnergyCostText != null)
            EnergyCostText.Value = GameVariables.GameEnergyCost(mode, 0, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Title != null) Title.Value = Prefixed(titlePrefix, chapterIndex);
        if (Description != null) Description.Value = Prefixed(descriptionPrefix, chapterIndex);

        int p = DataManager.Instance.ChapterProcessData;
        NewAlert?.SetActive(unlockChapter == p);
        IsLocked = p < unlockChapter;
        Lock?.SetActive(IsLocked);
        ButtonContainer?.SetActive(!IsLocked);
        if (IsLocked && LockDesc != null) LockDesc.Value = Lang.Get.ClearChapterToUnlock(unlockChapter);

        RankingBtn?.OnClick.AddListener(() =>
        {
            ModeSounds.Click();
            OpenLeaderboard(board);
        });
        StartBtn?.OnClick.AddListener(() =>
        {
            ModeSounds.Click();
            start();
        });
    }

    /// <summary>Opens the platform's view of a leaderboard; without a signed-in player only an error line is written.</summary>
    public static void OpenLeaderboard(string board)
    {
        NVDebug.Log("Leaderboard: " + board, false);
        var services = FlowContext.Services?.GameServices;
        if (services == null || !services.IsAuthenticated)
        {
            NVDebug.LogError("Not signed in to the game services; no leaderboard shown.", false);
            return;
        }
        try
        {
            SocialManager.Instance.ShowLeaderboard(board);
        }
        catch (Exception e)
        {
            NVDebug.LogWarning("Leaderboard view failed: " + e.Message, false);
        }
    }

    /// <summary>The events page this item's panel sits on.</summary>
    protected EventPanelBase? Page => GameObject.GetComponentInParent<EventPanelBase>(true);
}
