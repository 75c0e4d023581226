/*
 * Holds the state and shared steps of a battle's waves: choosing the wave table, starting and
 * stopping the routine, placing and tracking enemies, and pausing. SetUp runs once, from Start or
 * from the first StartWaveSpawning, and fills the chapter, spawn points and waveData that the
 * routines read. StartWaveSpawning then picks the routine for the mode, which calls
 * SpawnInnerWave, which in turn places enemies through PlaceWaveEnemy and Track. Tracking ids in
 * spawnedUnits tie it together: they are added at placement, removed at death or destruction, and
 * read by the clear check and the endless cap. Game over kills the routines and blocks new starts.
 */
using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Resources;
using Engine.Routines;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;

namespace Game.Battle;

/// <summary>The score keeping of an endless mode (its mode manager).</summary>
public interface IEndlessScore
{
    void UpdateKillScore(int level);
    void UpdateWaveScore(int wave);
    int currentWave { get; set; }
}

/// <summary>Sounds the waves play.</summary>
public interface IWaveSound
{
    void PlaySpawnZergNum(ZacKindEnum kind);
    void PlayGameUINum(int index);
    void PlayEffectNum(int index);
    void PlayMusic(Engine.Audio.AudioClip? clip);
}

/// <summary>The game's sound manager.</summary>
public sealed class SoundManagerWaveSound : IWaveSound
{
    public void PlaySpawnZergNum(ZacKindEnum kind) => SoundManager.Instance.PlaySpawnZergNum(kind);
    public void PlayGameUINum(int index) => SoundManager.Instance.PlayGameUINum(index);
    public void PlayEffectNum(int index) => SoundManager.Instance.PlayEffectNum(index);
    public void PlayMusic(Engine.Audio.AudioClip? clip) => SoundManager.Instance.PlayMusic(clip);
}

/// <summary>
/// Picks the battle's wave table, runs the wave routine of the mode, tracks the enemies that hold up a wave and counts
/// kills. Offers the shared placement (templates, spawn points with a square spiral) to the routines and the tunnels.
/// </summary>
public partial class WaveManager : NVSingleton<WaveManager>, IWaveDriver
{
    public const string EnemyTemplateFolder = "Prefab/EnemyUnit/";

