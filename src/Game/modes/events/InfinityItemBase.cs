/*
 * Fills one entry of the infinity panel: the shared endless setup receives the text codes, the
 * leaderboard id and a start action that stores this chapter, then the picture is set.
 */
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>One infinity chapter of the infinity panel, with its picture and the enemy-mix hint.</summary>
public class InfinityItemBase : EndlessItemBase
{
    public Image? ChapterThumbnail;
    public Image? EnemyInfoIcon;

    public void InitInfinityItem(int chapterIndex, int unlockChapter)
    {
        InitCommon(GameMode.Infinity, chapterIndex, unlockChapter, "infinitychaptertitle", "InfinityDesc", SocialManager.GetInfinityLeaderBoardId(chapterIndex),
            () => Page?.StartBattle(GameMode.Infinity, () => GameManager.Instance.CurrentInfinityChapter = chapterIndex));
        var vars = GameVariables.Instance;
        // A chapter index at or past the thumbnail count skips the lookup and leaves the sprite as
        // it was.
        if (ChapterThumbnail != null && chapterIndex < CoreContent.Current.InfinityThumbnails.Count)
            ChapterThumbnail.Sprite = vars.GetInfinityFieldThumbnail(chapterIndex);
    }
}
