/*
 * Shows a card as a flat picture in the detail panel's preview viewport, with a short pop each
 * time one is staged. Staging a unit or a commander looks up its card data and thumbnail, then
 * goes through one shared step that records what is staged and reuses a single image. Nothing has
 * to be loaded first, so the load callback runs before the load call returns.
 */
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Cards;

/// <summary>The preview until the preview scene exists: the card's picture on a small stage in the preview viewport.</summary>
public sealed class CardPicturePreview : ICardPreview
{
    readonly CardDetailPanel _panel;
    Image? _picture;

    public CardPicturePreview(CardDetailPanel panel) => _panel = panel;

    public bool IsLoaded => true;

    /// <summary>The card index of what is staged, or -1.</summary>
    public int StagedCard { get; private set; } = -1;

    /// <summary>
    /// Tells which card table StagedCard indexes. Reset leaves it as it was, so read it only while
    /// StagedCard is not -1.
    /// </summary>
    public bool StagedCommander { get; private set; }

    public void Load(Action? onLoaded) => onLoaded?.Invoke();

    public void Reset()
    {
        StagedCard = -1;
        if (_picture.IsAlive()) _picture!.GameObject.SetActive(false);
    }

    public void StageUnit(int cardIdx)
    {
        var def = DataManager.Instance.GetCardStatData(cardIdx);
        Stage(cardIdx, false, GameVariables.Instance.GetUnitThumbnail(def.thumbnailPath));
    }

    public void StageCommander(int cardIdx)
    {
        var def = DataManager.Instance.GetCommanderCardStatData(cardIdx);
        Stage(cardIdx, true, GameVariables.Instance.GetCommanderThumbnail(def.thumbnailPath));
    }

    void Stage(int cardIdx, bool commander, Engine.Rendering.Sprite? sprite)
    {
        // Recorded before the viewport check, so the staged card is known even when there is
        // nowhere to draw it.
        StagedCard = cardIdx;
        StagedCommander = commander;
        var view = _panel.PreviewViewport;
        if (view == null) return;
        if (!_picture.IsAlive())
        {
            _picture = UIBuilder.Image("PreviewPicture", view.Transform, new Vector2(420f, 420f), Color.white);
            _picture.RaycastTarget = false;
            _picture.PreserveAspect = true;
        }
        var picture = _picture!;
        picture.Sprite = sprite;
        picture.GameObject.SetActive(true);
        picture.Transform.SetAsLastSibling();
        picture.RectTransform.AnchoredPosition = new Vector2(0f, 20f);
        picture.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        // Ends a pop still running from the previous card; otherwise two tweens would drive the
        // same scale.
        Tween.Kill(picture.GameObject);
        picture.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetTarget(picture.GameObject);
    }
}
