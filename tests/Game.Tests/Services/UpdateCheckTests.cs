/*
 * Drives InAppUpdateTester with a scripted update service and checks the text it shows, the calls
 * it makes and whether it logs an error. The service and the text field are set before the first
 * step, since the check runs by itself after a delay.
 */
using Engine;
using Engine.Mathematics;
using Engine.Platform;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Services;

public class UpdateCheckTests
{
    [Theory]
    [InlineData(ScriptedUpdateAnswer.NoUpdate, "업데이트 내역 없음", "GetUpdateInfo")]
    [InlineData(ScriptedUpdateAnswer.QueryFailed, "error: ERROR_API_NOT_AVAILABLE", "GetUpdateInfo")]
    [InlineData(ScriptedUpdateAnswer.UpdateFlowReturned, "", "GetUpdateInfo,StartImmediateUpdate")]
    public void The_update_tester_writes_the_outcome_about_half_a_second_after_start(ScriptedUpdateAnswer answer, string text, string calls)
    {
        using var h = new ServicesTestHost();
        // Gets the world's main-thread queue to deliver through, so the frames stepped below are
        // also what lets its answers arrive.
        var update = new LocalAppUpdate(h.Game.World.MainThread.Enqueue) { Platform = DevicePlatform.Android, Answer = answer };
        var tester = h.Add<InAppUpdateTester>();
        tester.UpdateService = update;
        tester.LogText = UIBuilder.Text("Log", tester.Transform, "", 30f, default, Color.white);

        h.Step(25);
        Assert.Empty(update.Calls);   // the check waits half a second
        // Step 25 lies before the half second and step 40 after it, which brackets the delay
        // without fixing the exact frame.
        h.Step(15);

        Assert.True(tester.IsDone);
        Assert.Equal(text, tester.LogText.Value);
        Assert.Equal(calls, string.Join(",", update.Calls));
        // A returned update flow is logged as an error too, although its text stays empty;
        // NoUpdate alone logs none.
        Assert.Equal(answer != ScriptedUpdateAnswer.NoUpdate, h.Game.Log.Entries.Any(e => e.Level == LogLevel.Error));
    }
}
