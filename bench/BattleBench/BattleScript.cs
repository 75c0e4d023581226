using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Resources;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace BattleBench;

/// <summary>
/// A stand-in enemy for builds without enemy templates: a body that marches at the command centre and
/// starts again at the gates when it gets there.
/// </summary>
public sealed class MarchingEnemy : Script
{
    public float Speed = 2.5f;
    public float StopZ;
    public float StartZ;

    protected override void Update()
    {
        var p = Transform.Position;
        p.z -= Speed * Time.deltaTime;
        if (p.z < StopZ) p.z = StartZ;
        Transform.Position = p;
    }
}

/// <summary>
/// The heavy scripted battle: squads placed through the card road until the field holds the ally count, the
/// enemy cap kept full (a dead enemy is replaced in the next frame), scripted shots when the allies do not
/// fire their own. Everything it does per frame is allocation-free apart from the replacements.
/// </summary>
public sealed class BattleScript
{
    /// <summary>The enemy cap of the width-8 field; a field K times wider keeps K times as many.</summary>
    public const int EnemyCap = 60;
    public const string EnemyFolder = "Prefab/EnemyUnit/";

    readonly BenchField _layout;
    readonly GameController _gc;
    readonly HPController?[] _enemies;
    readonly List<Prefab> _enemyTemplates = new();
    readonly List<(ZacKindEnum kind, EnemyStatData record)> _waveKinds = new();
    WaveManager? _waves;
    public int EnemyLevel = 8;
    readonly List<Transform> _allyMembers = new();
    readonly List<Transform> _shooters = new();
    readonly Prefab? _shot;
    Prefab? _standIn;
    int _nextSpawn;
    int _placed;
    int _shotTurn;
    float _shotBudget;

    public int Cap { get; }
    public int Respawns { get; private set; }
    public int ScriptedShots { get; private set; }
    public int FightingAllies { get; private set; }
    public int ScriptedShooters => _shooters.Count;
    public string EnemySource { get; private set; } = "";
    public int AllyUnits => _allyMembers.Count;
    public int Squads { get; private set; }
    public string AllyKinds { get; private set; } = "";

    public BattleScript(BenchField layout, GameController gc)
    {
        _layout = layout;
        Cap = EnemyCap * layout.Scale;
        _enemies = new HPController?[Cap];
        _gc = gc;
        _shot = Resources.Load<Prefab>(ProjectileTemplates.PathOf(nameof(NormalBullet)));
    }

    /// <summary>
    /// Places squads of mixed kinds cell by cell until at least the given number of units stand in each block of 8
    /// columns: a field K blocks wide holds K copies of the width-8 field's squads, the same kinds in the same cells.
    /// </summary>
    public void PlaceAllies(Action step, int unitsPerBlock)
    {
        var data = DataManager.Instance;
        var cards = new List<CardStatData>();
        foreach (var card in CoreContent.Current.cardStatDatas)
            if (card.CardType == 0 && card.unitKind != UnitKindEnum.None && card.unitKind != UnitKindEnum.SCV
                && !CardRoad.IsDropship(card.unitKind) && card.MemberAmount is > 0 and <= 4)
                cards.Add(data.GetCardStatData(card.unitKind));
        if (cards.Count == 0) throw new InvalidOperationException("no unit cards in the content");
        var kinds = new SortedSet<string>(StringComparer.Ordinal);
        var road = BattleContext.Current?.Road ?? throw new InvalidOperationException("the battle scene has no card road");
        var container = _gc.UnitPrefabContainer!;
        int blockWidth = _layout.Layout.Width;
        for (int block = 0; block < _layout.Scale; block++)
        {
            int cell = 0, cardIndex = 0, placed = 0;
            while (placed < unitsPerBlock && cell < blockWidth * _layout.Depth)
            {
                var card = cards[cardIndex++ % cards.Count];
                _gc.GetMineral(100000f, false);
                _gc.GetGas(100000f, false);
                int before = container.ChildCount;
                road.OnCardFingerDown(null, card, 0);
                if (container.ChildCount == before) continue;
                var copy = container.GetChild(container.ChildCount - 1).GameObject;
                copy.SetActive(true);
                step();
                var helper = copy.GetComponent<DragAndSpawnHelper>()!;
                // front rows first (the enemies come from +z), alternating columns
                int row = _layout.Depth - 1 - cell / blockWidth;
                int column = block * blockWidth + cell % blockWidth;
                cell++;
                var at = _layout.CellCentre(column, row);
                helper.Transform.Position = at;
                helper.LastPos = at;
                helper.Activate();
                step();
                Squads++;
                kinds.Add(card.unitKind.ToString());
                foreach (var hp in copy.GetComponentsInChildren<HPController>())
                {
                    placed++;
                    _allyMembers.Add(hp.Transform);
                    if (hp.GetComponent<AllyBase>() != null) FightingAllies++;
                    else _shooters.Add(hp.Transform);
                }
            }
        }
        AllyKinds = string.Join(",", kinds);
    }

