/*
 * Plays the tutorial intro as a timed routine that starts over whenever the object is enabled.
 * OnEnable picks the language, fills the texts and makes them transparent, then Play fades them in
 * by turns and calls IntroEnd on the loading handler. The skip button sets the same isIntroEnd
 * flag, which the loading routine polls before it activates the next scene.
 */
using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// The intro shown before the first tutorial battle: story lines fade in one after another, then the title;
/// its end (or the skip button) tells the loading screen to go on.
/// </summary>
public class IntroAnimationHandler : Script
{
    public static readonly string[] LinesEnglish =
    {
        "The outer colonies went silent one by one.",
        "Now something is digging toward the last base.",
        "Hold the line, Commander.",
    };

    public static readonly string[] LinesKorean =
    {
        "외곽 식민지들이 하나둘 연락이 끊겼다.",
        "이제 무언가가 마지막 기지를 향해 파고들고 있다.",
        "방어선을 지켜라, 사령관.",
    };

    public LoadingHandler? loadingHandler;
    public Button? SkipButton;
    public List<Text> Lines = new();
    public Text? TitleText;

    /// <summary>Seconds the whole sequence runs.</summary>
    public float Duration = 4f;

    RoutineHandle? _play;

    protected override void Start()
    {
        SkipButton?.OnClick.AddListener(SkipAnim);
    }

    protected override void OnEnable()
    {
        var korean = LocalizationManager.HasInstance && LocalizationManager.Instance.currentLanguage == SystemLanguage.Korean;
        var texts = korean ? LinesKorean : LinesEnglish;
        for (int i = 0; i < Lines.Count; i++)
        {
            // A Text past the end of the array is blanked but still takes its slot in Play.
            Lines[i].Value = i < texts.Length ? texts[i] : "";
            SetAlpha(Lines[i], 0f);
        }
        if (TitleText != null)
        {
            // the logo's title in the intro's language
            TitleText.Value = korean ? GameInfo.TitleKorean : GameInfo.Title;
            SetAlpha(TitleText, 0f);
        }
        // Stopping a routine left from an earlier enable keeps two from fading the same texts.
        StopRoutine(_play);
        _play = StartRoutine(Play());
    }

    public void SkipAnim()
    {
        if (loadingHandler != null) loadingHandler.isIntroEnd = true;
    }

    IEnumerator Play()
    {
        // The title counts twice, once to fade in and once to stay. Three lines, a title and 4
        // seconds give 5 parts of 0.8 seconds.
        int parts = Lines.Count + (TitleText != null ? 2 : 0);
        float slot = parts > 0 ? Duration / parts : Duration;
        foreach (var line in Lines) yield return FadeIn(line, slot);
        if (TitleText != null)
        {
            yield return FadeIn(TitleText, slot);
            yield return Wait.Seconds(slot);
        }
        if (parts == 0) yield return Wait.Seconds(Duration);
        loadingHandler?.IntroEnd();
    }

    static IEnumerator FadeIn(Text text, float seconds)
    {
        // The fade takes 0.6 of the slot and the rest holds the text: 0.48 and 0.32 seconds of a
        // 0.8-second slot.
        float fade = seconds * 0.6f, t = 0f;
        while (t < fade)
        {
            t += Time.deltaTime;
            SetAlpha(text, Mathf.Clamp01(t / fade));
            yield return null;
        }
        SetAlpha(text, 1f);
        yield return Wait.Seconds(seconds - fade);
    }

    static void SetAlpha(Text text, float alpha)
    {
        var c = text.Color;
        text.Color = new Color(c.r, c.g, c.b, alpha);
    }
}
