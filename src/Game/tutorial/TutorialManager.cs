using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Units;

namespace Game.Tutorial;

/// <summary>
/// Runs every scripted tutorial: the first-play script from the first battle to the second lobby visit, the move
/// hint, the cloak and worker lessons and the two conquer lessons. One script at a time runs on
/// <see cref="tutorialHandle"/>; the scripts share the talk step, the continue tap, the drag hint and the waits.
/// The object carries the tutorial's canvas. It survives scene loads only while the first-play script has not
/// ended; the lessons of later battles end with their scene.
/// </summary>
public partial class TutorialManager : NVSingleton<TutorialManager>, IBattleTutorial, ITutorialPlacement
{
    public const string TemplatePath = "Prefab/Tutorial/TutorialManager";
    public const string CanMovePositionTutorialEndKey = "CanMovePositionTutorialEnd";
    public const string DectectTutorialEndKey = "DectectTutorialEnd";
    public const string ScvTutorialEndKey = "ScvTutorialEnd";
    public const string ConquerLobbyTutoKey = "conquerLobbyTuto";

    public const float KoreanLineSpeed = 0.02f, LineSpeed = 0.015f;

    public Canvas? TutorialCanvas;
    public GameObject? RaycastBlocker;
    public RoutineHandle? tutorialHandle;
    public GameObject? ChatThumbnail, ChatStoryThumbnail;
    public Image? chatImage, chatStoryImage;
    public GameObject? TutorialChatContainer;
    public GameObject? ChatBubble;
    public Text? ChatBubbleText;
    public GameObject? ChatStoryBubble;
    public Text? ChatStoryBubbleText;
    public Button? SkipBtn;
    public Func<Transform, GameObject>? CardTutoPrefab;
    public GameObject? _tutorialIndicator;
    public Vector3 PlacePos1, PlacePos2;
    public Prefab? TutorialCardDragIndicatorPrefab, OpenRewardChestIndicatorPrefab, BottomButtonIndicatorPrefab, ResourceIndicatorPrefab,
        SkillEquipIndicatorPrefab, UnitOccupyIndicatorPrefab, UnitUpgradeIndicatorPrefab, SkillCardIndicatorPrefab, BattleStartIndicatorPrefab,
        BottomButtonBattleIndicatorPrefab, LurkerTutorialIndicatorPrefab, ScvTutorialIndicatorPrefab, EnemyCommandCenterIndicatorPrefab,
        ConquerCreepIndicatorPrefab, ConquerStartIndicatorPrefab, ConquerMoveForwardPrefab, EnemyTowersIndicatorPrefab;
    public int CurrentSelectedCardIdx = -1;
    public bool ShouldInitBunker;
    public Vector3 BunkerPosition;
    public List<WaveData> waveDatas = new();
    public event Action? onTutorialComplete;
    public float _lineSpeed = 0.05f;
    public bool skipBtnClicked;
    public bool prevProcessComplete;
    public bool spawnComplete;
    public List<CloakingBase> cloakingBases = new();
    public bool defenseTowerDestroyed;

    BattleContext? _battle;
    Action? _moveLesson;

    /// <summary>The live manager, if any; never creates one.</summary>
    public static TutorialManager? InstanceOrNull => HasInstance ? Instance : null;

    /// <summary>True while a script runs on the manager's handle.</summary>
    public bool IsScriptRunning => tutorialHandle is { IsRunning: true };

    static bool TutorialEnded => GameSave.Store.GetBool(GameSave.TutorialEndKey, false);

    protected override void Awake()
    {
        // the first-play script carries the manager from the first battle to the second lobby visit
        Persistent = !TutorialEnded;
        base.Awake();
        if (_isDuplication)
        {
            // the scene's own copy goes; the running manager serves this battle
            if (HasInstance) Instance.AttachToBattle();
            return;
        }
        if (waveDatas.Count == 0) waveDatas = new List<WaveData>(CoreContent.Current.tutorialWaveDatas);
        // a lesson may start before the first frame (the wave manager starts the cloak lesson from its own start)
        SkipBtn?.OnClick.AddListener(OnSkipButton);
        _lineSpeed = LocalizationManager.Instance.currentLanguage == SystemLanguage.Korean ? KoreanLineSpeed : LineSpeed;
        AttachToBattle();
    }

