/*
 * Plays whole story battles headless to check the balance at both ends: the starter hand must win
 * the first three chapters, and an undefended command centre must fall. Both tests step a
 * WaveBattle frame by frame, close upgrade picks as they open, and read the recorded end popup for
 * the result. The winning test also drags cards onto the field whenever its resources allow.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Tests.Battle;
using Game.Tests.TestSupport;

namespace Game.Tests.Waves;

/// <summary>The first story chapters played with the starter hand: squads placed as mineral allows, every wave fought out.</summary>
public class StoryBalanceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFirstChaptersAreWonWithTheStarterCards(int chapter)
    {
        using var b = new WaveBattle(profile: gm => gm.CurrentChapter = chapter);
        var gc = b.Controller;
        b.Seconds(1.6f);
        var layout = new BattlefieldLayout(gc.MapGridAmount, 7);
        // the front rows first, then further back
        var cells = new List<Vector3>();
        // Taking every second column leaves a free cell between neighbouring drops.
        for (int r = 4; r >= 0; r--)
            for (int c = 0; c < layout.Width; c += 2)
                cells.Add(layout.CellCentre(c, r));
        int next = 0;
        var road = b.Battle.Road!;
        void TryPlace()
        {
            // A drop waits until the road has finished spawning, and placing ends for good once
            // the cells run out.
            if (next >= cells.Count || road.isSpawning) return;
            // The dearest affordable card goes first, and the return after a drop limits a call to
            // one squad, so a cell is used up only by a real placement.
            foreach (var (idx, card) in road.cardObjects.OrderByDescending(k => DataManager.Instance.GetCardStatData(k.Key).Cost))
            {
                var data = DataManager.Instance.GetCardStatData(idx);
                if (gc.Mineral < data.Cost || gc.Gas < data.GasCost || !card.ActiveInHierarchy) continue;
                CardDrag.ToField(b.Game, gc, card, cells[next++]);
                return;
            }
        }
        for (int i = 0; i < 4; i++) TryPlace();
        gc.WaveStart();
        // The cap is 54,000 frames, 15 minutes at 60 frames a second, so a battle that stalls
        // fails the popup check instead of hanging.
        for (int frame = 0; frame < 60 * 900 && !gc.BattleEnded; frame++)
        {
            // An open pick holds the time scale at zero, so the battle would stand still if it
            // were left open.
            b.ClosePick();
            // A placement is tried every 120 frames, which is every two seconds.
            if (frame % 120 == 0) TryPlace();
            b.Step();
        }
        Assert.Equal([EndPopupKind.GameClear], b.EndPopups.Shown);
    }

    [Fact]
    public void EnemiesLeftAloneDestroyTheCommandCentre()
    {
        using var b = new WaveBattle(profile: gm => gm.CurrentChapter = 0);
        b.Controller.WaveStart();
        // With nothing placed, the enemies get at most 36,000 frames, or ten minutes, to end the
        // battle.
        for (int frame = 0; frame < 60 * 600 && !b.Controller.BattleEnded; frame++)
        {
            b.ClosePick();
            b.Step();
        }
        Assert.Equal([EndPopupKind.GameOver], b.EndPopups.Shown);
    }
}
