using Engine.Storage;
using Game.Core;
using Game.Lobby;
using Game.Tests.Flow;

namespace Game.Tests.Core;

/// <summary>
/// A data folder the game cannot fully use (a file where a folder of its own belongs, a folder that cannot be
/// written): the game starts from the loading scene, plays a battle, and tells the player once what it cannot do.
/// </summary>
public sealed class DataFolderStartTests : IDisposable
{
    const string Progress = "{\"TutorialEnd\":true,\"UserLevel\":6,\"Gold\":2500,\"Energy\":8,\"chapterProcessData\":2}";

    readonly string _folder = Path.Combine(Path.GetTempPath(), "data-folder-start-" + Guid.NewGuid().ToString("N"));
    Action _undo = () => { };

    public DataFolderStartTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _undo();
        try { Directory.Delete(_folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public static TheoryData<string, string> Cases => new()
    {
        // what is in the way, then the one notice the lobby shows
        { "a file named CloudStore", "Cloud files off" },
        { "a file named FileCache", "Cloud files off" },
        { "files named CloudStore and FileCache", "Cloud files off" },
        { "a read-only data folder", "Cannot save" },
        { "a read-only data folder with a file named CloudStore", "Cannot save" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_plays_and_tells_once_what_it_cannot_do(string damage, string told)
    {
        File.WriteAllText(Path.Combine(_folder, SaveStore.DefaultFileName), Progress);
        if (damage.Contains("CloudStore")) File.WriteAllText(Path.Combine(_folder, GameBootstrap.CloudStoreFolderName), "not a folder");
        if (damage.Contains("FileCache")) File.WriteAllText(Path.Combine(_folder, FileCacheManager.CACHE_ROOT), "not a folder");
        StoreFileSystem? disk = damage.Contains("read-only") ? FaultyFileSystem.MakeReadOnly(_folder, out _undo) : null;

        using var h = new FlowTestHost(skipTutorial: true, dataFolder: _folder, configure: o =>
        {
            o.Language = "en";
            o.FileSystem = disk;
        });
        h.KeepDataFolder = true;
        h.RunUntilActive(SceneNames.Lobby, 900);
        h.Step(3);

        var notices = h.FindAll<CommonPopupBase>().Where(p => p.GameObject.ActiveInHierarchy && p.Transform.Parent?.GameObject.Name == "SaveNoticeCanvas").ToList();
        Assert.Equal([told], notices.Select(p => p.TitleText!.Value));
        Assert.Equal(2500, GameManager.Instance.Gold);
        notices[0].ConfirmBtn!.OnClick.Invoke();

        // and plays: a battle starts and runs
        h.Find<LobbyUIManager>()!.StartGame();
        h.RunUntilActive(SceneNames.Game, 300);
        h.Step(120);
        Assert.Empty(h.Errors);
    }
}
