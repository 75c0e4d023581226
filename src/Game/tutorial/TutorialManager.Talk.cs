using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Tutorial;

/// <summary>The talk step, the continue tap, the drag hints and the small waits every script shares.</summary>
public partial class TutorialManager
{
    public const float PortraitShownX = 306f, PortraitHiddenX = -364f;
    public const float PortraitMoveSeconds = 1f, BubbleScaleSeconds = 0.25f, BetweenLinesSeconds = 0.75f;

    /// <summary>A portrait with its picture and speech bubble, and where it rests on and off the screen.</summary>
    sealed class Speaker
    {
        public GameObject? Frame;
        public Image? Picture;
        public GameObject? Bubble;
        public Text? Text;
        public float ShownX, HiddenX;
    }

    Speaker Main => new() { Frame = ChatThumbnail, Picture = chatImage, Bubble = ChatBubble, Text = ChatBubbleText, ShownX = PortraitShownX, HiddenX = PortraitHiddenX };

    Speaker Story => new()
    {
        Frame = ChatStoryThumbnail, Picture = chatStoryImage, Bubble = ChatStoryBubble, Text = ChatStoryBubbleText,
        ShownX = -PortraitShownX, HiddenX = -PortraitHiddenX,
    };

    /// <summary>Seconds a line of this text types in at the manager's speed.</summary>
    public float TypingSeconds(string text) => _lineSpeed * text.Length;

    static string LineText(string key) => LocalizationManager.Instance.GetStringFromCodePrefix("TT", key);

    static Sprite? Portrait(int index)
    {
        var pictures = GameVariables.Instance.TutoThumnail;
        return index >= 0 && index < pictures.Length ? pictures[index] : null;
    }

    static RectTransform? Rect(GameObject? go) => go.IsAlive() ? go!.GetComponent<RectTransform>() : null;

    /// <summary>
    /// A whole talk: the portrait comes in with <paramref name="picture"/>, each line types and waits for the continue
    /// tap (on <paramref name="waitOn"/>), lines change with the bubble's shrink and pause. The talk is left open; the
    /// script closes it.
    /// </summary>
    IEnumerator Talk(int picture, bool unscaled, Segment waitOn, params TalkLine[] lines) => Talk(Main, picture, unscaled, waitOn, lines);

    IEnumerator StoryTalk(int picture, bool unscaled, Segment waitOn, params TalkLine[] lines) => Talk(Story, picture, unscaled, waitOn, lines);

