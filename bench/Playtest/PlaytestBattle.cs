using Engine;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Tests.Content;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Playtest;

/// <summary>One story battle's outcome as the playtester writes it.</summary>
public sealed record BattleResult(int Seed, int Chapter, WhichPlayer Player, int Level, bool Won, float GameSeconds, int Kills, int Bosses,
    float CommandCentreHp, float CommandCentreMax, int Mineral, int Gas, int WaveReached, int Waves, int Squads, int Casts, string Deck, string Lab, string Picks = "")
{
    public const string Header = "seed,chapter,player,level,won,seconds,kills,bosses,cc_hp,cc_max,mineral_left,gas_left,wave,waves,squads,casts,deck,lab,picks";

    /// <summary>The command centre's health left, as a share of its maximum (0 after a defeat).</summary>
    public float CommandCentreShare => CommandCentreMax > 0f ? CommandCentreHp / CommandCentreMax : 0f;

    public string ToCsv() => string.Join(",", Seed, Chapter, Player, Level, Won ? 1 : 0, F(GameSeconds), Kills, Bosses, F(CommandCentreHp),
        F(CommandCentreMax), Mineral, Gas, WaveReached, Waves, Squads, Casts, Deck, Lab, Picks);

    static string F(float v) => v.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    public static BattleResult Parse(string line)
    {
        var c = line.Split(',');
        static float P(string s) => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
        static int I(string s) => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
        return new BattleResult(I(c[0]), I(c[1]), WhichPlayer.Parse(c[2]), I(c[3]), c[4] == "1", P(c[5]), I(c[6]), I(c[7]),
            P(c[8]), P(c[9]), I(c[10]), I(c[11]), I(c[12]), I(c[13]), I(c[14]), I(c[15]), c[16], c[17], c.Length > 18 ? c[18] : "");
    }
}

/// <summary>Records which end popup the battle asked for.</summary>
sealed class EndRecorder : IEndPopups
{
    public EndPopupKind? Shown;
    public void Show(EndPopupKind kind) => Shown ??= kind;
}

/// <summary>
/// A fresh game on a temporary save folder, the profile of the given player written into it, then one story battle
/// played to its end by the fixed policy on the headless host.
/// </summary>
public sealed class PlaytestBattle : IDisposable
{
    public const float MaxGameSeconds = 1500f;

    readonly string _folder;
    readonly HeadlessHost _host;
    readonly int _seed;

