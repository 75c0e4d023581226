using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The conquer battle's manager: it shows the time limit until the first wave starts, then counts it down in game
/// time (a pause stops it, the speed-up hurries it) and loses the battle when it runs out. Once the battle is decided
/// the countdown stops where it stands, so a won battle is never lost afterwards.
/// </summary>
public class ConquerManager : NVSingleton<ConquerManager>
{
    public const string TemplatePath = "Prefab/Manager/ConquerManager";
    public const string TutorialEndKey = "ConquerTutorialEnd";
    public const int TimerSortOrder = 14;

    /// <summary>The manager with its timer on a canvas of its own above the battle display's top bar.</summary>
    public static readonly Prefab Template = new(TemplatePath, BuildTemplate);

    public Text? TimerText;

    readonly List<ConquerCountdown> _countdowns = new();
    GameController.WaveStartEventHandler? _startTimer;

    public static ConquerManager? InstanceOrNull => HasInstance ? Instance : null;

    /// <summary>Every countdown started, in order (one per wave start; the conquer battle has one).</summary>
    public IReadOnlyList<ConquerCountdown> Countdowns => _countdowns;

    static GameManager Profile => GameManager.Instance;

    public static float TimeLimit => GameVariables.Instance.GetConquerTime(Profile.CurrentConquerChapter);

    protected override void OnEnable()
    {
        if (_isDuplication) return;
        _startTimer ??= StartTimer;
        GameController.WaveStartEvent += _startTimer;
    }

    protected override void OnDisable() => GameController.WaveStartEvent -= _startTimer;

    protected override void Start()
    {
        if (_isDuplication) return;
        var gm = Profile;
        if (gm.CurrentConquerChapter == 0 && gm.CurrentConquerSubChapter == 0 && !GameSave.Store.GetBool(TutorialEndKey, false))
            BattleContext.Current?.Tutorial?.StartConquerTuto();
        SetText(TimeLimit);
    }

    /// <summary>Starts a countdown of the chapter's time limit; each call starts another.</summary>
    public void StartTimer()
    {
        var countdown = new ConquerCountdown(TimeLimit);
        _countdowns.Add(countdown);
        StartRoutine(Countdown(countdown));
    }

    IEnumerator Countdown(ConquerCountdown countdown)
    {
        while (true)
        {
            if (Decided) yield break;
            if (countdown.Step(Time.timeScale, Time.deltaTime))
            {
                yield return null;
                if (!Decided) GameController.InstanceOrNull?.GameOver();
                yield break;
            }
            if (TimerText != null) TimerText.Value = countdown.Text;
            yield return null;
        }
    }

    static bool Decided => GameController.InstanceOrNull is { IsDecided: true };

    void SetText(float seconds)
    {
        if (TimerText != null) TimerText.Value = ConquerCountdown.Format(seconds);
    }

    static void BuildTemplate(GameObject go)
    {
        go.Name = "ConquerManager";
        go.AddComponent<ConquerManager>();
        var canvas = UIBuilder.Canvas("ConquerTimerCanvas", TimerSortOrder);
        canvas.Transform.SetParent(go.Transform, false);
        var pill = UIBuilder.Image("Timer", canvas.Transform, new Vector2(300f, 76f), Color.white,
            PlaceholderSprites.Panel(new Color(0.42f, 0.09f, 0.1f, 0.92f), "", 150, 38));
        var rt = pill.RectTransform;
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -150f);
        pill.RaycastTarget = false;
        var icon = UIBuilder.Text("Icon", pill.Transform, IconGlyphs.Cooldown, 44f, new Vector2(60f, 70f), new Color(1f, 0.8f, 0.45f, 1f),
            TextAnchor.MiddleCenter, new Vector2(-100f, 0f));
        icon.RaycastTarget = false;
        var text = UIBuilder.Text("TimerText", pill.Transform, "", 54f, new Vector2(200f, 70f), Color.white, TextAnchor.MiddleCenter,
            new Vector2(30f, 0f));
        text.Bold = true;
        text.RaycastTarget = false;
        go.GetComponent<ConquerManager>()!.TimerText = text;
    }
}
