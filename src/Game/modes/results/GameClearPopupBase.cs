/*
 * Runs the victory popup from activation to claim. Awake takes the mode, chapter and repeat flag
 * from the profile, Fill builds the rewards, their rows and the EXP animation, and the end of the
 * EXP run starts the resource show if there is a gold row. The claim then grants the reward map
 * and loads the lobby. The map and the gold row differ on purpose until the show ends: leftover
 * resources join the map after the rows are made, and the show counts the row up to match.
 * ConquerClearPopupBase keeps the show and the claim but fills the rewards itself.
 */
using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The victory popup of the story and challenge modes and of the tutorial battles: rewards, EXP, the show that
/// turns the remaining resources into gold, and the single claim that grants everything twice and returns to the lobby.
/// </summary>
public class GameClearPopupBase : ResultPopupBase
{
    public const int TutorialExp = 40;
    /// <summary>
    /// With the rate below, 100 gas and 200 mineral become 15 + 20 = 35 gold.
    /// </summary>
    public const float GasToGold = 0.15f;
    public const float MineralToGold = 0.1f;
    /// <summary>
    /// Even indexes use the mineral template and odd ones the gas template, four of each.
    /// PlayParticle's timing allows at most 8: index 8 would get a negative duration of 0.75 - 0.8.
    /// </summary>
    public const int ShowParticles = 8;
    public const float CounterCountDown = 0.5f;
    /// <summary>
    /// Equals the time at which the particles leave for the gold row, so the amount counts up while
    /// they fly.
    /// </summary>
    public const float GoldCountWait = 1.25f;
    public const float GoldCountDuration = 0.5f;

    public int currentChapter;
    public bool isRepeat;
    /// <summary>Set by the tutorial on the popup during its battles.</summary>
    public bool IsTutorialChapter;
    public GameObject? ChallengeRewardAdWarning;

    public Button? ClaimNoAdsBtn;
    public RewardItemBase? goldRewardTransform;
    public Text? goldRewardAmount;
    /// <summary>
    /// The amount the gold row was made with, before the leftover resources; the show counts up
    /// from here.
    /// </summary>
    public int previousGoldAmount;
    public int exchangedGold;
    public Prefab? MineralUIParticleTemplate;
    public Prefab? GasUIParticleTemplate;

    GameMode _mode;
    bool _showStarted;

    protected override bool ColouredLevelUp => true;

    public bool IsTutorial => IsTutorialChapter || Result.IsTutorialChapter;
    public bool ShowStarted => _showStarted;

    // The popup is activated inside the battle's victory step, before that step saves the progress.
    protected override void Awake()
    {
        var gm = Profile;
        _mode = gm.Mode;
        currentChapter = gm.CurrentChapter;
        // Only the chapter equal to the stored progress is a first clear: with progress 7, chapter
        // 7 is new and chapter 5 a repeat.
        isRepeat = currentChapter != DataManager.Instance.ChapterProcessData;
        CheckRewardBtn();
    }

    public void CheckRewardBtn()
    {
        // The base Awake of the conquer popup comes through here too, and a popup without the
        // button is left unbound.
        if (ClaimNoAdsBtn == null) return;
        ClaimNoAdsBtn.GameObject.SetActive(true);
        ClaimNoAdsBtn.OnClick.AddListener(RequestClaimRewardNoAds);
    }

    protected override void Fill() => InitGameClearPopup();