    public Transform[] SpawnPositions = Array.Empty<Transform>();
    public Transform? KingSpawnPosition;
    /// <summary>
    /// Next free spiral slot of each spawn point, parallel to SpawnPositions. Its length has to
    /// follow that array, which SetUp and ResetSpirals both see to.
    /// </summary>
    public int[] _spawnPositionOffsetIndex = Array.Empty<int>();
    public Transform? GoalPosition;
    public float InnerWaveInterval;
    public float InfinityWaveInterval;
    public float OneKindWaveInterval, OneKindInnerWaveInterval;
    public float ConquerWaveInterval, ConquerInnerWaveInterval;
    public float MaximumWaveInterval;
    public RoutineHandle? waveRoutine, checkClearRoutine;
    /// <summary>
    /// Ids of the tracked enemies still alive. Empty means the story wave is cleared; in the
    /// endless modes its count is held against maximumInfinityUnitCount. Carriers are not in it.
    /// </summary>
    public List<int> spawnedUnits = new();
    public List<WaveData> oneKindWaveDatas = new(), infinityWaveDatas = new(), conquerRandomWaveDatas = new(), waveDatas = new();
    public List<WaveData> tutorialWaveDatas = new();
    public WaveData? waveData;
    public List<WaveData> infinityRandomWaveData = new();
    public Transform? EnemyContainer;
    /// <summary>
    /// Zero-based wave index. In the story modes it stops at the last table entry; in the endless
    /// modes it keeps counting past the table's end.
    /// </summary>
    public int CurrentWave;
    /// <summary>
    /// SetUp overwrites this with 3 in the infinity, one-kind and conquer modes and with 2
    /// otherwise, so a value set before it is lost.
    /// </summary>
    public int RandomSkillInterval = 2;
    public static List<Transform> OverlordTargetPositions = new();
    public int KilledZacAmount;
    public int KilledZacKingAmount;
    public int KilledZacTowerAmount;
    /// <summary>
    /// Next tracking id. It moves up with each Track call and is not handed back at death, so
    /// removing an id late cannot hit a newer enemy.
    /// </summary>
    public int GlobalHpControllerId;
    /// <summary>
    /// Starts the clear check's countdown on the last wave; outside tutorials it is raised after
    /// the clear effect, not at the moment of death.
    /// </summary>
    public bool isBossKilled;
    public int currentChapter;
    public Engine.Audio.AudioClip? BossAudioClip;
    public bool isEnemyLevelUp;
    public bool lukerTutoActivate;
    public int sumWLength;
    /// <summary>
    /// Story waves per enemy level: with 2, waves 0 and 1 are step 0 and waves 2 and 3 are step 1.
    /// It is used as an integer divisor, so it must not be 0.
    /// </summary>
    public int divisor = 2;
    /// <summary>
    /// In the story modes these are steps above the chapter's start level; in the endless modes
    /// they hold the full enemy level.
    /// </summary>
    public int currentLevel, nextLevel;
    public bool isLastWave;
    public GameObject? ParticleCamera, ClearEffect;
    public RoutineHandle? callClearRoutine;
    public int maximumInfinityUnitCount = 60;
    /// <summary>The mode's score keeper in the endless modes (built with the modes).</summary>
    public IEndlessScore? EndlessScore;
    public IWaveSound Sound = new SoundManagerWaveSound();
    /// <summary>The wave display's own canvases, hidden with the display while a tutorial talks.</summary>
    public List<Engine.UI.Canvas> Cavases = new();
    /// <summary>The cloaking enemies the detection tutorial watches.</summary>
    public List<CloakingBase> WatchedCloakers = new();

    readonly Dictionary<ZacKindEnum, Prefab?> _templates = new();
    /// <summary>
    /// The start waiting for a running story wave to end. It is kept so that StopWaveHandler can
    /// cancel it as well.
    /// </summary>
    RoutineHandle? _queuedStart;
    bool _setUp;
    /// <summary>
    /// Set at game over; the start methods and the clear check test it, so a late call cannot bring
    /// the waves back.
    /// </summary>
    bool _gameOver;

    static WaveManager()
    {
        // A static list outlives the battle, so it is registered to be replaced by a fresh one on
        // a static reset.
        StaticState.Register(() => OverlordTargetPositions = new List<Transform>());
    }

    public static WaveManager? InstanceOrNull => HasInstance ? Instance : null;

    BattleContext? _battle;

    /// <summary>The context of this manager's battle.</summary>
    public BattleContext Battle => _battle ??= BattleContext.Of(World);

    /// <summary>
    /// The explicit members below expose public fields of the same names, since a field cannot
    /// implement an interface property.
    /// </summary>
    int IWaveDriver.CurrentWave => CurrentWave;
    /// <summary>
    /// Zero until SetUp has chosen a table, and also when none was found.
    /// </summary>
    public int WaveCount => waveData?.waves.Length ?? 0;
    int IWaveDriver.sumWLength => sumWLength;
    int IWaveDriver.KilledZacAmount => KilledZacAmount;
    int IWaveDriver.KilledZacKingAmount => KilledZacKingAmount;
    bool IWaveDriver.isEnemyLevelUp { get => isEnemyLevelUp; set => isEnemyLevelUp = value; }
    void IWaveDriver.CountKilledTower() => KilledZacTowerAmount++;
    int IWaveDriver.KilledZacTowerAmount => KilledZacTowerAmount;
    /// <summary>
    /// Returns whether the id was still tracked; a repeated call does no harm.
    /// </summary>
    bool IWaveDriver.Untrack(int id) => spawnedUnits.Remove(id);

