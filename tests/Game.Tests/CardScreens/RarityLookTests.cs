using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Tests.Decks;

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

    [Theory]
    [MemberData(nameof(Rarities))]
    public void Every_place_shows_a_rarity_in_the_hue_of_its_one_colour(int rarity)
    {
        // the fixture's unit card i and commander i are of rarity i % 4
        using var f = new DeckFixture(unitDeck: new[] { rarity }, commanderLevels: new[] { 1, 1, 1, 1, 0, 0 }, commanderDeck: new[] { rarity },
            unitLevels: new[] { 1, 1, 1, 1, 0, 0, 0, 0 });
        var places = new List<(string Place, Color Colour)>();

        var slot = f.Em.Btn_UnitOccupy[0].GameObject.GetComponent<CardInfo>()!;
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
        hand.SetCard(DataManager.Instance.GetCardStatData(rarity));
        places.Add(("hand card back", hand.BackGround!.Color));
        places.Add(("hand card rim", hand.Frame!.Color));
        places.Add(("hand card glow", hand.BackGlow!.Color));
        places.Add(("hand card picture glow", hand.BottomGlow!.Color));

        // the picture of a card of that rarity: its glow in the corners
        var card = GameContent.Embedded.cardStatDatas.First(c => c.Rareness == rarity);
        Assert.True(PictureDecoder.TryDecode(ContentSource.Embedded.ReadBytes("Pictures/" + card.thumbnailPath + ".png"), out int w, out int h, out var px));
        places.Add(("picture " + card.thumbnailPath, Corners(px, w, h)));

        float want = Hue(PictureTables.RarenessColor(rarity));
        var wrong = places.Where(p => Saturation(p.Colour) < 0.35f || HueApart(Hue(p.Colour), want) > HueReach)
            .Select(p => $"{p.Place}: hue {Hue(p.Colour):0}, saturation {Saturation(p.Colour):0.00}").ToList();
        Assert.True(wrong.Count == 0, $"rarity {rarity} (hue {want:0}): " + string.Join("; ", wrong));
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
        Assert.Null(RarityOrnaments.For(0, 152f, 214f));
        var covered = Enumerable.Range(1, 3).Select(r => Covered(RarityOrnaments.For(r, 152f, 214f)!)).ToList();
        Assert.True(covered[0] > 0 && covered[0] < covered[1] && covered[1] < covered[2], string.Join(" < ", covered));
        // the picture's middle stays clear
        var legendary = RarityOrnaments.For(3, 152f, 214f)!;
        Assert.Equal(0, legendary.Texture.Pixels![((214 / 2) * 152 + 152 / 2) * 4 + 3]);
    }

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

    static float Hue(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b)), d = max - min;
        if (d <= 0f) return 0f;
        float hue = max == c.r ? (c.g - c.b) / d : max == c.g ? 2f + (c.b - c.r) / d : 4f + (c.r - c.g) / d;
        return (hue * 60f + 360f) % 360f;
    }

    static float Saturation(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        return max <= 0f ? 0f : (max - min) / max;
    }

    static float HueApart(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }
}
