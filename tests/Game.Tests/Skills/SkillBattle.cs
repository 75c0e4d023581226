using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Resources;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Tests.Battle;
using Game.Units;
using static Game.Skills.RandomSkillCardData;
using static Game.Skills.SkillCardStatData;

namespace Game.Tests.Skills;

/// <summary>Building blocks of the skill tests: a battle with a chosen skill deck, taps and drags on its cards, squads and dummy enemies.</summary>
static class SkillBattle
{
    public const int UserLevel = 30;   // 108 mana

    /// <summary>
    /// A story battle whose skill deck holds the cards of the types (at the level), a Striker and a Warmecha card in
    /// hand, run past its stand-by; <paramref name="cards"/> may change the skill card records first.
    /// </summary>
    public static BattleTestHost With(SkillType[] skills, int level = 1, Action<SkillCardStatData>? cards = null, bool pastStandBy = true)
    {
        GameContent? content = null;
        if (cards != null)
        {
            content = GameContent.Load(ContentSource.Embedded);
            foreach (var card in content.skillCardStatDatas) cards(card);
        }
        var b = new BattleTestHost(gm =>
        {
            ResourceRegistry.AddProvider(new EmbeddedContentProvider());
            gm.UserLevel = UserLevel;
            var data = DataManager.Instance;
            data.SkillDeckLength = 4;
            data.currentSkillDeckIdx = 0;
            data.SkillDeck1.Clear();
            foreach (var type in skills)
            {
                int idx = data.GetSkillCardStatData(type).SkillCardIdx;
                data.SkillDeck1.Add(idx);
                data.GetSkillCardUserData(idx).Level = level;
            }
            data.currentUnitDeckIdx = 0;
            data.UnitDeck1.Clear();
            data.UnitDeck1.AddRange(new[] { 0, 2, -1, -1 });
            data.GetCardUserData(0).Level = 1;
            data.GetCardUserData(2).Level = 1;
        }, content: content);
        if (pastStandBy) b.Seconds(2.2f);
        return b;
    }

    public static void StartWave(BattleTestHost b)
    {
        b.Controller.WaveStart();
        b.Step(2);
    }

    public static GameObject Card(BattleTestHost b, SkillType type) =>
        b.Battle.Road!.skillCardObjects[DataManager.Instance.GetSkillCardStatData(type).SkillCardIdx];

    public static ActiveSkillBtnBase Button(BattleTestHost b, SkillType type) => Card(b, type).GetComponent<ActiveSkillBtnBase>()!;

    public static T Kind<T>(BattleTestHost b, SkillType type) where T : SkillBase =>
        (T)SkillManager.Instance.KindOf(DataManager.Instance.GetSkillCardStatData(type).SkillCardIdx)!;

    public static Vector2 Centre(GameObject card) => card.GetComponent<RectTransform>()!.ScreenRect.center;

    /// <summary>A finger's tap on a card.</summary>
    public static void Tap(BattleTestHost b, GameObject card)
    {
        var p = Centre(card);
        var fingers = b.Game.Host.Fingers;
        fingers.Down(0, p.x + 2f, p.y + 2f);
        b.Step();
        fingers.Up(0);
        b.Step();
    }

    /// <summary>Taps an instant card with the mana topped up; the cast's first frame has run.</summary>
    public static void Cast(BattleTestHost b, SkillType type)
    {
        SetMana(b, b.Controller.MaxMana);
        Tap(b, Card(b, type));
    }

    public static void SetMana(BattleTestHost b, int mana)
    {
        var gc = b.Controller;
        if (gc.CurrentMana > mana) gc.UseMana(gc.CurrentMana - mana);
        else if (gc.CurrentMana < mana) gc.RecoverMana(mana - gc.CurrentMana);
    }

    public static void SetUpgrade(SkillName name, int level) => RandomSkillManager.Instance.CurrentRandomPassiveSkills[name] = level;

    /// <summary>Drags the hand's card onto a cell, as a player would; returns the placed squad's units.</summary>
    public static List<AllyBase> Place(BattleTestHost b, int cardIdx, Vector3 cell)
    {
        var gc = b.Controller;
        var road = b.Battle.Road!;
        gc.GetMineral(500f, false);
        gc.GetGas(500f, false);
        int before = gc.UnitPrefabContainer!.ChildCount;
        var slot = Centre(road.cardObjects[cardIdx]);
        var target = gc.Camera!.WorldToScreenPoint(cell);
        var fingers = b.Game.Host.Fingers;
        fingers.Down(0, slot.x + 3f, slot.y + 3f);
        b.Step(2);
        fingers.Move(0, target.x, target.y);
        b.Step(3);
        fingers.Up(0);
        b.Step(3);
        Assert.Equal(before + 1, gc.UnitPrefabContainer.ChildCount);
        return gc.UnitPrefabContainer.GetChild(before).GameObject.GetComponentsInChildren<AllyBase>().ToList();
    }

    /// <summary>
    /// The aimed cast as the marker's release makes it: the kind starts aiming, the marker is put on the point and
    /// released there (the mana is topped up first).
    /// </summary>
    public static void Aim(BattleTestHost b, SkillType type, Vector3 at)
    {
        SetMana(b, b.Controller.MaxMana);
        var kind = SkillManager.Instance.KindOf(DataManager.Instance.GetSkillCardStatData(type).SkillCardIdx)!;
        kind.ActivateSkill();
        var marker = kind.skillIndicatorInstance!;
        marker.Transform.Position = at;
        kind.AoESkill();
        GameObject.Destroy(marker.GameObject);
    }

    /// <summary>An instant kind's cast straight on its kind object (the button's readiness is not asked).</summary>
    public static void CastKind(BattleTestHost b, SkillType type) =>
        SkillManager.Instance.KindOf(DataManager.Instance.GetSkillCardStatData(type).SkillCardIdx)!.ActivateSkill();

    /// <summary>A real creature of the kind at level 1 under the enemy container, standing where it is put.</summary>
    public static HPController Creature(BattleTestHost b, EnemyStatData.ZacKindEnum kind, Vector3 position)
    {
        var record = DataManager.Instance.GetEnemyStatData(kind);
        var go = WaveManager.Instance.PlaceWaveEnemy(kind, record, u => u.InitEnemyStat(record, 1), 0f, 0f)!;
        go.Transform.Position = position;
        return go.GetComponent<HPController>()!;
    }

    /// <summary>A dummy enemy under the battle's enemy container: a collider on its layer and a hit-point component.</summary>
    public static HPController Enemy(BattleTestHost b, Vector3 position, int hp = 1000, int armor = 0, int layer = Layers.EnemyGround)
    {
        var container = b.Battle.EnemyContainer ??= new GameObject("EnemyContainer").Transform;
        var go = new GameObject("Enemy") { Layer = layer };
        go.Transform.SetParent(container, false);
        go.Transform.Position = position;
        var unit = go.AddComponent<DamageableUnitBase>();
        var u = unit.unitInfo;
        u.IsEnemy = true;
        u.Level = 1;
        u.HP = hp;
        u.Armor = armor;
        u.Radius = 0.5f;
        u.Height = 1f;
        u.HitPointHeight = 0.5f;
        u.armorType = UnitStatData.ArmorType.LightArmor;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var controller = go.AddComponent<HPController>();
        controller.NoDieDelay = true;
        return controller;
    }
}
