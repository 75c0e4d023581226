/*
 * Tests that a save survives sudden process death. Each round of Run starts a child on the shared
 * folder, records the grants it prints with their times, kills it, then opens the save with a new
 * SaveStore and compares. The save carries over from round to round, so lastOnDisk can expose
 * progress lost since an earlier kill. The exit code is 0 only if no round found a corrupt file, a
 * wipe, a rollback or a lost grant.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Engine.Storage;

namespace SaveBench;

/// <summary>
/// Starts <see cref="StormChild"/> again and again on one save and kills it at a random moment. After each kill
/// the save must load without a corrupt file, and hold every grant the child had shown at least a second before.
/// </summary>
public static class KillStorm
{
    public static int Run(int kills, int bulkMb)
    {
        var inv = CultureInfo.InvariantCulture;
        var folder = Path.Combine(Path.GetTempPath(), "savebench-storm-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "save.json");
        // One long string makes the save big, so each write takes longer and a kill is likelier to
        // hit the middle of one.
        if (bulkMb > 0) File.WriteAllText(path, "{\"Bulk\":\"" + new string('b', bulkMb * 1024 * 1024) + "\"}");

        // the store's notes (an unfinished write removed) go to this world's log, not the console
        _ = new Engine.World();
        // The fixed seed repeats the same series of delays in every run, though the child's own
        // timing still varies.
        var rng = new Random(12345);
        int corrupt = 0, recovered = 0, lostGrants = 0, wipes = 0, rollbacks = 0, unfinishedWrites = 0, checkedGrants = 0;
        int lastOnDisk = 0;
        double worstLagMs = 0;
        var total = Stopwatch.StartNew();
        try
        {
            for (int k = 0; k < kills; k++)
            {
                var seen = new List<(double At, int Grant)>();
                var clock = Stopwatch.StartNew();
                using var child = Start(folder);
                var ready = new ManualResetEventSlim();
                // This runs on another thread while the loop goes on, hence the lock on seen. Null
                // data marks the end of the output.
                child.OutputDataReceived += (_, e) =>
                {
                    if (e.Data == null) return;
                    if (e.Data.StartsWith("ready", StringComparison.Ordinal)) ready.Set();
                    else if (e.Data.StartsWith("seen ", StringComparison.Ordinal))
                        lock (seen) seen.Add((clock.Elapsed.TotalMilliseconds, int.Parse(e.Data.AsSpan(5), inv)));
                };
                child.BeginOutputReadLine();
                if (!ready.Wait(30_000)) throw new InvalidOperationException("the child never started");
                Thread.Sleep(rng.Next(0, 2000));
                double killedAt = clock.Elapsed.TotalMilliseconds;
                child.Kill(entireProcessTree: true);
                // Waits until the process is gone and its output has been read to the end, so
                // neither the file nor the list of grants changes during the checks.
                child.WaitForExit();

                // Must be looked at before the store is opened, because loading removes an
                // unfinished write.
                if (File.Exists(path + ".tmp")) unfinishedWrites++;
                var store = new SaveStore(path);
                switch (store.LoadState)
                {
                    case StoreLoadState.CorruptMovedAside: corrupt++; break;
                    case StoreLoadState.RecoveredFromBackup: recovered++; break;
                    // A missing file is a wipe only if an earlier round found a grant on disk;
                    // before that the child may have died before its first save.
                    case StoreLoadState.NoFile when lastOnDisk > 0: wipes++; break;
                }
                int onDisk = store.GetInt(StormChild.GrantKey, 0);
                List<(double At, int Grant)> shown;
                lock (seen) shown = seen.ToList();
                // every grant shown a second before the kill must be on disk
                int mustHold = shown.Where(s => s.At <= killedAt - 1000).Select(s => s.Grant).DefaultIfEmpty(0).Max();
                // With a kill at 1500 ms, grant 3 shown at 400 and grant 4 at 900, only grant 3
                // must be on disk. Rounds with no grant old enough check nothing and are left out
                // of this count.
                if (mustHold > 0) checkedGrants++;
                if (onDisk < mustHold) lostGrants++;
                if (onDisk < lastOnDisk) rollbacks++;
                // how long before the kill the grant on disk was shown: the writes' lag behind the screen
                var after = shown.FirstOrDefault(s => s.Grant == onDisk + 1);
                // The first grant missing from disk gives the lag. If none was shown,
                // FirstOrDefault returns a tuple of zeros and the round is skipped.
                if (after.Grant > 0) worstLagMs = Math.Max(worstLagMs, killedAt - after.At);
                // Keeps the highest grant so far, so one rollback doesn't lower the bar for later
                // rounds.
                lastOnDisk = Math.Max(lastOnDisk, onDisk);
                if ((k + 1) % 40 == 0) Console.WriteLine(string.Format(inv, "  {0} kills, grant {1} on disk", k + 1, onDisk));
            }
        }
        finally
        {
            // A folder that can't be deleted must not hide the results.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        Console.WriteLine(string.Format(inv,
            "kill storm{0}: {1} kills in {2:0} s; {3} corrupt, {4} recovered from backup, {5} wiped, {6} rolled back below an earlier run, "
            + "{7} of {8} checked kills lost a grant shown 1 s before; {9} kills left an unfinished write; the disk lagged the screen by at most {10:0} ms",
            bulkMb > 0 ? $" ({bulkMb} MB save)" : "", kills, total.Elapsed.TotalSeconds, corrupt, recovered, wipes, rollbacks, lostGrants, checkedGrants,
            unfinishedWrites, worstLagMs));
        // Recoveries from backup and unfinished writes are reported but don't fail the run.
        return corrupt + wipes + rollbacks + lostGrants == 0 ? 0 : 1;
    }

    static Process Start(string folder)
    {
        var exe = Environment.ProcessPath!;
        var info = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        // Under the dotnet host the process path is dotnet itself, so the assembly has to come as
        // the first argument, ahead of the child's own. A native executable is simply started
        // again.
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            info.FileName = exe;
            info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }
        else info.FileName = exe;
        info.ArgumentList.Add("--storm-child");
        info.ArgumentList.Add(folder);
        return Process.Start(info)!;
    }
}
