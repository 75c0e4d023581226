/*
 * Checks when the save is uploaded to the cloud, when a cloud copy is offered, and what a restore
 * does to local data. Each test prepares the local level and the fake cloud of a ServicesTestHost,
 * calls DataManager, then reads the cloud entries, the store or the recorded popups. Restores go
 * through ReplaceWithCloudCopy, which either accepts the bytes and rebuilds the collection or
 * returns false and leaves the save file as it was.
 */
using Engine.Storage;
using Game.Core;
using Game.Dev;

namespace Game.Tests.Services;

public class CloudSaveTests
{
    [Theory]
    [InlineData(1, 0, false)]   // a level-1 player never uploads
    [InlineData(1, 1, false)]
    [InlineData(5, 7, false)]   // below the cloud copy
    [InlineData(7, 7, true)]    // equal levels upload
    [InlineData(8, 7, true)]
    [InlineData(2, 0, true)]    // nothing in the cloud yet
    public void The_upload_follows_the_level_rules(int localLevel, int cloudLevel, bool uploads)
    {
        using var h = new ServicesTestHost();
        // A cloud level of 0 stands for an absent key, not a stored zero; reading the absent key
        // later must still give 0.
        if (cloudLevel > 0) h.Cloud.Cloud[DataManager.CloudUserLevelKey] = cloudLevel;
        GameManager.Instance.UserLevel = localLevel;

        Assert.Equal(uploads, DataManager.Instance.SaveToCloudSafe());

        Assert.Equal(uploads, h.Cloud.Cloud.ContainsKey(DataManager.CLOUD_FILE_NAME));
        Assert.Equal(uploads ? 1 : 0, h.Cloud.SyncRequests);
        // A refused upload must leave the cloud level untouched: with local 5 and cloud 7 it stays
        // 7, while local 8 replaces it.
        Assert.Equal(uploads ? localLevel : cloudLevel, h.Cloud.GetCloudInt(DataManager.CloudUserLevelKey));
        if (uploads)
        {
            // The cloud file must equal the raw bytes of the local store, so anything written to
            // the store after the upload would break this check.
            Assert.Equal(h.Store.ReadRawBytes(), h.Cloud.GetCloudBytes(DataManager.CLOUD_FILE_NAME));
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d$", h.Cloud.GetCloudString(DataManager.CloudTimestampKey));
        }
    }