    public void InitGameClearPopup()
    {
        HideLevelUpPanel();
        var gm = Profile;
        var vars = Vars;
        var rewardData = gm.rewardData;
        int kills = Result.KilledZacAmount;
        // Challenge battles replace this with their own chapter, so that reward and EXP refer to
        // the same one.
        int expChapter = currentChapter;

        if (IsTutorial)
        {
            // A missing tutorial reward becomes an empty map, so the row and claim loops have
            // nothing to do. Kill gold is not added in this branch.
            rewards = rewardData.GetTutorialChapterClearReward(0) ?? new RewardMap();
        }
        else
        {
            if (_mode == GameMode.Challenge)
            {
                expChapter = gm.CurrentChallengeChapter;
                // The repeat flag is fixed to true here, because isRepeat was worked out from the
                // story chapter and says nothing about a challenge.
                rewards = rewardData.GetChapterClearReward(expChapter, true);
                rewards.Add(ItemType.ChallengeRewardBox, 1);
                ResultAnalytics.LogEventLevelEnd(GameMode.Challenge, expChapter);
            }
            else
            {
                rewards = rewardData.GetChapterClearReward(currentChapter, isRepeat);
                ResultAnalytics.LogEventLevelEnd(GameMode.Default, currentChapter);
            }
            rewards[ItemType.Gold] = rewards[ItemType.Gold] + KillGold(vars.GOLD_PER_ZAC, kills);
        }

        // Must come before the exchanged gold is added. With 500 gold and 35 exchanged, the row
        // starts at 500 and the show raises it to 535, while the claim works from 535.
        MakeRewardRows();
        exchangedGold = ExchangedGold(Result.RemainingMineral(), Result.RemainingGas());
        // A tutorial reward may hold no gold; the leftovers then add nothing.
        if (rewards.ContainsKey(ItemType.Gold)) rewards[ItemType.Gold] = rewards[ItemType.Gold] + exchangedGold;

        int exp = IsTutorial ? TutorialExp : rewardData.GetChapterClearExp(expChapter) + KillExp(vars.EXP_PER_ZAC, kills);
        StartExpAnimation(exp);

        ChallengeRewardAdWarning?.SetActive(_mode == GameMode.Challenge);
        BindStatisticsButton();
    }

    /// <summary>Kill gold, rounded half to even on the single-precision product.</summary>
    public static int KillGold(float goldPerKill, int kills) => Mathf.RoundToInt(goldPerKill * kills);

    /// <summary>Kill EXP, rounded down on the single-precision product.</summary>
    public static int KillExp(float expPerKill, int kills) => Mathf.FloorToInt(expPerKill * kills);

    /// <summary>The leftover resources as gold, in single precision and rounded half to even.</summary>
    public static int ExchangedGold(float mineral, float gas) => Mathf.RoundToInt(gas * GasToGold + mineral * MineralToGold);

    protected override void OnRowMade(RewardRow row)
    {
        // Remembers the row the show aims at. If several gold rows are made, the last one wins.
        if (row.ItemType is not (ItemType.Gold or ItemType.GoldMedium or ItemType.GoldLarge)) return;
        goldRewardTransform = row.Item;
        goldRewardAmount = row.Item.AmountText;
        previousGoldAmount = row.Amount;
    }

    protected override void OnExpRunEnded()
    {
        // Without a gold row the particles have no target and there is no amount to count, so the
        // show is skipped.
        if (goldRewardTransform == null) return;
        _showStarted = true;
        StartRoutine(ResourceToGoldShow());
    }

    // ---------- resource-to-gold show ----------

    IEnumerator ResourceToGoldShow()
    {
        // Particles and counters run beside this routine; only the waits below hold back the gold
        // count.
        SpawnParticles();
        StartRoutine(CountDownCounters());
        yield return Wait.Seconds(GoldCountWait);
        yield return CountText(goldRewardAmount, previousGoldAmount, previousGoldAmount + exchangedGold, GoldCountDuration);
    }

    IEnumerator CountDownCounters()
    {
        // Read once, so the countdown runs from fixed amounts. Only the texts change, not the
        // battle's resources: 120 mineral shows 60 after 0.25 of the 0.5 seconds.
        float mineral = Result.RemainingMineral();
        float gas = Result.RemainingGas();
        float elapsed = 0f;
        while (elapsed < CounterCountDown)
        {
            float t = Math.Clamp(elapsed / CounterCountDown, 0f, 1f);
            SetCounter(Result.MineralCounter, mineral * (1f - t));
            SetCounter(Result.GasCounter, gas * (1f - t));
            elapsed += Time.deltaTime;
            yield return null;
        }
        // The loop ends before t reaches 1, so the last frame can leave a remainder on show; this
        // writes the exact zero.
        if (Result.MineralCounter != null) Result.MineralCounter.Value = "0";
        if (Result.GasCounter != null) Result.GasCounter.Value = "0";
    }

