/*
 * Shows the result of a card upgrade by reading the stored level and computing each stat as base
 * plus term times (level - 1). InitPopup sends the card to one of three fills, which share one row
 * array, one ability row and the helpers at the end. The stored level is read as it stands, so the
 * upgrade must be saved before InitPopup is called. One popup serves all three card kinds, so each
 * fill first resets the visibility of the rows. Separately, OnEnable and OnDisable start and stop
 * the bouncing arrow and hand the unit camera back.
 */
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Skills;
using Game.Units;
using static Game.Cards.CardText;

namespace Game.Cards;

/// <summary>
/// The popup after a card upgrade: the card at its new level, one row per stat with its gain per level, and the
/// ability that levels 5 and 10 open, with the special effect; other levels play the normal effect.
/// </summary>
public class UpgradeInfoPopupBase : Script
{
    public const int UnitCard = 0, SkillCard = 1, CommanderCard = 2;
    public const float ArrowRise = 25f, ArrowHalfSeconds = 0.5f;

    public Button? ClosePopupButton;
    public Image? Thumbnail;
    /// <summary>Stands where the model camera shows a unit or commander: the card's picture.</summary>
    public Image? ModelPicture;
    public GameObject? LevelSliderObject;
    public Slider? LevelSlider;
    public Image? SliderFill;
    public Text? Text_Level, Text_CardAmount;
    public RectTransform? ArrowRect;
    public GameObject? MaxFrame;
    public GameObject? LevelOnlyObject;
    public Text? Text_LevelOnly;
    public GameObject? MaxFrameLevelOnly;
    public Text? Text_Name;
    /// <summary>
    /// Rows are addressed by fixed index, so the order bound here matters. Units and commanders use
    /// 0 ground attack, 1 ground range, 2 air attack, 3 air range, 4 armour, 5 HP and 6 critical;
    /// skills use 0 for the main stat and 1 for duration.
    /// </summary>
    public UpgradeInfoStatItemBase[] upgradeInfoStatItemBases = Array.Empty<UpgradeInfoStatItemBase>();
    public UpgradeInfoAbilityItem? upgradeInfoAbilityItem;
    public UpgradeInfoAbilityItem? commanderUpgradeInfoAbilityItem;
    public GameObject? NormalEff, SpecialEff, NormalSkillEff, SpecialSkillEff;

    /// <summary>
    /// Kept so that OnDisable can kill the loop, which has no end of its own.
    /// </summary>
    Sequence? sequence;
    Vector2 _arrowRest;
    bool _arrowRestKnown;

    static DataManager Dm => DataManager.Instance;
    static GameVariables Vars => GameVariables.Instance;

    /// <summary>The effect played by the last fill.</summary>
    public GameObject? PlayedEffect { get; private set; }

    protected override void Awake()
    {
        ClosePopupButton?.OnClick.AddListener(Close);
    }

    protected override void OnEnable()
    {
        if (ArrowRect == null) return;
        // The rest position is read only on the first enable. Every later bounce is built from
        // that stored value, so the arrow cannot drift upwards over repeated openings.
        if (!_arrowRestKnown)
        {
            _arrowRest = ArrowRect.AnchoredPosition;
            _arrowRestKnown = true;
        }
        var arrow = ArrowRect;
        var rest = _arrowRest;
        // One loop rises 25 units in half a second and returns in another half, so a full bounce
        // takes one second.
        sequence = Tween.Sequence().SetTarget(GameObject)
            .Append(Tween.To(() => arrow.AnchoredPosition, p => arrow.AnchoredPosition = p, rest + new Vector2(0f, ArrowRise), ArrowHalfSeconds).SetEase(Ease.OutQuad))
            .Append(Tween.To(() => arrow.AnchoredPosition, p => arrow.AnchoredPosition = p, rest, ArrowHalfSeconds).SetEase(Ease.InQuad))
            .SetLoops(-1);
    }

