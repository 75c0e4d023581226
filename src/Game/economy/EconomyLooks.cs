/*
 * Gives the economy's screens their shared colours and panel frames, and finds an item's picture
 * and name. Energy takes its own branch in both lookups, with the icon held here and a localized
 * text; other items are looked up through GameVariables.Instance. The colours and the energy icon
 * are static values, made once and shared by the callers.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Game.Core;

namespace Game.Economy;

/// <summary>Colours, frames and item pictures shared by the economy's screens.</summary>
public static class EconomyLooks
{
    public static readonly Color Panel = new(0.12f, 0.15f, 0.22f, 1f);
    public static readonly Color Row = new(0.17f, 0.21f, 0.31f, 1f);
    public static readonly Color RowOn = new(0.32f, 0.3f, 0.16f, 1f);
    public static readonly Color Accent = new(1f, 0.78f, 0.25f, 1f);
    public static readonly Color SoftText = new(0.78f, 0.83f, 0.92f, 1f);
    public static readonly Color ClaimColor = new(0.25f, 0.7f, 0.35f, 1f);
    public static readonly Color TabOff = new(0.2f, 0.26f, 0.38f, 1f);
    public static readonly Color TabOn = new(0.95f, 0.62f, 0.18f, 1f);
    public static readonly Color EnergyColor = PictureTables.Hex(0x8CE05A);
    public static readonly Color GemColor = PictureTables.Hex(0x3FD0E8);
    public static readonly Color GoldColor = PictureTables.Hex(0xF2C230);
    public static readonly Color SilverColor = new(0.75f, 0.8f, 0.88f, 1f);

    /// <summary>
    /// Must stay below EnergyColor: static fields initialise in the order they are written, so
    /// above it the icon would be made with a zeroed colour.
    /// </summary>
    static readonly Sprite EnergyIcon = PlaceholderSprites.Icon(IconGlyphs.Energy, EnergyColor, 96);

    /// <summary>The item's picture; energy, which the item table has none for, gets the energy counter's.</summary>
    public static Sprite? ItemIcon(ItemType itemType) =>
        itemType == ItemType.Energy ? EnergyIcon : GameVariables.Instance.GetItemIcon(itemType);

    /// <summary>The item's name; energy has its own text.</summary>
    public static string ItemName(ItemType itemType) =>
        itemType == ItemType.Energy ? LocalizationManager.Instance.GetStringFromCode("EnergyItem") : GameVariables.Instance.GetItemName(itemType);

    /// <summary>
    /// Width and height set the picture's shape, which callers match to the box it fills: 128 by 54
    /// goes on a 260 by 110 button, both about 2.4 to 1.
    /// </summary>
    public static Sprite Frame(Color color, int width = 256, int height = 128) => PlaceholderSprites.Panel(color, "", width, height);
}
