using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Tutorial;
using Xunit.Abstractions;

namespace Game.Tests.Tutorial;

/// <summary>A new player plays the whole first-play tutorial with taps and drags, from an empty save to the lobby.</summary>
public class FirstPlayTutorialTests
{
    readonly ITestOutputHelper _out;
    public FirstPlayTutorialTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void A_new_player_plays_from_an_empty_save_through_both_battles_to_the_lobby()
    {
        using var p = new TutorialPlayer();
        new FirstPlayWalk(p, _out.WriteLine).All();
    }

    [Fact]
    public void Taps_elsewhere_and_the_back_key_in_the_lobby_never_leave_the_pointer_out_of_reach()
    {
        using var p = new TutorialPlayer();
        var walk = new FirstPlayWalk(p, _out.WriteLine) { Stray = true };
        walk.FirstBattle();
        walk.FirstLobby();
        p.MustReach(() => p.Scene == SceneNames.Game, "the second battle");
    }

    [Fact]
    public void A_restored_cloud_copy_ends_the_tutorial_for_good_and_takes_the_manager_with_it()
    {
        using var p = new TutorialPlayer();
        p.MustReach(() => p.TalkShown, "the first talk", 900);
        CoreHooks.Current.Tutorial.KillTutorial();
        p.Step(2);
        Assert.True(p.Store.GetBool(GameSave.TutorialEndKey, false));
        // no hidden manager stays behind to hold later lessons behind an invisible dialogue
        Assert.Null(p.Manager);
        Assert.Empty(p.Host.FindAll<TutorialManager>());
    }
}
