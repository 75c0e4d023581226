using Engine.Storage;

namespace Game.Tests.Economy;

/// <summary>
/// The disk as the game sees it when it is stopped mid-way: after <see cref="StopAfter"/> the given number of saves
/// reach the save file, nothing written later does, as if the game had ended there.
/// </summary>
internal sealed class DiskThatStops : StoreFileSystem
{
    int _savesLeft = int.MaxValue;

    public void StopAfter(int saves) => _savesLeft = saves;

    bool Stopped => _savesLeft <= 0;

    public override void WriteFlushed(string path, byte[] bytes)
    {
        if (Stopped) throw new IOException("the game has stopped");
        base.WriteFlushed(path, bytes);
    }

    public override void Move(string from, string to, bool overwrite)
    {
        if (Stopped) throw new IOException("the game has stopped");
        base.Move(from, to, overwrite);
        if (Path.GetFileName(to) == SaveStore.DefaultFileName && _savesLeft != int.MaxValue) _savesLeft--;
    }

    public override void Delete(string path)
    {
        if (Stopped) throw new IOException("the game has stopped");
        base.Delete(path);
    }
}
