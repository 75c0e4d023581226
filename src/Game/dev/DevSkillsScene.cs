using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.EnemyStatData;

namespace Game.Dev;

/// <summary>
/// Developer battles of the second story chapter that play the skill bar with a scripted finger: two squads are
/// placed in stand-by (the skill cards grey), the wave starts, and the four cards are cast one after the other, an
/// instant card by a tap, an aimed one by a drag onto the field and a release there. "DevSkills" casts boosting
/// juice, battle fury and team fortress and aims lightning; "DevSkills2" turbo accelerator, extreme opening and
/// focus, and aims the giant lightning; "DevSkills3" waits for the enemies and casts assault, shield breaker and the
/// two greed cards (frames: stand-by 230, the buffs about 420, the marker 520, the storm 540 to 600; DevSkills3 300
/// later). The scenes from "DevSkills4" on show the other kinds against a group of enemies set out for them, one
/// cast every two seconds from frame 400 (see <see cref="Kinds"/>). Every hit shows its number, and an aimed card is
/// released on what it acts on (see <see cref="SkillDevDriver.AimAt"/>).
/// </summary>
public static class DevSkillsScene
{
    public const string Name = "DevSkills";

    /// <summary>The scenes of the other kinds: their four cards, and the enemies set out in front of the squads.</summary>
    public static readonly (SkillType[] Skills, ZacKindEnum[] Enemies)[] Kinds =
    {
        (new[] { SkillType.Nuclear, SkillType.StellarLaser, SkillType.AbyssalRift, SkillType.Ruin }, new[] { ZacKindEnum.Wagmon, ZacKindEnum.Pizzle }),
        (new[] { SkillType.AerialAnnihilator, SkillType.Venomix, SkillType.SpaceDistortion, SkillType.ShieldDissolver }, new[] { ZacKindEnum.Vycoon, ZacKindEnum.Wagmon }),
        (new[] { SkillType.ElectricShock, SkillType.SpectralWave, SkillType.CellFreezing, SkillType.Reaper }, new[] { ZacKindEnum.Wagmon, ZacKindEnum.Pizzle }),
        (new[] { SkillType.DistortionShield, SkillType.PhotonShield, SkillType.Renovation, SkillType.Reboot }, new[] { ZacKindEnum.Wagmon }),
        (new[] { SkillType.Scan, SkillType.HealingCircle, SkillType.Bombing, SkillType.CarpetBombing }, new[] { ZacKindEnum.Camelon, ZacKindEnum.Wagmon }),
    };

    public static void Register(World world)
    {
        world.Scenes.Register(Name, s => Build(s, new[] { SkillType.BoostingJuice, SkillType.BattleFury, SkillType.TeamFortress, SkillType.Lightning }, 0, null));
        world.Scenes.Register(Name + "2", s => Build(s, new[] { SkillType.TurboAccelerator, SkillType.ExtremeOpening, SkillType.Focus, SkillType.GiantLightning }, 0, null));
        world.Scenes.Register(Name + "3", s => Build(s, new[] { SkillType.Assault, SkillType.ShieldBreaker, SkillType.GreedMineral, SkillType.GreedGas }, 300, null));
        for (int i = 0; i < Kinds.Length; i++)
        {
            var (skills, enemies) = Kinds[i];
            world.Scenes.Register(Name + (i + 4), s => Build(s, skills, 0, enemies));
        }
    }

    static void Build(Engine.Scenes.Scene scene, SkillType[] skills, int castDelay, ZacKindEnum[]? enemies)
    {
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        LoadingSceneBuilder.CreateMissingManagers();
        var driver = new GameObject("SkillDevDriver").AddComponent<SkillDevDriver>();
        driver.Skills = skills;
        driver.CastDelay = castDelay;
        // every hit shows its number, so a strike reads in a screenshot
        GameSave.Store.SetBool("DamageTextOn", true);
        if (enemies != null)
        {
            driver.Enemies = enemies;
            driver.CastFrames = new[] { 400, 520, 640, 760 };
            driver.AimPoints = new[] { new Vector3(-3f, 0f, 17f), new Vector3(3f, 0f, 19f), new Vector3(0f, 0f, 14f), new Vector3(0f, 0f, 22f) };
        }
        GameSceneBuilder.Build(scene);
    }
}

/// <summary>Sets the decks and the profile before the battle deals them, then plays the scripted finger.</summary>
public class SkillDevDriver : Script
{
    /// <summary>Where the enemies of a kind's scene stand (the middle of their group).</summary>
    public static readonly Vector3 EnemiesAt = new(0f, 0f, 18f);

