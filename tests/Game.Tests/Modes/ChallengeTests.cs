/*
 * Builds the lobby's events page over a prepared save, opens the challenge panel from it and
 * checks items, step looks, popups and rewards against the saved progress. Panel does the setup in
 * a fixed order: content, save, managers, page, click. The page's deck check callback writes mode,
 * chapter and step into _checks, which is how a test sees what a start has set. Looks turns an
 * item's objects into a three-letter string for comparison. The battle test uses a battle host of
 * its own instead and leaves _h unset.
 */
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Modes;
using Game.Tests.Battle;
using Game.Tests.TestSupport;

namespace Game.Tests.Modes;

/// <summary>The challenge panel over a campaign of six story chapters, and the challenge's rules on the battle display.</summary>
public sealed class ChallengeTests : IDisposable
{
    const int StoryChapters = 6;

    /// <summary>
    /// Set by Panel, so it is null in the tests that never build one, and Dispose has to allow for
    /// that.
    /// </summary>
    GameTestHost? _h;
    readonly List<string> _checks = new();

    public void Dispose() => _h?.Dispose();

    /// <summary>A started game with <paramref name="cleared"/> story chapters cleared and the saved challenge progress.</summary>
    ChallengePanelBase Panel(int cleared, params int[] saved)
    {
        // The list is brought to exactly six pictures from either side: a short one repeats its
        // first picture, a long one loses its tail. The expected item counts below rest on this
        // length.
        var content = GameContent.Load(ContentSource.Embedded);
        while (content.ChapterThumbnails.Count < StoryChapters) content.ChapterThumbnails.Add(content.ChapterThumbnails[0]);
        content.ChapterThumbnails.RemoveRange(StoryChapters, content.ChapterThumbnails.Count - StoryChapters);
        _h = new GameTestHost(content: content);
        _h.World.Resources.AddProvider(new EmbeddedContentProvider());
        // The save has to be written before the managers start, since the tests expect the loaded
        // progress to come from it.
        _h.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            s.SetInt(DataManager.KeyChapterProcessData, cleared);
            s.Set(DataManager.KeyChallengeProcess, saved.ToList());
        });
        _h.StartManagers();
        var canvas = UIBuilder.Canvas("Lobby");
        var node = UIBuilder.Node("EventsPage", canvas.Transform, Engine.Mathematics.Vector2.zero);
        // The callback takes the place of the deck check and only notes the chosen mode, chapter
        // and step, for example "Challenge:1:2".
        var page = EventPageBuilder.Build(node.Transform, () =>
        {
            var gm = GameManager.Instance;
            _checks.Add($"{gm.Mode}:{gm.CurrentChallengeChapter}:{gm.CurrentChallengeStep}");
        });
        _h.Step();
        // The panel is opened by the same click a player makes, and the step after it lets the
        // opened panel run before its items are read.
        page.Challenge!.OnClick.Invoke();
        _h.Step();
        return page.ChallengePanel!.GetComponent<ChallengePanelBase>()!;
    }

    /// <summary>Each step's look as the item shows it: N normal, A active (the next to play), L normal under a lock.</summary>
    static string Looks(ChallegeChapterItemBase item) => string.Concat(Enumerable.Range(0, 3).Select(k =>
        item.StageLockItems[k]!.ActiveSelf ? item.StageActiveItems[k]!.ActiveSelf || item.StageItems[k]!.ActiveSelf ? "L" : "X"
        : item.StageActiveItems[k]!.ActiveSelf ? "A" : item.StageItems[k]!.ActiveSelf ? "N" : "?"));

    /// <summary>
    /// The list is changed in place and the result tells whether it was. With four cleared chapters
    /// { 1, 2 } gains two zeros, while six entries lose the last two, 0 and 2. A list of the right
    /// length, the empty one included, comes back untouched with false.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, 4, new[] { 1, 2, 0, 0 }, true)]
    [InlineData(new[] { 3, 2, 1, 0, 0, 2 }, 4, new[] { 3, 2, 1, 0 }, true)]
    [InlineData(new[] { 1, 0 }, 2, new[] { 1, 0 }, false)]
    [InlineData(new int[0], 0, new int[0], false)]
    public void TheProgressListIsPaddedWithZeroOrCutToOneEntryPerClearedChapter(int[] saved, int cleared, int[] aligned, bool changed)
    {
        var list = saved.ToList();
        Assert.Equal(changed, ChallengePanelBase.AlignChallengeProcess(list, cleared));
        Assert.Equal(aligned, list);
    }

    [Fact]
    public void FourClearedChaptersWithoutChallengesGiveFourItemsAtTheirFirstStepAndALockedFifth()
    {
        var panel = Panel(4);
        // Nothing was saved, so the list was padded from empty to four zeros. The store is checked
        // as well because the padded list must reach the save and not only memory.
        Assert.Equal(new[] { 0, 0, 0, 0 }, DataManager.Instance.ChallengeProcess);
        Assert.Equal(new[] { 0, 0, 0, 0 }, _h!.Store.Get(DataManager.KeyChallengeProcess, new List<int>()));
        // Four cleared chapters plus the next one, shown locked, make five items; the sixth
        // chapter gets no item yet.
        Assert.Equal(5, panel.Items.Count);
        // An entry of 0 makes the first step the next to play, and the other two lie under a lock.
        Assert.All(panel.Items.Take(4), item => Assert.Equal("ALL", Looks(item)));
        var locked = panel.Items[4];
        Assert.True(locked.IsLocked);
        // X is a lock with neither the normal nor the active look beneath it, which sets a locked
        // chapter apart from a locked step (L).
        Assert.Equal("XXX", Looks(locked));
        // The sentence counts chapters from one, so the item at index 4 names chapter 5.
        Assert.Equal(Lang.Get.ClearChapterToUnlock(5), locked.Title!.Value);
        Assert.Equal(ChallegeChapterItemBase.LockedTitle, locked.Title.Color);
        Assert.True(locked.ChapterThumbnail!.Grayscale);
        // each item shows its chapter picture's field part, its title written above it
        for (int i = 0; i < panel.Items.Count; i++)
        {
            var whole = GameVariables.Instance.GetChapterThumbnail(i)!;
            var shown = panel.Items[i].ChapterThumbnail!.Sprite!;
            Assert.Same(whole.Texture, shown.Texture);
            // The sprite shares the whole picture's texture and differs only in where its
            // rectangle begins, which is the picture's width times the title share, rounded to a
            // whole pixel.
            Assert.Equal(MathF.Round(whole.Width * PictureCatalog.ChapterTitleSide), shown.Rect.x);
        }
        Assert.True(locked.LockIcon!.ActiveSelf);
        // the locked item's steps have no action
        locked.StageButtons[0]!.OnClick.Invoke();
        Assert.False(panel.ChallengeDetailPopup!.ActiveSelf);
    }

    [Fact]
    public void ASavedListLongerThanTheStoryIsCutAndSavedAndStepLooksFollowEachEntry()
    {
        var panel = Panel(StoryChapters, 3, 2, 1, 0, 0, 1, 2, 3);
        // Eight saved entries meet six cleared chapters, so the trailing 2 and 3 are dropped and
        // the shorter list is written back.
        Assert.Equal(new[] { 3, 2, 1, 0, 0, 1 }, _h!.Store.Get(DataManager.KeyChallengeProcess, new List<int>()));
        // every story chapter cleared: no locked item
        Assert.Equal(StoryChapters, panel.Items.Count);
        // An entry counts the cleared steps: those below it look normal, the step equal to it is
        // active, and later ones are locked. Entry 1 therefore reads N, A, L, and entry 3 has no
        // step left to activate.
        Assert.Equal(new[] { "NNN", "NNA", "NAL", "ALL" }, panel.Items.Take(4).Select(Looks));
        // The number shown starts at one while the text key's index starts at zero.
        Assert.Equal("1. " + LocalizationManager.Instance.GetStringFromCodePrefix("chaptertitle", 0), panel.Items[0].Title!.Value);
    }

    /// <summary>(progress entry, step opened) → stars, goal lines, reward slots, and start, lock notice or cleared notice.</summary>
    [Theory]
    [InlineData(1, 2, 3, 5, "lock")]
    [InlineData(2, 0, 1, 1, "cleared")]
    [InlineData(1, 1, 2, 3, "start")]
    [InlineData(0, 0, 1, 1, "start")]
    [InlineData(3, 2, 3, 5, "cleared")]
    public void AStepsPopupShowsItsStarsGoalsAndRewardsAndOnlyTheNextStepCanStart(int entry, int step, int stars, int goals, string state)
    {
        // The tested entry sits in the middle of three, so the item and the recorded chapter are
        // both index 1, not the default 0.
        var panel = Panel(3, 0, entry, 0);
        panel.Items[1].StageButtons[step]!.OnClick.Invoke();

        var gm = GameManager.Instance;
        Assert.True(panel.ChallengeDetailPopup!.ActiveSelf);
        // Opening the popup already sets the current chapter and step, before the start button is
        // pressed.
        Assert.Equal((1, step), (gm.CurrentChallengeChapter, gm.CurrentChallengeStep));
        Assert.Equal(panel.Items[1].Title!.Value, panel.DP_ChapterTitle!.Value);
        var starObjects = panel.DetailPopupStars!.Transform;
        // Stars are counted as active children of their holder; step 0 shows one and step 2 shows
        // three.
        Assert.Equal(stars, Enumerable.Range(0, starObjects.ChildCount).Count(i => starObjects.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal(goals, panel.DP_GoalItems.Count(g => g.ActiveSelf));
        var (items, amounts) = panel.RewardsOf(step);
        Assert.Equal(items.Length, panel.DP_RewardItems.Count(r => r.ActiveSelf));
        // The amount is formatted without regard to the machine's culture, so the comparison holds
        // under any regional setting.
        Assert.Equal(amounts[0].ToString(System.Globalization.CultureInfo.InvariantCulture), panel.DP_RewardItemAmounts[0].Value);
        Assert.Same(GameVariables.Instance.GetItemIcon(items[0]), panel.DP_RewardItemIcons[0].Sprite);
        // The state follows from comparing step with entry: below it is cleared, equal can start,
        // above is locked. With entry 1, step 1 gives "start" and step 2 gives "lock".
        Assert.Equal(state, panel.StartButton!.GameObject.ActiveSelf ? "start" : panel.ClearPreviousToUnlockNoti!.ActiveSelf ? "lock" : "cleared");
        // The expression above stops at the first object it finds active, so this count is what
        // proves that the other two are hidden.
        Assert.Equal(1, new[] { panel.StartButton.GameObject, panel.ClearPreviousToUnlockNoti!, panel.ClearedNoti! }.Count(o => o.ActiveSelf));

        if (state != "start") return;
        panel.StartButton.OnClick.Invoke();
        Assert.Equal(new[] { $"Challenge:1:{step}" }, _checks);
    }

    [Fact]
    public void TheStepsRewardsAreTheRewardBoxesListTheLobbysBoxOpenerPays()
    {
        var panel = Panel(2);
        var steps = Game.Economy.EconomyContent.Current.RewardBoxes.ChallengeSteps;
        for (int s = 0; s < ChallengePanelBase.Steps; s++)
        {
            var (items, amounts) = panel.RewardsOf(s);
            // Zip pairs each item with its amount, so a reward in the wrong order or with a
            // neighbour's amount fails too.
            Assert.Equal(steps[s].Select(r => (r.itemType, r.amount)), items.Zip(amounts));
            Assert.NotEmpty(items);
        }
    }

    [Fact]
    public void AStepOfAChapterBeyondTheProgressListIsLoggedAndOpensNothing()
    {
        // Two cleared chapters give a progress list with indices 0 and 1 only. The calls below ask
        // for chapters 5 and 2, the second being just past the end.
        var panel = Panel(2);
        var gm = GameManager.Instance;
        // Set to a known value first, so that a refused call which still changed the chapter would
        // show.
        gm.CurrentChallengeChapter = 0;
        panel.Items[2].OpenChallengePopup(5, 0);
        panel.InitChallengeDetailPopup(2, 0);
        Assert.False(panel.ChallengeDetailPopup!.ActiveSelf);
        Assert.Equal(0, gm.CurrentChallengeChapter);
        // One error for each of the two refused calls.
        Assert.Equal(2, _h!.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    // ---------- in battle ----------

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 3, false)]
    [InlineData(2, 5, true)]
    public void TheBattleShowsTheStepsRuleIconsAndTheLastStepIsFoughtAtNight(int step, int icons, bool night)
    {
        // The mode, chapter and step go in through the host's setup callback, so they are in place
        // when the manager is made.
        using var b = new BattleTestHost(gm =>
        {
            gm.Mode = GameMode.Challenge;
            gm.CurrentChallengeChapter = 1;
            gm.CurrentChallengeStep = step;
        });
        var manager = GameObject.Instantiate(b.Controller.ChallengeManagerPrefab!).GetComponent<ChallengeManager>()!;
        // Making the manager shows no icons yet; they appear with the next step of the host.
        Assert.Equal(0, b.Hud.ChallengeIcons.Count(i => i.ActiveSelf));
        b.Step();
        Assert.Equal(icons, b.Hud.ChallengeIcons.Count(i => i.ActiveSelf));
        // The count alone would accept gaps, so this requires the shown icons to be the first ones
        // in the row.
        Assert.True(b.Hud.ChallengeIcons.Take(icons).All(i => i.ActiveSelf));
        Assert.Equal(night, manager.NightMask!.ActiveSelf);
        // Compared for every row of data, even at step 0 where the fifth icon stays hidden.
        Assert.NotEqual(b.Hud.ChallengeIcons[0].GetComponent<Image>()!.Sprite, b.Hud.ChallengeIcons[4].GetComponent<Image>()!.Sprite);
    }
}