    static GameMode Mode => GameManager.Instance.Mode;
    /// <summary>
    /// Null when the battle has no controller, and the same holds for Hud; the callers therefore
    /// use null-conditional calls and the waves run on without them.
    /// </summary>
    static GameController? Controller => GameController.InstanceOrNull;
    static GameUIManager? Hud => GameUIManager.InstanceOrNull;

    protected override void Awake()
    {
        base.Awake();
        if (_isDuplication) return;
        // A different kind of wave driver that is already registered keeps its place; only an
        // empty slot or another WaveManager is replaced.
        if (Battle.Waves == null || Battle.Waves is WaveManager) Battle.Waves = this;
        var content = CoreContent.Current;
        // Lists that were filled beforehand win; shared content fills just the empty ones.
        if (waveDatas.Count == 0) waveDatas = content.waveDatas;
        if (infinityWaveDatas.Count == 0) infinityWaveDatas = content.infinityWaveDatas;
        if (infinityRandomWaveData.Count == 0) infinityRandomWaveData = content.infinityRandomWaveData;
        if (oneKindWaveDatas.Count == 0) oneKindWaveDatas = content.oneKindWaveDatas;
        if (conquerRandomWaveDatas.Count == 0) conquerRandomWaveDatas = content.conquerRandomWaveDatas;
        if (tutorialWaveDatas.Count == 0) tutorialWaveDatas = content.tutorialWaveDatas;
        EnemyTemplates.Register(World.Current);
        WaveStandInEnemy.RegisterMissing(World.Current);
    }

    /// <summary>Copies the scene's pauses.</summary>
    public void ApplyIntervals(WaveIntervals i)
    {
        InnerWaveInterval = i.InnerWaveInterval;
        InfinityWaveInterval = i.InfinityWaveInterval;
        OneKindWaveInterval = i.OneKindWaveInterval;
        OneKindInnerWaveInterval = i.OneKindInnerWaveInterval;
        ConquerWaveInterval = i.ConquerWaveInterval;
        ConquerInnerWaveInterval = i.ConquerInnerWaveInterval;
        MaximumWaveInterval = i.MaximumWaveInterval;
    }

    protected override void OnEnable()
    {
        GameController.GameOverEvent += OnGameOver;
    }

    protected override void OnDisable()
    {
        GameController.GameOverEvent -= OnGameOver;
        OverlordTargetPositions.Clear();
    }

    protected override void OnDestroy()
    {
        // Reads the field rather than the Battle property, so that teardown does not look up a
        // context that was never used. The reference test leaves a successor's registration alone.
        if (_battle != null && ReferenceEquals(_battle.Waves, this)) _battle.Waves = null;
        base.OnDestroy();
    }

    protected override void Start() => SetUp();

