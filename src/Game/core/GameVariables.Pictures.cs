/*
 * Gives callers that hold only a kind, rarity or chapter index the matching sprite, display model,
 * colour, text or map record. A lookup turns its argument into a path, text code or member name
 * through PictureTables or the enum itself, then goes to LocalizationManager or to Cached, which
 * runs an NVUtils loader once per key. Start connects the object to the rest of the game: it
 * supplies the slider fills to NVUtils and has the model cache emptied on entering a battle.
 * Chapter paths and map records are read from CoreContent.Current at each call, not held here.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Battle;
using Game.Cards;
using Game.Skills;
using Game.Units;

namespace Game.Core;

/// <summary>Pictures, display models and colours by kind, rarity, item and stat.</summary>
public partial class GameVariables
{
    /// <summary>
    /// Stays null until TutoThumnail is first read, so the portraits cost nothing in a session that
    /// does not ask for them.
    /// </summary>
    Sprite[]? _tutoThumnail;

    /// <summary>The tutorial's six portraits, by the index its talks name (painted on first use).</summary>
    public Sprite[] TutoThumnail => _tutoThumnail ??= Game.Tutorial.TutorialPictures.Portraits();

    // Item pictures set up with the singleton: icon-font glyphs on discs of their colours.
    public Sprite? GoldIconSprite = ItemPicture(IconGlyphs.Gold, 0xF2C230);
    /// <summary>
    /// Field initialisers run before the constructor body, so the pictures already exist when Start
    /// or a getter first uses them.
    /// </summary>
    public Sprite? GemIconSprite = ItemPicture(IconGlyphs.Gem, 0x3FD0E8);
    public Sprite? ClearRewardBoxSprite = ItemPicture(IconGlyphs.Box, 0xB07A3A);
    /// <summary>
    /// The medium and large gold pictures use the same glyph as the plain one; only the disc colour
    /// tells the three apart. The gem pictures work the same way.
    /// </summary>
    public Sprite? GoldMediumSprite = ItemPicture(IconGlyphs.Gold, 0xE8A820);
    public Sprite? GoldLargeSprite = ItemPicture(IconGlyphs.Gold, 0xD89010);
    public Sprite? GemMediumSprite = ItemPicture(IconGlyphs.Gem, 0x2FB8E0);
    public Sprite? GemLargeSprite = ItemPicture(IconGlyphs.Gem, 0x2098D8);
    public Sprite? UnitBoxNormalSprite = ItemPicture(IconGlyphs.Chest, 0x4A8FE0);
    /// <summary>
    /// The rare unit box and the rare skill box share disc colour 0xCE760B, and the glyph separates
    /// them.
    /// </summary>
    public Sprite? UnitBoxRareSprite = ItemPicture(IconGlyphs.Chest, 0xCE760B);
    public Sprite? SkillBoxNormalSprite = ItemPicture(IconGlyphs.Mana, 0x8A5AE0);
    public Sprite? SkillBoxRareSprite = ItemPicture(IconGlyphs.Mana, 0xCE760B);
    public Sprite? ChallengeRewardBoxSprite = ItemPicture(IconGlyphs.Goal, 0xE04848);

    /// <summary>
    /// Frames makes four panels in the order of rarity 0 to 3, so the frame getters can use the
    /// rarity directly as the index.
    /// </summary>
    public List<Sprite> RarenessCardFrames = Frames(256, 340);
    public List<Sprite> RarenessSmallCardFrames = Frames(160, 212);
    public List<Sprite> RarenessSmallSkillCardFrames = Frames(160, 160);
    public List<Sprite> CommanderRarenessCardFrames = Frames(256, 340);
    public List<Sprite> CommanderSolidLine = Frames(256, 16);
    public List<Sprite> CommanderSubLine = Frames(256, 8);

    public Sprite? SliderFillGreen = PlaceholderSprites.Panel(new Color(0.3f, 0.8f, 0.35f, 1f), "", 128, 32);
    public Sprite? SliderFillYellow = PlaceholderSprites.Panel(new Color(0.95f, 0.8f, 0.2f, 1f), "", 128, 32);
    public Sprite? SliderFillBlue = PlaceholderSprites.Panel(new Color(0.25f, 0.55f, 0.95f, 1f), "", 128, 32);

    public Material GrayscaleMat = Material.GrayscaleUI;

    /// <summary>
    /// The enemy-mix hint icons by hint kind: 0 ground and air, 1 air, 2 ground, 3 to 5 light, medium and heavy armour
    /// only, 6 melee only, 7 ranged only (their texts are "Tooltip_Mix" … "Tooltip_RangedUnitOnly").
    /// </summary>
    public List<Sprite?> EnemySubInfoIcon = new()
    {
        ItemPicture("\uf0b2", 0xC08AE0), ItemPicture(IconGlyphs.Air, 0x5AB8F0), ItemPicture(IconGlyphs.Ground, 0xD8A050),
        ItemPicture("\uf132", 0xA8B8C8), ItemPicture("\uf132", 0x7088B0), ItemPicture("\uf132", 0x4A5A78),
        ItemPicture("\uf255", 0xE06050), ItemPicture("\uf05b", 0x60C080),
    };

    /// <summary>The icon of a hint kind; an unknown kind shows the mix.</summary>
    public Sprite? GetEnemySubInfoIcon(int kind) => kind >= 0 && kind < EnemySubInfoIcon.Count ? EnemySubInfoIcon[kind] : EnemySubInfoIcon[0];

    // Chapter pictures and map records come with the content of the build.
    public List<Sprite?> ChapterThumbnails => Enumerable.Range(0, CoreContent.Current.ChapterThumbnails.Count).Select(GetChapterThumbnail).ToList();
    /// <summary>
    /// Each read builds a new list, although the sprites in it come from the cache. Keep the result
    /// in a local when looping, or call GetInfinityThumbnail for a single picture.
    /// </summary>
    public List<Sprite?> InfinityThumbnails => Enumerable.Range(0, CoreContent.Current.InfinityThumbnails.Count).Select(GetInfinityThumbnail).ToList();
    public List<MapData> mapDatas => CoreContent.Current.mapDatas;
    public List<MapData> infinityMapDatas => CoreContent.Current.infinityMapDatas;
    public List<MapData> oneKindMapDatas => CoreContent.Current.oneKindMapDatas;
    public List<MapDataContainer> conquerMapDatas => CoreContent.Current.conquerMapDatas;

    // Picture and model caches; a failed load is kept as null so it is not tried again.
    public readonly Dictionary<string, Sprite?> unitCardSpriteCache = new();
    public readonly Dictionary<string, Sprite?> commanderCardSpriteCache = new();
    public readonly Dictionary<string, Sprite?> spriteCache2 = new();
    /// <summary>
    /// Serves both GetSkillCardThumbnail and GetEnemyThumbnail with the path alone as key, so it
    /// relies on the two using different paths.
    /// </summary>
    public readonly Dictionary<string, Sprite?> spriteCache3 = new();
    public readonly Dictionary<string, Sprite?> iconCache = new();
    /// <summary>
    /// The keys are bare member names from five enums (units, two enemy kinds, commanders, skills),
    /// so a name has to be unique across all five to get its own model.
    /// </summary>
    public readonly Dictionary<string, Prefab?> unitModelCache = new();
    /// <summary>
    /// Holds whole chapter pictures for story and infinity alike; a path named in both lists is
    /// loaded once.
    /// </summary>
    readonly Dictionary<string, Sprite?> chapterSpriteCache = new();
    /// <summary>
    /// Separate from chapterSpriteCache because both use the picture path as key, one for the whole
    /// picture and this one for the cut part.
    /// </summary>
    readonly Dictionary<string, Sprite?> chapterFieldSpriteCache = new();

    /// <summary>
    /// Static because instance field initialisers cannot call instance methods; the same holds for
    /// Frames.
    /// </summary>
    static Sprite ItemPicture(string glyph, uint rgb) => PlaceholderSprites.Icon(glyph, PictureTables.Hex(rgb));

    // card frames carry no words: the cards around them print the names
    static List<Sprite> Frames(int width, int height) =>
        Enumerable.Range(0, 4).Select(r => PlaceholderSprites.Panel(PictureTables.RarenessColor(r), "", width, height)).ToList();

    /// <summary>
    /// The model cache is hooked to SceneHandler only if that singleton exists by now. Nothing here
    /// tries again later, so without it the models stay until RemoveCache is called some other way.
    /// </summary>
    protected override void Start()
    {
        // A duplicate has to leave here, or it would replace the slider delegate with one reading
        // its own sprites and subscribe a second RemoveCache.
        if (_isDuplication) return;
        // The lambda reads the sprite fields when it is called, so a fill sprite assigned later is
        // picked up without setting the delegate again. A fill other than green or yellow gets
        // blue.
        NVUtils.LevelSliderFillSprite = fill => fill switch
        {
            LevelSliderFill.Green => SliderFillGreen,
            LevelSliderFill.Yellow => SliderFillYellow,
            _ => SliderFillBlue,
        };
        // display models are dropped each time a battle is entered
        if (SceneHandler.HasInstance) SceneHandler.Instance.onMoveToGameScene += RemoveCache;
    }

    /// <summary>
    /// Shared load-once path for the sprite and model getters. If the loader throws, nothing is
    /// stored and the next call with that key runs it again; a null result, by contrast, is stored.
    /// </summary>
    static T? Cached<T>(Dictionary<string, T?> cache, string key, Func<string, T?> load) where T : class
    {
        // TryGetValue tells a stored null from a missing key, so a remembered failure returns null
        // here without another load. Testing the value for null instead would reload it on each
        // call.
        if (cache.TryGetValue(key, out var hit)) return hit;
        var loaded = load(key);
        cache[key] = loaded;
        return loaded;
    }

    public Sprite? GetUnitThumbnail(string imagePath) => Cached(unitCardSpriteCache, imagePath, NVUtils.LoadSprite);
    public Sprite? GetCommanderThumbnail(string imagePath) => Cached(commanderCardSpriteCache, imagePath, NVUtils.LoadSprite);
    public Sprite? GetIcon(string imagePath) => Cached(iconCache, imagePath, NVUtils.LoadSprite);
    /// <summary>
    /// Cached passes only the key to its loader, so the lambda supplies the second LoadSprite
    /// argument.
    /// </summary>
    public Sprite? GetRandomCardThumbnail(string imagePath) => Cached(spriteCache2, imagePath, p => NVUtils.LoadSprite(p, "RandomSkillCard"));
    public Sprite? GetSkillCardThumbnail(string imagePath) => Cached(spriteCache3, imagePath, p => NVUtils.LoadSprite(p, "SkillCard"));
    public Sprite? GetEnemyThumbnail(string imagePath) => Cached(spriteCache3, imagePath, p => NVUtils.LoadSprite(p, "EnemyThumbnail"));

    /// <summary>
    /// The member name is both the cache key and the argument of the loader, so renaming an enum
    /// member changes which model is requested.
    /// </summary>
    public Prefab? GetUnitModel(UnitStatData.UnitKindEnum unitKind) => Cached(unitModelCache, unitKind.ToString(), NVUtils.LoadUnitModel);
    public Prefab? GetZacModel(EnemyStatData.ZacKindEnum zacKind) => Cached(unitModelCache, zacKind.ToString(), NVUtils.LoadZacModel);
    public Prefab? GetZacBuildingModel(EnemyBuildingStatData.ZacBuildingKindEnum zacKind) =>
        Cached(unitModelCache, zacKind.ToString(), NVUtils.LoadZacBuildingModel);
    public Prefab? GetCommanderModel(CommanderStatData.CommanderKindEnum commanderKind) =>
        Cached(unitModelCache, commanderKind.ToString(), NVUtils.LoadCommanderModel);
    public Prefab? GetSkillModel(SkillCardStatData.SkillType skillKind) => Cached(unitModelCache, skillKind.ToString(), NVUtils.LoadSkillModel);

    /// <summary>Empties the display-model cache only; pictures stay cached.</summary>
    public void RemoveCache() => unitModelCache.Clear();

    public Sprite? GetStatIcon(StatType statType) => GetIcon(PictureTables.StatIconPath(statType));

    /// <summary>
    /// A stat without an icon path returns null before the cache is reached; a null key would make
    /// the dictionary throw.
    /// </summary>
    public Sprite? GetSkillStatIcon(SkillStatType skillStatType) =>
        PictureTables.SkillStatIconPath(skillStatType) is { } path ? GetIcon(path) : null;

    static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    /// <summary>
    /// Localized text comes in as an argument and not as the pattern, so braces inside a
    /// translation are printed as they are.
    /// </summary>
    static string Format(string pattern, params object[] args) => string.Format(CultureInfo.InvariantCulture, pattern, args);

    /// <summary>
    /// Builds the label from localized parts at each call, so nothing has to be refreshed here when
    /// texts change.
    /// </summary>
    public string GetStatName(StatType statType)
    {
        switch (statType)
        {
            case StatType.GroundAttackNone: return Format("{0}", Text("CantGAttack"));
            case StatType.AirAttackNone: return Format("{0}", Text("CantAAttack"));
            // The attack stats combine two texts as "target(type)": this one looks up
            // "GroundAttack" and "AttackType_Normal" and puts the second in brackets.
            case StatType.GroundAttackNormal: return Format("{0}({1})", Text("GroundAttack"), AttackTypeText(UnitStatData.AttackType.Normal));
            case StatType.GroundAttackExplosive: return Format("{0}({1})", Text("GroundAttack"), AttackTypeText(UnitStatData.AttackType.Explosive));
            case StatType.GroundAttackConcussive: return Format("{0}({1})", Text("GroundAttack"), AttackTypeText(UnitStatData.AttackType.Concussive));
            case StatType.GroundAttackSpell: return Format("{0}({1})", Text("GroundAttack"), AttackTypeText(UnitStatData.AttackType.Spell));
            case StatType.AirAttackNormal: return Format("{0}({1})", Text("AirAttack"), AttackTypeText(UnitStatData.AttackType.Normal));
            case StatType.AirAttackExplosive: return Format("{0}({1})", Text("AirAttack"), AttackTypeText(UnitStatData.AttackType.Explosive));
            case StatType.AirAttackConcussive: return Format("{0}({1})", Text("AirAttack"), AttackTypeText(UnitStatData.AttackType.Concussive));
            case StatType.AirAttackSpell: return Format("{0}({1})", Text("AirAttack"), AttackTypeText(UnitStatData.AttackType.Spell));
            // These four stats use their own member name as the text code, so renaming a member
            // also requires renaming its text entry.
            case StatType.GroundAttackSpeed:
            case StatType.GroundAttackRange:
            case StatType.AirAttackSpeed:
            case StatType.AirAttackRange:
                return Text(statType.ToString());
            // The code is made from the armour enum's member name, here "ArmorType_LightArmor".
            case StatType.LightArmor: return Text("ArmorType_" + UnitStatData.ArmorType.LightArmor);
            case StatType.Armor: return Text("ArmorType_" + UnitStatData.ArmorType.Armor);
            case StatType.HeavyArmor: return Text("ArmorType_" + UnitStatData.ArmorType.HeavyArmor);
            case StatType.Hp: return Text("Health");
            case StatType.Critical: return Text("CriticalProbability");
            case StatType.UnitAmount: return Text("Unit");
            case StatType.Detecting: return Text("Detecting");
            case StatType.BioHeal: return Text("AttackType_BioHeal");
            case StatType.MechanicHeal: return Text("AttackType_MechanicHeal");
            // A stat without a case gets an empty label, never null, so callers can print the
            // result directly.
            default: return "";
        }
    }

    /// <summary>
    /// Member names are part of the text codes: Explosive asks for "AttackType_Explosive".
    /// </summary>
    static string AttackTypeText(UnitStatData.AttackType type) => Text("AttackType_" + type);

    public string GetSkillStatName(SkillStatType skillStatType) =>
        PictureTables.SkillStatNameCode(skillStatType) is { } code ? Format("{0}", Text(code)) : "";

    /// <summary>
    /// Reads the picture fields at call time, and returns null for an item type without an arm, so
    /// a new item needs a field and an arm here.
    /// </summary>
    public Sprite? GetItemIcon(ItemType itemType) => itemType switch
    {
        ItemType.Gold => GoldIconSprite,
        ItemType.Gem => GemIconSprite,
        ItemType.CardBox => ClearRewardBoxSprite,
        ItemType.GoldMedium => GoldMediumSprite,
        ItemType.GoldLarge => GoldLargeSprite,
        ItemType.GemMedium => GemMediumSprite,
        ItemType.GemLarge => GemLargeSprite,
        ItemType.UnitBoxNormal => UnitBoxNormalSprite,
        ItemType.UnitBoxRare => UnitBoxRareSprite,
        ItemType.SkillBoxNormal => SkillBoxNormalSprite,
        ItemType.SkillBoxRare => SkillBoxRareSprite,
        ItemType.ChallengeRewardBox => ChallengeRewardBoxSprite,
        _ => null,
    };

    public string GetItemName(ItemType itemType) => PictureTables.ItemNameCode(itemType) is { } code ? Text(code) : "";

    public Color GetRarenessColor(int rareness) => PictureTables.RarenessColor(rareness);
    public Color GetRarenessBottomGlowColor(int rareness) => PictureTables.RarenessBottomGlowColor(rareness);
    public Color GetRarenessBackGlowColor(int rareness) => PictureTables.RarenessBackGlowColor(rareness);
    public Color GetRarenessFontColor(int rareness) => PictureTables.RarenessFontColor(rareness);
    public Color GetBioTypeColor(UnitStatData.UnitBioType bioType) => PictureTables.BioTypeColor(bioType);

    /// <summary>
    /// The rarity is used as a list index without a check: 0 to 3 are valid and anything else
    /// throws, as in the five getters below. GetEnemySubInfoIcon, by contrast, falls back to its
    /// first icon.
    /// </summary>
    public Sprite GetRarenessCardFrame(int rareness) => RarenessCardFrames[rareness];
    public Sprite GetRarenessSmallUnitCardFrame(int rareness) => RarenessSmallCardFrames[rareness];
    public Sprite GetRarenessSmallSkillCardFrame(int rareness) => RarenessSmallSkillCardFrames[rareness];
    public Sprite GetCommanderRarenessCardFrame(int rareness) => CommanderRarenessCardFrames[rareness];
    public Sprite GetCommanderSolidLine(int rareness) => CommanderSolidLine[rareness];
    public Sprite GetCommanderSubLine(int rareness) => CommanderSubLine[rareness];

    /// <summary>
    /// The index must lie within the content's thumbnail list; StoryChapterCount gives its length.
    /// </summary>
    public Sprite? GetChapterThumbnail(int chapterIndex) => ChapterPicture(CoreContent.Current.ChapterThumbnails[chapterIndex]);

    public Sprite? GetInfinityThumbnail(int chapterIndex) => ChapterPicture(CoreContent.Current.InfinityThumbnails[chapterIndex]);

    Sprite? ChapterPicture(string path) => Cached(chapterSpriteCache, path, NVUtils.LoadSprite);

    /// <summary>
    /// The field part of story chapter <paramref name="chapterIndex"/>'s picture, without the title side, for a list
    /// that names the chapter beside or above its picture (the challenge panel).
    /// </summary>
    public Sprite? GetChapterFieldThumbnail(int chapterIndex) => ChapterFieldPicture(CoreContent.Current.ChapterThumbnails[chapterIndex]);

    /// <summary>The field part of infinity chapter <paramref name="chapterIndex"/>'s picture (the infinity panel names it beside it).</summary>
    public Sprite? GetInfinityFieldThumbnail(int chapterIndex) => ChapterFieldPicture(CoreContent.Current.InfinityThumbnails[chapterIndex]);

    /// <summary>
    /// The loader takes the whole picture through ChapterPicture, so asking for both forms loads
    /// the file once. A missing picture passes through FieldPart as null and is remembered in both
    /// caches.
    /// </summary>
    Sprite? ChapterFieldPicture(string path) => Cached(chapterFieldSpriteCache, path, p => FieldPart(ChapterPicture(p)));

    /// <summary>A chapter picture without its title side (<see cref="PictureCatalog.ChapterTitleSide"/>); a stand-in stays whole.</summary>
    static Sprite? FieldPart(Sprite? picture)
    {
        // Null and placeholder pictures are returned unchanged, which also keeps the code below
        // from reading the rectangle of a null.
        if (picture == null || picture.Placeholder != null) return picture;
        var r = picture.Rect;
        // Rounded so that the cut falls on a whole pixel of the picture's width.
        float cut = MathF.Round(r.width * PictureCatalog.ChapterTitleSide);
        // The left edge moves right by the cut and the width shrinks by the same amount, so the
        // right edge stays in place. With x 10, width 101 and a cut of 40, the result has x 50 and
        // width 61, and both end at 111. The texture is shared with the whole picture.
        return new Sprite(picture.Name + "/Field", picture.Texture, new Rect(r.x + cut, r.y, r.width - cut, r.height));
    }

    /// <summary>
    /// Modes without an arm, Default and Challenge among them, read the story list. The chapter is
    /// not checked, so an index outside the list throws. Conquer maps need a sub-chapter as well
    /// and come from GetConquerMapData.
    /// </summary>
    public MapData GetChapterMapData(GameMode mode, int chapter)
    {
        var content = CoreContent.Current;
        return mode switch
        {
            GameMode.Infinity => content.infinityMapDatas[chapter],
            GameMode.OneKind => content.oneKindMapDatas[chapter],
            _ => content.mapDatas[chapter],
        };
    }

    public MapData GetConquerMapData(int chapter, int subChapter) => CoreContent.Current.conquerMapDatas[chapter].MapDatas[subChapter];

    /// <summary>
    /// Falls back to an empty string when ChapterMap finds no record or the record has no name, so
    /// the caller gets text in either case.
    /// </summary>
    public string GetChapterBackgroundMapName(GameMode mode, int chapter) => ChapterMap(mode, chapter)?.backImageName ?? "";

    public string GetChapterMainMapName(GameMode mode, int chapter) => ChapterMap(mode, chapter)?.mapImageName ?? "";

    /// <summary>
    /// The tolerant counterpart of GetChapterMapData, used for the map names: it returns null where
    /// that method would throw.
    /// </summary>
    static MapData? ChapterMap(GameMode mode, int chapter)
    {
        var content = CoreContent.Current;
        // Infinity and Conquer have no list here, so both name getters return an empty string for
        // them.
        var list = mode switch
        {
            GameMode.Default or GameMode.Challenge => content.mapDatas,
            GameMode.OneKind => content.oneKindMapDatas,
            _ => null,
        };
        return list != null && chapter >= 0 && chapter < list.Count ? list[chapter] : null;
    }
}