    /// <summary>
    /// The two refusals have different causes, a level-1 player and an unavailable cloud at level
    /// 5, but must end in the same error popup.
    /// </summary>
    [Theory]
    [InlineData(false, 5, "Popup:Success:CloudSaveSuccess")]
    [InlineData(false, 1, "Popup:Error:CloudSaveFail")]
    [InlineData(true, 5, "Popup:Error:CloudSaveFail")]
    public void The_cloud_save_button_reports_a_refusal_as_an_error(bool cloudUnavailable, int level, string popup)
    {
        using var h = new ServicesTestHost();
        h.Cloud.ForceCloudUnavailable = cloudUnavailable;
        GameManager.Instance.UserLevel = level;

        DataManager.Instance.OnClickCloudSave();

        Assert.Equal(new[] { popup }, h.Game.Lobby.Calls.Where(c => c.StartsWith("Popup:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Restoring_a_short_older_save_resets_and_completes_the_collection()
    {
        using var h = new ServicesTestHost();
        var dm = DataManager.Instance;
        // Card 5 and the extra challenge entry exist only locally, so they reveal a restore that
        // merges instead of replacing.
        dm.EarnUnitCard(5, 3, true);               // local progress the older copy never had
        dm.ChallengeProcess.Add(2);
        var older = ServicesTestHost.SaveBytes(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            s.SetInt("UserLevel", 4);
            s.SetInt(DataManager.KeyChapterProcessData, 3);
            // Only two cards are saved here, so the restore has to fill the list up to one entry
            // for each card definition; the skill and commander lists are absent and must be
            // completed too.
            s.Set(DataManager.KeyCardUserDatas, new List<CardUserData> { new(0) { Level = 2, Num = 1 }, new(1) { Level = 1 } });
        });

        Assert.True(dm.ReplaceWithCloudCopy(older));

        Assert.Equal(dm.CardStatDatas.Count, dm.CardUserDatas.Count);
        Assert.Equal(dm.SkillCardStatDatas.Count, dm.SkillCardUserDatas.Count);
        Assert.Equal(dm.CommanderCardStatDatas.Count, dm.CommanderUserDatas.Count);
        Assert.Equal(2, dm.GetCardUserData(0).Level);
        Assert.Equal(0, dm.GetCardUserData(5).Level);          // nothing from before the restore survives
        // Three cleared chapters in the copy give three zero entries, and the 2 added above is
        // gone.
        Assert.Equal(new[] { 0, 0, 0 }, dm.ChallengeProcess);  // one entry per cleared chapter
        Assert.Equal(3, dm.ChapterProcessData);
        Assert.Equal(4, h.Store.GetInt("UserLevel"));
    }

    /// <summary>
    /// The rows fail at different depths: no JSON, a root that is not an object, a number stored as
    /// text, a list stored as an object, and a valid object without a known key.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"UserLevel\":\"high\"}")]
    [InlineData("{\"cardUserDatas\":{}}")]
    [InlineData("{\"somethingElse\":1}")]
    public void A_cloud_copy_that_is_not_a_save_of_this_game_leaves_the_local_file_alone(string copy)
    {
        using var h = new ServicesTestHost();
        h.Store.SetInt("Gold", 777);
        // Taken after the gold is written, so the comparison covers a file with real content; the
        // store is checked separately because it could change without the file.
        var before = File.ReadAllBytes(h.Game.SaveFilePath);

        Assert.False(DataManager.Instance.ReplaceWithCloudCopy(System.Text.Encoding.UTF8.GetBytes(copy)));

        Assert.Equal(before, File.ReadAllBytes(h.Game.SaveFilePath));
        Assert.Equal(777, h.Store.GetInt("Gold"));
    }

    [Fact]
    public void The_lobby_restore_without_a_cloud_copy_shows_the_load_failure()
    {
        using var h = new ServicesTestHost();
        DataManager.Instance.LoadFromCloud2();
        Assert.Contains("Popup:Error:CloudLoadFail", h.Game.Lobby.Calls);
    }

    /// <summary>
    /// Levels 2 and 3 sit on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_tutorial_offers_the_cloud_copy_only_above_level_2(int cloudLevel, bool offered)
    {
        using var h = new ServicesTestHost();
        var popup = new RecordingBattlePopup();
        // The offer appears through the battle popup, so the recorder must be in place before the
        // check starts; the answer is read after two frames.
        Game.Battle.BattleContext.Of(Engine.World.Current).Popup = popup;
        h.Cloud.SetCloudInt(DataManager.CloudUserLevelKey, cloudLevel);
        h.Cloud.SetCloudString(DataManager.CloudTimestampKey, "2026-12-01 09:30:00");
        // A complete copy exists in both rows, which leaves the level as the deciding difference.
        h.Cloud.SetCloudBytes(DataManager.CLOUD_FILE_NAME, ServicesTestHost.SaveBytes(s => s.SetInt("UserLevel", cloudLevel)));

        DataManager.Instance.CheckThereIsCloudData();
        h.Step(2);

        Assert.Equal(offered ? 1 : 0, popup.Shown.Count);
        if (offered)
        {
            Assert.Equal("CloudDataTitle", popup.Shown[0].Title);
            Assert.Equal("AskLoadCloud\nCloudDateTime: 2026-12-01 09:30:00", popup.Shown[0].Content);
        }
    }

    [Fact]
    public void A_seeded_developer_copy_is_offered_and_restores_cleanly()
    {
        using var h = new ServicesTestHost();
        var popup = new RecordingBattlePopup();
        Game.Battle.BattleContext.Of(Engine.World.Current).Popup = popup;

        DevServicesDriver.SeedCloudCopy(5);
        DataManager.Instance.CheckThereIsCloudData();
        h.Step(2);

        Assert.Single(popup.Shown);
        Assert.True(DataManager.Instance.ReplaceWithCloudCopy(h.Cloud.GetCloudBytes(DataManager.CLOUD_FILE_NAME)));
        // Both values come from the seeded copy, so they show that it passes the same validation
        // as a real save and is really applied.
        Assert.Equal(2, DataManager.Instance.GetCardUserData(0).Level);
        Assert.True(h.Store.GetBool(GameSave.TutorialEndKey));
    }
}
