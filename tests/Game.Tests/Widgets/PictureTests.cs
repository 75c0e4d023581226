/*
 * Checks how GameVariables turns paths, kinds, stat types and rarenesses into pictures, models,
 * colours and names, and how long it remembers what it found. xUnit makes a new instance for each
 * test case, so the constructor gives every case a new host and GameVariables component, and
 * Dispose ends that host afterwards. The tests call the getters and then judge by three things:
 * the returned object, the public cache dictionaries and the host's log. The log matters because a
 * failed load only returns null, and the number of logged errors tells a cached miss from a
 * repeated load.
 */
using Engine;
using Engine.Mathematics;
using Engine.Resources;
using Game.Cards;
using Game.Core;
using Game.Tests.TestSupport;
using static Game.Units.UnitStatData;

namespace Game.Tests.Widgets;

public sealed class PictureTests : IDisposable
{
    readonly GameTestHost _host = new();
    readonly GameVariables _vars;

    public PictureTests()
    {
        // Field initialisers run before this body, so the host already exists when the first
        // GameObject is made.
        _vars = new GameObject("GameVariables").AddComponent<GameVariables>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Matches the whole message, so the text must be what the loader logs: the path as the caller
    /// passed it, without the "Image/" root, or the bare name for a model.
    /// </summary>
    int Errors(string text) => _host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Could not load sprite at path: " + text);

    [Fact]
    public void AFailedPictureIsCachedAsNothingAndNotTriedAgain()
    {
        Assert.Null(_vars.GetUnitThumbnail("UnitCard/NoSuchCard"));
        Assert.Null(_vars.GetUnitThumbnail("UnitCard/NoSuchCard"));
        // Two lookups but one error: the second was answered from the cache.
        Assert.Equal(1, Errors("UnitCard/NoSuchCard"));
        // The key is stored with a null value, so a reader of this dictionary must tell "tried and
        // failed" from "not tried yet".
        Assert.True(_vars.unitCardSpriteCache.ContainsKey("UnitCard/NoSuchCard"));

        // a picture registered later is not seen by that key: the miss stays cached
        ResourceRegistry.Register("Image/UnitCard/NoSuchCard", new Engine.Rendering.Sprite("late", new Engine.Rendering.Texture("late", 4, 4)));
        Assert.Null(_vars.GetUnitThumbnail("UnitCard/NoSuchCard"));
        // GetIcon finds the sprite under the same path, which proves that the registration worked
        // and that the null above comes from the cached miss alone.
        Assert.NotNull(_vars.GetIcon("UnitCard/NoSuchCard"));
    }

    [Fact]
    public void AFoundPictureIsLoadedOnceFromItsFile()
    {
        var card = CoreContent.Current.cardStatDatas.First(c => c.Rareness == 2);
        var a = _vars.GetUnitThumbnail(card.thumbnailPath);
        Assert.Same(a, _vars.GetUnitThumbnail(card.thumbnailPath));
        // A null Placeholder tells a picture loaded from its own file from one drawn to fill a
        // gap.
        Assert.Null(a!.Placeholder);
        Assert.Equal((PictureCatalog.CardSize, PictureCatalog.CardSize), (a.Texture.Width, a.Texture.Height));
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void SkillAndEnemyPicturesShareOneCacheUnderTheirRoots()
    {
        var skill = CoreContent.Current.skillCardStatDatas[0].ThumbnailPath;
        var enemy = CoreContent.Current.enemyStatDatas.First(e => (int)e.ZacKind != 0).ZacKind.ToString();
        Assert.NotNull(_vars.GetSkillCardThumbnail(skill));
        Assert.NotNull(_vars.GetEnemyThumbnail(enemy));
        // The keys are the names as passed in, without their roots. The match is exact, so one
        // more successful lookup into this cache before it would break it; both sides are sorted
        // because a dictionary promises no order.
        Assert.Equal(new[] { enemy, skill }.Order(), _vars.spriteCache3.Keys.Order());
        // a miss under a root is only an editor warning
        Assert.Null(_vars.GetRandomCardThumbnail("NoSuchUpgrade"));
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void EveryPictureTheContentNamesHasAPlaceholder()
    {
        var c = CoreContent.Current;
        var missing = new List<string>();
        // Names are collected and checked once at the end, so a failing run lists every missing
        // picture and not just the first.
        void Check(string what, Engine.Rendering.Sprite? s) { if (s == null) missing.Add(what); }
        foreach (var card in c.cardStatDatas) Check(card.thumbnailPath, _vars.GetUnitThumbnail(card.thumbnailPath));
        foreach (var card in c.commanderCardStatDatas) Check(card.thumbnailPath, _vars.GetCommanderThumbnail(card.thumbnailPath));
        foreach (var card in c.skillCardStatDatas) Check(card.ThumbnailPath, _vars.GetSkillCardThumbnail(card.ThumbnailPath));
        foreach (var card in c.randomSkillCardDatas) Check(card.ThumbnailPath, _vars.GetRandomCardThumbnail(card.ThumbnailPath));
        // Walks the declared enum values, so a new member without an icon fails here with no
        // change to the test.
        foreach (StatType s in Enum.GetValues<StatType>()) Check(s.ToString(), _vars.GetStatIcon(s));
        foreach (SkillStatType s in Enum.GetValues<SkillStatType>()) Check(s.ToString(), _vars.GetSkillStatIcon(s));
        for (int i = 0; i < c.ChapterThumbnails.Count; i++) Check("chapter " + i, _vars.GetChapterThumbnail(i));
        // Energy is left out because its icon is null by rule, as IconLookUpsOutsideTheTables
        // checks.
        foreach (ItemType t in Enum.GetValues<ItemType>().Where(t => t != ItemType.Energy)) Check(t.ToString(), _vars.GetItemIcon(t));
        Assert.Empty(missing);
    }

    [Fact]
    public void AChapterPictureIsTheChaptersOwnAndHasNoTitleOfALanguage()
    {
        ResourceRegistry.AddProvider(new EmbeddedContentProvider());
        var texts = new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        _host.Step();
        texts.SwitchCurrentLocalizationData(0);
        var english = _vars.GetChapterThumbnail(1)!;
        Assert.Null(english.Placeholder);
        Assert.NotSame(english, _vars.GetChapterThumbnail(2));
        Assert.Equal((PictureCatalog.ChapterWidth, PictureCatalog.ChapterHeight), (english.Texture.Width, english.Texture.Height));
        texts.SwitchCurrentLocalizationData(1);
        // The same instance after the language switch means the lookup does not depend on the
        // language, so a title drawn into the picture would stay in one language.
        Assert.Same(english, _vars.GetChapterThumbnail(1));
    }

    [Fact]
    public void IconLookUpsOutsideTheTables()
    {
        // The fallbacks differ: an unknown StatType borrows the GroundAttackRange icon, an unknown
        // SkillStatType gives null, and both give the empty text as their name.
        Assert.Same(_vars.GetStatIcon(StatType.GroundAttackRange), _vars.GetStatIcon((StatType)40));
        Assert.Same(_vars.GetStatIcon(StatType.AirAttackSpell), _vars.GetSkillStatIcon(SkillStatType.Damage));
        Assert.Null(_vars.GetSkillStatIcon((SkillStatType)20));
        Assert.Null(_vars.GetItemIcon(ItemType.Energy));
        Assert.Equal("", _vars.GetItemName(ItemType.Energy));
        Assert.Equal("", _vars.GetSkillStatName((SkillStatType)20));
        Assert.Equal("", _vars.GetStatName((StatType)40));
        // The path is spelled differently from the enum member, so it cannot be built from the
        // member's name and has to stay as written.
        Assert.Equal("StatIcon/SkillDecereaseArmor", PictureTables.SkillStatIconPath(SkillStatType.DecreaseArmor));
    }

    /// <summary>
    /// Columns are rareness, main, bottom glow, back glow and font. 0 to 3 and 98 have colours of
    /// their own; 4 and -1 stand for values outside the table, which get 0x0B74CE four times.
    /// </summary>
    public static TheoryData<int, uint, uint, uint, uint> Rarities => new()
    {
        { 0, 0x0BCE1E, 0x00B271, 0xFFF300, 0x9DF324 },
        { 1, 0x0B74CE, 0x0B74CE, 0x79EAFF, 0x05C2F4 },
        { 2, 0x840BCE, 0xBC44C5, 0xED75FF, 0xE64CFB },
        { 3, 0xCE760B, 0xFF4700, 0xFFD500, 0xFFC883 },
        { 98, 0x5C5C5C, 0x808080, 0x9A9A9A, 0x3A3A3A },
        { 4, 0x0B74CE, 0x0B74CE, 0x0B74CE, 0x0B74CE },
        { -1, 0x0B74CE, 0x0B74CE, 0x0B74CE, 0x0B74CE },
    };

    [Theory]
    [MemberData(nameof(Rarities))]
    public void RarenessColours(int rareness, uint main, uint bottom, uint back, uint font)
    {
        Assert.Equal(
            (Hex(main), Hex(bottom), Hex(back), Hex(font)),
            (Hex(_vars.GetRarenessColor(rareness)), Hex(_vars.GetRarenessBottomGlowColor(rareness)),
             Hex(_vars.GetRarenessBackGlowColor(rareness)), Hex(_vars.GetRarenessFontColor(rareness))));
        // The hex texts above hold no alpha, so opacity is checked separately, for the main
        // colour.
        Assert.Equal(1f, _vars.GetRarenessColor(rareness).a);
    }

    [Theory]
    [InlineData(UnitBioType.Humanoid, 0xFFEC8D)]
    [InlineData(UnitBioType.Mechanic, 0xF23A8C)]
    [InlineData(UnitBioType.Building, 0xFFFFFF)]
    [InlineData((UnitBioType)7, 0x0B74CE)]
    public void BioTypeColours(UnitBioType bio, uint rgb) => Assert.Equal(Hex(rgb), Hex(_vars.GetBioTypeColor(bio)));

    /// <summary>
    /// X6 keeps leading zeros: 0x00B271 becomes "00B271", the form the Color overload also gives
    /// after rounding its channels to bytes.
    /// </summary>
    static string Hex(uint rgb) => rgb.ToString("X6");
    static string Hex(Color c) { var b = (Color32)c; return $"{b.r:X2}{b.g:X2}{b.b:X2}"; }

    [Fact]
    public void DisplayModelsAreDroppedOnBattleEntryWhilePicturesStayCached()
    {
        var lobbyModel = ResourceRegistry.RegisterPrefab("Prefab/UnitModel/Striker_UI", _ => { });
        var picture = _vars.GetUnitThumbnail("UnitCard/Striker");
        Assert.Same(lobbyModel, _vars.GetUnitModel(UnitKindEnum.Striker));

        // Registering the same path again replaces the prefab in the registry, so the next lookups
        // show whether the answer comes from the cache (lobbyModel) or from a new load (rebuilt).
        var rebuilt = ResourceRegistry.RegisterPrefab("Prefab/UnitModel/Striker_UI", _ => { });
        Assert.Same(lobbyModel, _vars.GetUnitModel(UnitKindEnum.Striker));
        _vars.RemoveCache();
        Assert.Same(rebuilt, _vars.GetUnitModel(UnitKindEnum.Striker));
        // RemoveCache must leave the sprites alone: the instance fetched before it comes back.
        Assert.Same(picture, _vars.GetUnitThumbnail("UnitCard/Striker"));
    }

    [Fact]
    public void AMissingModelIsLoggedOnceByItsNameAndCachedAsNothing()
    {
        // every kind has a display model; "None" has none
        Assert.Null(_vars.GetUnitModel(UnitKindEnum.None));
        Assert.Null(_vars.GetUnitModel(UnitKindEnum.None));
        // A missing model is logged with the sprite message too, and with the kind's name instead
        // of its prefab path.
        Assert.Equal(1, Errors("None"));
        Assert.Null(NVUtils.LoadZacModel("Nobody"));
        Assert.Equal(1, Errors("Nobody"));
    }

    [Fact]
    public void EnteringABattleThroughTheSceneHandlerEmptiesTheModelCache()
    {
        // Ends the constructor's host before a second one starts, so two never live together. The
        // class's Dispose ends it once more after the test, so disposing a host twice has to be
        // harmless.
        _host.Dispose();
        using var host = new GameTestHost();
        // The handler is made before GameVariables and both go through the same first step; the
        // GameVariables of the constructor started without one.
        new GameObject("SceneHandler").AddComponent<SceneHandler>();
        var vars = new GameObject("GameVariables").AddComponent<GameVariables>();
        host.Step();
        var model = ResourceRegistry.RegisterPrefab("Prefab/UnitModel/Striker_UI", _ => { });
        Assert.Same(model, vars.GetUnitModel(UnitKindEnum.Striker));
        // Nothing in this test subscribes, so a null delegate would throw here: the call also
        // proves that a listener was attached during start-up.
        SceneHandler.Instance.onMoveToGameScene!.Invoke();
        Assert.Empty(vars.unitModelCache);
    }

    [Theory]
    [InlineData(GameMode.Conquer)]
    [InlineData(GameMode.Infinity)]
    public void ModesWithoutChapterMapNamesGiveTheEmptyText(GameMode mode)
    {
        Assert.Equal("", _vars.GetChapterMainMapName(mode, 0));
        Assert.Equal("", _vars.GetChapterBackgroundMapName(mode, 0));
        // An index far past the last chapter gives the empty text as well, not an exception, even
        // for a mode that has map names.
        Assert.Equal("", _vars.GetChapterMainMapName(GameMode.Default, 999));
    }
}
