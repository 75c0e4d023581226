using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Units;
using static Game.Cards.CardText;

namespace Game.Cards;

/// <summary>
/// The card detail panel: picture, grade, name and description, costs, level and copies, stat rows at the card's
/// level, attack and armour badges and three ability rows. One component fills five pages (unit, commander and
/// skill cards here, enemies and structures on a second instance); the opener drives the tabs and buttons.
/// The panel keeps no state between fills.
/// </summary>
public partial class CardDetailPanel : Script
{
    public const int SlotGroundDamage = 0, SlotAirDamage = 1, SlotGroundSpeed = 2, SlotGroundRange = 3, SlotAirSpeed = 4,
        SlotAirRange = 5, SlotArmor = 6, SlotHp = 7, SlotCritical = 8, SlotUnitAmount = 9, SlotDetecting = 10;

    public const string FirstPreviewKey = "isFistPreview";
    static readonly Vector3 BadgeTooltipOffset = new(400f, 0f, 0f);

    // pictures
    public Image? Image_LargeThumnail, Image_UnitThumnail, Image_SmallCardFrame;
    // video
    public VideoController? videoController;
    // header
    public Text? Text_CardName, Text_CardRareness, Text_Slash1, Text_CardBioType, Text_Slash2, Text_UnitType;
    // costs
    public GameObject? Group_MiddleTop, ManaCostInfo, CostInfo;
    public Text? Text_Cost, Text_GasCost, Text_ManaCost, Text_Cooltime;
    // buttons, driven by the opener except the close button
    public Button? Btn_Close, Btn_Equip, Btn_Upgrade, Btn_UnEquip, Btn_Purchase;
    public Text? CantUpgradeReasonText;
    // tabs
    public Button? Btn_Tap_Stat, Btn_Tap_Preview, Btn_Tap_Ability;
    public GameObject? Tap_Stat, Tap_Preview, Tap_Ability, Focus_Stat, Focus_Preview, Focus_Ability;
    // video area
    public GameObject? VideoImage, NotPreview;
    // upgrade cost
    public GameObject? UpgradeCostGoldType, UpgradeCostGemType;
    public Sprite?[] BtnFrameCostType = new Sprite?[2];
    public Image? Image_Btn_Upgrade;
    public GameObject? PreviewAlert;
    public Text? Text_UpgradeCost, Text_PurchaseCost;
    // level
    public GameObject? LevelParent, LevelCommanderParent;
    public Slider? LevelParentSlider;
    public Image? LevelParentSliderFill;
    public GameObject? LevelParentSliderMaxFrame;
    public Text? Text_Level, Text_CommanderLevel, Text_NumCard;
    // stats
    public ComponentStat[] componentStat = Array.Empty<ComponentStat>();
    // texts
    public GameObject? Group_Bottom, Group_Description;
    public Text? Text_SkillDesc, Text_ZacDesc;
    // abilities: Lv. 1, Lv. 5, Lv. 10
    public ComponentAbility[] Component_Ability = Array.Empty<ComponentAbility>();
    // badges
    public Image? Top_ArmorType, Top_GroundAttackType, Top_AirAttackType;
    public Text? Top_Text_ArmorType, Top_Text_GroundAttackType, Top_Text_AirAttackType;

    /// <summary>Where the model view and the preview draw inside the panel.</summary>
    public RectTransform? ModelSlot, PreviewViewport;

    static DataManager Dm => DataManager.Instance;
    static GameVariables Vars => GameVariables.Instance;

    protected override void Awake()
    {
        Btn_Close?.OnClick.AddListener(() =>
        {
            UISounds.PlayUINum(0);
            Game.Lobby.EquipmentManager.Instance.CloseCardDetailPanel();
        });
    }

    /// <summary>Hides the panel's own object.</summary>
    public void EquipFunc() => GameObject.SetActive(false);

    public ComponentStat? Row(int slot) => slot >= 0 && slot < componentStat.Length ? componentStat[slot] : null;

    void ActivateRows()
    {
        foreach (var row in componentStat) row.GameObject.SetActive(true);
    }

    void HideRow(int slot) => Row(slot)?.GameObject.SetActive(false);

    void HideAllRows()
    {
        foreach (var row in componentStat) row.GameObject.SetActive(false);
    }

    static void Show(GameObject? go, bool shown) => go?.SetActive(shown);