    IEnumerator Talk(Speaker speaker, int picture, bool unscaled, Segment waitOn, TalkLine[] lines)
    {
        if (lines.Length == 0) yield break;
        OpenPortrait(speaker, picture, unscaled, () => StartLine(speaker, lines[0], unscaled, first: true));
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0) NextLine(speaker, lines[i], unscaled);
            prevProcessComplete = false;
            skipBtnClicked = false;
            yield return WaitFor(_waitForUserTouch(), waitOn);
            lines[i].OnTapped?.Invoke();
        }
    }

    /// <summary>Shows the portrait with its picture and moves it in; <paramref name="arrived"/> runs when it is there.</summary>
    void OpenPortrait(Speaker speaker, int picture, bool unscaled, Action? arrived)
    {
        SetShown(speaker.Frame, true);
        if (speaker.Picture.IsAlive() && picture >= 0) speaker.Picture!.Sprite = Portrait(picture);
        var rt = Rect(speaker.Frame);
        if (rt == null)
        {
            arrived?.Invoke();
            return;
        }
        Tween.Kill(rt);
        Tween.To(() => rt.AnchoredPosition.x, x => rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.y), speaker.ShownX, PortraitMoveSeconds)
            .SetEase(Ease.InQuart).SetUpdate(unscaled).SetTarget(rt).OnComplete(() => arrived?.Invoke());
    }

    /// <summary>Shows the bubble and types the line; <see cref="prevProcessComplete"/> is set when it has typed.</summary>
    void StartLine(Speaker speaker, TalkLine line, bool unscaled, bool first)
    {
        SetShown(speaker.Bubble, true);
        SetBubbleAlpha(speaker.Bubble, 1f);
        var text = speaker.Text;
        if (!first && text.IsAlive()) text!.Value = "";
        if (line.Picture >= 0 && speaker.Picture.IsAlive()) speaker.Picture!.Sprite = Portrait(line.Picture);
        if (line.Sound >= 0) PlayUI(line.Sound);
        line.OnStart?.Invoke();
        var value = LineText(line.Key);
        if (!text.IsAlive())
        {
            prevProcessComplete = true;
            return;
        }
        Tween.Kill(text!);
        Tween.Typing(v => text!.Value = v, value, TypingSeconds(value)).SetEase(Ease.Linear).SetUpdate(unscaled).SetTarget(text)
            .OnComplete(() => prevProcessComplete = true);
    }

    /// <summary>The bubble shrinks, pauses and grows again, then the next line types.</summary>
    void NextLine(Speaker speaker, TalkLine line, bool unscaled)
    {
        if (speaker.Text.IsAlive()) speaker.Text!.Value = "";
        var bubble = speaker.Bubble;
        if (!bubble.IsAlive())
        {
            StartLine(speaker, line, unscaled, first: false);
            return;
        }
        var t = bubble!.Transform;
        Tween.Kill(t);
        var seq = Tween.Sequence();
        seq.Append(t.TweenScale(0f, BubbleScaleSeconds));
        if (Fade(bubble, 0f, BubbleFadeSeconds) is { } fadeOut) seq.Join(fadeOut);
        seq.AppendInterval(BetweenLinesSeconds);
        seq.Append(t.TweenScale(1f, BubbleScaleSeconds));
        if (Fade(bubble, 1f, BubbleScaleSeconds) is { } fadeIn) seq.Join(fadeIn.SetEase(Ease.InQuad));
        seq.AppendCallback(() => StartLine(speaker, line, unscaled, first: false));
        seq.SetUpdate(unscaled).SetTarget(t);
    }

    /// <summary>How soon a shrinking bubble is faded out: before it is small enough to read as a bar.</summary>
    public const float BubbleFadeSeconds = 0.15f;

    static Tweener? Fade(GameObject bubble, float to, float seconds)
    {
        var group = bubble.GetComponent<CanvasGroup>();
        return group == null ? null : Tween.To(() => group.Alpha, a => group.Alpha = a, to, seconds).SetTarget(group);
    }

    static void SetBubbleAlpha(GameObject? bubble, float alpha)
    {
        if (!bubble.IsAlive() || bubble!.GetComponent<CanvasGroup>() is not { } group) return;
        Tween.Kill(group);
        group.Alpha = alpha;
    }

    /// <summary>Ends a talk: the bubble shrinks and hides, the portrait leaves and hides.</summary>
    void CloseTalk(bool unscaled = false) => CloseTalk(Main, unscaled);

    void CloseStoryTalk(bool unscaled = false) => CloseTalk(Story, unscaled);

    void CloseTalk(Speaker speaker, bool unscaled)
    {
        var text = speaker.Text;
        if (text.IsAlive())
        {
            Tween.Kill(text!);
            text!.Value = "";
        }
        if (speaker.Bubble.IsAlive())
        {
            var bubble = speaker.Bubble!;
            var t = bubble.Transform;
            Tween.Kill(t);
            t.TweenScale(0f, BubbleScaleSeconds).SetUpdate(unscaled).SetTarget(t).OnComplete(() =>
            {
                t.LocalScale = Vector3.one;
                SetBubbleAlpha(bubble, 1f);
                SetShown(bubble, false);
            });
            Fade(bubble, 0f, BubbleFadeSeconds)?.SetUpdate(unscaled);
        }
        var rt = Rect(speaker.Frame);
        if (rt == null) return;
        var frame = speaker.Frame!;
        Tween.Kill(rt);
        Tween.To(() => rt.AnchoredPosition.x, x => rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.y), speaker.HiddenX, PortraitMoveSeconds)
            .SetEase(Ease.OutQuart).SetUpdate(unscaled).SetTarget(rt).OnComplete(() => SetShown(frame, false));
    }

    /// <summary>True once the portrait has left and is hidden.</summary>
    public bool IsPortraitAway => !ChatThumbnail.IsAlive() || !ChatThumbnail!.ActiveSelf;

    // ---- waits ----

    /// <summary>Runs a wait on its own segment and resumes when it ends.</summary>
    IEnumerator WaitFor(IEnumerator wait, Segment segment)
    {
        if (!GameObject.ActiveInHierarchy) yield break;
        var handle = Routines.Run(wait, segment, GameObject);
        yield return Wait.For(handle);
    }

    /// <summary>Ends when a continue tap came after the line had typed (or a pressed lobby button said so).</summary>
    IEnumerator _waitForUserTouch()
    {
        while (!(skipBtnClicked && prevProcessComplete)) yield return null;
        skipBtnClicked = false;
    }

    /// <summary>0.5 s, the hand dealt, 0.5 s more.</summary>
    IEnumerator _waitCardInitComplete()
    {
        yield return Wait.Seconds(0.5f);
        while (Road is not { isCardInitComplete: true }) yield return null;
        yield return Wait.Seconds(0.5f);
    }

    IEnumerator _waitForSceneActive(string scene)
    {
        while (Engine.Scenes.SceneManager.GetActiveScene().Name != scene) yield return null;
    }

    IEnumerator _waitForTutorialSceneLoad() => _waitForSceneActive(SceneNames.Game);

    IEnumerator _waitForLobbySceneLoad()
    {
        ShowBlocker(false);
        return _waitForSceneActive(SceneNames.Lobby);
    }

    /// <summary>Ends when the first-play script's wave-start handler has set the flag.</summary>
    IEnumerator _waitForNextInnerWave()
    {
        while (!prevProcessComplete) yield return null;
    }

    IEnumerator _waitForSecondWaveStart()
    {
        while ((Waves?.CurrentWave ?? 1) != 1) yield return null;
    }

    /// <summary>
    /// The guided placement: the hint shows while no card is being dragged; ends at the placement, or when the
    /// hint is gone.
    /// </summary>
    IEnumerator _waitForUserPlaceCard()
    {
        while (true)
        {
            if (!_tutorialIndicator.IsAlive()) yield break;
            if (spawnComplete)
            {
                SetShown(_tutorialIndicator, false);
                yield break;
            }
            SetShown(_tutorialIndicator, !(Road?.isSpawning ?? false));
            yield return null;
        }
    }
}