    protected override void Start()
    {
        if (_isDuplication) return;
        if (TutorialEnded) return;
        GameSave.Store.SetBool(GameSave.TutorialStartedKey, true);
        RunIfIdle(_tutorialHandler());
    }

    protected override void OnDestroy()
    {
        if (!_isDuplication)
        {
            if (_battle != null)
            {
                if (ReferenceEquals(_battle.Tutorial, this)) _battle.Tutorial = null;
                if (ReferenceEquals(_battle.TutorialPlacement, this)) _battle.TutorialPlacement = null;
            }
            // a battle left before its first placement takes its move lesson with it
            if (_moveLesson != null) GameController.OnSpawningEndAction -= _moveLesson;
        }
        base.OnDestroy();
    }

    /// <summary>Makes this manager the tutorial of the open battle, if one is open.</summary>
    public void AttachToBattle()
    {
        var battle = BattleContext.Current;
        if (battle == null) return;
        if (_battle != null && !ReferenceEquals(_battle, battle))
        {
            if (ReferenceEquals(_battle.Tutorial, this)) _battle.Tutorial = null;
            if (ReferenceEquals(_battle.TutorialPlacement, this)) _battle.TutorialPlacement = null;
        }
        _battle = battle;
        battle.Tutorial = this;
        battle.TutorialPlacement = this;
    }

    // ---- start rules ----

    /// <summary>Starts a script on the per-frame segment unless one runs (then the new one is dropped).</summary>
    bool RunIfIdle(IEnumerator script)
    {
        if (IsScriptRunning || !GameObject.ActiveInHierarchy) return false;
        tutorialHandle = Routines.Run(script, Segment.PerFrame, GameObject);
        return true;
    }

    /// <summary>Stops the running script, if any, and starts this one on the real-time segment.</summary>
    bool Replace(IEnumerator script)
    {
        tutorialHandle?.Kill();
        if (!GameObject.ActiveInHierarchy) return false;
        tutorialHandle = Routines.Run(script, Segment.RealTime, GameObject);
        return true;
    }

    /// <summary>Set while the script running is one of the later battles' lessons, not the first-play script.</summary>
    bool _battleLesson;

    /// <summary>Notes that the script just started is a battle lesson; false (nothing started) passes through.</summary>
    bool AsBattleLesson(bool started)
    {
        if (started) _battleLesson = true;
        return started;
    }

    /// <summary>
    /// The battle was decided while one of its lessons ran: the lesson stops where it is and takes its talk, pointers
    /// and touch blocker with it, so the result popup is the player's. A lesson not yet marked done comes again in its
    /// next battle. The first-play script plays its battles to their ends itself.
    /// </summary>
    void IBattleTutorial.BattleDecided()
    {
        if (!_battleLesson || !IsScriptRunning) return;
        tutorialHandle!.Kill();
        DestroyIndicator();
        if (_creepMarker.IsAlive()) GameObject.Destroy(_creepMarker!);
        ShowHud(true);
        // the lessons that freeze the battle let it go: the result popups run on game time
        if (Time.timeScale == 0f) Time.timeScale = GameUIManager.ResumeScale();
        GameObject.Destroy(GameObject);
    }

    // ---- operations other parts call ----

    /// <summary>Ends the tutorial for good (after a cloud copy was restored): saved as done, the script stopped, the manager gone.</summary>
    public void KillTutorial()
    {
        GameSave.EndTutorial(GameSave.Store);
        tutorialHandle?.Kill();
        if (TutorialCanvas != null) TutorialCanvas.Enabled = false;
        // a hidden manager that outlived the scene would hold later lessons behind an invisible dialogue
        GameObject.Destroy(GameObject);
    }

    public void NotifySpawnComplete() => spawnComplete = true;

    /// <summary>Lets touches through (the cloud-restore question is about to show).</summary>
    public void HideRaycastBlocker() => ShowBlocker(false);