    protected override void OnDisable()
    {
        // an endless loop completes at its rest position
        sequence?.Kill();
        sequence = null;
        // Restored after the kill, so that no running tween can move the arrow again. The flag
        // guards against writing a zero position when no rest was ever read.
        if (ArrowRect != null && _arrowRestKnown) ArrowRect.AnchoredPosition = _arrowRest;
        if (Game.Lobby.EquipmentManager.HasInstance) Game.Lobby.EquipmentManager.Instance.SwitchPosUnitCam(0);
    }

    /// <summary>
    /// Only the button's path brings the unit container back, and only while the detail panel is
    /// still open behind the popup. Hiding the popup in another way runs just OnDisable, which
    /// resets the camera but leaves the container as it is.
    /// </summary>
    void Close()
    {
        GameObject.SetActive(false);
        if (!Game.Lobby.EquipmentManager.HasInstance) return;
        var em = Game.Lobby.EquipmentManager.Instance;
        if (em.cardDetailPanel != null && em.cardDetailPanel.GameObject.ActiveInHierarchy)
        {
            em.UIUnitContainer?.GameObject.SetActive(true);
            em.SwitchPosUnitCam(0);
        }
    }

    /// <summary>
    /// Gives null outside the array, so callers use ?. and a popup bound with fewer rows simply
    /// leaves out the stats that have no row.
    /// </summary>
    public UpgradeInfoStatItemBase? Row(int i) => i >= 0 && i < upgradeInfoStatItemBases.Length ? upgradeInfoStatItemBases[i] : null;

    /// <summary>Fills the popup for the card's new level: 0 unit card, 1 skill card, 2 commander card; other values do nothing.</summary>
    public void InitPopup(int cardIdx, int upgradeType)
    {
        // The index is looked up in the table of the chosen kind, so cardIdx and upgradeType must
        // belong together.
        switch (upgradeType)
        {
            case UnitCard: InitUnit(cardIdx); break;
            case SkillCard: InitSkill(cardIdx); break;
            case CommanderCard: InitCommander(cardIdx); break;
        }
    }

    void InitUnit(int cardIdx)
    {
        Show(LevelSliderObject, true);
        Show(LevelOnlyObject, false);
        Show(Thumbnail?.GameObject, false);
        var user = Dm.GetCardUserData(cardIdx);
        var def = Dm.GetCardStatData(cardIdx);
        var unit = Dm.GetUnitStatData(def.unitKind);
        Write(Text_Name, Prefixed("UN", def.unitKind.ToString()));
        ShowModelPicture(Vars.GetUnitThumbnail(def.thumbnailPath));
        LevelBar(user.Level, user.Num);
        // Must come before the rows are filled: the decimal SetStat does not switch its row on,
        // and an earlier skill or commander fill may have left rows hidden. The helpers below then
        // hide what does not apply.
        ShowAllRows();
        Show(commanderUpgradeInfoAbilityItem?.GameObject, false);
        // Level 1 is the unraised base, so the term counts once for each level above it: at level
        // 5 n is 4, and 100 HP with a term of 10 shows 140.
        int n = user.Level - 1;
        AttackRows(unit.attackType, unit.GroundDamage, unit.GroundDamageTerm, unit.GroundAttackRange, unit.GroundAttackRangeTerm,
            unit.airAttackType, unit.AirDamage, unit.AirDamageTerm, unit.AirAttackRange, unit.AirAttackRangeTerm, n);
        if (CardDetailPanel.ArmorStatType(unit.armorType) is { } armor)
            Row(4)?.SetStat(armor, Round(unit.Armor + unit.ArmorTerm * n), (int)unit.ArmorTerm, "", "");
        // The gain is cut, not rounded, to a whole number: a term of 7.5 is shown as 7, while the
        // value itself is computed with the full 7.5.
        Row(5)?.SetStat(StatType.Hp, Round(unit.HP + unit.HPTerm * n), (int)unit.HPTerm, "", "");
        CriticalRow(unit.Critical, unit.CriticalTerm, n);
        string kind = def.unitKind.ToString();
        LevelAbility(user.Level, "UAN5", "UAN10", kind, l => Lang.Get.UnitLevelSkillDesc(def.unitKind, l), SpecialEff, NormalEff);
    }

