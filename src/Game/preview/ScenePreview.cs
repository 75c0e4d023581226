using Game.Cards;
using Game.Core;

namespace Game.Preview;

/// <summary>
/// The card detail panel's preview tab as the preview scene serves it: the scene is added to the lobby on the first
/// ask, and a card is staged once it is in. Only the latest ask counts: a tab left before the scene arrived stages nothing.
/// </summary>
public sealed class ScenePreview : ICardPreview
{
    int _ask;

    public bool IsLoaded => SceneHandler.HasInstance && SceneHandler.Instance.isPreviewSceneLoaded && PreviewManager.HasInstance;

    public void Load(Action? onLoaded)
    {
        int ask = ++_ask;
        SceneHandler.Instance.LoadPreviewSceneAsync(onLoaded == null ? null : () =>
        {
            if (ask == _ask && IsLoaded) onLoaded();
        });
    }

    public void Reset()
    {
        _ask++;
        if (PreviewManager.HasInstance) PreviewManager.Instance.ResetScene();
    }

    public void StageUnit(int cardIdx)
    {
        _ask++;
        if (PreviewManager.HasInstance) PreviewManager.Instance.InitPreview(cardIdx);
    }

    public void StageCommander(int cardIdx)
    {
        _ask++;
        if (PreviewManager.HasInstance) PreviewManager.Instance.InitPreviewCommander(cardIdx);
    }
}