    /// <summary>The battle's first frame: chapter, spiral counters and the wave table of the mode.</summary>
    public void SetUp()
    {
        // Start and StartWaveSpawning both call this in either order; the flag keeps the second
        // call from resetting ids and counters in mid-battle.
        if (_setUp) return;
        _setUp = true;
        var gm = GameManager.Instance;
        var map = MapHandler.InstanceOrNull;
        // Must come before the spiral counters are sized below, because the map may bring a
        // different number of spawn points.
        if (map != null && map.SpawnPositions.Length > 0) SpawnPositions = map.SpawnPositions;
        if (EnemyContainer == null) EnemyContainer = new GameObject("EnemyContainer").Transform;
        Battle.EnemyContainer = EnemyContainer;
        if (GoalPosition != null) Battle.GoalPosition = GoalPosition;

        var mode = gm.Mode;
        // Conquer and other modes get 0 here. Conquer's real chapter is read from the game manager
        // where it is needed.
        currentChapter = mode switch
        {
            GameMode.Default => gm.CurrentChapter,
            GameMode.Challenge => gm.CurrentChallengeChapter,
            GameMode.Infinity => gm.CurrentInfinityChapter,
            GameMode.OneKind => gm.CurrentOneKindChapter,
            _ => 0,
        };
        _spawnPositionOffsetIndex = new int[SpawnPositions.Length];
        GlobalHpControllerId = 0;
        bool tutorial = Controller?.IsTutorialChapter ?? false;
        bool fellBack;
        switch (mode)
        {
            case GameMode.Infinity:
                waveData = Choose(infinityWaveDatas, gm.CurrentInfinityChapter, out _);
                Hud?.TurnOffWaveUI();
                RandomSkillInterval = 3;
                // Infinity takes the resource node amounts from its wave table; the other modes
                // leave the nodes as they are.
                if (waveData != null) Battle.ResourceNodes?.SetNodeAmounts(waveData.MineralAmount, waveData.GasAmount);
                break;
            case GameMode.OneKind:
                waveData = Choose(oneKindWaveDatas, gm.CurrentOneKindChapter, out _);
                Hud?.TurnOffWaveUI();
                RandomSkillInterval = 3;
                break;
            case GameMode.Conquer:
                waveData = Choose(conquerRandomWaveDatas, gm.CurrentConquerChapter, out fellBack);
                if (fellBack) NVDebug.Log("!!웨이브 데이터가 없어서 마지막 데이터로 대체합니다.");
                Hud?.TurnOffWaveUI();
                RandomSkillInterval = 3;
                break;
            default:
                // Tutorial tables apply to the default mode alone, and always the first of them.
                // With none loaded, the tutorial plays the chapter's normal table.
                if (tutorial && mode == GameMode.Default && tutorialWaveDatas.Count > 0)
                    waveData = Choose(tutorialWaveDatas, 0, out _);
                else
                {
                    int chapter = mode == GameMode.Challenge ? gm.CurrentChallengeChapter : gm.CurrentChapter;
                    waveData = Choose(waveDatas, chapter, out fellBack);
                    if (fellBack) NVDebug.Log("!!웨이브 데이터가 없어서 마지막 데이터로 대체합니다.");
                }
                SumWaveLength();
                RandomSkillInterval = 2;
                break;
        }
        if (waveData != null) ReportProblems();
        if (mode == GameMode.Default && currentChapter == 4 && !GameSave.Store.GetBool("DectectTutorialEnd", false))
        {
            lukerTutoActivate = true;
            // The list is handed over before a wave has run; WatchCloaker later adds to this same
            // instance, so it should be filled and not replaced.
            Battle.Tutorial?.StartTrackingLurker(WatchedCloakers);
        }
        if (mode == GameMode.Infinity && currentChapter == 0 && !GameSave.Store.GetBool("ScvTutorialEnd", false))
            Battle.Tutorial?.StartScvTuto();
    }

    static WaveData? Choose(List<WaveData> list, int index, out bool fellBack)
    {
        var picked = WaveSchedules.Pick(list, index, out fellBack);
        if (picked == null) NVDebug.Log("웨이브 데이터가 없습니다.");
        return picked;
    }

    /// <summary>
    /// Problems are logged as warnings and do not stop the battle. The template test loads the
    /// template of each kind in the table, so a missing one shows up before its wave.
    /// </summary>
    void ReportProblems()
    {
        var records = CoreContent.Current.enemyStatDatas;
        var problems = WaveDataRules.Validate(waveData!, "wave table", k => WaveDataRules.HasRecord(records, k),
            k => Resources.Load<Prefab>(EnemyTemplateFolder + k) != null);
        if (Mode == GameMode.Infinity)
            problems.AddRange(WaveDataRules.ValidatePool(WaveSchedules.Pick(infinityRandomWaveData, currentChapter, out _), "infinity"));
        foreach (var p in problems) Log.Warning(p);
    }

    /// <summary>
    /// Depends on waveData, so it has to be called again if the table is exchanged. SetUp calls it
    /// for the story, challenge and tutorial tables.
    /// </summary>
    public void SumWaveLength() => sumWLength = WaveSchedules.SumWaveLength(waveData);