    static void Write(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>The text of "Ground", "Air" or "Building" for those type names, else the empty text.</summary>
    public static string UnitType(string type) => type is "Ground" or "Air" or "Building" ? Text(type) : "";

    public static string StatName(int type) => type switch
    {
        0 => Text("GAirAttack"),
        1 => Text("GroundAttack"),
        2 => Text("AirAttack"),
        3 => Text("Defense"),
        4 => Text("Hp"),
        _ => "",
    };

    public static string ArmorType(string type) => Prefixed("ArmorType", type);

    /// <summary>Hides the lock and open marks of ability rows 0 and 1.</summary>
    public void AbilityClose()
    {
        for (int i = 0; i < 2 && i < Component_Ability.Length; i++) Component_Ability[i].CloseAll();
    }

    public void UpdateCardNumDisplay(CardUserData data) => UpdateNumDisplay(data.Level, data.Num);

    public void UpdateSkillCardNumDisplay(SkillCardUserData data) => UpdateNumDisplay(data.Level, data.Num);

    void UpdateNumDisplay(int level, int num)
    {
        Write(Text_Level, F("{0}", level));
        if (level < Vars.MAX_CARD_LEVEL)
        {
            int need = Vars.UPGRADE_CARD_AMOUNT[Math.Max(0, level)];
            Write(Text_NumCard, F("{0} / {1}", num, need));
            LevelParentSlider?.SetValueWithoutNotify((float)num / need);
        }
        else
        {
            Write(Text_NumCard, F("{0} / MAX", num));
            LevelParentSlider?.SetValueWithoutNotify(1f);
        }
    }

    /// <summary>The card's level for its page: the saved level, or 1 while the card is not owned.</summary>
    public static int PageLevel(int savedLevel) => savedLevel == 0 ? 1 : savedLevel;

    void SetPicture(Sprite? picture, Sprite? frame)
    {
        if (Image_UnitThumnail != null) Image_UnitThumnail.Sprite = picture;
        if (Image_SmallCardFrame != null) Image_SmallCardFrame.Sprite = frame;
        videoController?.SetStill(picture);
    }

    void SetGrade(string text, Color color, bool separators)
    {
        if (Text_CardRareness != null)
        {
            Text_CardRareness.Value = text;
            Text_CardRareness.Color = color;
        }
        Show(Text_Slash1?.GameObject, separators);
        Show(Text_Slash2?.GameObject, separators);
    }

    void ShowPreviewAlertByPreference() => Show(PreviewAlert, GameSave.Prefs.GetInt(FirstPreviewKey, 0) == 0);

    // ---------- attack sides ----------

    /// <summary>The row kind of an attack type on the ground side; null for the types no page writes.</summary>
    public static StatType? GroundStatType(UnitStatData.AttackType type) => type switch
    {
        UnitStatData.AttackType.Normal => StatType.GroundAttackNormal,
        UnitStatData.AttackType.Explosive => StatType.GroundAttackExplosive,
        UnitStatData.AttackType.Concussive => StatType.GroundAttackConcussive,
        UnitStatData.AttackType.Spell => StatType.GroundAttackSpell,
        UnitStatData.AttackType.BioHeal => StatType.BioHeal,
        UnitStatData.AttackType.MechanicHeal => StatType.MechanicHeal,
        UnitStatData.AttackType.None => StatType.GroundAttackNone,
        _ => null,
    };

    public static StatType? AirStatType(UnitStatData.AttackType type) => type switch
    {
        UnitStatData.AttackType.Normal => StatType.AirAttackNormal,
        UnitStatData.AttackType.Explosive => StatType.AirAttackExplosive,
        UnitStatData.AttackType.Concussive => StatType.AirAttackConcussive,
        UnitStatData.AttackType.Spell => StatType.AirAttackSpell,
        UnitStatData.AttackType.BioHeal => StatType.BioHeal,
        UnitStatData.AttackType.MechanicHeal => StatType.MechanicHeal,
        UnitStatData.AttackType.None => StatType.AirAttackNone,
        _ => null,
    };

    static bool IsHeal(UnitStatData.AttackType type) => type is UnitStatData.AttackType.BioHeal or UnitStatData.AttackType.MechanicHeal;

    /// <summary>An attack badge: shown with its tooltip, icon and the two-line label of its side.</summary>
    void SetAttackBadge(Image? badge, Text? label, UnitStatData.AttackType type, StatType statType, string sideCode)
    {
        if (badge != null)
        {
            badge.GameObject.SetActive(true);
            badge.Sprite = Vars.GetStatIcon(statType);
            SetBadgeTooltip(badge, Prefixed("Tooltip", type.ToString()));
        }
        string format = IsHeal(type) ? "{0}\n<color=yellow>{1}</color>" : "{0}\n<color=red>{1}</color>";
        Write(label, F(format, Text(sideCode), Prefixed("AttackType", type.ToString())));
    }

    static void HideBadge(Image? badge, Text? label)
    {
        badge?.GameObject.SetActive(false);
        Write(label, "");
    }

    static void SetBadgeTooltip(Image badge, string text)
    {
        var tip = badge.GameObject.GetComponent<TooltipController>();
        if (tip == null) return;
        tip.SetTooltipText(text);
        tip.customOffsetPosition = BadgeTooltipOffset;
    }

    /// <summary>The postfix of a damage row from the side's attack amount and splash flag.</summary>
    public static string AmountSuffix(int amount, bool splash)
    {
        if (amount < 1) return splash ? F("({0})", Text("Splash")) : "";
        return splash ? F("x{0}({1})", amount, Text("Splash")) : F("x{0}", amount);
    }

    /// <summary>The "~{0}" postfix of the burst kinds: the shown damage plus ten bonus hits.</summary>
    public static string BurstSuffix(int damage, float levelBonusTempValue)
    {
        int bonus = Round(levelBonusTempValue * damage * 0.01f);
        float top = damage + 10f * bonus;
        return F("~{0}", top);
    }
}
