namespace Game.Cards;

/// <summary>
/// The staged preview that the detail panel's preview tab shows, drawn inside
/// <see cref="CardDetailPanel.PreviewViewport"/>: the lobby context's <c>CardPreview</c>, the preview scene.
/// </summary>
public interface ICardPreview
{
    /// <summary>True once the preview can stage a card.</summary>
    bool IsLoaded { get; }

    /// <summary>Asks for the preview to be made ready; <paramref name="onLoaded"/> runs when it is.</summary>
    void Load(Action? onLoaded);

    /// <summary>Ends what is staged and hides it.</summary>
    void Reset();

    void StageUnit(int cardIdx);

    void StageCommander(int cardIdx);
}