    // ---- starting and stopping ----

    public void StartWaveSpawning(float delay)
    {
        // Covers a start that arrives before Start has run; without it the routine would find no
        // waveData and end at once.
        SetUp();
        var mode = Mode;
        if (mode is GameMode.Default or GameMode.Challenge)
        {
            if (waveRoutine is { IsRunning: true })
            {
                NVDebug.Log("이미 동작중인 코루틴이 있습니다.");
                // A story wave can be requested while the previous routine is still running.
                // RunSingle would drop that request, so it is queued until the routine has ended.
                _queuedStart = StartRoutine(StartWhenFree(delay));
                return;
            }
            StartStoryRoutine(delay);
            return;
        }
        IEnumerator routine = mode switch
        {
            GameMode.Infinity => infinityWaveHandler(delay),
            GameMode.OneKind => oneKindWaveHandler(delay),
            _ => conquerWaveHandler(delay),
        };
        RunSingle(routine);
    }

    IEnumerator StartWhenFree(float delay)
    {
        while (waveRoutine is { IsRunning: true }) yield return null;
        StartStoryRoutine(delay);
    }

    void StartStoryRoutine(float delay)
    {
        // Game over may have come while the start was queued, so it is tested again here.
        if (_gameOver) return;
        bool tutorial = Controller?.IsTutorialChapter ?? false;
        RunSingle(tutorial ? tutoWaveHandler(delay) : waveHandler(delay));
    }

    void RunSingle(IEnumerator routine)
    {
        if (_gameOver || !GameObject.ActiveInHierarchy) return;
        // Fills waveRoutine, the handle that stopping, pausing and queuing rely on. If a routine
        // is already running, it stays and the new one is ignored.
        Routines.Run(routine, Segment.PerFrame, GameObject, ref waveRoutine, SingleMode.IgnoreIfRunning);
    }

    /// <summary>
    /// Both handles must go: killing the wave alone would free the queued start to launch the next
    /// one.
    /// </summary>
    public void StopWaveHandler()
    {
        waveRoutine?.Kill();
        _queuedStart?.Kill();
    }

    void OnGameOver()
    {
        _gameOver = true;
        checkClearRoutine?.Kill();
        StopWaveHandler();
    }

    // ---- templates and placement ----

    /// <summary>The enemy template of a kind, loaded once; the first load enters the kind into the met enemies.</summary>
    public Prefab? GetPrefab(ZacKindEnum kind) => LoadTemplate(kind, _templates);

    /// <summary>Shared with the tunnels, each with its own cache.</summary>
    public static Prefab? LoadTemplate(ZacKindEnum kind, Dictionary<ZacKindEnum, Prefab?> cache)
    {
        // Failures are not cached, so a missing template is looked up and logged again on each
        // request. Success is cached and enters the kind into the met enemies once per cache.
        if (cache.TryGetValue(kind, out var cached) && cached != null) return cached;
        var prefab = Resources.Load<Prefab>(EnemyTemplateFolder + kind);
        if (prefab == null)
        {
            NVDebug.LogError("Prefab not found: " + kind);
            return null;
        }
        cache[kind] = prefab;
        RegisterMet(kind);
        return prefab;
    }

    /// <summary>Enters a kind into the met enemies; carrier variants count as the plain carrier.</summary>
    public static void RegisterMet(ZacKindEnum kind)
    {
        if (!DataManager.HasInstance) return;
        var dm = DataManager.Instance;
        // Carrier variants are recognised by their enum name, so a new variant must contain
        // "Zalloon" to be folded into the plain carrier.
        var key = kind.ToString().Contains("Zalloon", StringComparison.Ordinal) ? ZacKindEnum.Zalloon : kind;
        // Each cache reports its own first load, so this test keeps a kind from being entered, or
        // marked new, a second time.
        if (dm.EnemyCollections.Contains(key)) return;
        dm.EnemyCollections.Add(key);
        dm.NewEnemyCollection.Add(key);
    }

