namespace Game;

public static class GameInfo
{
    public const string Title = "Defence";
    /// <summary>The title in Korean, on the loading screen's logo and in the intro.</summary>
    public const string TitleKorean = "디펜스";
}