    void InitSkill(int cardIdx)
    {
        Show(LevelOnlyObject, false);
        Show(LevelSliderObject, true);
        var user = Dm.GetSkillCardUserData(cardIdx);
        var def = Dm.GetSkillCardStatData(cardIdx);
        if (Thumbnail != null)
        {
            Thumbnail.GameObject.SetActive(true);
            Thumbnail.Sprite = Vars.GetSkillCardThumbnail(def.ThumbnailPath);
        }
        Write(Text_Name, Prefixed("SN", def.skillType.ToString()));
        ShowModelPicture(null);
        LevelBar(user.Level, user.Num);
        // All rows start hidden here, the reverse of the unit fill, because SetSkillStat switches
        // on the row it writes. Without this, rows of an earlier unit card would stay visible
        // under the skill.
        foreach (var row in upgradeInfoStatItemBases) row.GameObject.SetActive(false);
        Show(commanderUpgradeInfoAbilityItem?.GameObject, false);
        int n = user.Level - 1;
        SkillMainRow(def, n);
        // A duration that does not grow with level gets no row. SetSkillStat also hides the row
        // when the rounded duration is 0.
        if (def.DurationTerm != 0f)
            Row(1)?.SetSkillStat(SkillStatType.Duration, (float)Round(def.Duration + def.DurationTerm * n), def.DurationTerm, Text("Sec"));
        if (user.Level is 5 or 10)
        {
            ShowAbility(Text(user.Level == 10 ? "SAN10" : "SAN5"), Lang.Get.SkillAbilityDesc(user.Level));
            Play(SpecialSkillEff);
        }
        else
        {
            HideAbility();
            Play(NormalSkillEff);
        }
    }

    /// <summary>
    /// Chooses the one main stat by skill type. Whole-number damage goes to the overload that
    /// counts the gain up, while TempValue figures go to the one-decimal overload. A type without a
    /// case leaves row 0 hidden, as InitSkill set it.
    /// </summary>
    void SkillMainRow(SkillCardStatData def, int n)
    {
        var main = Row(0);
        int damage = def.Damage + def.DamageTerm * n;
        // TempValue1 is the base and TempValue2 the gain per level: 20 and 1.4 at level 4 give
        // 24.2. The slowing skills and Focus show that as it is; the others round it first and
        // show 24.0.
        float temp = def.TempValue1 + def.TempValue2 * n;
        switch (def.skillType)
        {
            case SkillCardStatData.SkillType.Lightning:
            case SkillCardStatData.SkillType.Nuclear:
            case SkillCardStatData.SkillType.StellarLaser:
            case SkillCardStatData.SkillType.Venomix:
            case SkillCardStatData.SkillType.GiantLightning:
            case SkillCardStatData.SkillType.AerialAnnihilator:
            case SkillCardStatData.SkillType.AbyssalRift:
            case SkillCardStatData.SkillType.SpectralWave:
            case SkillCardStatData.SkillType.Bombing:
            case SkillCardStatData.SkillType.CarpetBombing:
                main?.SetSkillStat(SkillStatType.Damage, damage, def.DamageTerm, "");
                break;
            case SkillCardStatData.SkillType.Renovation:
                main?.SetSkillStat(SkillStatType.BioHeal, damage, def.DamageTerm, "");
                break;
            case SkillCardStatData.SkillType.Reboot:
                main?.SetSkillStat(SkillStatType.MechanicHeal, damage, def.DamageTerm, "");
                break;
            case SkillCardStatData.SkillType.HealingCircle:
                main?.SetSkillStat(SkillStatType.Heal, damage, def.DamageTerm, "");
                break;
            case SkillCardStatData.SkillType.SpaceDistortion:
            case SkillCardStatData.SkillType.CellFreezing:
                main?.SetSkillStat(SkillStatType.MoveSlow, temp, def.TempValue2, "%");
                break;
            case SkillCardStatData.SkillType.BoostingJuice:
            case SkillCardStatData.SkillType.TurboAccelerator:
            case SkillCardStatData.SkillType.ExtremeOpening:
                main?.SetSkillStat(SkillStatType.MoveFast, (float)Round(temp), def.TempValue2, "%");
                break;
            case SkillCardStatData.SkillType.PhotonShield:
                main?.SetSkillStat(SkillStatType.Shield, (float)Round(temp), def.TempValue2, "");
                break;
            case SkillCardStatData.SkillType.Reaper:
                main?.SetSkillStat(SkillStatType.Kill, (float)Round(temp), def.TempValue2, "");
                break;
            case SkillCardStatData.SkillType.Focus:
                main?.SetSkillStat(SkillStatType.Critical, temp, def.TempValue2, "");
                break;
        }
    }

