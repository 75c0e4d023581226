/*
 * Plays one story battle from start to end and returns a text log of it, so that two runs can be
 * compared as strings. Play builds a WaveBattle, places up to four squads, starts the waves, then
 * loops over frames closing picks, trying a placement every two seconds and noting changes of the
 * wave counter. Log lines carry the frame number, so a shift in timing shows up as well as a
 * different result. The last two lines hold the end popups and the final totals.
 */
using System.Globalization;
using System.Text;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Tests.TestSupport;
using Game.Units;

namespace Game.Tests.Waves;

/// <summary>
/// A story battle played headless with the starter hand (squads dragged onto the front rows as mineral allows, every
/// upgrade pick closed), written down as one line per event: wave starts, wave counter steps, the end, kills.
/// </summary>
public static class StoryRun
{
    public static string Play(int chapter, int maxSeconds = 900)
    {
        using var b = new WaveBattle(profile: gm => gm.CurrentChapter = chapter);
        var gc = b.Controller;
        var log = new StringBuilder();
        int frame = 0;
        // The local function reads the shared frame variable, so whatever is logged before the
        // main loop carries frame 0. Invariant formatting keeps the text the same under any system
        // culture.
        void Line(string what) => log.Append(CultureInfo.InvariantCulture, $"{frame}: {what}\n");
        // The handler is kept in a variable because the same delegate is needed to unsubscribe it
        // after the loop.
        GameController.WaveStartEventHandler onWave = () => Line("wave start " + b.Waves.CurrentWave);
        GameController.WaveStartEvent += onWave;

        b.Seconds(1.6f);
        var layout = new BattlefieldLayout(gc.MapGridAmount, 7);
        var cells = new List<Vector3>();
        for (int r = 4; r >= 0; r--)
            for (int c = 0; c < layout.Width; c += 2)
                cells.Add(layout.CellCentre(c, r));
        int next = 0;
        var road = b.Battle.Road!;
        void TryPlace()
        {
            // No cell is spent while the road is still spawning, so a refused attempt is simply
            // tried again two seconds later.
            if (next >= cells.Count || road.isSpawning) return;
            foreach (var (idx, card) in road.cardObjects.OrderByDescending(k => DataManager.Instance.GetCardStatData(k.Key).Cost))
            {
                var data = DataManager.Instance.GetCardStatData(idx);
                if (gc.Mineral < data.Cost || gc.Gas < data.GasCost || !card.ActiveInHierarchy) continue;
                CardDrag.ToField(b.Game, gc, card, cells[next++]);
                Line("placed " + data.unitKind);
                return;
            }
        }
        for (int i = 0; i < 4; i++) TryPlace();
        gc.WaveStart();
        // Reading the counter after WaveStart makes it the baseline, so only later changes are
        // logged.
        int wave = b.Waves.CurrentWave;
        for (; frame < 60 * maxSeconds && !gc.BattleEnded; frame++)
        {
            b.ClosePick();
            if (frame % 120 == 0) TryPlace();
            b.Step();
            if (b.Waves.CurrentWave != wave)
            {
                wave = b.Waves.CurrentWave;
                Line("wave counter " + wave);
            }
        }
        // The event is static and outlives this battle; a handler left on it would go on writing
        // to this log when the next battle starts its waves.
        GameController.WaveStartEvent -= onWave;
        var cc = gc.CommandCenter!.GetComponent<HPController>()!;
        Line(string.Join(",", b.EndPopups.Shown));
        // Amounts are cut to three decimals, so a difference smaller than that does not show in
        // the log.
        Line(string.Format(CultureInfo.InvariantCulture, "kills {0} bosses {1} command centre {2:0.###} mineral {3:0.###} gas {4:0.###}",
            b.Waves.KilledZacAmount, b.Waves.KilledZacKingAmount, cc.CurrentHp, gc.Mineral, gc.Gas));
        return log.ToString();
    }
}
