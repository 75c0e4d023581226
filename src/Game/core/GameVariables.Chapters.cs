namespace Game.Core;

public partial class GameVariables
{
    /// <summary>Number of story chapters (one thumbnail each).</summary>
    public int StoryChapterCount => CoreContent.Current.ChapterThumbnails.Count;

    /// <summary>Number of conquer chapters.</summary>
    public int ConquerChapterCount => CoreContent.Current.conquerMapDatas.Count;

    /// <summary>Sub-chapters (stages) of each conquer chapter.</summary>
    public List<int> ConquerSubMaxNum => CoreContent.Current.conquerMapDatas.Select(c => c.MapDatas.Count).ToList();

    public GameVariables()
    {
        Persistent = true;
    }
}
