using Engine.UI;
using Game.Core;
using Game.Modes;

namespace Game.Tests.Results;

/// <summary>The result panels keep the rewards right under the level bar unless the level-up panel needs the room.</summary>
public sealed class ResultLayoutTests : IDisposable
{
    readonly ResultsHost _h = new(s =>
    {
        s.SetInt("UserLevel", 1);
        s.SetInt("UserExp", 0);
    });

    public void Dispose() => _h.Dispose();

    static float Bottom(RectTransform rt) => rt.ScreenRect.yMin;
    static float Top(RectTransform rt) => rt.ScreenRect.yMax;

    [Theory]
    // clear or defeat, EXP held before the battle (140 to level 2), does the bar pass a level
    [InlineData(true, 0, false)]
    [InlineData(true, 120, true)]
    [InlineData(false, 0, false)]
    [InlineData(false, 130, true)]
    public void The_rewards_follow_the_level_bar_and_move_down_only_for_a_level_up(bool clear, int exp, bool levelUp)
    {
        _h.Profile.UserExp = exp;
        _h.Profile.Mode = GameMode.Default;
        _h.Profile.CurrentChapter = 0;
        var battle = ResultsHost.Battle(kills: 4, currentWave: 6, waveCount: 10);
        ResultPopupBase popup = clear ? ResultPopups.OpenClear(battle, _h.Canvas.Transform) : ResultPopups.OpenDefeat(battle, _h.Canvas.Transform);
        _h.Step();
        var bar = popup.ExpSlider!.GetComponent<RectTransform>()!;
        var header = popup.RewardItemContainer!.Parent!.Parent!.Find("RewardsHeader")!.GameObject.GetComponent<RectTransform>()!;
        _h.Frames(1.2f); // the bar run has ended
        Assert.Equal(levelUp, popup.LevelUpContainer!.ActiveSelf);

        float gap = Bottom(bar) - Top(header);
        float screen = Engine.Input.Screen.height / 1920f;
        if (levelUp)
        {
            var panel = popup.LevelUpContainer.GetComponent<RectTransform>()!;
            Assert.True(Bottom(bar) > Top(panel) && Bottom(panel) > Top(header), "the level-up panel sits between the bar and the rewards");
        }
        else Assert.InRange(gap, 0f, 90f * screen);
        // the count of the bar is written above it in both popups, not over its fill
        var label = popup.ExpSliderValueText!.RectTransform;
        Assert.True(Bottom(label) >= Top(bar) - 1f);
        Assert.Equal(TextAnchor.MiddleRight, popup.ExpSliderValueText.Alignment);
    }

    [Theory]
    [InlineData(GameMode.Infinity)]
    [InlineData(GameMode.OneKind)]
    public void The_endless_popups_claim_button_lies_inside_the_panel_below_the_rewards(GameMode mode)
    {
        _h.Profile.Mode = mode;
        var battle = ResultsHost.Battle(kills: 40, currentWave: 6, waveCount: 10);
        EndlessEndPopupBase popup = mode == GameMode.Infinity
            ? EndlessPopupBuilder.BuildInfinity(_h.Canvas.Transform, battle)
            : EndlessPopupBuilder.BuildOneKind(_h.Canvas.Transform, battle);
        popup.GameObject.SetActive(true);
        _h.Frames(5f); // the presentation has brought the claim button in
        Assert.True(popup.ClaimButtonsShown);
        float unit = Engine.Input.Screen.height / 1920f;
        var claim = popup.ClaimAdsBtn!.GetComponent<RectTransform>()!.ScreenRect;
        var panel = popup.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var inset = popup.RewardItemContainer!.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var screen = new Engine.Mathematics.Rect(0f, 0f, Engine.Input.Screen.width, Engine.Input.Screen.height);
        // clear of the panel's frame, and of the rewards above it
        Assert.True(TestSupport.LayoutChecks.Inside(claim, panel, 60f * unit),
            $"claim {TestSupport.LayoutChecks.Describe(claim)} in panel {TestSupport.LayoutChecks.Describe(panel)}");
        Assert.True(inset.yMin - claim.yMax >= 30f * unit, $"claim {TestSupport.LayoutChecks.Describe(claim)} under rewards {TestSupport.LayoutChecks.Describe(inset)}");
        Assert.True(TestSupport.LayoutChecks.Inside(panel, screen, 20f * unit));
    }
}