    public SkillType[] Skills = Array.Empty<SkillType>();
    public int CastDelay;
    /// <summary>The frame (after the delay) at which each card is cast.</summary>
    public int[] CastFrames = { 300, 330, 360, 440 };
    /// <summary>Enemies set out in front of the squads before the first cast, when the scene asks for them.</summary>
    public ZacKindEnum[] Enemies = Array.Empty<ZacKindEnum>();
    /// <summary>Where each aimed card is released.</summary>
    public Vector3[] AimPoints = { new(-2f, 0f, 13f), new(-2f, 0f, 13f), new(-2f, 0f, 13f), new(-2f, 0f, 13f) };
    ScriptedInputSource? _input;
    int _frame;

    protected override void Awake()
    {
        var data = DataManager.Instance;
        // a fresh data folder past the tutorial holds no collection yet
        if (data.CardUserDatas.Count < data.CheckSizeCardStatDatas()) data.ResetCardUserData();
        if (data.SkillCardUserDatas.Count < data.SkillCardStatDatas.Count) data.ResetSkillCardUserData();
        data.currentUnitDeckIdx = 0;
        data.UnitDeck1.Clear();
        data.UnitDeck1.AddRange(new[] { 0, 2, 1, -1 });
        foreach (int card in new[] { 0, 1, 2 })
            if (data.GetCardUserData(card).Level < 1) data.GetCardUserData(card).Level = 1;
        data.currentSkillDeckIdx = 0;
        data.SkillDeck1.Clear();
        foreach (var type in Skills)
        {
            var card = SkillBase.CardOf(type);
            if (card == null) continue;
            data.SkillDeck1.Add(card.SkillCardIdx);
            if (data.GetSkillCardUserData(card.SkillCardIdx).Level < 1) data.GetSkillCardUserData(card.SkillCardIdx).Level = 1;
        }
    }

    /// <summary>The profile wakes after this driver, so its values are set here, before the battle's first frame.</summary>
    protected override void Start()
    {
        var gm = GameManager.Instance;
        gm.Mode = GameMode.Default;
        gm.CurrentChapter = 1;
        gm.UserLevel = Math.Max(gm.UserLevel, 30);
        gm.DamageTextOn = true;
        DataManager.Instance.SkillDeckLength = 4;
        _input = new ScriptedInputSource(World.Screen);
        World.Input = _input;
    }

    protected override void Update()
    {
        var gc = GameController.InstanceOrNull;
        var road = gc?.Battle.Road;
        if (_input == null || gc?.Camera == null || road == null) return;
        _frame++;
        Vector3 S(Vector3 w) => gc.Camera.WorldToScreenPoint(w);
        var layout = new BattlefieldLayout(gc.MapGridAmount, 7);
        int f = _frame;
        switch (f)
        {
            case 150: Press(Card(road.cardObjects, 0)); break;
            case 160: Move(S(layout.CellCentre(0, 1))); break;
            case 175: _input.Up(0); break;
            case 190: Press(Card(road.cardObjects, 2)); break;
            case 200: Move(S(layout.CellCentre(gc.MapGridAmount - 1, 1))); break;
            case 215: _input.Up(0); break;
            case 250: gc.WaveStart(); break;
            case 330: SetOutEnemies(); break;
            case 380 when Enemies.Length > 0: WoundSquads(); break;
        }
        int c = f - CastDelay;
        for (int slot = 0; slot < Skills.Length && slot < CastFrames.Length; slot++)
        {
            int t = c - CastFrames[slot];
            bool aimed = SkillKinds.IsAimed(Skills[slot]);
            switch (t)
            {
                case 0:
                    gc.RecoverMana(gc.maxMana);
                    Press(SkillCard(road, slot));
                    break;
                case 5 when !aimed: _input.Up(0); break;
                case 10 when aimed: Move(Screen(SkillCard(road, slot)) + new Vector3(0f, 100f, 0f)); break;
                case 25 when aimed: Move(S(AimAt(slot) + new Vector3(2f, 0f, 2f))); break;
                case 50 or 85 when aimed: Move(S(AimAt(slot))); break;
                case 90 when aimed: _input.Up(0); break;
            }
        }
    }

