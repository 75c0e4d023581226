/*
 * Checks how a card's rarity looks, in colour and in ornament. One test gathers the colours shown
 * in each place and compares their hues with the rarity's own, one counts the ornament's opaque
 * pixels per rarity, and one draws the cards with an ornament place by place and looks for words
 * lying over it. Tests that need game state build a DeckFixture first and then read the manager
 * singletons. The static helpers at the end work on plain pixels and colours: alpha is the fourth
 * byte of each pixel, and hues are degrees on a circle.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Tests.Decks;
using static Game.Tests.TestSupport.LayoutChecks;

namespace Game.Tests.CardScreens;

/// <summary>
/// A rarity reads in one colour wherever a card shows it: the hand card's parts, the deck slot's frame and glow,
/// the commander slot's frame, glow and lines, and the card's picture are all of the rarity's hue; and the frame's
/// ornament grows with the rarity.
/// </summary>
public sealed class RarityLookTests
{
    /// <summary>How far a part's hue may lie from its rarity's colour, in degrees (the deck's bottom glows lean a little).</summary>
    const float HueReach = 35f;

    public static TheoryData<int> Rarities => new() { 0, 1, 2, 3 };

    /// <summary>
    /// Colours are gathered by name first and judged together at the end, so one failure lists each
    /// place that is off instead of stopping at the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rarities))]
    public void Every_place_shows_a_rarity_in_the_hue_of_its_one_colour(int rarity)
    {
        // the fixture's unit card i and commander i are of rarity i % 4
        using var f = new DeckFixture(unitDeck: new[] { rarity }, commanderLevels: new[] { 1, 1, 1, 1, 0, 0 }, commanderDeck: new[] { rarity },
            unitLevels: new[] { 1, 1, 1, 1, 0, 0, 0, 0 });
        var places = new List<(string Place, Color Colour)>();

        var slot = f.Em.Btn_UnitOccupy[0].GameObject.GetComponent<CardInfo>()!;
        // Frames and lines give their colour through the sprite's placeholder, while glows give it
        // through the image's own colour, so the two are read differently here and for the
        // commander slot.
        places.Add(("deck slot frame", slot.RarenessFrame!.Sprite!.Placeholder!.Color));
        places.Add(("deck slot glow", slot.RarenessGlowColor!.Color));

        // a commander slot drawn from the saved deck, as the commander screen opens
        f.Em.CommanderDeckBtnFunc(0);
        var commander = f.Em.Btn_CommanderOccupy[0].GameObject.GetComponent<CommanderCardSetter>()!;
        places.Add(("commander slot frame", commander.RarenessFrame!.Sprite!.Placeholder!.Color));
        places.Add(("commander slot glow", commander.RarenessGlowColor!.Color));
        places.Add(("commander slot line", commander.SolidLine!.Sprite!.Placeholder!.Color));
        places.Add(("commander slot edge", commander.L!.Sprite!.Placeholder!.Color));

        var canvas = UIBuilder.Canvas("HandCanvas");
        var hand = BattleCardTemplate.BuildUnitCard(UIBuilder.Node("Slot", canvas.Transform, BattleCardTemplate.CardSize).Transform).GetComponent<CardSetter>()!;
        // The rarity serves as the card index here: fixture card i has rarity i % 4, so cards 0 to
        // 3 have rarities 0 to 3.
        hand.SetCard(DataManager.Instance.GetCardStatData(rarity));
        places.Add(("hand card back", hand.BackGround!.Color));
        places.Add(("hand card rim", hand.Frame!.Color));
        places.Add(("hand card glow", hand.BackGlow!.Color));
        places.Add(("hand card picture glow", hand.BottomGlow!.Color));

        // the picture of a card of that rarity: its glow in the corners
        var card = GameContent.Embedded.cardStatDatas.First(c => c.Rareness == rarity);
        // The card comes from the embedded content, not the fixture, because its thumbnail path
        // has to name a real picture. The decoded pixels are four bytes each, as Corners expects.
        Assert.True(PictureDecoder.TryDecode(ContentSource.Embedded.ReadBytes("Pictures/" + card.thumbnailPath + ".png"), out int w, out int h, out var px));
        places.Add(("picture " + card.thumbnailPath, Corners(px, w, h)));

        float want = Hue(PictureTables.RarenessColor(rarity));
        // Saturation is tested as well because Hue returns 0 for any grey, so a colourless part
        // could otherwise pass for a reddish rarity.
        var wrong = places.Where(p => Saturation(p.Colour) < 0.35f || HueApart(Hue(p.Colour), want) > HueReach)
            .Select(p => $"{p.Place}: hue {Hue(p.Colour):0}, saturation {Saturation(p.Colour):0.00}").ToList();
        Assert.True(wrong.Count == 0, $"rarity {rarity} (hue {want:0}): " + string.Join("; ", wrong));
        // Checked in both directions: the ornament must be hidden at rarity 0 and shown at 1, 2
        // and 3.
        Assert.Equal(rarity > 0, hand.Ornament!.GameObject.ActiveSelf);
        Assert.Equal(rarity > 0, slot.RarenessOrnament!.GameObject.ActiveSelf);
        Assert.Equal(rarity > 0, commander.RarenessOrnament!.GameObject.ActiveSelf);
        // the skill bar's card wears its rarity's ornament too (the fixture's skill card i is of rarity 3 - i)
        var skill = Game.Skills.SkillCardTemplate.Build(UIBuilder.Node("SkillSlot", canvas.Transform, BattleCardTemplate.CardSize).Transform)
            .GetComponent<Game.Skills.SkillCardSetter>()!;
        skill.SetCard(DataManager.Instance.GetSkillCardStatData(3 - rarity));
        Assert.Equal(rarity > 0, skill.Ornament!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_frames_ornament_grows_with_the_rarity()
    {
        // Rarity 0 gives no sprite at all rather than an empty one, so the counting below starts
        // at 1.
        Assert.Null(RarityOrnaments.For(0, 152f, 214f));
        var covered = Enumerable.Range(1, 3).Select(r => Covered(RarityOrnaments.For(r, 152f, 214f)!)).ToList();
        Assert.True(covered[0] > 0 && covered[0] < covered[1] && covered[1] < covered[2], string.Join(" < ", covered));
        // the picture's middle stays clear
        var legendary = RarityOrnaments.For(3, 152f, 214f)!;
        // Alpha of the centre pixel: row 107, column 76, so (107 * 152 + 76) * 4 + 3 = 65363. The
        // index is right only while the texture is 152 pixels wide, the width asked for.
        Assert.Equal(0, legendary.Texture.Pixels![((214 / 2) * 152 + 152 / 2) * 4 + 3]);
    }

    /// <summary>
    /// Each value needs its own arm in the switch of the test below. One added without an arm still
    /// gets test cases, but they look at no card and fail the minimum count at the end.
    /// </summary>
    public enum Place { DeckGrid, DeckSlot, DeckCheck, CommanderGrid, CommanderSlot, CommanderCheck, Hand, SkillBar }

    public static TheoryData<Place, int> PlacesAndLanguages()
    {
        // Eight places in two languages make 16 cases.
        var cases = new TheoryData<Place, int>();
        foreach (var place in Enum.GetValues<Place>())
            foreach (int language in new[] { 0, 1 })
                cases.Add(place, language);
        return cases;
    }

    /// <summary>
    /// Every rare, epic and legendary card of the game, in each place that wears the ornament, in both languages and
    /// at the widest count: the words laid on the card (name, copies, cost) lie where the ornament paints nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlacesAndLanguages))]
    public void A_cards_words_lie_clear_of_its_frames_ornament(Place place, int language)
    {
        var content = GameContent.Embedded;
        using var f = new DeckFixture(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            s.SetInt("UserLevel", 30);
            s.SetInt(DataManager.KeyCommanderSlotAmount, 3);
            // a level short of the top with a copy short of the next: the widest count "11 / 12"
            s.Set(DataManager.KeyCardUserDatas, content.cardStatDatas.Select((_, i) => new CardUserData(i) { Level = 9, Num = 11 }).ToList());
            // The list position i doubles as the card index, so each card in the content gets a
            // saved record.
            s.Set(DataManager.KeySkillCardUserDatas, content.skillCardStatDatas.Select((_, i) => new CardUserData(i) { Level = 9, Num = 11 }).ToList());
            s.Set(DataManager.KeyCommanderUserDatas, content.commanderCardStatDatas.Select((_, i) => new CommanderUserData(i) { Level = 9 }).ToList());
        });
        // The language is switched before the cards below are drawn, so that their words are set
        // in the language under test.
        Game.Core.LocalizationManager.Instance.SwitchCurrentLocalizationData(language);
        var em = f.Em;
        var canvas = UIBuilder.Canvas("CellCanvas", 50);
        DeckPageBuilder.BuildCheckDeck(em, em.UnitEquipPanel!.Transform.Parent!);
        var dm = DataManager.Instance;
        var faults = new List<string>();
        // Counts the cards that reached the word check, so that a run over no cards cannot pass.
        int looked = 0;

        // Activates the cell and each of its ancestors, since one inactive parent is enough to
        // make ActiveInHierarchy false and fail the check in Look. Returns the same cell so calls
        // can be chained.
        GameObject Show(GameObject cell)
        {
            cell.SetActive(true);
            for (var t = cell.Transform.Parent; t != null; t = t.Parent) t.GameObject.SetActive(true);
            return cell;
        }
        // Examines the card as it is drawn at this moment, so callers must set the card first. A
        // missing or hidden ornament ends the test at once, while overlaps are added to faults and
        // reported together.
        void Look(GameObject cell, Image? ornament, string card)
        {
            // Cells are reused from card to card, so frame and layout are run again each time;
            // otherwise the rectangles read below could belong to the previous card's words.
            f.Step();
            Canvas.LayoutAll(new Vector2(World.Current.Screen.Width, World.Current.Screen.Height));
            Assert.NotNull(ornament);
            Assert.True(ornament!.GameObject.ActiveInHierarchy, card + ": no ornament shown");
            looked++;
            // the words laid on the card itself; a word on a badge or plate of its own is covered by that plate
            var holder = ornament.Transform.Parent!;
            foreach (var text in holder.GameObject.GetComponentsInChildren<Engine.UI.Text>(false))
            {
                // Skips words that are not direct children of the ornament's parent, hidden words
                // and blank ones.
                if (text.Transform.Parent != holder || !text.GameObject.ActiveInHierarchy || text.Value.Trim().Length == 0) continue;
                var at = Drawn(text);
                int under = OrnamentPixelsIn(ornament, at);
                if (under > 0) faults.Add($"{card}: '{text.Value}' ({text.GameObject.Name}) {Describe(at)} over {under} ornament pixels");
            }
            // the copies bar ends before its count
            if (holder.Find("Slider") is { } bar && bar.GameObject.ActiveInHierarchy && holder.Find("Num")?.GameObject.GetComponent<Engine.UI.Text>() is { } count
                && Overlap(ScreenRect(bar.GameObject), Drawn(count)))
                faults.Add($"{card}: the copies bar {Describe(ScreenRect(bar.GameObject))} runs under '{count.Value}' {Describe(Drawn(count))}");
        }

        switch (place)
        {
            case Place.DeckGrid or Place.DeckSlot:
            {
                // One grid cell serves both units and skills, whereas the deck has a separate slot
                // for each kind; that is why the two loops choose their CardInfo differently.
                var grid = DeckPageBuilder.CardCell(canvas.Transform, "Cell", DeckPageBuilder.GridCell, false);
                var slot = Show(em.Btn_UnitOccupy[0].GameObject);
                var skillSlot = Show(em.Btn_SkillOccupy[0].GameObject);
                // Rarity 0 is left out here and in the other loops because it has no ornament,
                // which Look would report as a failure.
                foreach (var card in content.cardStatDatas.Where(c => c.Rareness > 0))
                {
                    var info = place == Place.DeckGrid ? grid.GetComponent<CardInfo>()! : slot.GetComponent<CardInfo>()!;
                    // Unit cards are looked at twice, at the level seeded in the save and at the
                    // next one, where the number gains a digit.
                    foreach (int level in new[] { 9, 10 })
                    {
                        info.DrawUnit(card.CardIdx);
                        info.SetLevel(level, 11);
                        Look(info.GameObject, info.RarenessOrnament, $"{card.unitKind} level {level}");
                    }
                }
                foreach (var card in content.skillCardStatDatas.Where(c => c.Rareness > 0))
                {
                    var info = place == Place.DeckGrid ? grid.GetComponent<CardInfo>()! : skillSlot.GetComponent<CardInfo>()!;
                    info.DrawSkill(card.SkillCardIdx);
                    info.SetLevel(9, 11);
                    Look(info.GameObject, info.RarenessOrnament, card.skillType.ToString());
                }
                break;
            }
            case Place.DeckCheck:
                foreach (var card in content.cardStatDatas.Where(c => c.Rareness > 0))
                {
                    // No SetLevel call follows here, unlike the grid and slot case, so the level
                    // and copies this test provides are those seeded in the save.
                    em.SetUnitBtnOccupyCheck(0, card.CardIdx);
                    var info = Show(em.UnitOccupy[0]).GetComponent<CardInfo>()!;
                    Look(info.GameObject, info.RarenessOrnament, card.unitKind.ToString());
                }
                foreach (var card in content.skillCardStatDatas.Where(c => c.Rareness > 0))
                {
                    em.SetSkillBtnOccupyCheck(0, card.SkillCardIdx);
                    var info = Show(em.SkillOccupy[0]).GetComponent<CardInfo>()!;
                    Look(info.GameObject, info.RarenessOrnament, card.skillType.ToString());
                }
                break;
            case Place.CommanderGrid or Place.CommanderSlot or Place.CommanderCheck:
            {
                // Only the cell differs between the three commander places; each carries a
                // CommanderCardSetter, so one loop serves them all.
                var cell = place switch
                {
                    Place.CommanderGrid => DeckPageBuilder.CommanderCell(canvas.Transform, "Cell", DeckPageBuilder.GridCell, false, true),
                    Place.CommanderSlot => Show(em.Btn_CommanderOccupy[0].GameObject),
                    _ => Show(em.CommanderOccupy[0]),
                };
                var setter = cell.GetComponent<CommanderCardSetter>()!;
                foreach (var card in content.commanderCardStatDatas.Where(c => c.Rareness > 0))
                {
                    setter.SetCard(card.CardIdx);
                    Look(cell, setter.RarenessOrnament, card.commanderKind.ToString());
                }
                break;
            }
            case Place.Hand:
            {
                // Built once and redrawn for each card; it hangs under this test's own canvas and
                // so needs no call to Show.
                var hand = BattleCardTemplate.BuildUnitCard(UIBuilder.Node("Slot", canvas.Transform, BattleCardTemplate.CardSize).Transform).GetComponent<CardSetter>()!;
                foreach (var card in content.cardStatDatas.Where(c => c.Rareness > 0))
                {
                    hand.SetCard(card);
                    Look(hand.GameObject, hand.Ornament, card.unitKind.ToString());
                }
                break;
            }
            case Place.SkillBar:
            {
                var skill = Game.Skills.SkillCardTemplate.Build(UIBuilder.Node("SkillSlot", canvas.Transform, BattleCardTemplate.CardSize).Transform)
                    .GetComponent<Game.Skills.SkillCardSetter>()!;
                foreach (var card in content.skillCardStatDatas.Where(c => c.Rareness > 0))
                {
                    skill.SetCard(card);
                    Look(skill.GameObject, skill.Ornament, card.skillType.ToString());
                }
                break;
            }
        }
        // Without this, an empty card list would leave faults empty and the test would pass having
        // checked nothing.
        Assert.True(looked >= 3, $"only {looked} cards looked at");
        // The message gives the full number of faults but prints only the first 15.
        Assert.True(faults.Count == 0, $"{faults.Count} words over the ornament:\n" + string.Join("\n", faults.Take(15)));
    }

    /// <summary>How many of the ornament's painted pixels (alpha over a quarter) lie within a screen rectangle.</summary>
    static int OrnamentPixelsIn(Image ornament, Rect r)
    {
        // Assumes the whole texture is stretched over the image's rectangle, so each texture pixel
        // maps to one screen point that can be tested against r.
        var texture = ornament.Sprite!.Texture;
        var px = texture.Pixels!;
        var at = ScreenRect(ornament);
        int n = 0;
        // Screen y grows upwards while rows count down: with 214 rows over a rectangle from 0 to
        // 214, row 0 lies at 213.5 and the last row at 0.5.
        for (int y = 0; y < texture.Height; y++)
        {
            // the painter's rows run from the top
            float sy = at.yMax - (y + 0.5f) / texture.Height * at.height;
            if (sy < r.yMin || sy > r.yMax) continue;
            for (int x = 0; x < texture.Width; x++)
            {
                // The half places the sample at the pixel's centre: 152 pixels across a rectangle
                // 304 wide put pixel 0 one unit from the left edge.
                float sx = at.xMin + (x + 0.5f) / texture.Width * at.width;
                if (sx >= r.xMin && sx <= r.xMax && px[(y * texture.Width + x) * 4 + 3] > 64) n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Counts pixels with alpha above 128, about half opaque. This is stricter than the limit of 64
    /// in OrnamentPixelsIn, so faint edges add nothing to the comparison between rarities.
    /// </summary>
    static int Covered(Engine.Rendering.Sprite sprite)
    {
        var p = sprite.Texture.Pixels!;
        int n = 0;
        for (int i = 3; i < p.Length; i += 4) if (p[i] > 128) n++;
        return n;
    }

    /// <summary>The mean colour of small squares just inside each corner of a picture, within its darker rim.</summary>
    static Color Corners(byte[] px, int w, int h)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        // Four squares of 6 by 6 give 144 samples. Starting at w - 16 makes the last column w -
        // 11, which leaves the same 10 pixel margin as on the left. The picture must be at least
        // 16 pixels each way, or the start goes negative.
        foreach (var (x0, y0) in new[] { (10, 10), (w - 16, 10), (10, h - 16), (w - 16, h - 16) })
            for (int y = y0; y < y0 + 6; y++)
                for (int x = x0; x < x0 + 6; x++)
                {
                    int i = (y * w + x) * 4;
                    r += px[i]; g += px[i + 1]; b += px[i + 2];
                    n++;
                }
        return new Color(r / n / 255f, g / n / 255f, b / n / 255f, 1f);
    }

    /// <summary>
    /// Hue in degrees, from 0 up to 360, found from the strongest channel and the difference of the
    /// other two. (1, 0.5, 0) gives 0.5 * 60 = 30; (1, 0, 0.5) gives -30, which the added 360 turns
    /// into 330. Greys have no hue and return 0.
    /// </summary>
    static float Hue(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b)), d = max - min;
        if (d <= 0f) return 0f;
        float hue = max == c.r ? (c.g - c.b) / d : max == c.g ? 2f + (c.b - c.r) / d : 4f + (c.r - c.g) / d;
        return (hue * 60f + 360f) % 360f;
    }

    /// <summary>
    /// The spread of the channels relative to the strongest: (0.8, 0.4, 0.4) gives 0.5, above the
    /// 0.35 the colour test asks for. Black returns 0 to avoid dividing by zero.
    /// </summary>
    static float Saturation(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        return max <= 0f ? 0f : (max - min) / max;
    }

    /// <summary>
    /// The shorter way round the colour circle, from 0 to 180: hues 350 and 10 differ by 340, which
    /// becomes 20. A plain difference would reject close reds on either side of 0.
    /// </summary>
    static float HueApart(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }
}
