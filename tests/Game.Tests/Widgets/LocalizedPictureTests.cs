/*
 * Checks that card pictures are labelled with the name in the current language and that switching
 * the language swaps the pictures on screen. The constructor brings up the content provider, the
 * game variables and the localization manager, and selects language 0, English; tests switch to 1
 * for Korean. Labels are read from the sprite's Placeholder, and the Picture helper sends a kind
 * and a path to the matching thumbnail getter.
 */
using Engine;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Widgets;

/// <summary>The generated card pictures carry the card's name in the current language and follow a language switch.</summary>
public sealed class LocalizedPictureTests : IDisposable
{
    readonly GameTestHost _host = new();
    readonly GameVariables _vars;
    readonly LocalizationManager _texts;

    /// <summary>
    /// The provider is registered before the two components are created, and the step lets them
    /// start up before the language is chosen.
    /// </summary>
    public LocalizedPictureTests()
    {
        ResourceRegistry.AddProvider(new EmbeddedContentProvider());
        _vars = new GameObject("GameVariables").AddComponent<GameVariables>();
        _texts = new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        _host.Step();
        _texts.SwitchCurrentLocalizationData(0);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Units and commanders are asked for by a path with its folder, such as "UnitCard/Striker",
    /// but skills and enemies by the bare name, such as "Nuclear".
    /// </summary>
    Sprite? Picture(string kind, string path) => kind switch
    {
        "unit" => _vars.GetUnitThumbnail(path),
        "commander" => _vars.GetCommanderThumbnail(path),
        "skill" => _vars.GetSkillCardThumbnail(path),
        "enemy" => _vars.GetEnemyThumbnail(path),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("unit", "UnitCard/Striker", "Striker", "스트라이커")]
    [InlineData("unit", "UnitCard/DropshipTornado", "Dropship (Tornado)", "수송선 (토네이도)")]
    [InlineData("commander", "CommanderCard/Drifter", "Drifter", "드리프터")]
    [InlineData("skill", "Nuclear", "Nuclear Strike", "핵 공격")]
    [InlineData("enemy", "Wagmon", "Wagmon", "와그몬")]
    [InlineData("enemy", "Zalloon", "Zalloon", "잘룬")]
    [InlineData("enemy", "Twincutter", "Twin Cutter", "트윈커터")]
    [InlineData("enemy", "ZacCommandCenter", "Hive Core", "하이브 코어")]
    public void ACardPictureShowsTheNameOfTheCurrentLanguage(string kind, string path, string english, string korean)
    {
        Assert.Equal(english, Picture(kind, path)!.Placeholder!.Label);
        // The picture is fetched again after the switch, so this covers the getters; images
        // already on screen are covered by the switching test below.
        _texts.SwitchCurrentLocalizationData(1);
        Assert.Equal(korean, Picture(kind, path)!.Placeholder!.Label);
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void EveryCardOfTheContentIsNamedFromTheTextTablesInBothLanguages()
    {
        var c = CoreContent.Current;
        // Builds triples of kind, path and text code, for example ("unit", "UnitCard/Striker",
        // "UN_Striker"). Enemies of kind 0 or marked isZallon are left out. An enemy's picture
        // name is parsed back into its kind without regard to case, because the text code needs
        // the enum's own spelling. Distinct merges enemies that share both picture and code.
        var pictures = c.cardStatDatas.Select(u => ("unit", u.thumbnailPath, "UN_" + u.unitKind))
            .Append(("unit", c.ScvCardStatData.thumbnailPath, "UN_" + c.ScvCardStatData.unitKind))
            .Concat(c.commanderCardStatDatas.Select(m => ("commander", m.thumbnailPath, "CN_" + m.commanderKind)))
            .Concat(c.skillCardStatDatas.Select(s => ("skill", s.ThumbnailPath, "SN_" + s.skillType)))
            .Concat(c.enemyStatDatas.Where(e => (int)e.ZacKind != 0 && !e.isZallon).Select(e => Game.Cards.CardDetailPanel.PictureName(e.ZacKind.ToString()))
                .Select(p => ("enemy", p, "ZN_" + Enum.Parse<Game.Units.EnemyStatData.ZacKindEnum>(p, ignoreCase: true))))
            .Distinct().ToList();
        // two cards of one picture would show one name
        Assert.Equal(pictures.Count, pictures.Select(p => (p.Item1, p.Item2)).Distinct().Count());
        foreach (int language in new[] { 0, 1 })
        {
            _texts.SwitchCurrentLocalizationData(language);
            // A picture is wrong if it has no label, if the label differs from the table's text,
            // or if it starts with '#'. The last test is needed because such a label could still
            // equal what the lookup returned.
            var wrong = pictures
                .Where(p => Picture(p.Item1, p.Item2)?.Placeholder?.Label is not { } label || label != _texts.GetStringFromCode(p.Item3) || label.StartsWith('#'))
                .Select(p => p.Item2).ToList();
            Assert.Empty(wrong);
        }
    }

    [Fact]
    public void ASwitchRenamesShownPicturesAndSwitchingBackReusesTheFirstOnes()
    {
        string[] units = { "UnitCard/Striker", "UnitCard/Inferno", "UnitCard/Bunker" };
        var english = units.Select(p => _vars.GetUnitThumbnail(p)!).ToList();
        var skill = _vars.GetSkillCardThumbnail("Nuclear")!;
        var root = new GameObject("Cards").Transform;
        var shown = UIBuilder.Image("Card", root, new Engine.Mathematics.Vector2(100f, 130f), Engine.Mathematics.Color.white, english[0]);
        var hidden = UIBuilder.Image("Hidden", root, new Engine.Mathematics.Vector2(100f, 130f), Engine.Mathematics.Color.white, skill);
        // An inactive image must be renamed too, or it would show the old language when it is
        // switched on later.
        hidden.GameObject.SetActive(false);
        // Carries the same label as the first unit's picture but was made outside the getters. It
        // must survive the switch, which shows that images are not matched by label.
        var other = PlaceholderSprites.Card("Striker", Engine.Mathematics.Color.white);
        var foreign = UIBuilder.Image("Foreign", root, new Engine.Mathematics.Vector2(100f, 130f), Engine.Mathematics.Color.white, other);

        _texts.SwitchCurrentLocalizationData(1);
        var korean = units.Select(p => _vars.GetUnitThumbnail(p)!).ToList();
        Assert.Equal("스트라이커", shown.Sprite!.Placeholder!.Label);
        Assert.Same(korean[0], shown.Sprite);
        Assert.Equal("핵 공격", hidden.Sprite!.Placeholder!.Label);
        Assert.Same(other, foreign.Sprite);
        var provider = _host.World.GetService<PlaceholderPictures>()!;
        // Taken once the pictures of both languages exist, so the three rounds of switching below
        // must not raise it.
        int made = provider.NamedCount;

        for (int round = 0; round < 3; round++)
        {
            _texts.SwitchCurrentLocalizationData(0);
            Assert.Equal(english, units.Select(p => _vars.GetUnitThumbnail(p)));
            Assert.Same(english[0], shown.Sprite);
            _texts.SwitchCurrentLocalizationData(1);
            Assert.Equal(korean, units.Select(p => _vars.GetUnitThumbnail(p)));
            Assert.Same(korean[0], shown.Sprite);
        }
        Assert.Equal(made, provider.NamedCount);
        // the caches hold the current language's pictures only
        Assert.Equal(units.Length, _vars.unitCardSpriteCache.Count);
    }

    [Fact]
    public void ANameMissingFromTheTableFallsBackToThePictureNameWithoutAWarning()
    {
        // The entry is removed before the picture is first requested, so the label has to be found
        // without it. The expected fallback is the path without its folder.
        _texts.GetCurrentLocalizationData().csv.langDict.Remove("UN_Striker");
        Assert.Equal("Striker", _vars.GetUnitThumbnail("UnitCard/Striker")!.Placeholder!.Label);
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning);
    }
}
