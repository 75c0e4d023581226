using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Modes;

/// <summary>
/// One conquer chapter in the conquer stage select: a button per sub-chapter, open up to the saved progress, and a
/// focus marker on the chosen one. The battle page shows a copy with its buttons off as the current chapter's picture.
/// </summary>
public class ConquerChapterItemBase : Script
{
    public List<Image> SubChapterImage = new();
    public List<Button> SubChapterBtn = new();
    public GameObject? Focus;
    public Prefab? FocusTemplate;
    public ConquerStageSelectBase? conquerStageSelectBase;

    static GameVariables Vars => GameVariables.Instance;

    protected override void Start()
    {
        if (conquerStageSelectBase == null && LobbyUIManager.HasInstance)
            conquerStageSelectBase = LobbyUIManager.Instance.Panel_ConquerStageSelect?.GetComponentInChildren<ConquerStageSelectBase>(true);
    }

    /// <summary>Fills the item from the saved progress: a completed chapter all open, the frontier chapter up to its frontier stage.</summary>
    public void SetChapter(int conquerChapter)
    {
        var dm = DataManager.Instance;
        int done = dm.ConquerProcessData, frontierSub = dm.ConquerSubProcessData;
        if (conquerChapter < done)
        {
            var subMax = Vars.ConquerSubMaxNum;
            int stages = conquerChapter < subMax.Count ? Math.Min(subMax[conquerChapter], SubChapterBtn.Count) : SubChapterBtn.Count;
            for (int i = 0; i < stages; i++)
            {
                Open(conquerChapter, i);
                if (i == stages - 1) MoveFocus(i);
            }
        }
        else if (conquerChapter == done)
        {
            for (int i = 0; i < SubChapterBtn.Count; i++)
            {
                if (i > frontierSub)
                {
                    Grey(i);
                    NVDebug.Log("진행 불가 챕터. i: " + i);
                    continue;
                }
                Open(conquerChapter, i);
                NVDebug.Log("진행가능챕터. i: " + i);
                if (i == frontierSub) MoveFocus(i);
            }
        }
    }

    void Open(int chapter, int sub)
    {
        if (sub < SubChapterImage.Count) SubChapterImage[sub].Material = null;
        var button = SubChapterBtn[sub];
        button.Interactable = true;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => SetChapterSelectBtn(chapter, sub));
    }

    void Grey(int sub)
    {
        if (sub < SubChapterImage.Count) SubChapterImage[sub].Material = Vars.GrayscaleMat;
        SubChapterBtn[sub].Interactable = false;
    }

    /// <summary>A chapter beyond the progress: every stage grey and shut, no focus.</summary>
    public void DisableChapter()
    {
        for (int i = 0; i < SubChapterBtn.Count; i++) Grey(i);
        if (Focus != null) Focus.SetActive(false);
    }

    /// <summary>Every stage button shut (the battle page's picture of the chapter).</summary>
    public void TurnOffBtns()
    {
        foreach (var button in SubChapterBtn) button.Interactable = false;
    }

    /// <summary>A stage tap: the focus moves there and the panel remembers the stage for this chapter.</summary>
    public void SetChapterSelectBtn(int conquerChapter, int conquerSubChapter)
    {
        MoveFocus(conquerSubChapter);
        var panel = conquerStageSelectBase;
        if (panel == null) return;
        panel.currentSelectedChapter = conquerChapter;
        panel.currentSelectedSubChapter[conquerChapter] = conquerSubChapter;
        if (panel.Text_ChapterSubTitle != null) panel.Text_ChapterSubTitle.Value = ConquerStageSelectBase.SubTitle(conquerChapter, conquerSubChapter);
    }

    /// <summary>The stage the focus marker is on, or -1 while it is hidden.</summary>
    public int FocusedStage { get; private set; } = -1;

    void MoveFocus(int sub)
    {
        if (sub < 0 || sub >= SubChapterBtn.Count) return;
        if (Focus == null && FocusTemplate != null) Focus = GameObject.Instantiate(FocusTemplate, Transform);
        FocusedStage = sub;
        if (Focus == null) return;
        Focus.SetActive(true);
        var rt = Focus.GetComponent<RectTransform>();
        var target = SubChapterBtn[sub].GetComponent<RectTransform>();
        if (rt != null && target != null) rt.AnchoredPosition = target.AnchoredPosition;
    }
}
