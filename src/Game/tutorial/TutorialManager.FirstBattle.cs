using System.Collections;
using Engine;
using Engine.Routines;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Units;

namespace Game.Tutorial;

/// <summary>
/// The first-play script's first battle: the tutorial cards and waves, an unbreakable command centre, a stripped
/// display, three talks and two guided placements with the enemies held around them; then the contents of the
/// reward box the lobby opens.
/// </summary>
public partial class TutorialManager
{
    public const float ResourceHintSeconds = 2f;

    /// <summary>The unit kinds and the skill the first lobby's reward box gives.</summary>
    public static readonly UnitStatData.UnitKindEnum[] FirstBoxUnits =
    {
        UnitStatData.UnitKindEnum.Striker, UnitStatData.UnitKindEnum.Inferno, UnitStatData.UnitKindEnum.Medispark, UnitStatData.UnitKindEnum.Bunker,
    };

    public const SkillCardStatData.SkillType FirstBoxSkill = SkillCardStatData.SkillType.Lightning;

    /// <summary>The four parts of the first-play script, in order.</summary>
    public enum FirstPlayStage { FirstBattle, FirstLobby, SecondBattle, SecondLobby }

    /// <summary>The first-play script, from the first battle to the second lobby visit (or from a later part).</summary>
    IEnumerator _tutorialHandler(FirstPlayStage from = FirstPlayStage.FirstBattle)
    {
        if (from <= FirstPlayStage.FirstBattle) yield return FirstBattle();
        if (from <= FirstPlayStage.FirstLobby) yield return FirstLobby();
        if (from <= FirstPlayStage.SecondBattle) yield return SecondBattle();
        yield return SecondLobby();
    }

    /// <summary>Developer scenes: the first-play script from one of its parts, in place of the running script.</summary>
    public bool StartFirstPlayAt(FirstPlayStage stage)
    {
        tutorialHandle?.Kill();
        return RunIfIdle(_tutorialHandler(stage));
    }

    IEnumerator FirstBattle()
    {
        yield return WaitFor(_waitForTutorialSceneLoad(), Segment.Slow);

        LogEvent("Tutorial_1");
        if (DataManager.HasInstance) DataManager.Instance.CheckThereIsCloudData();
        UseTutorialCards();
        GiveTutorialWaves(0);
        ShowBlocker(true);
        yield return null;

        var gc = Controller;
        var hud = Hud;
        SetShown(gc?.SkillCardContainer, false);
        Hide(hud?.WaveStartBtn);
        SetShown(hud?.WaveStartDesc, false);
        Hide(hud?.AccBtn);
        ClearListeners(hud?.OptionBtn);
        yield return WaitFor(_waitCardInitComplete(), Segment.PerFrame);

        ShowBlocker(false);
        TurnOffClaimAdBtn();
        MakeTutorialChapter();
        ShowHud(false);
        ShowDialogue(true);
        PlayUI(0);
        yield return Talk(3, false, Segment.PerFrame,
            new TalkLine("WelcomMessage", 9),
            new TalkLine("ZacWarning", 15, 2),
            new TalkLine("LetsDefense", 16, 0));
        CloseTalk();
        yield return Wait.Seconds(1f);

        ShowHud(true);
        yield return Wait.Seconds(0.25f);

        yield return GuidedPlacement(0, PlacePos1, hideDialogue: true);
        CompleteDragHint();
        ShowBlocker(true);
        yield return Wait.Seconds(1f);

        // in a tutorial chapter the first wave starts at once, without asking
        hud?.WaveStartBtn?.OnClick.Invoke();
        yield return Wait.Seconds(2.5f);

        Waves?.PauseAllZac();
        ShowBlocker(false);
        ShowHud(false);
        ShowDialogue(true);
        yield return Talk(-1, false, Segment.PerFrame,
            new TalkLine("IsZergling", 10, 1),
            new TalkLine("FirebatRecommend", 12, 3));
        ShowDialogue(false);
        CloseTalk();
        yield return Wait.Seconds(1f);

        ShowHud(true);
        yield return null;

        DestroyIndicator();
        yield return GuidedPlacement(1, PlacePos2, hideDialogue: false);
        Waves?.ResumeAllZac();
        CurrentSelectedCardIdx = -1;
        prevProcessComplete = false;
        GameController.WaveStartEvent += OnNextWaveStarted;
        try
        {
            yield return WaitFor(_waitForNextInnerWave(), Segment.Slow);
        }
        finally
        {
            GameController.WaveStartEvent -= OnNextWaveStarted;
        }

        Waves?.PauseAllZac();
        ShowBlocker(false);
        ShowHud(false);
        ShowDialogue(true);
        yield return Talk(-1, false, Segment.PerFrame, new TalkLine("CanPlaceCardMore", 12, 1));
        ShowDialogue(false);
        CloseTalk();
        yield return Wait.Seconds(1f);

        ShowHud(true);
        Waves?.ResumeAllZac();
        ShowResourceHint();
        yield return null;

        SetFirstBoxPresets();
    }

    void OnNextWaveStarted() => prevProcessComplete = true;

    /// <summary>
    /// A guided drag of the card in hand slot <paramref name="slot"/> to <paramref name="target"/>: only card
    /// <paramref name="cardIdx"/> is taken (another one is cancelled at release), on any valid spot.
    /// </summary>
    IEnumerator GuidedPlacement(int cardIdx, Engine.Mathematics.Vector3 target, bool hideDialogue, int slot = -1)
    {
        var gc = Controller;
        var slots = gc?.UnitCardSlots;
        int s = slot >= 0 ? slot : cardIdx;
        ShowDragHint(slots != null && s < slots.Length ? slots[s] : null, target);
        spawnComplete = false;
        CurrentSelectedCardIdx = cardIdx;
        if (hideDialogue) ShowDialogue(false);
        yield return WaitFor(_waitForUserPlaceCard(), Segment.PerFrame);
    }

    void ShowResourceHint()
    {
        if (ResourceIndicatorPrefab == null) return;
        var hint = GameObject.Instantiate(ResourceIndicatorPrefab);
        GameObject.Destroy(hint, ResourceHintSeconds);
    }

    /// <summary>What the first lobby's reward box will give (kept in memory; the box saves it as it opens).</summary>
    static void SetFirstBoxPresets()
    {
        var gm = GameManager.Instance;
        gm.RewardCardBoxUnitPreset.Clear();
        gm.RewardCardBoxSkillPreset.Clear();
        gm.RewardCardBoxUnitPreset.AddRange(FirstBoxUnits);
        NVDebug.Log("리워드 카드 박스 유닛 프리셋 추가: " + gm.RewardCardBoxUnitPreset[0]);
        gm.RewardCardBoxSkillPreset.Add(FirstBoxSkill);
    }
}
