/*
 * Measures on the screen where the tutorial's hints lie, so that they point at the right place
 * without hiding what the player has to read. The first test plays up to the drag hint and samples
 * the finger for 300 frames, keeping its closest approach to the placement spot, its return to the
 * card and the frames where it covers the card's name. The second puts button pointers on deck
 * screen buttons and compares the rectangles of arrow, label and button.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Tutorial;
using Xunit.Abstractions;

namespace Game.Tests.Tutorial;

public class DragHintTests
{
    readonly ITestOutputHelper _out;
    public DragHintTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void The_finger_travels_from_the_card_to_the_placement_spot_and_starts_over()
    {
        using var p = new TutorialPlayer();
        p.Continue("WelcomMessage", 900);
        p.Continue("ZacWarning");
        p.Continue("LetsDefense");
        var m = p.Manager!;
        p.MustReach(() => m._tutorialIndicator is { } i && i.IsAlive() && i.ActiveInHierarchy, "the drag hint");
        var finger = m._tutorialIndicator!.GetComponent<RectTransform>()!;
        var cardObject = p.HandCard(0);
        var card = cardObject.GetComponent<RectTransform>()!.ScreenRect;
        var name = cardObject.GetComponent<CardSetter>()!.NameText!.RectTransform.ScreenRect;
        // The placement spot is a world position, so it is projected through the battle camera to
        // be compared with the fingertip in pixels.
        var spot = GameController.Instance.Camera!.WorldToScreenPoint(m.PlacePos1);
        // Both start at the largest float, so the first sample replaces them, and a distance never
        // sampled fails its check.
        float nearest = float.MaxValue, back = float.MaxValue;
        var overName = new List<int>();
        for (int f = 0; f < 60 * 5; f++)
        {
            p.Step();
            // the fingertip is the finger's pivot
            var tip = new Vector2(finger.Transform.Position.x, finger.Transform.Position.y);
            if (f % 10 == 0) _out.WriteLine($"{f}: tip {tip} scale {finger.Transform.LocalScale.x:F2}");
            nearest = MathF.Min(nearest, Vector2.Distance(tip, new Vector2(spot.x, spot.y)));
            // Clamping the tip to the card gives the card's nearest point: with the card from x
            // 100 to 300, a tip at 320 level with it is 20 px away, and one inside is 0. Counting
            // starts after frame 180, so the finger's first stay on the card is not taken for its
            // return.
            if (f > 60 * 3) back = MathF.Min(back, Vector2.Distance(tip, new Vector2(Math.Clamp(tip.x, card.xMin, card.xMax), Math.Clamp(tip.y, card.yMin, card.yMax))));
            // pressing the card, the hand leaves its name to read
            if (finger.Transform.LocalScale.x > 0.05f && card.Contains(tip) && TestSupport.LayoutChecks.Overlap(finger.ScreenRect, name)) overName.Add(f);
        }
        Assert.True(nearest < 20f, $"the fingertip came within {nearest} px of the spot {spot}");
        Assert.True(back < 6f, $"the fingertip came back onto the card (within {back} px)");
        Assert.True(overName.Count == 0, $"the hand covered the card's name at frames {string.Join(", ", overName.Take(8))}");
    }

    [Fact]
    public void A_button_pointers_arrow_points_at_the_button_from_outside_and_leaves_its_label_to_read()
    {
        using var f = new Decks.DeckFixture();
        var m = TutorialTemplates.Create();
        var em = f.Em;
        // the skill tab's pointer comes from below (the currency bar is above it); the upgrade and deck pointers from above
        foreach (var (template, button, below) in new[]
        {
            (m.SkillEquipIndicatorPrefab!, em.Btn_SkillSet!, true),
            (m.UnitUpgradeIndicatorPrefab!, em.Btn_UnitSet!, false),
        })
        {
            var pointer = GameObject.Instantiate(template, button.Transform);
            // The new pointer gets two steps to be laid out before its rectangles are read.
            f.Step(2);
            var arrow = pointer.Transform.Find("Arrow")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            var rect = button.GetComponent<RectTransform>()!.ScreenRect;
            var label = button.GameObject.GetComponentInChildren<Engine.UI.Text>(true)!.RectTransform.ScreenRect;
            Assert.False(TestSupport.LayoutChecks.Overlap(arrow, label), $"{pointer.Name}: arrow {TestSupport.LayoutChecks.Describe(arrow)} on the label {TestSupport.LayoutChecks.Describe(label)}");
            // Screen y grows upwards, so below means the arrow's top is no higher than the
            // button's bottom, with 1 px of slack: for a bottom edge at 200, a top at 201 still
            // passes.
            if (below) Assert.True(arrow.yMax <= rect.yMin + 1f, $"{pointer.Name}: arrow {TestSupport.LayoutChecks.Describe(arrow)} not below {TestSupport.LayoutChecks.Describe(rect)}");
            else Assert.True(arrow.yMin >= rect.yMax - 1f, $"{pointer.Name}: arrow not above the button");
            GameObject.Destroy(pointer);
        }
    }
}
