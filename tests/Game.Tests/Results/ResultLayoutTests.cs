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
}
