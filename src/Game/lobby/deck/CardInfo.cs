using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>The card cell of a unit or skill card: picture, frame and glows, name, level and copies toward the next upgrade.</summary>
public class CardInfo : Script
{
    public Image? LevelFrame;
    public Image? UnitThumnail;
    public Image? RarenessFrame;
    public Text? Level;
    public Text? Num;
    /// <summary>The card's cost in battle, shown on the deck check.</summary>
    public Text? CostText;
    public new Text? Name;
    public Image? RarenessGlowColor;
    /// <summary>The frame's ornament over the picture, growing with the rarity.</summary>
    public Image? RarenessOrnament;
    public Image? RarenessBackGlow;
    public Button? ReplaceCardBtn;
    public Slider? CardAmountSlider;
    public int Order;
    public GameObject? FocusFrame;
    public Image? LevelMaxFrame;
    public Image? SliderFill;
    public Sprite? SliderFillBlue;
    public Sprite? SliderFillGreen;
    public Sprite? SliderFillYellow;
    public GameObject? ArrowUp;

    /// <summary>Level and spare copies against the copies the next upgrade needs.</summary>
    public void SetLevel(int level, int amount)
    {
        var vars = GameVariables.Instance;
        if (Level != null) Level.Value = level.ToString(CultureInfo.InvariantCulture);
        if (level < vars.MAX_CARD_LEVEL)
        {
            int need = vars.UPGRADE_CARD_AMOUNT[Math.Max(0, level)];
            if (Num != null) Num.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", amount, need);
            CardAmountSlider?.SetValueWithoutNotify(Math.Clamp((float)amount / need, 0f, 1f));
            bool enough = amount >= need;
            if (SliderFill != null) SliderFill.Sprite = enough ? SliderFillGreen : SliderFillBlue;
            DeckUi.Show(ArrowUp, enough);
            DeckUi.Show(LevelMaxFrame?.GameObject, false);
        }
        else
        {
            if (Num != null) Num.Value = LocalizationManager.Instance.GetStringFromCode("MaxLevel");
            CardAmountSlider?.SetValueWithoutNotify(1f);
            if (SliderFill != null) SliderFill.Sprite = SliderFillYellow;
            DeckUi.Show(LevelMaxFrame?.GameObject, true);
            DeckUi.Show(ArrowUp, false);
        }
    }

    /// <summary>The level alone; copies and slider stay as they were.</summary>
    public void SetLevelTextOnly(int level)
    {
        if (Level != null) Level.Value = level.ToString(CultureInfo.InvariantCulture);
        DeckUi.Show(ArrowUp, false);
        DeckUi.Show(LevelMaxFrame?.GameObject, level >= GameVariables.Instance.MAX_CARD_LEVEL);
    }

    /// <summary>Draws a unit card of the collection into this cell (deck slots).</summary>
    public void DrawUnit(int cardIdx)
    {
        var dm = DataManager.Instance;
        var vars = GameVariables.Instance;
        var def = dm.GetCardStatData(cardIdx);
        DrawFrame(vars.GetRarenessCardFrame(def.Rareness), vars.GetUnitThumbnail(def.thumbnailPath), def.Rareness, DeckUi.UnitName(def));
        if (CostText != null) CostText.Value = UnitCost(def.Cost, def.GasCost);
    }

    /// <summary>"(mineral icon) 125  (gas icon) 50", the gas part only when the card costs gas.</summary>
    public static string UnitCost(int mineral, int gas)
    {
        string text = string.Format(CultureInfo.InvariantCulture, "<color=#8CE6FF>{0} {1}</color>", IconGlyphs.Mineral, mineral);
        if (gas > 0) text += string.Format(CultureInfo.InvariantCulture, "  <color=#8CFF8C>{0} {1}</color>", IconGlyphs.Gas, gas);
        return text;
    }

    /// <summary>Draws a skill card into this cell (deck slots).</summary>
    public void DrawSkill(int cardIdx)
    {
        var dm = DataManager.Instance;
        var vars = GameVariables.Instance;
        var def = dm.GetSkillCardStatData(cardIdx);
        DrawFrame(vars.GetRarenessCardFrame(def.Rareness), vars.GetSkillCardThumbnail(def.ThumbnailPath), def.Rareness, DeckUi.SkillName(def));
        if (CostText != null)
            CostText.Value = string.Format(CultureInfo.InvariantCulture, "<color=#B4A0FF>{0} {1}</color>", IconGlyphs.Mana, def.ManaCost);
    }

    void DrawFrame(Sprite? frame, Sprite? picture, int rareness, string name)
    {
        var vars = GameVariables.Instance;
        if (RarenessFrame != null) RarenessFrame.Sprite = frame;
        if (UnitThumnail != null) UnitThumnail.Sprite = picture;
        if (RarenessGlowColor != null) RarenessGlowColor.Color = vars.GetRarenessBottomGlowColor(rareness);
        if (RarenessBackGlow != null) RarenessBackGlow.Color = vars.GetRarenessBackGlowColor(rareness);
        RarityOrnaments.Dress(RarenessOrnament, rareness);
        if (Name != null) Name.Value = name;
    }
}
