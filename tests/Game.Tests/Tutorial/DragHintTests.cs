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
        var card = p.HandCard(0).GetComponent<RectTransform>()!.ScreenRect.center;
        var spot = GameController.Instance.Camera!.WorldToScreenPoint(m.PlacePos1);
        float nearest = float.MaxValue, back = float.MaxValue;
        for (int f = 0; f < 60 * 5; f++)
        {
            p.Step();
            var at = finger.ScreenRect.center;
            if (f % 10 == 0) _out.WriteLine($"{f}: {at} scale {finger.Transform.LocalScale.x:F2}");
            nearest = MathF.Min(nearest, Vector2.Distance(at, new Vector2(spot.x, spot.y)));
            if (f > 60 * 3) back = MathF.Min(back, Vector2.Distance(at, card));
        }
        Assert.True(nearest < 40f, $"the finger came within {nearest} px of the spot {spot}");
        Assert.True(back < 60f, $"the finger came back to the card (within {back} px)");
    }
}
