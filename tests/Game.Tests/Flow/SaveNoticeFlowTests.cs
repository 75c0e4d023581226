/*
 * Boots the game headless on a save that is damaged or cannot be written, then reads the notice
 * the lobby shows. The files are put in place in beforeStart, which runs after the game is
 * installed and before the loading scene is loaded, so the start-up meets them as if an earlier
 * run had left them. Both tests run to the lobby, step three more frames and pick the open notice
 * through NoticePopup.
 */
using Engine;
using Engine.Storage;
using Game.Core;

namespace Game.Tests.Flow;

/// <summary>The real start-up on a damaged save: the lobby opens on the player's progress and says what happened.</summary>
public class SaveNoticeFlowTests
{
    const string Progress = "{\"TutorialEnd\":true,\"UserLevel\":12,\"Gold\":4321,\"chapterProcessData\":3}";

    /// <summary>
    /// The search includes inactive popups, so the filter keeps the one shown under the notice
    /// canvas; none or two of them fail the test.
    /// </summary>
    static CommonPopupBase NoticePopup(FlowTestHost h) =>
        Assert.Single(h.FindAll<CommonPopupBase>(), p => p.GameObject.ActiveInHierarchy && p.Transform.Parent?.GameObject.Name == "SaveNoticeCanvas");

    [Theory]
    [InlineData("en", "Save recovered", "restored from its backup copy")]
    [InlineData("ko", "저장 데이터 복구", "백업 사본에서 진행 상황을 복구했습니다")]
    public void A_save_recovered_from_its_backup_is_told_in_the_lobby_in_the_players_language(string lang, string title, string message)
    {
        using var h = new FlowTestHost(skipTutorial: true, configure: o => o.Language = lang, beforeStart: w =>
        {
            // The first 30 characters stop inside the name UserLevel, before its closing quote, so
            // this file is broken JSON while the backup is whole.
            File.WriteAllText(Path.Combine(w.DataFolder!, "save.json"), Progress[..30]);
            File.WriteAllText(Path.Combine(w.DataFolder!, "save.json.bak"), Progress);
        });
        h.RunUntilActive(SceneNames.Lobby, 900);
        h.Step(3);

        var popup = NoticePopup(h);
        Assert.Equal(title, popup.TitleText!.Value);
        Assert.Contains(message, popup.ContentText!.Value, StringComparison.Ordinal);
        Assert.Equal((12, 4321), (GameManager.Instance.UserLevel, GameManager.Instance.Gold));
        var kept = Assert.Single(Directory.GetFiles(h.DataFolderPath, "save.json.corrupt-*"));
        // named in the log, once
        Assert.Single(h.Log.Entries, e => e.Message.Contains(kept, StringComparison.Ordinal));

        popup.ConfirmBtn!.OnClick.Invoke();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_save_that_cannot_be_written_names_the_folder_and_the_play_goes_on()
    {
        var fs = new FaultyFileSystem();
        using var h = new FlowTestHost(skipTutorial: true, configure: o => o.Language = "en", beforeStart: w =>
        {
            File.WriteAllText(Path.Combine(w.DataFolder!, "save.json"), Progress);
            fs.ReadOnly(w.DataFolder!);
            // Opening the save again over fs before the loading scene starts makes the game's own
            // writes meet the read-only folder.
            GameSave.Open(new DataFolder(w.DataFolder!), fs);
        });
        h.RunUntilActive(SceneNames.Lobby, 900);
        h.Step(3);

        var popup = NoticePopup(h);
        Assert.Equal("Cannot save", popup.TitleText!.Value);
        Assert.Contains(h.DataFolderPath, popup.ContentText!.Value, StringComparison.Ordinal);
        Assert.Equal(4321, GameManager.Instance.Gold);
        Assert.True(GameSave.Store.HasPendingChanges);
        Assert.Empty(h.Errors);
    }
}