    /// <summary>
    /// Finds the enemies: the wave manager's templates placed through its own placement when it is in the scene,
    /// else the registered templates under the enemy folder, else a stand-in.
    /// </summary>
    public void FindEnemyTemplates()
    {
        _waves = WaveManager.InstanceOrNull;
        foreach (ZacKindEnum kind in Enum.GetValues<ZacKindEnum>())
        {
            if (kind == ZacKindEnum.None || kind.ToString().StartsWith("King", StringComparison.Ordinal)) continue;
            if (_waves != null)
            {
                EnemyStatData? record = null;
                try { record = DataManager.Instance.GetEnemyStatData(kind); }
                catch (KeyNotFoundException) { }
                if (record == null || record.isZallon || _waves.GetPrefab(kind) == null) continue;
                _waveKinds.Add((kind, record));
                if (_waveKinds.Count == 10) break;
                continue;
            }
            var prefab = Resources.Load<Prefab>(EnemyFolder + kind);
            if (prefab != null) _enemyTemplates.Add(prefab);
            if (_enemyTemplates.Count == 8) break;
        }
        if (_waveKinds.Count > 0)
        {
            var names = new List<string>();
            foreach (var (kind, _) in _waveKinds) names.Add(kind.ToString());
            EnemySource = "the wave manager's placement, level " + EnemyLevel + " (" + string.Join(",", names) + ")";
            _waves = WaveManager.Instance;
            return;
        }
        _waves = null;
        if (_enemyTemplates.Count > 0)
        {
            EnemySource = _enemyTemplates.Count + " enemy templates (" + EnemyFolder + "{kind})";
            return;
        }
        var layout = _layout;
        _standIn = new Prefab("Bench/MarchingEnemy", go =>
        {
            go.Name = "MarchingEnemy";
            go.Layer = 23;
            var unit = go.AddComponent<DamageableUnitBase>();
            var u = unit.unitInfo;
            u.IsEnemy = true;
            u.Level = 1;
            u.HP = 240;
            u.Radius = 0.6f;
            u.Height = 1.4f;
            u.HitPointHeight = 1f;
            u.armorType = ArmorType.LightArmor;
            u.unitType = UnitType.Ground;
            u.unitBioType = UnitBioType.Humanoid;
            go.AddComponent<SphereCollider>().Radius = 0.6f;
            var hp = go.AddComponent<HPController>();
            var look = new GameObject("Model");
            look.Transform.SetParent(go.Transform, false);
            look.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
            var r = look.AddComponent<MeshRenderer>();
            r.Primitive = PrimitiveKind.Sphere;
            r.Material = new Material("Enemy", new Color(0.55f, 0.2f, 0.5f));
            hp.meshRenderers.Add(r);
            var m = go.AddComponent<MarchingEnemy>();
            m.StartZ = layout.SpawnZ;
            m.StopZ = layout.MinZ - 3f;
        });
        EnemySource = "stand-in marching enemies (no " + EnemyFolder + "{kind} templates in this build)";
    }