    /// <summary>
    /// Where an aimed card is released: on the thickest group of what it acts on now (the healing circle on the
    /// squads, the aerial annihilator on the flyers, the scan on the cloaked, the rest on the ground enemies; the
    /// late ones, the nuclear strike and the bombing runs, on the squad the most enemies are fighting), or at its
    /// fixed point when the field holds none.
    /// </summary>
    public Vector3 AimAt(int slot)
    {
        var type = Skills[slot];
        var squads = new List<Vector3>();
        foreach (var hp in GameController.SpawnedHpControllers)
            if (hp.IsAlive() && !hp.isDied && !hp.CommandCenter) squads.Add(hp.Transform.Position);
        var enemies = new List<Vector3>();
        // the marker stays over the field: enemies biting the base, behind its near edge, are out of its reach
        float nearZ = BattleContext.Current?.Placement?.MinZ?.Transform.Position.z ?? float.NegativeInfinity;
        if (WaveManager.InstanceOrNull?.EnemyContainer is { } container)
        {
            for (int i = 0; i < container.ChildCount; i++)
            {
                var go = container.GetChild(i).GameObject;
                if (!go.ActiveInHierarchy || go.GetComponent<HPController>() is not { } hp || hp.isDied || hp.IsEnemyBuilding) continue;
                if (go.Transform.Position.z < nearZ) continue;
                bool wanted = type switch
                {
                    SkillType.AerialAnnihilator => go.Layer is Layers.EnemyAir or Layers.CloakedEnemyAir,
                    SkillType.Scan => go.Layer is Layers.CloakedEnemyGround or Layers.CloakedEnemyAir,
                    _ => go.Layer is Layers.EnemyGround or Layers.CloakedEnemyGround,
                };
                if (wanted) enemies.Add(go.Transform.Position);
            }
        }
        var (places, around) = type switch
        {
            SkillType.HealingCircle => (squads, squads),
            SkillType.Nuclear or SkillType.Bombing or SkillType.CarpetBombing when squads.Count > 0 && enemies.Count > 0 => (squads, enemies),
            _ => (enemies, enemies),
        };
        if (places.Count == 0) return AimPoints[slot];
        var best = places[0];
        int most = -1;
        foreach (var p in places)
        {
            int near = around.Count(q => (q.x - p.x) * (q.x - p.x) + (q.z - p.z) * (q.z - p.z) < 9f);
            if (near > most) (best, most) = (p, near);
        }
        return new Vector3(best.x, 0f, best.z);
    }

    /// <summary>
    /// A kind's enemies in two rows in the middle of the field, so its effect has someone to act on; with the poison
    /// gas, which rises at the command centre, two more in front of the centre.
    /// </summary>
    void SetOutEnemies()
    {
        if (Enemies.Length == 0 || WaveManager.InstanceOrNull is not { } waves) return;
        var dm = DataManager.Instance;
        var centre = GameController.InstanceOrNull?.CommandCenter;
        int count = Skills.Contains(SkillType.Venomix) && centre != null ? 10 : 8;
        for (int i = 0; i < count; i++)
        {
            var kind = Enemies[i % Enemies.Length];
            var record = dm.GetEnemyStatData(kind);
            var go = waves.PlaceWaveEnemy(kind, record, u => u.InitEnemyStat(record, 1), 0f, 0f);
            if (go == null) continue;
            go.Transform.Position = i < 8
                ? EnemiesAt + new Vector3((i % 4 - 1.5f) * 2.2f, 0f, (i / 4) * 2.5f)
                : new Vector3(centre!.Transform.Position.x + (i == 8 ? -1.5f : 1.5f), 0f, centre.Transform.Position.z + 3f);
        }
    }

    /// <summary>Half the squads' hit points gone, so the heals show.</summary>
    static void WoundSquads()
    {
        foreach (var hp in GameController.SpawnedHpControllers)
            if (hp.IsAlive() && !hp.isDied && !hp.CommandCenter) hp.ApplyDamage(null, UnitStatData.AttackType.Spell, hp.MaxHp / 2, false, false);
    }

    static GameObject? Card(Dictionary<int, GameObject> cards, int idx) => cards.TryGetValue(idx, out var c) && c.IsAlive() ? c : null;

    GameObject? SkillCard(CardRoad road, int slot)
    {
        if (slot >= Skills.Length || SkillBase.CardOf(Skills[slot]) is not { } card) return null;
        return Card(road.skillCardObjects, card.SkillCardIdx);
    }

    static Vector3 Screen(GameObject? card)
    {
        if (card?.GetComponent<RectTransform>() is not { } rt) return Vector3.zero;
        var c = rt.ScreenRect.center;
        return new Vector3(c.x, c.y, 0f);
    }

    void Press(GameObject? card)
    {
        if (card == null) return;
        var p = Screen(card);
        _input!.Down(0, p.x + 3f, p.y + 3f);
    }

    void Move(Vector3 p) => _input!.Move(0, p.x, p.y);
}
