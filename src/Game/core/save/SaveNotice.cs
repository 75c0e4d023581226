namespace Game.Core;

/// <summary>What happened to the save that the player is told about.</summary>
public enum SaveNoticeKind
{
    /// <summary>The save was damaged; the progress came back from its backup.</summary>
    Recovered,
    /// <summary>The save could not be read and nothing could be recovered: a new game started.</summary>
    Reset,
    /// <summary>The save cannot be written; the game keeps the progress and tries again.</summary>
    CannotWrite,
    /// <summary>A folder of the cloud files cannot be made (a file in its place): map pictures and card videos are not fetched.</summary>
    CloudFilesOff,
}

/// <summary>One message about the save: its kind, the save folder (for the cloud files, the path in the way), and the file kept aside when there is one.</summary>
public sealed record SaveNotice(SaveNoticeKind Kind, string Folder, string? KeptFile)
{
    public string TitleCode => Kind switch
    {
        SaveNoticeKind.Recovered => "SaveRecoveredTitle",
        SaveNoticeKind.Reset => "SaveResetTitle",
        SaveNoticeKind.CloudFilesOff => "CloudFilesOffTitle",
        _ => "SaveWriteFailTitle",
    };

    /// <summary>The message's code; its text takes the folder as {0}.</summary>
    public string TextCode => Kind switch
    {
        SaveNoticeKind.Recovered => "SaveRecoveredDesc",
        SaveNoticeKind.Reset => "SaveResetDesc",
        SaveNoticeKind.CloudFilesOff => "CloudFilesOffDesc",
        _ => "SaveWriteFailDesc",
    };
}
