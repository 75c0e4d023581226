/*
 * Quits the first-play tutorial at its saving points and starts the game again on the same data
 * folder. FirstPlayWalk plays the tutorial up to StopAt, TutorialPlayer.Restart replaces the host,
 * and the save is then read back. The dividing point is the reward claim: before it a restart
 * replays everything from the first battle, after it the game opens in the lobby.
 */
using Engine;
using Game.Core;
using Game.Economy;
using Game.Tutorial;
using Xunit.Abstractions;

namespace Game.Tests.Tutorial;

/// <summary>The game quit at each step of the first-play tutorial that saves something, and started again.</summary>
public class TutorialRestartTests
{
    readonly ITestOutputHelper _out;
    public TutorialRestartTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Takes its cases from the walk's own list of points, so a point added there is tested here
    /// too. The claimed reward is left out because its outcome is the opposite one.
    /// </summary>
    public static IEnumerable<object[]> BeforeTheReward =>
        FirstPlayWalk.Points.Where(p => p != "second lobby, reward claimed").Select(p => new object[] { p });

    /// <summary>
    /// The first four entries of the saved deck, or an empty list when none was saved.
    /// </summary>
    static List<int> SavedDeck(TutorialPlayer p) => p.Store.Get("UnitDeck1", new List<int>()).Take(4).ToList();

    [Theory]
    [MemberData(nameof(BeforeTheReward))]
    public void A_quit_before_the_tutorial_reward_starts_the_tutorial_again_from_the_first_battle(string point)
    {
        using var p = new TutorialPlayer();
        var walk = new FirstPlayWalk(p, _out.WriteLine) { StopAt = point };
        walk.All();
        // Guards against a point the walk does not reach: without it the walk would run past and
        // the restart would test another state.
        Assert.True(walk.Stopped);
        Assert.False(p.Store.GetBool(GameSave.TutorialEndKey, false));

        p.Restart();
        p.MustReach(() => p.Scene == SceneNames.Game, "the first battle again", 600);
        Assert.False(p.Store.GetBool(GameSave.TutorialEndKey, false));
        // the walk-through's deck went with the save
        Assert.Equal(new[] { 0, 1, -1, -1 }, SavedDeck(p));
        Assert.Equal(1, p.Store.GetInt("UserLevel", 1));
        p.Continue("WelcomMessage");
    }

    [Fact]
    public void A_quit_after_the_reward_claim_starts_in_the_lobby_with_the_tutorial_over()
    {
        using var p = new TutorialPlayer();
        var walk = new FirstPlayWalk(p, _out.WriteLine) { StopAt = "second lobby, reward claimed" };
        walk.All();
        Assert.True(p.Store.GetBool(GameSave.TutorialEndKey, false));

        p.Restart();
        p.MustReach(() => p.Scene == SceneNames.Lobby, "the lobby", 600);
        // Two seconds at 60 frames each, so a tutorial manager that starts late would be caught.
        p.Step(120);
        Assert.Null(p.Manager);
        Assert.Equal(new[] { 0, 1, 3, 8 }, SavedDeck(p));
        // Restart built a new host, so its world must be current before the static Instance is
        // read.
        p.World.MakeCurrent();
        Assert.False(VictoryRewardManager.Instance.TutorialRewardPopup!.ActiveInHierarchy);
    }

    [Fact]
    public void After_a_quit_in_the_name_editor_the_replayed_tutorial_still_ends_with_its_reward()
    {
        using var p = new TutorialPlayer();
        new FirstPlayWalk(p, _out.WriteLine) { StopAt = "second lobby, name editor" }.All();
        p.Restart();
        // No StopAt this time: the second walk begins at the first battle again and has to get
        // through the reward on a save that already went through most of the tutorial.
        new FirstPlayWalk(p, _out.WriteLine).All();
        Assert.True(p.Store.GetBool(GameSave.TutorialEndKey, false));
        Assert.Equal(new[] { 0, 1, 3, 8 }, SavedDeck(p));
    }

    [Theory]
    [InlineData("first battle, first squad placed", true)]
    [InlineData("second lobby, name editor", true)]
    [InlineData("second lobby, reward claimed", false)]
    public void The_save_carries_the_tutorials_mark_from_its_first_battle_until_its_reward(string point, bool marked)
    {
        using var p = new TutorialPlayer();
        new FirstPlayWalk(p, _out.WriteLine) { StopAt = point }.All();
        // The started and ended marks are exclusive: at each tested point exactly one of them is
        // set.
        Assert.Equal(marked, p.Store.GetBool(GameSave.TutorialStartedKey, false));
        Assert.Equal(!marked, p.Store.GetBool(GameSave.TutorialEndKey, false));
    }
}
