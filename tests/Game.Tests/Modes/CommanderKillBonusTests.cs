/*
 * Lets a rifle commander shoot two weak enemies, one after the other, and checks that the infinity
 * manager's bonus rises by 120 a kill in its own mode and stays empty in another.
 */
using Engine;
using Engine.Mathematics;
using Game.Core;
using Game.Modes;
using Game.Tests.Commanders;

namespace Game.Tests.Modes;

/// <summary>The rifle commander's kills are bonus points in the infinity mode and nothing elsewhere.</summary>
public class CommanderKillBonusTests
{
    [Theory]
    [InlineData(GameMode.Infinity, 2)]
    [InlineData(GameMode.OneKind, 0)]
    public void EachRifleKillInTheInfinityModeIsWorth120(GameMode mode, int kills)
    {
        using var b = CommanderBattle.With(new[] { 1 }, profile: gm => gm.Mode = mode);
        var manager = GameObject.Instantiate(b.Controller.InfinityManagerPrefab!).GetComponent<InfinityManager>()!;
        CommanderBattle.StartWave(b);
        // Drifter stands at (0, 0, -5) with its rifle
        var first = CommanderBattle.Enemy(new Vector3(0f, 0f, 1f), hp: 1);
        b.Seconds(2f);
        // The second enemy arrives after the first has had two seconds to die, so two separate
        // kills are made.
        var second = CommanderBattle.Enemy(new Vector3(0f, 0f, 1f), hp: 1);
        b.Seconds(2f);
        Assert.True(first.isDied && second.isDied);
        // Both enemies die in either mode; the kills parameter is the number that should score,
        // hence 0 outside the infinity mode.
        Assert.Equal(120 * kills, manager.InfinityBonusScore);
        Assert.Equal(kills > 0, manager.InfinityBonusDetail.ContainsKey(InfinityBonusType.CommanderKill));
    }
}