    void InitCommander(int cardIdx)
    {
        Show(LevelOnlyObject, true);
        Show(LevelSliderObject, false);
        Show(Thumbnail?.GameObject, false);
        var def = Dm.GetCommanderCardStatData(cardIdx);
        var user = Dm.GetCommanderUserData(cardIdx);
        var data = Dm.GetCommanderStatData(def.commanderKind);
        string kind = def.commanderKind.ToString();
        Write(Text_Name, Prefixed("CN", kind));
        ShowModelPicture(Vars.GetCommanderThumbnail(def.thumbnailPath));
        Write(Text_LevelOnly, F("{0}", user.Level));
        Show(MaxFrameLevelOnly, user.Level == Vars.MAX_COMMANDER_CARD_LEVEL);
        ShowAllRows();
        int n = user.Level - 1;
        AttackRows(data.attackType, data.GroundDamage, data.GroundDamageTerm, data.GroundAttackRange, data.GroundAttackRangeTerm,
            data.airAttackType, data.AirDamage, data.AirDamageTerm, data.AirAttackRange, data.AirAttackRangeTerm, n);
        // Commanders show no armour or HP here, so these rows are hidden again after ShowAllRows
        // switched them on.
        Show(Row(4)?.GameObject, false);
        Show(Row(5)?.GameObject, false);
        CriticalRow(data.Critical, data.CriticalTerm, n);
        // This second ability row carries the commander's level 1 skill at any level, apart from
        // the milestone row filled below. Jet has none shown.
        if (def.commanderKind != CommanderStatData.CommanderKindEnum.Jet && commanderUpgradeInfoAbilityItem != null)
        {
            commanderUpgradeInfoAbilityItem.GameObject.SetActive(true);
            commanderUpgradeInfoAbilityItem.SetStat(Prefixed("CSN", kind), Lang.Get.CommanderLevelSkillDesc(def.commanderKind, 1));
        }
        else Show(commanderUpgradeInfoAbilityItem?.GameObject, false);
        LevelAbility(user.Level, "CAN5", "CAN10", kind, l => Lang.Get.CommanderLevelSkillDesc(def.commanderKind, l), SpecialEff, NormalEff);
    }

