namespace Game.Modes;

/// <summary>The one-kind mode's score: kills and finished waves only (no bonus, deposits or workers).</summary>
public class OneKindManager : EndlessModeManager<OneKindManager>
{
    public int oneKindScorePerLevel = ScorePerLevel;
    public int oneKindScorePerWave = ScorePerWave;

    protected override int PerLevel => oneKindScorePerLevel;
    protected override int PerWave => oneKindScorePerWave;

    public int OneKindScore => _score;
}