    public Vector3 GetOffsetPosition(int index) => WaveSchedules.GetOffsetPosition(index);

    /// <summary>
    /// Starts the slots over at 0 for an inner wave, so its enemies fill from the middle of the
    /// spiral index instead of continuing from the previous group.
    /// </summary>
    void ResetSpirals()
    {
        if (_spawnPositionOffsetIndex.Length != SpawnPositions.Length) _spawnPositionOffsetIndex = new int[SpawnPositions.Length];
        Array.Clear(_spawnPositionOffsetIndex);
    }

    /// <summary>
    /// Places one wave enemy: a copy under the container with its stat block and bounty. A carrier stays at its template
    /// place untracked; any other enemy goes to a random spawn point plus its spiral slot and gets a tracking id.
    /// <paramref name="onDead"/> runs at the enemy's removal with whether it was tracked.
    /// </summary>
    public GameObject? PlaceWaveEnemy(ZacKindEnum kind, EnemyStatData record, Action<DamageableUnitBase> fill, float mineral, float gas,
        Action<HPController, bool>? onDead = null)
    {
        var prefab = GetPrefab(kind);
        if (prefab == null) return null;
        GameObject go;
        // With no spawn points, every enemy takes the carrier path: it counts as a kill but is
        // untracked, so it neither holds up the clear nor counts toward the cap.
        if (record.isZallon || SpawnPositions.Length == 0)
        {
            go = GameObject.Instantiate(prefab, EnemyContainer);
            Fill(go, fill, mineral, gas);
            var carrierHp = go.GetComponent<HPController>();
            if (carrierHp != null)
                carrierHp.OnDead += () =>
                {
                    KilledZacAmount++;
                    onDead?.Invoke(carrierHp, false);
                };
            return go;
        }
        int p = GameRandom.Range(0, SpawnPositions.Length);
        var point = SpawnPositions[p];
        // The slot is read here and advanced after placement, so the third enemy of an inner wave
        // at the same point gets slot 2.
        go = GameObject.Instantiate(prefab, point.Position + GetOffsetPosition(_spawnPositionOffsetIndex[p]), point.Rotation, EnemyContainer);
        Fill(go, fill, mineral, gas);
        _spawnPositionOffsetIndex[p]++;
        Track(go, hp =>
        {
            KilledZacAmount++;
            onDead?.Invoke(hp, true);
        });
        return go;
    }

    /// <summary>
    /// The stat block goes in before the bounty, and both before the enemy is tracked. An object
    /// without the unit component is left as its template made it.
    /// </summary>
    static void Fill(GameObject go, Action<DamageableUnitBase> fill, float mineral, float gas)
    {
        var unit = go.GetComponent<DamageableUnitBase>();
        if (unit == null) return;
        fill(unit);
        unit.UpdateMineralGas(mineral, gas);
    }

    /// <summary>
    /// Gives an enemy the next tracking id; the id leaves the list when the enemy is removed after its death, or
    /// when it is destroyed without dying.
    /// </summary>
    int Track(GameObject go, Action<HPController> onDead)
    {
        int id = GlobalHpControllerId++;
        var hp = go.GetComponent<HPController>();
        // An enemy without hit points could never report a death, so it uses up an id but stays
        // out of the list and cannot block the clear.
        if (hp == null) return id;
        hp.HpControllerId = id;
        hp.OnDead += () =>
        {
            // The id leaves the list before the callback runs, so the callback already sees the
            // reduced count.
            spawnedUnits.Remove(id);
            onDead(hp);
        };
        // Covers destruction without death, which would otherwise leave the id behind and the wave
        // open. After a normal death the second removal finds nothing.
        go.AddComponent<WaveTracked>().OnRemoved = () => spawnedUnits.Remove(id);
        spawnedUnits.Add(id);
        return id;
    }

    // ---- pause ----

