using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Skills;
using static Game.Skills.SkillCardStatData;

namespace Game.Dev;

/// <summary>
/// Developer battles of the second story chapter that play the skill bar with a scripted finger: two squads are
/// placed in stand-by (the skill cards grey), the wave starts, the first three cards are tapped one after the other
/// and the fourth is dragged onto the field and released there. "DevSkills" casts boosting juice, battle fury and
/// team fortress and aims lightning; "DevSkills2" turbo accelerator, extreme opening and focus, and aims the giant
/// lightning; "DevSkills3" waits for the enemies and casts assault, shield breaker and the two greed cards.
/// Frames: stand-by 230, the buffs about 420, the marker 520, the storm 540 to 600 (DevSkills3: 600 to 760).
/// </summary>
public static class DevSkillsScene
{
    public const string Name = "DevSkills";

    public static void Register(World world)
    {
        world.Scenes.Register(Name, s => Build(s, new[] { SkillType.BoostingJuice, SkillType.BattleFury, SkillType.TeamFortress, SkillType.Lightning }, 0));
        world.Scenes.Register(Name + "2", s => Build(s, new[] { SkillType.TurboAccelerator, SkillType.ExtremeOpening, SkillType.Focus, SkillType.GiantLightning }, 0));
        world.Scenes.Register(Name + "3", s => Build(s, new[] { SkillType.Assault, SkillType.ShieldBreaker, SkillType.GreedMineral, SkillType.GreedGas }, 300));
    }

    static void Build(Engine.Scenes.Scene scene, SkillType[] skills, int castDelay)
    {
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        LoadingSceneBuilder.CreateMissingManagers();
        var driver = new GameObject("SkillDevDriver").AddComponent<SkillDevDriver>();
        driver.Skills = skills;
        driver.CastDelay = castDelay;
        GameSceneBuilder.Build(scene);
    }
}

/// <summary>Sets the decks and the profile before the battle deals them, then plays the scripted finger.</summary>
public class SkillDevDriver : Script
{
    public SkillType[] Skills = Array.Empty<SkillType>();
    public int CastDelay;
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
        }
        int c = f - CastDelay;
        if (c is 300 or 330 or 360)
        {
            gc.RecoverMana(gc.maxMana);
            Press(SkillCard(road, (c - 300) / 30));
        }
        if (c is 305 or 335 or 365) _input.Up(0);
        bool aimed = Skills.Length > 3 && SkillKinds.IsAimed(Skills[3]);
        switch (c)
        {
            case 440:
                gc.RecoverMana(gc.maxMana);
                Press(SkillCard(road, 3));
                break;
            case 445 when !aimed: _input.Up(0); break;
            case 450 when aimed: Move(Screen(SkillCard(road, 3)) + new Vector3(0f, 100f, 0f)); break;
            case 465 when aimed: Move(S(new Vector3(0f, 0f, 15f))); break;
            case 490 when aimed: Move(S(new Vector3(-2f, 0f, 13f))); break;
            case 530 when aimed: _input.Up(0); break;
        }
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