    /// <summary>The continue of a lobby button the script waits for: counts at once, typed or not.</summary>
    public void Skip()
    {
        skipBtnClicked = true;
        prevProcessComplete = true;
    }

    public void GamePause() => Time.timeScale = 0f;

    public void GameResume() => Time.timeScale = 1f;

    /// <summary>
    /// Hides the victory popup's advertisement claims. This build's popup has a single claim, the way back to the
    /// lobby, so it stays.
    /// </summary>
    public void TurnOffClaimAdBtn() { }

    public void DebugTest() => NVDebug.LogError("DebugTest HELLO ");

    void OnSkipButton()
    {
        // a tap while a line still types is ignored
        if (prevProcessComplete) skipBtnClicked = true;
    }

    // ---- what the battle asks of the tutorial ----

    int ITutorialPlacement.CurrentSelectedCardIdx => CurrentSelectedCardIdx;
    bool ITutorialPlacement.ShouldInitBunker => ShouldInitBunker;
    Vector3 ITutorialPlacement.BunkerPosition => BunkerPosition;

    void IBattleTutorial.StartTrackingLurker(IReadOnlyList<CloakingBase> cloakers) => StartTrackingLurker(cloakers);

    Action? IBattleTutorial.CanMovePositionTuto => _moveLesson ??= CanMovePositionTuto;

    // ---- shared pieces of the battle scripts ----

    static GameController? Controller => GameController.InstanceOrNull;
    static GameUIManager? Hud => GameUIManager.InstanceOrNull;
    static WaveManager? Waves => WaveManager.InstanceOrNull;
    static CardRoad? Road => BattleContext.Current?.Road;

    static void PlayUI(int num)
    {
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(num);
    }

    static void LogEvent(string name)
    {
        if (AnalyticsManager.HasInstance) AnalyticsManager.Instance.LogEventCustom(name);
    }

    static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    static void SetShown(GameObject? go, bool shown)
    {
        if (go.IsAlive() && go!.ActiveSelf != shown) go.SetActive(shown);
    }

    void ShowBlocker(bool shown) => SetShown(RaycastBlocker, shown);

    void ShowDialogue(bool shown) => SetShown(TutorialChatContainer, shown);

    /// <summary>The battle's display, all canvases at once (the popups' canvas stays).</summary>
    static void ShowHud(bool shown)
    {
        Hud?.TurnOnOffAllCavas(shown);
        if (Waves is { } waves)
            foreach (var canvas in waves.Cavases)
                if (canvas.IsAlive()) canvas.Enabled = shown;
    }

    /// <summary>Marks the battle as a tutorial chapter on the controller and the victory popup, and its command centre unbreakable.</summary>
    static void MakeTutorialChapter()
    {
        var gc = Controller;
        if (gc == null) return;
        gc.IsTutorialChapter = true;
        if (Hud?.GameClearPopup is { } popup && popup.GetComponent<Game.Modes.GameClearPopupBase>() is { } clear) clear.IsTutorialChapter = true;
        if (gc.CommandCenter.IsAlive() && gc.CommandCenter!.GetComponent<HPController>() is { } hp) hp.GodMode = true;
    }

    /// <summary>The tutorial's wave table for the battle: element <paramref name="index"/> of <see cref="waveDatas"/>.</summary>
    void GiveTutorialWaves(int index)
    {
        var waves = Waves;
        if (waves == null || waveDatas.Count == 0) return;
        waves.waveDatas = waveDatas;
        waves.waveData = waveDatas[Math.Clamp(index, 0, waveDatas.Count - 1)];
        Hud?.InitWaveUI(waves.waveData.waves.Length);
        waves.SumWaveLength();
    }

    void UseTutorialCards()
    {
        if (Road is { } road && CardTutoPrefab != null) road.CardPrefab = CardTutoPrefab;
    }

    static void Hide(Component? c)
    {
        if (c.IsAlive()) SetShown(c!.GameObject, false);
    }

    static void ClearListeners(Button? button) => button?.OnClick.RemoveAllListeners();
}
