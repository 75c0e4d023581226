using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>The card widget of a commander: frame, picture, name and level, or an empty look for an empty slot.</summary>
public class CommanderCardSetter : Script
{
    public Image? LevelFrame;
    public Image? UnitThumnail;
    public Image? RarenessFrame;
    public Text? Level;
    public new Text? Name;
    public Image? RarenessGlowColor;
    /// <summary>The frame's ornament over the picture, growing with the rarity.</summary>
    public Image? RarenessOrnament;
    public Button? ReplaceCardBtn;
    public int Order;
    public Image? LevelMaxFrame;
    public Image? SolidLine;
    public Image? L, R, T, B;
    public GameObject? EmptyFrame;
    public GameObject? ActiveContainer;

    public void SetCard(int cardIdx)
    {
        DeckUi.Show(EmptyFrame, false);
        DeckUi.Show(ActiveContainer, true);
        var dm = DataManager.Instance;
        var vars = GameVariables.Instance;
        var def = dm.GetCommanderCardStatData(cardIdx);
        int level = dm.GetCommanderUserData(cardIdx).Level;
        if (RarenessFrame != null) RarenessFrame.Sprite = vars.GetCommanderRarenessCardFrame(def.Rareness);
        if (UnitThumnail != null) UnitThumnail.Sprite = vars.GetCommanderThumbnail(def.thumbnailPath);
        if (Level != null) Level.Value = level.ToString(CultureInfo.InvariantCulture);
        if (Name != null) Name.Value = DeckUi.CommanderName(def);
        // every part that tells the rarity: a slot drawn from a saved deck keeps no edge of the card it was built with
        DrawRarity(def.Rareness);
        SetLevelTextOnly(level);
    }

    /// <summary>The placed look: the card with the glow colour and the edge lines by rareness.</summary>
    public void SetPlaced(int cardIdx) => SetCard(cardIdx);

    void DrawRarity(int rareness)
    {
        var vars = GameVariables.Instance;
        if (RarenessGlowColor != null) RarenessGlowColor.Color = vars.GetRarenessColor(rareness);
        if (SolidLine != null) SolidLine.Sprite = vars.GetCommanderSolidLine(rareness);
        foreach (var side in new[] { L, R, T, B })
            if (side != null) side.Sprite = vars.GetCommanderSubLine(rareness);
        RarityOrnaments.Dress(RarenessOrnament, rareness);
    }

    public void SetLevelTextOnly(int level)
    {
        if (Level != null) Level.Value = level.ToString(CultureInfo.InvariantCulture);
        DeckUi.Show(LevelMaxFrame?.GameObject, level >= GameVariables.Instance.MAX_COMMANDER_CARD_LEVEL);
    }

    public void SetEmpty()
    {
        DeckUi.Show(EmptyFrame, true);
        DeckUi.Show(ActiveContainer, false);
    }
}
