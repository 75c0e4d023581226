/*
 * Drives one row of the challenge list. ChallengePanelBase makes the row from a template, sets
 * Panel, then calls one of the two init methods: the first for a chapter with a progress entry,
 * the second for the next chapter, which is shown grey and gets no click handlers. A progress
 * number per chapter, read from DataManager, decides how the three steps look. A tap on a step
 * goes through OpenChallengePopup to the panel's popup.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>One chapter of the challenge panel: title, picture and the three step buttons (name spelled as the game has it).</summary>
public class ChallegeChapterItemBase : Script
{
    public static readonly Color LockedTitle = new(0.5f, 0.5f, 0.5f, 1f);

    public Text? Title;
    public Image? ChapterThumbnail;
    public GameObject?[] StageItems = new GameObject?[3];
    public GameObject?[] StageActiveItems = new GameObject?[3];
    public GameObject?[] StageLockItems = new GameObject?[3];
    public Button?[] StageButtons = new Button?[3];
    public GameObject? LockIcon;

    /// <summary>The panel whose detail popup the steps open.</summary>
    public ChallengePanelBase? Panel;

    public int ChapterIndex { get; private set; } = -1;
    public bool IsLocked { get; private set; }

    /// <summary>
    /// Indices start at 0 and the shown number at 1, so index 4 reads "5. " and the chapter's name.
    /// </summary>
    public static string TitleOf(int chapterIndex) =>
        string.Format(CultureInfo.InvariantCulture, "{0}. {1}", chapterIndex + 1,
            LocalizationManager.Instance.GetStringFromCodePrefix("chaptertitle", chapterIndex));

    static Engine.Rendering.Sprite? Thumbnail(int chapterIndex)
    {
        var vars = GameVariables.Instance;
        return chapterIndex >= 0 && chapterIndex < vars.StoryChapterCount ? vars.GetChapterFieldThumbnail(chapterIndex) : null;
    }

    /// <summary>
    /// Call it once per item, since each call adds another click handler to the step buttons.
    /// </summary>
    public void InitChallegeChapterItem(int chapterIndex)
    {
        ChapterIndex = chapterIndex;
        if (Title != null) Title.Value = TitleOf(chapterIndex);
        if (ChapterThumbnail != null) ChapterThumbnail.Sprite = Thumbnail(chapterIndex);
        LockIcon?.SetActive(false);
        var process = DataManager.Instance.ChallengeProcess;
        // p is the step to play next. With p = 1, step 0 looks normal, step 1 active and step 2
        // normal under its lock; with p = 3 no step is active or locked.
        int p = chapterIndex < process.Count ? process[chapterIndex] : 0;
        for (int k = 0; k < 3; k++)
        {
            StageItems[k]?.SetActive(p != k);
            StageActiveItems[k]?.SetActive(p == k);
            StageLockItems[k]?.SetActive(p < k);
            // Copied on each pass, because the handlers would otherwise share k, which is 3 by the
            // time of a tap.
            int step = k;
            StageButtons[k]?.OnClick.AddListener(() =>
            {
                ModeSounds.Click();
                OpenChallengePopup(chapterIndex, step);
            });
        }
    }

    public void InitChallegeChapterItemLock(int chapterIndex)
    {
        ChapterIndex = chapterIndex;
        IsLocked = true;
        if (Title != null)
        {
            // The unlock sentence takes the place of the chapter's name.
            Title.Value = Lang.Get.ClearChapterToUnlock(chapterIndex + 1);
            Title.Color = LockedTitle;
        }
        if (ChapterThumbnail != null)
        {
            ChapterThumbnail.Sprite = Thumbnail(chapterIndex);
            ChapterThumbnail.Material = GameVariables.Instance.GrayscaleMat;
        }
        for (int k = 0; k < 3; k++)
        {
            StageItems[k]?.SetActive(false);
            StageActiveItems[k]?.SetActive(false);
            StageLockItems[k]?.SetActive(true);
        }
        LockIcon?.SetActive(true);
    }

    /// <summary>A step button's action: the panel's detail popup; a chapter beyond the progress list opens nothing.</summary>
    public void OpenChallengePopup(int chapterIndex, int step)
    {
        if (chapterIndex >= DataManager.Instance.ChallengeProcess.Count)
        {
            NVDebug.LogError("여기로 어떻게 들어왔지? chapterIndex: " + chapterIndex.ToString(CultureInfo.InvariantCulture), false);
            return;
        }
        Panel?.InitChallengeDetailPopup(chapterIndex, step);
    }
}