    /// <summary>Replaces dead enemies (or fills empty places) so the cap stays full.</summary>
    public void KeepEnemiesFull()
    {
        if (_waves != null)
        {
            // the wave manager's own cap: tracked enemies, a dead one leaves the list when it is removed
            while (_waves.spawnedUnits.Count < Cap)
            {
                // a cap's worth of enemies is one inner wave: the spirals start at the gates again, as the wave
                // routines have them at every inner wave (left to grow, they would leave the walkable ground)
                if (_placed % Cap == 0) Array.Clear(_waves._spawnPositionOffsetIndex);
                var (kind, record) = _waveKinds[_nextSpawn++ % _waveKinds.Count];
                int level = EnemyLevel;
                var go = _waves.PlaceWaveEnemy(kind, record, u => u.InitEnemyStat(record, level), 0f, 0f);
                if (go == null) break;
                if (_placed++ >= Cap) Respawns++;
                Track(go.GetComponent<HPController>());
            }
            return;
        }
        for (int i = 0; i < Cap; i++)
        {
            var e = _enemies[i];
            if (e != null && e.IsAlive() && !e.isDied) continue;
            var xs = _layout.SpawnXs;
            float x = xs[_nextSpawn % xs.Length] + (_nextSpawn * 0.37f % 1f - 0.5f) * 2f;
            float z = _layout.SpawnZ - (_nextSpawn * 7 % 23);
            var at = new Vector3(x, 0f, z);
            var template = _standIn ?? _enemyTemplates[_nextSpawn % _enemyTemplates.Count];
            _nextSpawn++;
            var go = GameObject.Instantiate(template, at, Quaternion.Euler(0f, 180f, 0f));
            _enemies[i] = go.GetComponent<HPController>();
            if (e != null) Respawns++;
        }
    }

    // the scripted shots' targets: the slot of a dead enemy takes the next one placed
    void Track(HPController? hp)
    {
        if (hp == null) return;
        for (int i = 0; i < Cap; i++)
        {
            var e = _enemies[i];
            if (e == null || !e.IsAlive() || e.isDied) { _enemies[i] = hp; return; }
        }
    }

    /// <summary>Placeholder allies (kinds with no unit template yet) fire a bullet a second each at an enemy.</summary>
    public void ScriptedFire()
    {
        if (_shot == null || _shooters.Count == 0) return;
        _shotBudget += _shooters.Count / 60f;
        while (_shotBudget >= 1f)
        {
            _shotBudget -= 1f;
            var from = _shooters[_shotTurn % _shooters.Count];
            var target = TargetNear(from, (_shotTurn * 13) % Cap);
            _shotTurn++;
            if (!from.IsAlive() || target == null || !target.IsAlive() || target.isDied) continue;
            var go = Pool.Spawn(_shot, from.Position + Vector3.up, Quaternion.identity);
            var bullet = go?.GetComponent<NormalBullet>();
            if (bullet == null) continue;
            bullet.SetUnitKind(UnitKindEnum.Striker);
            bullet.Fire(target.Transform, from, 30, 0.5f, false);
            ScriptedShots++;
        }
    }

    // the enemy in the slot, or on a wider field the next one in the shooter's block of 8 columns
    HPController? TargetNear(Transform shooter, int slot)
    {
        if (_layout.Scale == 1) return _enemies[slot];
        int block = Block(shooter.Position.x);
        for (int n = 0; n < Cap; n++)
        {
            var e = _enemies[(slot + n) % Cap];
            if (e != null && e.IsAlive() && !e.isDied && Block(e.Transform.Position.x) == block) return e;
        }
        return _enemies[slot];
    }

    int Block(float x) => Math.Clamp((int)MathF.Floor((x - _layout.MinX + 1.5f) / (BattlefieldLayout.Cell * _layout.Layout.Width)), 0, _layout.Scale - 1);

    public int LiveEnemies()
    {
        int n = 0;
        for (int i = 0; i < Cap; i++)
            if (_enemies[i] != null && _enemies[i].IsAlive() && !_enemies[i]!.isDied) n++;
        return n;
    }
}
