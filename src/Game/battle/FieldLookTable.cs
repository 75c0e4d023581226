using Game.Core;

namespace Game.Battle;

/// <summary>The fields' looks of the content: one per story chapter (the challenge plays the same), one per infinity chapter, one for the other modes.</summary>
public sealed class FieldLookTable
{
    public List<FieldLook> story = [];
    public List<FieldLook> infinity = [];
    /// <summary>The one-kind and conquer fields (the tutorial plays the first chapter's).</summary>
    public FieldLook other = new();

    /// <summary>The look of the battle the profile is about to play.</summary>
    public FieldLook For(GameManager gm, bool tutorial)
    {
        if (tutorial && gm.Mode == GameMode.Default) return At(story, 0) ?? other;
        return gm.Mode switch
        {
            GameMode.Default => At(story, gm.CurrentChapter),
            GameMode.Challenge => At(story, gm.CurrentChallengeChapter),
            GameMode.Infinity => At(infinity, gm.CurrentInfinityChapter),
            _ => null,
        } ?? other;
    }

    /// <summary>The look of a story chapter, or of an infinity chapter.</summary>
    public FieldLook Chapter(bool infinity, int chapter) => At(infinity ? this.infinity : story, chapter) ?? other;

    static FieldLook? At(List<FieldLook> list, int index) => list.Count == 0 ? null : list[Math.Clamp(index, 0, list.Count - 1)];
}
