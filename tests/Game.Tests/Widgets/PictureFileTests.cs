/*
 * Checks the committed picture files against the game content, the getters the screens use and the
 * icon font. Most tests walk the entries of the picture catalogue, read the embedded file of an
 * entry and decode it to pixels, then compare size, recorded source, likeness or edges. The
 * constructor sets up the host and the game variables through which Shown fetches sprites as a
 * screen would. The last tests cover a card without a file and the export of the pictures to a
 * folder.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using Engine;
using Engine.Rendering;
using Engine.Resources;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Widgets;

/// <summary>
/// The pictures the screens show are the committed picture files: every path the content names has one, made from
/// what the content says now, no two cards, enemies or chapters alike, icons drawn from icon-font glyphs; one
/// picture serves both languages, and a missing file shows its stand-in after one warning.
/// </summary>
public sealed class PictureFileTests : IDisposable
{
    readonly GameTestHost _host = new();
    readonly GameVariables _vars;

    public PictureFileTests()
    {
        ResourceRegistry.AddProvider(new EmbeddedContentProvider());
        _vars = new GameObject("GameVariables").AddComponent<GameVariables>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    static GameContent Content => GameContent.Embedded;
    /// <summary>
    /// Asks the catalogue anew on each access, so tests that need a single entry filter it by path
    /// or kind instead of keeping an index into it.
    /// </summary>
    static IReadOnlyList<PictureEntry> Catalog => PictureCatalog.All(Content);

    /// <summary>The picture a screen gets for a catalogue entry, through the same getter the screen uses.</summary>
    Sprite? Shown(PictureEntry e)
    {
        // Drops the folder, so "SkillCard/Nuclear" becomes "Nuclear". A path without a slash stays
        // whole, since IndexOf then gives -1 and the slice starts at 0.
        string name = e.Path[(e.Path.IndexOf('/') + 1)..];
        // Some getters take the full path and others the bare name. What remains are chapter
        // pictures, which are fetched by position: first looked up among the story chapters and,
        // if not found there, among the infinity ones.
        return e.Kind switch
        {
            PictureKind.UnitCard => _vars.GetUnitThumbnail(e.Path),
            PictureKind.CommanderCard => _vars.GetCommanderThumbnail(e.Path),
            PictureKind.SkillCard => _vars.GetSkillCardThumbnail(name),
            PictureKind.RandomSkillCard => _vars.GetRandomCardThumbnail(name),
            PictureKind.EnemyThumbnail => _vars.GetEnemyThumbnail(name),
            PictureKind.StatIcon or PictureKind.Chest => _vars.GetIcon(e.Path),
            _ => Content.ChapterThumbnails.IndexOf(e.Path) is >= 0 and var story
                ? _vars.GetChapterThumbnail(story)
                : _vars.GetInfinityThumbnail(Content.InfinityThumbnails.IndexOf(e.Path)),
        };
    }

    [Fact]
    public void EveryPictureTheContentNamesIsACommittedFileMadeFromWhatTheContentSaysNow()
    {
        // Problems are collected rather than asserted one by one, so a failing run names all the
        // pictures concerned.
        var wrong = new List<string>();
        foreach (var e in Catalog)
        {
            var bytes = ContentSource.Embedded.ReadBytes(e.File);
            // Without bytes there is nothing to decode or compare, so the entry is reported once
            // and skipped.
            if (bytes == null) { wrong.Add(e.Path + ": no file " + e.File); continue; }
            if (!PictureDecoder.TryDecode(bytes, out int w, out int h, out _) || (w, h) != (e.Width, e.Height))
                wrong.Add($"{e.Path}: {w}x{h}, wanted {e.Width}x{e.Height}");
            // The text the content would produce now is compared with the one stored in the file.
            // A change in content without a new picture therefore fails here, even if the picture
            // still decodes.
            string want = PictureCatalog.Source(Content, e);
            if (PictureWriter.Source(bytes) is var made && made != want) wrong.Add($"{e.Path}: made of '{made}', the content says '{want}'");
            var sprite = Shown(e);
            if (sprite?.Texture.Pixels == null || sprite.Placeholder != null) wrong.Add(e.Path + ": the screen gets a stand-in");
        }
        Assert.Empty(wrong);
        Assert.DoesNotContain(_host.Log.Entries, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void ThePicturesCoverEveryPathTheScreensAskFor()
    {
        // the stage select asks for bosses by kind, the statistics for a king by its plain name, in the name's own case
        var asked = Content.cardStatDatas.Select(c => c.thumbnailPath).Append(Content.ScvCardStatData.thumbnailPath)
            .Concat(Content.commanderCardStatDatas.Select(c => c.thumbnailPath))
            .Concat(Content.skillCardStatDatas.Select(c => "SkillCard/" + c.ThumbnailPath))
            .Concat(Content.randomSkillCardDatas.Select(c => "RandomSkillCard/" + c.ThumbnailPath))
            .Concat(Content.enemyStatDatas.Where(e => (int)e.ZacKind != 0).Select(e => "EnemyThumbnail/" + Game.Cards.CardDetailPanel.PictureName(e.ZacKind.ToString())))
            .Concat(Enum.GetValues<Game.Cards.StatType>().Select(s => "StatIcon/" + PictureTables.StatIconPath(s)[("StatIcon/".Length)..]))
            .Concat(Enum.GetValues<Game.Cards.SkillStatType>().Select(PictureTables.SkillStatIconPath).OfType<string>())
            .Concat(Content.ChapterThumbnails).Concat(Content.InfinityThumbnails)
            .Append("EnemyThumbnail/KingWagmon").Append("EnemyThumbnail/Twincutter").Distinct();
        // The list above is gathered from the content tables and enums, not from the catalogue, so
        // a path the catalogue has forgotten turns up as unknown.
        var index = PictureCatalog.Index(Content);
        var unknown = asked.Where(p => PictureCatalog.Find(index, p) == null).ToList();
        Assert.True(unknown.Count == 0, string.Join(", ", unknown));
        // Spellings that differ only in case must lead to the same sprite instance, not to two
        // copies.
        Assert.Same(_vars.GetEnemyThumbnail("Twincutter"), _vars.GetEnemyThumbnail("TwinCutter"));
    }

    /// <summary>
    /// Icons are left out here and compared among themselves in the next test. Only exactly equal
    /// pixels count as alike; near likeness is measured per folder further down.
    /// </summary>
    [Fact]
    public void NoTwoCardEnemyOrChapterPicturesAreAlike() =>
        Assert.Empty(Alike(Catalog.Where(e => e.Kind is not (PictureKind.StatIcon or PictureKind.RandomSkillCard))));

    // a skill's heal or critical hit is told from the unit's own by its badge
    [Fact]
    public void NoTwoIconPicturesAreAlike() => Assert.Empty(Alike(Catalog.Where(e => e.Kind is PictureKind.StatIcon or PictureKind.RandomSkillCard)));

    /// <summary>The groups of pictures whose pixels are the same, each as "A = B".</summary>
    static IEnumerable<string> Alike(IEnumerable<PictureEntry> pictures) => pictures
        .Select(e => (e.Path, Hash: PictureDecoder.TryDecode(ContentSource.Embedded.ReadBytes(e.File), out _, out _, out var px)
            ? Convert.ToHexString(SHA256.HashData(px)) : "none:" + e.Path))
        .GroupBy(p => p.Hash).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.Path)));

    /// <summary>
    /// Ordinal sorting keeps the order of the cases independent of the dictionary and the culture.
    /// </summary>
    public static TheoryData<string> MarkedFolders => new(PictureLikeness.Marks.Keys.Order(StringComparer.Ordinal));

    // shrunk to the battle hand's size, each pair of a folder lies at least its mark apart (bosses against their own kind too)
    [Theory]
    [MemberData(nameof(MarkedFolders))]
    public void AtTheHandsSizeNoTwoPicturesOfAFolderLieCloserThanItsMark(string folder)
    {
        // The name passed on is the path without the folder and its slash. A file that cannot be
        // decoded throws instead of quietly dropping out of the comparison.
        var small = Catalog.Where(e => e.Path.StartsWith(folder + "/", StringComparison.Ordinal))
            .Select(e => PictureLikeness.Decode(e.Path[(folder.Length + 1)..], ContentSource.Embedded.ReadBytes(e.File)) ?? throw new InvalidDataException(e.Path)).ToList();
        // With fewer than two pictures there would be no pairs, and the test would pass without
        // comparing anything.
        Assert.True(small.Count >= 2, folder);
        float mark = PictureLikeness.Marks[folder];
        // TakeWhile stops at the first pair that reaches the mark, so this relies on Pairs
        // yielding the closest pairs first.
        var close = PictureLikeness.Pairs(small).TakeWhile(p => p.Distance < mark)
            .Select(p => string.Format(CultureInfo.InvariantCulture, "{0} / {1} {2:0.0}", p.A, p.B, p.Distance)).ToList();
        Assert.True(close.Count == 0, $"{folder}: {close.Count} pairs under {mark}: " + string.Join(", ", close.Take(12)));
    }

    [Fact]
    public void NoPortraitsSubjectIsCutAtTheCardsEdge()
    {
        // the card's outermost pixels are its glow alone where its subject may not leave it (a part, or its outline,
        // that reaches them shows as a step): a figure's foot fades out, a thin part may cross one side, a boss is
        // larger than its card
        var cut = new List<string>();
        foreach (var e in Catalog.Where(e => e.Kind is PictureKind.UnitCard or PictureKind.CommanderCard or PictureKind.EnemyThumbnail))
        {
            Assert.True(PictureDecoder.TryDecode(ContentSource.Embedded.ReadBytes(e.File), out int w, out int h, out var px), e.Path);
            // Entries with a boss kind are judged by the rule for subjects larger than the card;
            // Fault returns null when the edge is in order.
            if (PortraitEdges.Fault(px, w, h, larger: PictureCatalog.BossKindOf(e) != null) is { } fault) cut.Add($"{e.Path}: {fault}");
        }
        Assert.Empty(cut);
    }

    /// <summary>
    /// Passes paths rather than entries, so a case is named after its picture, and the test finds
    /// the entry again by that path.
    /// </summary>
    public static TheoryData<string> IconPictures => new(Catalog.Where(e => e.Kind is PictureKind.StatIcon or PictureKind.RandomSkillCard).Select(e => e.Path));

    [Theory]
    [MemberData(nameof(IconPictures))]
    public void AnIconIsAGlyphOfTheIconFontOnADiscOfItsColourWithoutLetters(string path)
    {
        var e = Catalog.Single(c => c.Path == path);
        // An entry's subject names either a statistic or an upgrade skill. A statistic without a
        // glyph fails here at Value, and an unknown skill name fails in Parse.
        var icon = e.Kind == PictureKind.StatIcon
            ? PictureGlyphs.StatIcon(e.Subject)!.Value
            : PictureGlyphs.Upgrade(Enum.Parse<Game.Skills.RandomSkillCardData.SkillName>(e.Subject));
        var font = FontCodePoints(ContentSource.Embedded.ReadBytes("fonts/FontAwesome.ttf")!);
        // The badge is optional; an empty one is skipped so that it does not fail the check for a
        // single character.
        foreach (var glyph in new[] { icon.Glyph, icon.Badge }.Where(g => g.Length > 0))
        {
            // one code point of the icon font's own range, which the shipped font draws: no letter, digit or sign
            Assert.Single(glyph);
            Assert.True(IconGlyphs.IsIcon(glyph[0]) && !char.IsLetterOrDigit(glyph[0]) && !char.IsPunctuation(glyph[0]), $"{path}: U+{(int)glyph[0]:X4}");
            Assert.Contains((int)glyph[0], font);
        }
        // the committed picture says it was drawn from that glyph, and its disc is the icon's colour
        var bytes = ContentSource.Embedded.ReadBytes(e.File)!;
        // The code is written as four uppercase hex digits, so a glyph at 0xF005 must give a
        // source that starts with "glyph U+F005".
        Assert.StartsWith("glyph U+" + ((int)icon.Glyph[0]).ToString("X4", CultureInfo.InvariantCulture), PictureWriter.Source(bytes));
        Assert.True(PictureDecoder.TryDecode(bytes, out int w, out int h, out var px));
        var want = (Engine.Mathematics.Color32)icon.Colour;
        int onDisc = 0;
        for (int k = 0; k < 16; k++)
        {
            // round the disc just inside its rim, where no glyph reaches
            double a = k * Math.PI / 8;
            // The 16 points lie 22.5 degrees apart at 0.41 of the size from the centre. In a
            // picture 100 pixels wide and high, the first is at x = 50 + 41 = 91, y = 50.
            var p = Pixel(px, w, (int)(w / 2 + Math.Cos(a) * w * 0.41), (int)(h / 2 + Math.Sin(a) * h * 0.41));
            // The three channel differences are added up, so a small deviation in each still
            // counts as the disc's colour.
            if (Math.Abs(p.r - want.r) + Math.Abs(p.g - want.g) + Math.Abs(p.b - want.b) < 40) onDisc++;
        }
        // Up to six points may miss, which leaves room for something that covers part of the rim,
        // such as a badge.
        Assert.True(onDisc >= 10, $"{path}: {onDisc} of 16 points round the disc are its colour {want}");
    }

    static Engine.Mathematics.Color32 Pixel(byte[] px, int w, int x, int y)
    {
        // Pixels are stored row by row with four bytes each: in a picture 10 wide, x = 2, y = 1
        // starts at byte (10 + 2) * 4 = 48.
        int i = (y * w + x) * 4;
        return new Engine.Mathematics.Color32(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>The code points a TrueType font maps (its format 4 character map).</summary>
    internal static HashSet<int> FontCodePoints(byte[] ttf)
    {
        var set = new HashSet<int>();
        // The file header takes 12 bytes, with the table count at byte 4. The 16-byte table
        // records follow, holding the tag at their start and the table's position at byte 8.
        // Numbers in the font are big-endian.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        int cmap = -1;
        for (int t = 0; t < tables; t++)
            if (System.Text.Encoding.ASCII.GetString(ttf, 12 + t * 16, 4) == "cmap") cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(12 + t * 16 + 8));
        Assert.True(cmap >= 0, "the font has no character map");
        // The character map starts with a version and a subtable count, two bytes each. The 8-byte
        // records after them hold the subtable's position in their last four bytes, counted from
        // the start of the map.
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(cmap + 2));
        for (int s = 0; s < subtables; s++)
        {
            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(cmap + 4 + s * 8 + 4));
            // Subtables of other formats are laid out differently and would be misread, so they
            // are passed over.
            if (BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(at)) != 4) continue;
            // The font stores twice the number of segments.
            int segments = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(at + 6)) / 2;
            // Four parallel arrays of two-byte values follow one another, with two padding bytes
            // after the end codes. With 3 segments they start at 14, 22, 28 and 34 bytes into the
            // subtable.
            int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
            for (int k = 0; k < segments; k++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(ends + k * 2)), start = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(starts + k * 2));
                int delta = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(deltas + k * 2)), offset = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(offsets + k * 2));
                // 0xFFFF closes the segment list and is not a character, so it is kept out of the
                // set.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // With offset 0 the glyph is the code plus delta, wrapped to 16 bits: 0xF000 +
                    // 0x1003 = 0x10003 gives glyph 3. Otherwise the glyph is read from an array
                    // whose position is counted from the place of the offset value itself.
                    int glyph = offset == 0 ? (c + delta) & 0xFFFF
                        : BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(offsets + k * 2 + offset + (c - start) * 2));
                    // Glyph 0 is the font's missing glyph, so such a code lies in a segment but is
                    // not drawn.
                    if (glyph != 0) set.Add(c);
                }
            }
        }
        return set;
    }

    [Fact]
    public void AHandCardShowsItsUnitsPictureLikeTheDeck()
    {
        // Requires the very same sprite, so the battle hand cannot load or draw a picture of its
        // own.
        foreach (var card in Content.cardStatDatas)
            Assert.Same(_vars.GetUnitThumbnail(card.thumbnailPath), Game.Battle.CardSetter.UnitThumbnail(card));
    }

    [Fact]
    public void OnePictureServesBothLanguages()
    {
        var texts = new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        _host.Step();
        texts.SwitchCurrentLocalizationData(0);
        var english = Catalog.Select(Shown).ToList();
        texts.SwitchCurrentLocalizationData(1);
        var korean = Catalog.Select(Shown).ToList();
        Assert.Equal(english.Count, korean.Count);
        // Same instance, not just equal pixels: switching the language must not load the files a
        // second time.
        for (int i = 0; i < english.Count; i++) Assert.Same(english[i], korean[i]);
    }

    [Fact]
    public void AMissingFileShowsTheStandInAfterOneWarning()
    {
        var content = new GameContent
        {
            cardStatDatas = [new CardStatData { thumbnailPath = "UnitCard/NotMadeYet", unitKind = Game.Units.UnitStatData.UnitKindEnum.Striker, Rareness = 2 }],
        };
        var pictures = new GamePictures(content);
        var first = pictures.Get("UnitCard/NotMadeYet");
        Assert.Same(first, pictures.Get("UnitCard/NotMadeYet"));
        Assert.NotNull(first!.Placeholder);
        // The label comes from the card's unit kind, as the path ends in another name.
        Assert.Equal("Striker", first.Placeholder!.Label);
        Assert.Equal(1, pictures.StandIns);
        Assert.Single(_host.Log.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains("Pictures/UnitCard/NotMadeYet.png"));
        Assert.Null(pictures.Get("UnitCard/NoSuchCard"));
    }

    [Fact]
    public void WritingThePicturesKeepsTheirFoldersAndRefusesAFile()
    {
        var folder = Path.Combine(_host.DataFolderPath, "written");
        Assert.Equal(0, PictureExport.Write(folder, out string message));
        Assert.DoesNotContain('\n', message);
        foreach (var e in Catalog)
        {
            var file = Path.Combine(folder, e.Path.Replace('/', Path.DirectorySeparatorChar) + ".png");
            // Compares decoded pixels rather than file bytes, so the written file may be encoded
            // differently.
            Assert.True(PictureDecoder.TryDecode(File.ReadAllBytes(file), out _, out _, out var written), file);
            Assert.True(PictureDecoder.TryDecode(ContentSource.Embedded.ReadBytes(e.File), out _, out _, out var shipped));
            Assert.Equal(shipped, written);
        }
        // An existing file stands where the folder should be. The export must answer with code 2
        // and a one-line message that names the option, not with an exception.
        var notAFolder = Path.Combine(_host.DataFolderPath, "plain.txt");
        File.WriteAllText(notAFolder, "x");
        Assert.Equal(2, PictureExport.Write(notAFolder, out message));
        Assert.DoesNotContain('\n', message);
        Assert.Contains("--write-pictures", message);
    }
}
