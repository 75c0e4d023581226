/*
 * Names the interface's icons as one-character strings, so that a label draws an icon simply by
 * having the constant as its text. The constants feed All, which gathers them into one string for
 * filling the font atlas, while IsIcon sorts single code points by range alone and never looks at
 * the constants. An icon added here therefore has to go into All as well, and its code point has
 * to lie between First and Last for IsIcon to accept it.
 */
namespace Game.Core;

/// <summary>
/// Interface icons: code points of the icon font (Font Awesome 4.7, in the font atlas beside the text font).
/// A text or a generated icon picture with one of these as its label draws the icon.
/// </summary>
public static class IconGlyphs
{
    /// <summary>
    /// Each value is a single UTF-16 unit from Unicode's private use area, so its Length is 1 and
    /// its first char, read as an int, is the code point IsIcon expects. Ordinary text does not use
    /// these values, which lets icons and words share a string.
    /// </summary>
    public const string Book = "\uf02d";
    public const string Settings = "\uf013";
    public const string Lock = "\uf023";
    public const string Shop = "\uf07a";
    public const string Deck = "\uf24d";
    public const string Battle = "\uf05b";
    public const string Laboratory = "\uf0c3";
    public const string Events = "\uf091";
    public const string Missions = "\uf0ae";
    public const string Energy = "\uf0e7";
    public const string Gold = "\uf1c0";
    public const string Gem = "\uf219";
    public const string Box = "\uf06b";
    public const string Chest = "\uf187";
    /// <summary>
    /// Same code point as Events, so the two draw the same picture and cannot be told apart by
    /// value; All holds that character twice.
    /// </summary>
    public const string Goal = "\uf091";
    public const string Mineral = "\uf1b2";
    public const string Gas = "\uf043";
    public const string Mana = "\uf0d0";
    public const string Pause = "\uf04c";
    public const string Speed = "\uf04e";
    public const string Close = "\uf00d";
    public const string Check = "\uf00c";
    public const string Plus = "\uf067";
    public const string SortDown = "\uf0d7";
    public const string Upgrade = "\uf062";
    public const string Unknown = "\uf128";
    public const string Statistics = "\uf080";
    public const string Ground = "\uf183";
    public const string Air = "\uf072";
    public const string Tower = "\uf1ad";
    public const string Machine = "\uf085";
    public const string Retry = "\uf021";
    public const string Home = "\uf015";
    public const string Warning = "\uf12a";
    public const string Star = "\uf005";
    public const string Ring = "\uf10c";
    public const string Music = "\uf001";
    public const string Sound = "\uf028";
    public const string Mute = "\uf026";
    public const string Language = "\uf1ab";
    public const string Level = "\uf148";
    public const string User = "\uf007";
    public const string Pass = "\uf145";
    public const string Cooldown = "\uf254";
    public const string Loading = "\uf110";
    public const string Unlock = "\uf09c";
    public const string Key = "\uf084";
    public const string Info = "\uf05a";
    public const string Left = "\uf053";
    public const string Right = "\uf054";
    public const string Bell = "\uf0f3";
    public const string Phone = "\uf10b";
    public const string Numbers = "\uf292";
    public const string Effects = "\uf06d";
    public const string Picture = "\uf03e";

    /// <summary>First and last code points of the icon font's range.</summary>
    public const int First = 0xF000, Last = 0xF2FF;

    /// <summary>Every icon above, for loading them into the font atlas up front.</summary>
    public static readonly string All = string.Concat(
        Book, Settings, Lock, Shop, Deck, Battle, Laboratory, Events, Missions, Energy, Gold, Gem, Box, Chest, Goal, Mineral, Gas, Mana,
        Pause, Speed, Close, Check, Plus, SortDown, Upgrade, Unknown, Statistics, Ground, Air, Tower, Machine, Retry, Home, Warning, Star, Ring,
        Music, Sound, Mute, Language, Level, User, Pass, Cooldown, Loading, Unlock, Key, Info, Left, Right,
        Bell, Phone, Numbers, Effects, Picture);

    /// <summary>
    /// Both ends count: 0xF000 and 0xF2FF pass, 0xF300 does not. The test covers the whole block,
    /// so a code point with no constant above, such as 0xF002, passes too.
    /// </summary>
    public static bool IsIcon(int codepoint) => codepoint >= First && codepoint <= Last;
}
