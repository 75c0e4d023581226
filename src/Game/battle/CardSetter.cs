/*
 * Paints one hand card and keeps its affordable or greyed look in step with the player's
 * resources. SetCard copies the look and both costs from a card record, then calls
 * UpdateCardState, which compares those costs with the placement host and picks ActiveCard or
 * DeactiveCard. While the component is enabled, the host's mineral event repeats that comparison.
 * The static helpers choose the picture, symbol and name, with fallbacks when a service is absent.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Battle;

/// <summary>The face of a hand card: rarity colours, level, thumbnail and costs, greyed while it cannot be paid.</summary>
public class CardSetter : Script
{
    public Image? BackGround, Frame, BackGlow, BottomGlow;
    /// <summary>The frame's ornament over the picture, growing with the rarity.</summary>
    public Image? Ornament;
    /// <summary>
    /// The four colour arrays are indexed by the card's rarity through PlacementLooks.Pick.
    /// </summary>
    public Color[] BackGroundColors = PlacementLooks.BackGroundColors;
    public Color[] FrameColors = PlacementLooks.FrameColors;
    public Color[] BackGlowColors = PlacementLooks.BackGlowColors;
    public Color[] BottomGlowColors = PlacementLooks.BottomGlowColors;
    public Text? LevelText;
    /// <summary>The kind's name in the current language.</summary>
    public Text? NameText;
    public Text? CostText, GasCostText;
    public GameObject? GasCostIcon;
    public Image? Thumbnail;
    public GameObject[] DeactiveFilters = Array.Empty<GameObject>();
    public GameObject? FullFrame;
    /// <summary>
    /// Copied by SetCard; every later comparison and cost text uses these and not the record.
    /// </summary>
    public int _cost, _gasCost;
    /// <summary>
    /// Together with isInitialized it lets ActiveCard skip work when the card already looks
    /// payable.
    /// </summary>
    public bool isActivated;
    public bool isInitialized;

    protected override void OnEnable()
    {
        var host = BattleContext.Current?.Placement;
        // The mineral event also refreshes the gas side, since the handler compares both amounts.
        if (host != null) host.MineralChanged += UpdateCardState;
    }

    protected override void OnDisable()
    {
        var host = BattleContext.Current?.Placement;
        if (host != null) host.MineralChanged -= UpdateCardState;
    }

    public void SetCard(CardStatData cardData)
    {
        int rare = cardData.Rareness;
        if (BackGround != null) BackGround.Color = PlacementLooks.Pick(BackGroundColors, rare);
        if (Frame != null) Frame.Color = PlacementLooks.Pick(FrameColors, rare);
        if (BackGlow != null) BackGlow.Color = PlacementLooks.Pick(BackGlowColors, rare);
        if (BottomGlow != null) BottomGlow.Color = PlacementLooks.Pick(BottomGlowColors, rare);
        RarityOrnaments.Dress(Ornament, rare);
        int level = DataManager.Instance.GetCardUserData(cardData.CardIdx).Level;
        if (LevelText != null) LevelText.Value = level.ToString(CultureInfo.InvariantCulture);
        if (Thumbnail != null) Thumbnail.Sprite = UnitThumbnail(cardData);
        if (NameText != null) NameText.Value = KindName(cardData);
        // Shown only when the level equals the maximum exactly.
        FullFrame?.SetActive(level == GameVariables.Instance.MAX_CARD_LEVEL);
        _cost = cardData.Cost;
        _gasCost = cardData.GasCost;
        // A card without a gas cost hides both the icon and the number.
        if (_gasCost == 0)
        {
            GasCostIcon?.SetActive(false);
            GasCostText?.GameObject.SetActive(false);
        }
        // Runs before isInitialized is set, so the early return in ActiveCard cannot skip the
        // first writing of the costs.
        UpdateCardState();
        isInitialized = true;
    }

    /// <summary>
    /// The card's picture, as the deck shows it; without one (no picture service in the world) a disc in the kind's
    /// colour with what it is (soldier, machine, flyer, building).
    /// </summary>
    public static Sprite UnitThumbnail(CardStatData card)
    {
        // The instance is tested first, so a world without GameVariables falls through to the
        // drawn icon, as does a missing picture.
        if (GameVariables.HasInstance && GameVariables.Instance.GetUnitThumbnail(card.thumbnailPath) is { } picture) return picture;
        return PlaceholderSprites.Icon(KindGlyph(card), PlaceholderSprites.ColorFor(card.unitKind.ToString()));
    }

    /// <summary>
    /// The order of the tests decides: a non-zero card type gives the tower before any stats are
    /// read, and flying outranks the bio type, so a mechanical flyer gets the air symbol. Missing
    /// stats give the ground symbol.
    /// </summary>
    public static string KindGlyph(CardStatData card)
    {
        if (card.CardType != 0) return IconGlyphs.Tower;
        var stat = DataManager.HasInstance ? DataManager.Instance.FindUnitStatData(card.unitKind) : null;
        if (stat == null) return IconGlyphs.Ground;
        if (stat.unitType == Game.Units.UnitStatData.UnitType.Air) return IconGlyphs.Air;
        return stat.unitBioType switch
        {
            Game.Units.UnitStatData.UnitBioType.Mechanic => IconGlyphs.Machine,
            Game.Units.UnitStatData.UnitBioType.Building => IconGlyphs.Tower,
            _ => IconGlyphs.Ground,
        };
    }

    /// <summary>The name of the card's kind in the current language.</summary>
    public static string KindName(CardStatData card) => LocalizationManager.HasInstance
        ? LocalizationManager.Instance.GetStringFromCodePrefix("UN", card.unitKind.ToString())
        : card.unitKind.ToString();

    public void UpdateCardState()
    {
        var host = BattleContext.Current?.Placement;
        // No host counts as zero of both resources, so only a free card looks payable then.
        float mineral = host?.CurrentMineral ?? 0f, gas = host?.CurrentGas ?? 0f;
        if (mineral >= _cost && gas >= _gasCost) ActiveCard();
        else DeactiveCard();
    }

    public void ActiveCard()
    {
        // Resource events can repeat while the card stays payable; the filters and texts are then
        // left alone.
        if (isActivated && isInitialized) return;
        foreach (var f in DeactiveFilters) f.SetActive(false);
        if (CostText != null) CostText.Value = N0(_cost);
        if (GasCostText != null) GasCostText.Value = N0(_gasCost);
        isActivated = true;
    }

    public void DeactiveCard()
    {
        var host = BattleContext.Current?.Placement;
        float mineral = host?.CurrentMineral ?? 0f, gas = host?.CurrentGas ?? 0f;
        foreach (var f in DeactiveFilters) f.SetActive(true);
        // Each cost is judged separately: with 900 minerals and 60 gas, a card of 1200 and 50
        // shows a red 1,200 and a plain 50.
        if (CostText != null) CostText.Value = mineral < _cost ? Red(_cost) : N0(_cost);
        if (_gasCost > 0 && GasCostText != null) GasCostText.Value = gas < _gasCost ? Red(_gasCost) : N0(_gasCost);
        // Clearing this makes the next ActiveCard do its full work and remove the filters and the
        // red.
        isActivated = false;
    }

    /// <summary>
    /// The invariant culture fixes the comma as group separator: 1200 becomes 1,200 in every
    /// language.
    /// </summary>
    public static string N0(int value) => string.Format(CultureInfo.InvariantCulture, "{0:N0}", value);

    public static string Red(int value) => string.Format(CultureInfo.InvariantCulture, "<color=red>{0:N0}</color>", value);
}
