/*
 * Plays the content's unit cards and then its commander cards one after another in a single
 * fixture. Each InitPreview therefore also has to replace the previous fight, and a logged error
 * fails the test at the card where it first appears.
 */
using Game.Core;
using Game.Preview;

namespace Game.Tests.Preview;

/// <summary>Every card of the build's content stages its fight, both sides meet, and it runs without an error.</summary>
public class PreviewEveryCardTests
{
    [Fact]
    public void Every_unit_and_commander_card_stages_and_fights_without_an_error()
    {
        using var f = new PreviewFixture();
        var m = f.Manager;
        var content = CoreContent.Current;
        var staged = new List<string>();
        foreach (var card in content.cardStatDatas)
        {
            m.InitPreview(card.CardIdx);
            bool met = false;
            // Gives each card 8 x 60 = 480 frames. The flag stays set once both sides had a unit
            // in the same frame.
            for (int i = 0; i < 8 * PreviewFixture.FramesPerSecond; i++)
            {
                f.Step();
                met |= f.Allies.Count > 0 && f.Enemies.Count > 0;
            }
            if (met) staged.Add(card.unitKind.ToString());
            Assert.True(f.Errors.Count == 0, card.unitKind + ": " + string.Join("\n", f.Errors));
        }
        foreach (var card in content.commanderCardStatDatas)
        {
            m.InitPreviewCommander(card.CardIdx);
            f.Seconds(4f);
            Assert.Single(f.Commanders);
            Assert.True(f.Errors.Count == 0, card.commanderKind + ": " + string.Join("\n", f.Errors));
        }
        // Compares names in order, so a card whose sides never met shows up by name.
        Assert.Equal(content.cardStatDatas.Select(c => c.unitKind.ToString()), staged);
    }
}
