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
}