    static void SetCounter(Text? counter, float value)
    {
        if (counter != null) counter.Value = Mathf.RoundToInt(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void SpawnParticles()
    {
        if (goldRewardTransform == null) return;
        // Falls back to the popup's parent, then to the popup itself, when the battle gives no top
        // canvas.
        var parent = Result.TopCanvas ?? Transform.Parent ?? Transform;
        // Gas particles start at the mineral counter too; without that counter they all start at
        // the popup.
        var origin = Result.MineralCounter != null ? Result.MineralCounter.Transform.Position : Transform.Position;
        var target = goldRewardTransform.Transform.Position;
        for (int i = 0; i < ShowParticles; i++)
        {
            var template = i % 2 == 0 ? MineralUIParticleTemplate : GasUIParticleTemplate;
            if (template == null) continue;
            var start = origin + new Vector3(GameRandom.Range(-10f, 10f), GameRandom.Range(-10f, 10f), 0f);
            var go = Pool.Spawn(template, start, Quaternion.identity, parent);
            if (go == null) continue;
            // Last among its siblings, the particle is drawn above them. The zero scale also
            // clears what an earlier use of a pooled object left behind.
            go.Transform.SetAsLastSibling();
            go.Transform.LocalScale = Vector3.zero;
            PlayParticle(go, i, target);
        }
    }

    void PlayParticle(GameObject go, int i, Vector3 target)
    {
        var t = go.Transform;
        var dir = GameRandom.insideUnitCircle;
        // A random point almost at the centre has no usable direction, so the burst then keeps
        // only its small random offset.
        var dir3 = dir.magnitude < 0.00001f ? Vector3.zero : new Vector3(dir.x, dir.y, 0f).normalized;
        var burst = t.Position + dir3 * 150f + new Vector3(GameRandom.Range(-10f, 10f), GameRandom.Range(-10f, 10f), 0f);
        // The growth takes 0.1 * i seconds and the third step gives the same time back. For i = 3
        // that is 0.3 + 0.5 + 0.45 = 1.25, so particles burst one after another but leave together
        // and land at 2 seconds.
        var seq = Tween.Sequence().SetTarget(go);
        seq.Append(t.TweenScale(0.5f, 0.1f * i));
        seq.AppendCallback(() => PlayUI(23));
        seq.Append(t.TweenPosition(burst, 0.5f).SetEase(Ease.OutExpo));
        seq.Join(t.TweenScale(GameRandom.Range(0.9f, 1.1f), 0.5f));
        seq.Append(t.TweenScale(GameRandom.Range(0.9f, 1.1f), 0.75f - 0.1f * i));
        seq.Append(t.TweenPosition(target, 0.75f));
        // Handed back to the pool, not destroyed, so its state must be reset at the next spawn.
        seq.AppendCallback(() => Pool.Despawn(go));
    }

    // ---------- claim ----------

    /// <summary>Grants every reward twice (once), credits the EXP if the bar run has not yet, and returns to the lobby.</summary>
    public void RequestClaimRewardNoAds()
    {
        // A second press ends here, before the sound and the grants.
        if (isClaimed) return;
        // The claim reads rewards, so the popup has to be filled first even if the button is
        // pressed early.
        EnsureFilled();
        PlayUI(0);
        // The map already holds the exchanged gold, so a final 535 on the row grants 1070.
        foreach (var (type, amount) in rewards) RewardData.ClaimReward(type, amount * 2, false);
        isClaimed = true;
        NVDebug.Log("보상 지급 완료");
        CreditExpOnce();

        var gm = Profile;
        // Queued now and run when the lobby starts, so it must be added before the scene load.
        // Nothing happens if the lobby's UI does not offer these actions.
        if (!IsTutorial) gm.OnLobbyStart += () => (Game.Lobby.LobbyContext.Current?.Ui as IResultLobbyActions)?.ChapterClearAction();
        CoreHooks.Current.Economy.ProcessDaily(MissionKinds.DailyViewAd, 1, false);
        // Added after the clear effect, so a challenge win plays that first and then opens the
        // panel.
        if (_mode == GameMode.Challenge) gm.OnLobbyStart += () => (Game.Lobby.LobbyContext.Current?.Ui as IResultLobbyActions)?.ShowChallengePanel();
        ResultScenes.LoadLobbyScene();
    }
}
