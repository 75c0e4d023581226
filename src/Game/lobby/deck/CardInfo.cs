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
    public new Text? Name;
    public Image? RarenessGlowColor;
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
    }

    /// <summary>Draws a skill card into this cell (deck slots).</summary>
    public void DrawSkill(int cardIdx)
    {
        var dm = DataManager.Instance;
        var vars = GameVariables.Instance;
        var def = dm.GetSkillCardStatData(cardIdx);
        DrawFrame(vars.GetRarenessCardFrame(def.Rareness), vars.GetSkillCardThumbnail(def.ThumbnailPath), def.Rareness, DeckUi.SkillName(def));
    }

    void DrawFrame(Sprite? frame, Sprite? picture, int rareness, string name)
    {
        var vars = GameVariables.Instance;
        if (RarenessFrame != null) RarenessFrame.Sprite = frame;
        if (UnitThumnail != null) UnitThumnail.Sprite = picture;
        if (RarenessGlowColor != null) RarenessGlowColor.Color = vars.GetRarenessBottomGlowColor(rareness);
        if (RarenessBackGlow != null) RarenessBackGlow.Color = vars.GetRarenessBackGlowColor(rareness);
        if (Name != null) Name.Value = name;
    }
}