    /// <summary>
    /// Fills rows 0 to 3 for units and commanders alike. An attack type of None hides both its
    /// damage and its range row, so a ground-only card shows no air rows.
    /// </summary>
    void AttackRows(UnitStatData.AttackType groundType, int groundDamage, float groundTerm, float groundRange, float groundRangeTerm,
        UnitStatData.AttackType airType, int airDamage, float airTerm, float airRange, float airRangeTerm, int n)
    {
        if (groundType == UnitStatData.AttackType.None)
        {
            Show(Row(0)?.GameObject, false);
            Show(Row(1)?.GameObject, false);
        }
        else if (CardDetailPanel.GroundStatType(groundType) is { } g)
        {
            Row(0)?.SetStat(g, Round(groundDamage + groundTerm * n), groundTerm, "", "");
            RangeRow(Row(1), StatType.GroundAttackRange, groundRange, groundRangeTerm, n);
        }
        if (airType == UnitStatData.AttackType.None)
        {
            Show(Row(2)?.GameObject, false);
            Show(Row(3)?.GameObject, false);
        }
        else if (CardDetailPanel.AirStatType(airType) is { } a)
        {
            Row(2)?.SetStat(a, Round(airDamage + airTerm * n), airTerm, "", "");
            RangeRow(Row(3), StatType.AirAttackRange, airRange, airRangeTerm, n);
        }
    }

    // the range is rounded, then shown with one decimal (5.4 shows as 5.0)
    static void RangeRow(UpgradeInfoStatItemBase? row, StatType statType, float range, float term, int n)
    {
        if (row == null) return;
        // A range that does not grow is hidden even when the card has one, since the popup lists
        // gains.
        if (term == 0f)
        {
            row.GameObject.SetActive(false);
            return;
        }
        row.SetStat(statType, (float)Round(range + term * n), term, "", "");
    }

    /// <summary>
    /// The test is on the base chance, not on the raised one, so a card with a base of 0 gets no
    /// critical row whatever its term.
    /// </summary>
    void CriticalRow(float critical, float term, int n)
    {
        if (critical > 0f) Row(6)?.SetStat(StatType.Critical, (float)Round(critical + term * n), term, "", "%");
        else Show(Row(6)?.GameObject, false);
    }

    void LevelAbility(int level, string prefix5, string prefix10, string kind, Func<int, string> contents, GameObject? special, GameObject? normal)
    {
        // Only the exact milestone levels match, so level 6 is treated as an ordinary upgrade. The
        // contents function is called just in this branch, with 5 or 10.
        if (level is 5 or 10)
        {
            ShowAbility(Prefixed(level == 10 ? prefix10 : prefix5, kind), contents(level));
            Play(special);
        }
        else
        {
            HideAbility();
            Play(normal);
        }
    }

    void ShowAbility(string name, string contents)
    {
        // The parent is toggled rather than the row itself, so whatever surrounds the row appears
        // and disappears with it; HideAbility does the same.
        var parent = upgradeInfoAbilityItem?.Transform.Parent?.GameObject;
        Show(parent, true);
        upgradeInfoAbilityItem?.SetStat(name, contents);
    }

    void HideAbility() => Show(upgradeInfoAbilityItem?.Transform.Parent?.GameObject, false);

    void Play(GameObject? effect)
    {
        PlayedEffect = effect;
        if (effect == null) return;
        // Switching off first makes an effect that is still active start again; setting an active
        // object active would change nothing.
        effect.SetActive(false);
        effect.SetActive(true);
    }

    void LevelBar(int level, int num)
    {
        // The slider helper gets these four together, so the bar is left untouched if one is
        // unbound. The arrow and the maximum frame may be missing.
        if (LevelSlider != null && SliderFill != null && Text_CardAmount != null && Text_Level != null)
            NVUtils.SetLevelSlider(LevelSlider, SliderFill, Text_CardAmount, Text_Level, level, num, ArrowRect?.GameObject, MaxFrame);
    }

    void ShowAllRows()
    {
        foreach (var row in upgradeInfoStatItemBases) row.GameObject.SetActive(true);
    }

    /// <summary>
    /// A null picture hides the image and clears its sprite, which is how the skill fill removes a
    /// unit left from an earlier card.
    /// </summary>
    void ShowModelPicture(Engine.Rendering.Sprite? picture)
    {
        if (ModelPicture == null) return;
        ModelPicture.GameObject.SetActive(picture != null);
        ModelPicture.Sprite = picture;
    }

    static void Show(GameObject? go, bool shown) => go?.SetActive(shown);

    static void Write(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