    public void PauseAllZac()
    {
        foreach (var enemy in Enemies()) enemy.StartPause();
        waveRoutine?.Pause();
    }

    public void ResumeAllZac()
    {
        foreach (var enemy in Enemies()) enemy.EndPause();
        waveRoutine?.Resume();
    }

    /// <summary>
    /// Collects the container's direct children into a separate list, so pausing or resuming an
    /// enemy may change the container without upsetting the loop.
    /// </summary>
    List<EnemyBase> Enemies()
    {
        var list = new List<EnemyBase>();
        if (EnemyContainer == null) return list;
        for (int i = 0; i < EnemyContainer.ChildCount; i++)
        {
            var e = EnemyContainer.GetChild(i).GetComponent<EnemyBase>();
            if (e != null) list.Add(e);
        }
        return list;
    }

    // ---- shared steps of the routines ----

    static string T(string code) => CoreHooks.Current.Platform.GetText(code);

    static string LevelText(int level) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", T("EnemyLevel"), level);

    void ReportSpawned(ZacKindEnum kind, int amount) => StatisticsManager.InstanceOrNull?.ReportZacSpawned(kind, amount);

    /// <summary>
    /// Turns a missing manager or an unknown kind into null, which callers take as nothing to
    /// place.
    /// </summary>
    static EnemyStatData? Record(ZacKindEnum kind)
    {
        if (!DataManager.HasInstance) return null;
        try { return DataManager.Instance.GetEnemyStatData(kind); }
        catch (KeyNotFoundException) { return null; }
    }

    /// <summary>
    /// The spawn loop the story and endless routines share: one inner wave, its spiral slots from the start, each
    /// entry's enemies one a frame with their share of the wave's bounty, a frame after each entry, then one spawn
    /// sound per kind. A kind without a record still takes its frames.
    /// </summary>
    IEnumerator SpawnInnerWave(WaveData.InnerWave inner, int innerCount, float waveMineral, float waveGas,
        Action<ZacKindEnum, EnemyStatData, float, float> place)
    {
        // Needed per inner wave, because PlaceWaveEnemy keeps advancing the slots.
        ResetSpirals();
        var kinds = new List<ZacKindEnum>();
        // Types and amounts are parallel arrays; with unequal lengths the surplus entries are
        // ignored.
        int entries = Math.Min(inner.Types.Length, inner.ZacAmount.Length);
        for (int i = 0; i < entries; i++)
        {
            var kind = inner.Types[i];
            int amount = inner.ZacAmount[i];
            if (!kinds.Contains(kind)) kinds.Add(kind);
            // The share is worked out once per entry and is the same for all enemies of that
            // entry.
            float mineral = WaveSchedules.KillShare(waveMineral, innerCount, amount, entries);
            float gas = WaveSchedules.KillShare(waveGas, innerCount, amount, entries);
            var record = Record(kind);
            ReportSpawned(kind, amount);
            // Amounts of 3 and 2 take seven frames: three, one after the entry, two, and one more.
            // A zero or negative amount places nothing and costs just the closing frame.
            for (int n = 0; n < amount; n++)
            {
                if (record != null) place(kind, record, mineral, gas);
                yield return null;
            }
            yield return null;
        }
        foreach (var k in kinds) Sound.PlaySpawnZergNum(k);
    }

    /// <summary>Waits until fewer than the cap of tracked enemies are alive, tested on the slow tick.</summary>
    IEnumerator _infinityWaveCountCheck()
    {
        while (spawnedUnits.Count >= maximumInfinityUnitCount) yield return null;
    }

    IEnumerator WaitForCap()
    {
        // Below the cap it ends at once without starting a second routine. With the cap at 60, 59
        // alive lets the next wave through and 60 makes it wait.
        if (spawnedUnits.Count < maximumInfinityUnitCount) yield break;
        var handle = Routines.Run(_infinityWaveCountCheck(), Segment.Slow, GameObject);
        yield return Wait.For(handle);
    }
}
