namespace Game.Modes;

/// <summary>The story stage select's per-chapter lists, one entry per story chapter.</summary>
public sealed class StageSelectData
{
    public List<Chpater> chapters = [];
    public List<ChpaterSub> chaptersub = [];
}