    /// <param name="scaleChapter">A story chapter whose sheet size (<c>bodies</c>) is scaled by <paramref name="scale"/> (for the tuning search).</param>
    /// <param name="growth">A what-if factor on every creature's per-level hit points.</param>
    /// <param name="damageGrowth">A what-if factor on every creature's per-level damage.</param>
    /// <param name="noBoss">A what-if: the scaled chapter without its boss (the battle is won when the last wave is cleared).</param>
    /// <param name="inner">A what-if: the most inner waves a wave of the scaled chapter has (0: the sheet's).</param>
    /// <param name="innerInterval">A what-if: seconds between inner waves (0: the content's).</param>
    /// <param name="waveGrowth">A what-if factor on the scaled chapter's growth from wave to wave (the sheet's <c>growth</c>).</param>
    /// <param name="labTerms">A what-if factor on what a laboratory level adds to a unit's attack, armour and hit points.</param>
    public PlaytestBattle(int seed, int scaleChapter = -1, double scale = 1, double growth = 1, double damageGrowth = 1, double waveGrowth = 1, bool noBoss = false, int inner = 0, float innerInterval = 0, double labTerms = 1)
    {
        StaticState.ResetAll();
        _seed = seed;
        _folder = Path.Combine(Path.GetTempPath(), "playtest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        GameSave.Open(new DataFolder(_folder));
        var content = GameContent.Embedded;
        if (growth != 1 || damageGrowth != 1)
        {
            content = GameContent.Load(ContentSource.Embedded);
            foreach (var e in content.enemyStatDatas)
            {
                e.HPTerm = (float)(e.HPTerm * growth);
                e.GroundDamageTerm = (float)(e.GroundDamageTerm * damageGrowth);
                e.AirDamageTerm = (float)(e.AirDamageTerm * damageGrowth);
            }
        }
        if (scaleChapter >= 0 && (scale != 1 || waveGrowth != 1 || noBoss || inner > 0))
        {
            // the chapter's waves as the sheet makes them with its size scaled, so a scale found here is the sheet's
            if (ReferenceEquals(content, GameContent.Embedded)) content = GameContent.Load(ContentSource.Embedded);
            var row = CampaignSheet.Read(ContentSource.Embedded)[scaleChapter];
            content.waveDatas[scaleChapter] = CampaignSheet.Waves(row with { Bodies = row.Bodies * scale, Growth = row.Growth * waveGrowth, Inner = inner > 0 ? inner : row.Inner },
                content.enemyStatDatas.ToDictionary(e => e.ZacKind));
            if (noBoss) content.waveDatas[scaleChapter].WaveKing = EnemyStatData.ZacKindEnum.None;
        }
        if (innerInterval > 0)
        {
            if (ReferenceEquals(content, GameContent.Embedded)) content = GameContent.Load(ContentSource.Embedded);
            content.waveIntervals.InnerWaveInterval = innerInterval;
        }
        CoreContent.Provider = () => content;
        _host = new HeadlessHost(new HostOptions { DataFolder = _folder, Seed = seed });
        var vars = new GameObject("GameVariables").AddComponent<GameVariables>();
        if (labTerms != 1) ScaleLabTerms(vars, labTerms);
        var profile = new GameObject("GameManager");
        profile.AddComponent<RewardData>();
        profile.AddComponent<GameManager>();
        new GameObject("DataManager").AddComponent<DataManager>();
        _host.Step();
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
    }

    public HeadlessHost Host => _host;

    static readonly string[] LabTermFields =
    [
        nameof(GameVariables.UPGRADE_HUMAN_DAMAGE_TERM), nameof(GameVariables.UPGRADE_HUMAN_DEFENSE_TERM), nameof(GameVariables.UPGRADE_HUMAN_HP_TERM),
        nameof(GameVariables.UPGRADE_MECHANIC_DAMAGE_TERM), nameof(GameVariables.UPGRADE_MECHANIC_DEFENSE_TERM), nameof(GameVariables.UPGRADE_MECHANIC_HP_TERM),
        nameof(GameVariables.UPGRADE_BUILDING_DAMAGE_TERM), nameof(GameVariables.UPGRADE_BUILDING_DEFENSE_TERM), nameof(GameVariables.UPGRADE_BUILDING_HP_TERM),
    ];

    /// <summary>Multiplies the laboratory's per-level attack, armour and hit-point terms of this game's variables (rounded half to even).</summary>
    static void ScaleLabTerms(GameVariables vars, double factor)
    {
        foreach (var name in LabTermFields)
        {
            var field = typeof(GameVariables).GetField(name)!;
            field.SetValue(vars, (int)Math.Round((int)field.GetValue(vars)! * factor, MidpointRounding.ToEven));
        }
    }

    /// <summary>Whether the chapter's stage select lists a kind whose template cloaks: the player brings detection then.</summary>
    public static bool ShowsCloakers(int chapter)
    {
        var shown = CoreContent.Current.stageSelect.chapters;
        return chapter < shown.Count && shown[chapter].Types.Any(CampaignSheet.CloakingKinds(ContentSource.Embedded).Contains);
    }

    /// <summary>Writes the player into the profile and the collection, as the lobby would leave them.</summary>
    public static void WriteProfile(PlayerProfile p)
    {
        var gm = GameManager.Instance;
        var data = DataManager.Instance;
        gm.UserLevel = p.Level;
        foreach (var (row, level) in p.Lab) gm.SetLabLevel(row, level);
        foreach (var (kind, level) in p.CardLevels) data.GetCardUserData(kind).Level = level;
        data.GetCommanderUserData(0).Level = p.CommanderLevel;
        var vars = GameVariables.Instance;
        data.UnitDeckLength = GameVariables.CountOpenSlots(vars.LockLvUnitDeck, p.Level);
        data.SkillDeckLength = GameVariables.CountOpenSlots(vars.LockLvSkillDeck, p.Level);
        data.currentUnitDeckIdx = 0;
        var deck = data.GetUnitDeckList(0);
        deck.Clear();
        foreach (var kind in p.Deck) deck.Add(data.GetCardStatData(kind).CardIdx);
        while (deck.Count < data.MaxUnitDeck) deck.Add(-1);
        data.currentSkillDeckIdx = 0;
        var skills = data.GetSkillDeckList(0);
        skills.Clear();
        foreach (var type in p.Skills)
        {
            var record = data.GetSkillCardStatData(type);
            skills.Add(record.SkillCardIdx);
            var owned = data.GetSkillCardUserData(record.SkillCardIdx);
            if (owned.Level == 0) owned.Level = 1;
        }
        while (skills.Count < data.MaxSkillDeck) skills.Add(-1);
    }

    public BattleResult Play(int chapter, WhichPlayer who, PlayerProfile player, Action<int, float>? onFrame = null)
    {
        WriteProfile(player);
        var gm = GameManager.Instance;
        gm.Mode = GameMode.Default;
        gm.CurrentChapter = chapter;
        GameSceneBuilder.Build(SceneManager.GetActiveScene());
        var battle = BattleContext.Current!;
        var ends = new EndRecorder();
        battle.EndPopups = ends;
        var gc = GameController.Instance;
        var waves = WaveManager.Instance;
        _host.Step();

        var policy = new PlayerPolicy(_host, gc, battle, GameSceneBuilder.LayoutFor(gm, false));
        policy.WaitForTheHand(player.Shares);
        policy.Opening();
        gc.WaveStart();
        float start = Time.time;
        int frame = 0;
        while (!gc.BattleEnded && Time.time - start < MaxGameSeconds)
        {
            policy.Tick();
            _host.Step();
            onFrame?.Invoke(frame++, Time.time - start);
        }
        var cc = gc.CommandCenter != null ? gc.CommandCenter.GetComponent<HPController>() : null;
        bool won = ends.Shown == EndPopupKind.GameClear;
        return new BattleResult(_seed, chapter, who, player.Level, won, Time.time - start, waves.KilledZacAmount, waves.KilledZacKingAmount,
            cc != null ? Math.Max(0f, cc.CurrentHp) : 0f, cc?.MaxHp ?? 0f, (int)gc.Mineral, (int)gc.Gas,
            waves.CurrentWave + 1, waves.waveData?.waves.Length ?? 0, policy.Squads, policy.Casts, player.DeckText() + " | " + string.Join(" ", player.Skills), player.LabText(), string.Join(" ", policy.Picks));
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        _host.Dispose();
        StaticState.ResetAll();
        try { Directory.Delete(_folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// The reference player's fixed way of playing: squads go onto the field in deck order, each placed as soon as
/// it is paid for (a card short of gas waits for a later turn, one short of mineral is saved for), the middle
/// rows first and each row from the middle outwards; a detector goes down first when the deck has one, the first
/// detectors where their ranges cover the field; long guns (reach 10 or more) in the front row, and when nothing
/// has died for a while though creatures remain, one more of them; skills as <see cref="TryCast"/> says;
/// every upgrade choice takes the first offer in a fixed order of preference.
/// </summary>
public sealed class PlayerPolicy
{
    static readonly RandomSkillCardData.SkillName[] UpgradePreference =
    [
        RandomSkillCardData.SkillName.Mineral, RandomSkillCardData.SkillName.HumanDamageUp, RandomSkillCardData.SkillName.MechanicDamageUp,
        RandomSkillCardData.SkillName.BuildingDamageUp, RandomSkillCardData.SkillName.HumanHpUp, RandomSkillCardData.SkillName.ShieldUp,
        RandomSkillCardData.SkillName.MechanicHpUp, RandomSkillCardData.SkillName.HumanArmorUp, RandomSkillCardData.SkillName.MechanicArmorUp,
        RandomSkillCardData.SkillName.BuildingHpUp, RandomSkillCardData.SkillName.BuildingArmorUp, RandomSkillCardData.SkillName.Gas,
    ];

    readonly HeadlessHost _host;
    readonly GameController _gc;
    readonly BattleContext _battle;
    readonly List<Vector3> _cells = new();
    readonly HashSet<int> _used = new();
    readonly int _width;
    readonly BattlefieldLayout _layout;
    int _detectors;
    readonly int[] _rowOrder;
    readonly List<int> _order = new();
    int _nextCard, _ticks;
    /// <summary>The squads on the field with the cell each was put on and its card.</summary>
    readonly List<(CardPrefabGroupHandler Group, int Cell, int Card)> _placed = new();
    /// <summary>Squads wiped out, to be put down again before the cycle goes on.</summary>
    readonly Queue<int> _lost = new();
    /// <summary>Cells of squads wiped out: free again once every other cell is taken (a fresh cell puts the new squad in depth, not where the last one fell).</summary>
    readonly List<int> _freed = new();

    public int Squads { get; private set; }

    public PlayerPolicy(HeadlessHost host, GameController gc, BattleContext battle, BattlefieldLayout layout)
    {
        _host = host;
        _gc = gc;
        _battle = battle;
        _width = layout.Width;
        _layout = layout;
        // row by row from the front (the enemies come from +z), each row from the middle outwards
        var columns = Enumerable.Range(0, layout.Width).OrderBy(c => Math.Abs(c - (layout.Width - 1) / 2f)).ThenBy(c => c).ToList();
        for (int r = layout.Depth - 1; r >= 0; r--)
            foreach (int c in columns)
                _cells.Add(layout.CellCentre(c, r));
        // squads fill the middle rows first, then further forward and back in turn
        int rows = layout.Depth;
        float middle = (rows - 1) / 2f;
        _rowOrder = Enumerable.Range(0, rows).OrderBy(r => Math.Abs(r - middle)).ThenBy(r => r).ToArray();
    }

    /// <summary>Waits for the deal, then lays out the cycle: a detector first, then the cards by their shares, interleaved.</summary>
    public void WaitForTheHand(IReadOnlyDictionary<UnitKindEnum, int> shares)
    {
        var road = _battle.Road!;
        for (int i = 0; i < 600 && !road.isCardInitComplete; i++) _host.Step();
        _host.Step(10);
        var data = DataManager.Instance;
        var cards = road.selectedUnitCardIdxs.Where(road.cardObjects.ContainsKey).ToList();
        bool Detects(int i) => data.GetUnitStatData(data.GetCardStatData(i).unitKind).DetectingRange > 0f;
        int Share(int i) => Math.Max(1, shares.GetValueOrDefault(data.GetCardStatData(i).unitKind, 1));
        // smooth weighted round robin: each turn the card furthest behind its share goes next
        var credit = cards.ToDictionary(i => i, _ => 0);
        int total = cards.Sum(Share);
        var first = cards.FirstOrDefault(Detects, -1);
        if (first >= 0)
        {
            _order.Add(first);
            credit[first] -= total;
        }
        for (int turn = _order.Count; turn < total; turn++)
        {
            foreach (int i in cards) credit[i] += Share(i);
            int next = cards.OrderByDescending(i => credit[i]).First();
            credit[next] -= total;
            _order.Add(next);
        }
    }

    /// <summary>Before the first wave: everything the start resources pay for.</summary>
    public void Opening()
    {
        for (int i = 0; i < 40 && TryPlace(); i++) { }
    }

    public void Tick()
    {
        if (Time.timeScale == 0f && !_gc.BattleEnded) Pick();
        var waves = _battle.Waves as WaveManager;
        if (waves != null && waves.KilledZacAmount != _kills)
        {
            _kills = waves.KilledZacAmount;
            _lastKill = Time.time;
        }
        if (_ticks++ % 30 != 0) return;
        FindLosses();
        // a cloaked creature no detector sees: a detector goes down on the free cell nearest to it
        if (Time.time - _lastDetector > DetectorSeconds && Unseen(float.MaxValue).FirstOrDefault() is { } hidden && TryPlaceDetector(hidden.Transform.Position))
            _lastDetector = Time.time;
        TryCast();
        // nothing has died for a while though creatures are on the field: some stand out of reach
        if (waves != null && waves.spawnedUnits.Count > 0 && Time.time - _lastKill > StallSeconds && TryPlaceLongGun()) _lastKill = Time.time;
        else TryPlace();
    }

    /// <summary>Creatures on the field (within this far beyond the grid's front row) before a buff is worth its mana.</summary>
    const int BuffCrowd = 4;
    const float FieldReach = 12f;

    /// <summary>
    /// Casts the first ready skill whose mana is there: Scan at a cloaked creature no detector sees (the one with the
    /// most such others around it); a buff once a crowd is on the field or a boss is; a storm at the creature with the
    /// most others within its range (three at least, or the boss).
    /// </summary>
    void TryCast()
    {
        var road = _battle.Road;
        var waves = _battle.Waves as WaveManager;
        if (road == null || waves?.EnemyContainer == null || BattleContext.IsStandBy || road.isSpawning || _gc.BattleEnded) return;
        var enemies = new List<HPController>();
        var container = waves.EnemyContainer;
        float front = _layout.MaxZ + FieldReach;
        var unseen = Unseen(front);
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GetComponent<HPController>() is { isDied: false } hp && hp.Transform.Position.z < front && !unseen.Contains(hp))
                enemies.Add(hp);
        if (enemies.Count == 0 && unseen.Count == 0) return;
        bool boss = enemies.Any(e => e.IsZacKing);
        var data = DataManager.Instance;
        foreach (var (idx, card) in road.skillCardObjects)
        {
            var button = card.GetComponent<ActiveSkillBtnBase>();
            var record = data.GetSkillCardStatData(idx);
            if (button == null || !button.isReady || _gc.CurrentMana < button.ThisManaCost) continue;
            if (record.skillType == SkillCardStatData.SkillType.Scan)
            {
                if (unseen.Count == 0) continue;
                Aim(card, Densest(unseen, Math.Max(record.SkillRange / 2f, 3f)).Transform.Position);
                return;
            }
            if (enemies.Count == 0) continue;
            if (!SkillKinds.IsAimed(record.skillType))
            {
                if (enemies.Count < BuffCrowd && !boss) continue;
                Tap(card);
                return;
            }
            float range = Math.Max(record.SkillRange / 2f, 3f);
            var best = Densest(enemies, range);
            int around = enemies.Count(o => (o.Transform.Position - best.Transform.Position).magnitude <= range);
            if (around < 3 && !best.IsZacKing) continue;
            Aim(card, best.Transform.Position);
            return;
        }
    }

    /// <summary>The creature with the most others within <paramref name="range"/> (the boss first among equals).</summary>
    static HPController Densest(List<HPController> enemies, float range) => enemies
        .OrderByDescending(e => enemies.Count(o => (o.Transform.Position - e.Transform.Position).magnitude <= range))
        .ThenByDescending(e => e.IsZacKing).First();

    void Tap(GameObject card)
    {
        var p = card.GetComponent<RectTransform>()!.ScreenRect.center;
        _host.Fingers.Down(0, p.x + 2f, p.y + 2f);
        _host.Step();
        _host.Fingers.Up(0);
        _host.Step();
        Casts++;
    }

    /// <summary>Lifts the card off the bar, moves the marker to the point and lets go there.</summary>
    void Aim(GameObject card, Vector3 at)
    {
        var fingers = _host.Fingers;
        var slot = card.GetComponent<RectTransform>()!.ScreenRect.center;
        fingers.Down(0, slot.x + 2f, slot.y + 2f);
        _host.Step();
        fingers.Move(0, slot.x + 2f, slot.y + 102f);
        _host.Step(2);
        var p = _gc.Camera!.WorldToScreenPoint(at);
        fingers.Move(0, p.x, p.y);
        _host.Step(2);
        fingers.Up(0);
        _host.Step(2);
        Casts++;
    }

    public int Casts { get; private set; }

    /// <summary>The random upgrades taken, in order.</summary>
    public List<string> Picks { get; } = new();

    /// <summary>Seconds between two detectors sent after cloaked creatures.</summary>
    const float DetectorSeconds = 15f;
    float _lastDetector = float.MinValue;

    /// <summary>Living cloaked creatures that no detector sees, nearer to the base than <paramref name="front"/>.</summary>
    List<HPController> Unseen(float front)
    {
        var list = new List<HPController>();
        var container = (_battle.Waves as WaveManager)?.EnemyContainer;
        if (container == null) return list;
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GetComponent<HPController>() is { isDied: false } hp && hp.Transform.Position.z < front
                && hp.GetComponent<CloakingBase>() is { isCloaked: true, detectedBy.Count: 0 })
                list.Add(hp);
        return list;
    }

    /// <summary>The deck's cheapest detector on the free cell nearest to <paramref name="at"/>, when it is paid for.</summary>
    bool TryPlaceDetector(Vector3 at)
    {
        var road = _battle.Road;
        if (road == null || road.isSpawning || _gc.BattleEnded) return false;
        var data = DataManager.Instance;
        var detector = _order.Distinct().Select(i => (Index: i, Record: data.GetCardStatData(i)))
            .Where(c => data.GetUnitStatData(c.Record.unitKind).DetectingRange > 0f).OrderBy(c => c.Record.Cost).FirstOrDefault();
        if (detector.Record == null || _gc.Mineral < detector.Record.Cost || _gc.Gas < detector.Record.GasCost) return false;
        var cells = Enumerable.Range(0, _cells.Count).Where(i => !_used.Contains(i)).OrderBy(i => (_cells[i] - at).sqrMagnitude);
        if (!Place(detector.Index, cells)) return false;
        _detectors++;
        return true;
    }

    /// <summary>Reach from which a gun counts as a long gun.</summary>
    const float LongGun = 10f;

    /// <summary>Seconds without a kill after which the player sends a long gun to the front.</summary>
    const float StallSeconds = 25f;
    int _kills;
    float _lastKill;

    /// <summary>The deck's longest gun (reach 10 or more) at the front-most free cell, when it is paid for.</summary>
    bool TryPlaceLongGun()
    {
        var road = _battle.Road;
        if (road == null || road.isSpawning || _gc.BattleEnded) return false;
        var data = DataManager.Instance;
        var gun = _order.Distinct().Select(i => (Index: i, Record: data.GetCardStatData(i), Stat: data.GetUnitStatData(data.GetCardStatData(i).unitKind)))
            .Where(c => c.Stat.GroundAttackRange >= LongGun).OrderByDescending(c => c.Stat.GroundAttackRange).ThenBy(c => c.Record.Cost).FirstOrDefault();
        if (gun.Record == null || _gc.Mineral < gun.Record.Cost || _gc.Gas < gun.Record.GasCost) return false;
        return Place(gun.Index, Enumerable.Range(0, _cells.Count).Where(i => !_used.Contains(i)));
    }

    /// <summary>Drags the card to the first of the cells that takes it; false when none does.</summary>
    bool Place(int idx, IEnumerable<int> cells)
    {
        var road = _battle.Road!;
        var record = DataManager.Instance.GetCardStatData(idx);
        if (!road.cardObjects.TryGetValue(idx, out var card) || !card.ActiveInHierarchy) return false;
        float before = _gc.Mineral;
        foreach (int cell in cells.ToList())
        {
            _used.Add(cell);
            Drag(card, _cells[cell]);
            if (_gc.Mineral < before || record.Cost == 0 && !road.isSpawning)
            {
                Squads++;
                Track(idx, cell);
                return true;
            }
        }
        return false;
    }

    void Pick()
    {
        var manager = RandomSkillManager.InstanceOrNull;
        var offers = manager?.CurrentRandomSkills ?? [];
        if (manager == null || offers.Length == 0)
        {
            _gc.EndRandomSkillSelect();
            return;
        }
        var cards = offers.Select(i => DataManager.Instance.RandomSkillCardDatas[i]).ToList();
        var choice = cards.OrderBy(c => Array.IndexOf(UpgradePreference, c.skillName) is var at && at >= 0 ? at : 99).First();
        Picks.Add(choice.skillName.ToString());
        manager.SelectRandomSkill(choice);
    }

    /// <summary>
    /// Free cells: the middle rows first. Detectors go where their ranges cover the field: the first two in the
    /// middle row, a third of the way in from either side, the next two by the base, then with the others.
    /// </summary>
    IEnumerable<int> FreeCells(bool detector)
    {
        int rows = _cells.Count / _width;
        if (detector && _detectors < 4)
        {
            int row = _detectors < 2 ? _rowOrder[0] : rows - 1;
            int column = _detectors % 2 == 0 ? _width / 3 : _width - 1 - _width / 3;
            // cells are stored front row first, each row from the middle outwards
            var at = _layout.CellCentre(column, rows - 1 - row);
            int i = _cells.FindIndex(c => c == at);
            if (i >= 0 && !_used.Contains(i)) yield return i;
        }
        foreach (int r in _rowOrder)
            for (int c = 0; c < _width; c++)
            {
                int i = r * _width + c;
                if (!_used.Contains(i)) yield return i;
            }
    }

    /// <summary>Places the next card of the cycle when it is paid for; false when it waits.</summary>
    bool TryPlace()
    {
        var road = _battle.Road;
        if (_used.Count >= _cells.Count && _freed.Count > 0)
        {
            foreach (int c in _freed) _used.Remove(c);
            _freed.Clear();
        }
        if (road == null || _order.Count == 0 || _used.Count >= _cells.Count || road.isSpawning || _gc.BattleEnded) return false;
        var data = DataManager.Instance;
        if (_lost.Count > 0)
        {
            // a squad wiped out is put down again before the cycle goes on
            // (short of gas it waits while the cycle goes on, short of mineral the player saves for it)
            int card = _lost.Peek();
            var lost = data.GetCardStatData(card);
            if (_gc.Gas >= lost.GasCost && _gc.Mineral >= lost.Cost)
            {
                _lost.Dequeue();
                return Place(card, FreeCells(false));
            }
            if (_gc.Gas >= lost.GasCost)
            {
                if (AnyStanding()) return false;
                _lost.Dequeue();
            }
        }
        for (int tries = 0; tries < _order.Count; tries++)
        {
            int idx = _order[_nextCard % _order.Count];
            var record = data.GetCardStatData(idx);
            bool dropship = CardRoad.IsDropship(record.unitKind);
            if (dropship && BattleContext.IsStandBy) { _nextCard++; continue; }
            // short of gas, the card waits for a later turn; short of mineral, the player saves for it, unless none
            // of their squads is left standing: then whatever is paid for goes down
            if (_gc.Gas < record.GasCost) { _nextCard++; continue; }
            if (_gc.Mineral < record.Cost)
            {
                if (AnyStanding()) return false;
                _nextCard++;
                continue;
            }
            if (!road.cardObjects.TryGetValue(idx, out var card) || !card.ActiveInHierarchy) { _nextCard++; continue; }
            var stat = data.GetUnitStatData(record.unitKind);
            bool detector = stat.DetectingRange > 0f;
            // long guns stand in the front row, where they reach what stops beyond the field
            var cells = stat.GroundAttackRange >= LongGun && !detector ? Enumerable.Range(0, _cells.Count).Where(i => !_used.Contains(i)) : FreeCells(detector);
            if (!Place(idx, cells)) return false;
            if (detector) _detectors++;
            _nextCard++;
            return true;
        }
        return false;
    }

    /// <summary>Notes the squad just placed on <paramref name="cell"/>: the placed squad nearest to the cell not noted yet.</summary>
    void Track(int card, int cell)
    {
        var known = _placed.Select(p => p.Group).ToHashSet();
        var group = GameObject.FindObjectsOfType<CardPrefabGroupHandler>().Where(g => g.SetComplete && !known.Contains(g))
            .OrderBy(g => (g.Transform.Position - _cells[cell]).sqrMagnitude).FirstOrDefault();
        if (group != null) _placed.Add((group, cell, card));
    }

    /// <summary>Squads whose every member has died: they wait to be replaced, their cells for when the others are taken.</summary>
    void FindLosses()
    {
        for (int i = _placed.Count - 1; i >= 0; i--)
        {
            var (group, cell, card) = _placed[i];
            if (group.IsAlive() && group.deadCount < (group.hPControllers?.Length ?? 0)) continue;
            _placed.RemoveAt(i);
            _freed.Add(cell);
            _lost.Enqueue(card);
        }
    }

    static bool AnyStanding() => GameController.SpawnedHpControllers.Any(h => h != null && h.IsAlive() && !h.isDied);

    void Drag(GameObject card, Vector3 cell)
    {
        var fingers = _host.Fingers;
        var slot = card.GetComponent<RectTransform>()!.ScreenRect.center;
        var target = _gc.Camera!.WorldToScreenPoint(cell);
        fingers.Down(0, slot.x + 3f, slot.y + 3f);
        _host.Step(2);
        fingers.Move(0, target.x, target.y);
        _host.Step(3);
        fingers.Up(0);
        _host.Step(2);
    }
}

/// <summary>One line of a battle's state for the --trace output.</summary>
public static class BattleTrace
{
    public static string Line(float seconds)
    {
        var gc = GameController.Instance;
        var waves = WaveManager.Instance;
        int allies = GameController.SpawnedHpControllers.Count(h => h != null && h.IsAlive() && !h.isDied);
        int enemies = 0;
        float enemyHp = 0f;
        var few = new List<string>();
        var container = waves.EnemyContainer;
        if (container != null)
            for (int i = 0; i < container.ChildCount; i++)
                if (container.GetChild(i).GetComponent<HPController>() is { isDied: false } hp)
                {
                    enemies++;
                    enemyHp += hp.CurrentHp;
                    if (few.Count < 4)
                    {
                        var cloak = hp.GetComponent<CloakingBase>();
                        var enemy = hp.GetComponent<EnemyBase>();
                        var target = enemy?.targetTransform;
                        var weapon = enemy?.groundAttackBase;
                        string line = FormattableString.Invariant(
                            $"{hp.unitInfo.zacKindEnum}{(cloak is { isCloaked: true } ? "(cloaked)" : "")}@{hp.Transform.Position.x:0},{hp.Transform.Position.z:0}");
                        if (target != null) line += FormattableString.Invariant($"->{target.GameObject.Name}@{target.Position.x:0},{target.Position.z:0}");
                        if (target != null && weapon != null) line += FormattableString.Invariant($"[{weapon.endAttacked},{weapon.CanAttack}]");
                        few.Add(line);
                    }
                }
        var cc = gc.CommandCenter?.GetComponent<HPController>();
        // who could answer a creature at the command centre: the nearest squad member and what it scans
        if (container != null && cc != null)
            for (int i = 0; i < container.ChildCount; i++)
                if (container.GetChild(i).GetComponent<EnemyBase>() is { } biter && biter.targetTransform == cc.Transform)
                {
                    var at = biter.Transform.Position;
                    foreach (var near in GameObject.FindObjectsOfType<AllyBase>().Where(a => a.IsAlive() && !a.GetComponent<HPController>()!.isDied)
                        .OrderBy(a => Vector3.Distance(a.Transform.Position, at)).Take(3))
                        few.Add(FormattableString.Invariant($"near {near.GameObject.Name}@{near.Transform.Position.x:0.0},{near.Transform.Position.z:0.0} d {Vector3.Distance(near.Transform.Position, at):0.0} scan {near.scanner.detectionRadius:0.0} mask {near.scanner.targetLayerMask} target {near.targetTransform?.GameObject.Name ?? "none"}"));
                    foreach (var hero in GameObject.FindObjectsOfType<Game.Allies.CommanderBase>())
                        few.Add(FormattableString.Invariant($"commander {hero.GameObject.Name}@{hero.Transform.Position.x:0.0},{hero.Transform.Position.z:0.0} scan {hero.scanner.detectionRadius:0.0} mask {hero.scanner.targetLayerMask} target {hero.targetTransform?.GameObject.Name ?? "none"} weapon {hero.tempAttackBase?.m_Damage} range {hero.tempAttackBase?.AttackRange:0.0} ended {hero.tempAttackBase?.endAttacked} can {hero.tempAttackBase?.CanAttack} state {hero.Animator?.GetCurrentStateInfo(0).Name} pursuit {hero.Animator?.GetBool("InPursuit")} biter hp {biter.GetComponent<HPController>()!.CurrentHp:0}/{biter.GetComponent<HPController>()!.MaxHp:0}"));
                    break;
                }
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{seconds,6:0} s wave {waves.CurrentWave + 1} allies {allies} enemies {enemies} ({enemyHp:0} HP) kills {waves.KilledZacAmount} mineral {gc.Mineral:0} gas {gc.Gas:0} cc {cc?.CurrentHp ?? 0:0} {string.Join(" ", few)}");
    }
}
