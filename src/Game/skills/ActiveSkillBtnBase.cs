using System.Collections;
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Battle;
using Game.Core;

namespace Game.Skills;

/// <summary>
/// The button of a skill card: an instant card casts on its click when the wave phase, the cooldown and the mana
/// allow it; every successful cast of its kind starts the cooldown, two radial fills draining on game time; the
/// button becomes ready with a sound and a pop on real time, or at once, silently, when a wave is cleared.
/// </summary>
public class ActiveSkillBtnBase : Script
{
    public Button? button;
    public SkillBase? skillBase;
    public Image? CooltimeImage, CooltimeImage2;
    public GameObject? CooltimeImage2Gameobject;
    public Image? SkillImage;
    public int SkillIdx = -1;
    public bool isReady = true;
    /// <summary>The use mark, shown on instant cards.</summary>
    public GameObject? UseType;
    /// <summary>The glow once a cooldown has ended.</summary>
    public GameObject? ActiveEffect;
    /// <summary>The highlight of a selected area card.</summary>
    public GameObject? SelectEffect;
    public int ThisManaCost;

    RoutineHandle? _skillCoolHandle;
    Tweener? _fill, _fill2;
    Sequence? _pop;
    Action? _onSuccess;
    BattleContext? _battle;

    /// <summary>The length of the running (or last) cooldown, fixed when it started.</summary>
    public float CooldownSeconds { get; private set; }

    BattleContext Battle => _battle ??= BattleContext.Of(World);

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void OnDestroy()
    {
        if (skillBase != null && _onSuccess != null) skillBase.OnSkillSuccess -= _onSuccess;
        KillTweens();
    }

    public void SetCard(int skillIdx)
    {
        SkillIdx = skillIdx;
        var data = DataManager.Instance;
        var card = data.GetSkillCardStatData(skillIdx);
        if (SkillImage != null) SkillImage.Sprite = GameVariables.Instance.GetSkillCardThumbnail(card.ThumbnailPath);
        if (skillBase != null && _onSuccess != null) skillBase.OnSkillSuccess -= _onSuccess;
        skillBase = (Battle.Skills as SkillManager)?.KindOf(skillIdx);
        _onSuccess ??= UpdateUI;
        if (skillBase != null) skillBase.OnSkillSuccess += _onSuccess;
        UseType?.SetActive(skillBase is not { isAOE: true });
        CooltimeImage?.GameObject.SetActive(false);
        CooltimeImage2Gameobject?.SetActive(false);
        ActiveEffect?.SetActive(false);
        ThisManaCost = SkillValues.ManaCost(card.ManaCost, data.GetSkillCardUserData(skillIdx).Level);
        button?.OnClick.RemoveAllListeners();
        button?.OnClick.AddListener(OnClick);
    }

    /// <summary>The click of an instant card.</summary>
    public void OnClick()
    {
        NVDebug.Log("스킬 버튼 클릭");
        var gc = Battle.Controller;
        if (!BattleContext.IsStandBy && isReady && gc != null && gc.CurrentMana >= ThisManaCost && skillBase != null)
        {
            Battle.Sound.PlayUINum(0);
            gc.UseMana(ThisManaCost);
            skillBase.ActivateSkill();
            return;
        }
        Battle.Sound.PlayUINum(1);
    }

    /// <summary>The kind's cast succeeded: the cooldown starts, unless one is already running.</summary>
    public void UpdateUI()
    {
        NVDebug.Log("Skill success: " + SkillIdx);
        Routines.Run(CoolDown(), Segment.PerFrame, GameObject, ref _skillCoolHandle, SingleMode.IgnoreIfRunning);
    }

    IEnumerator CoolDown()
    {
        if (button != null) button.Interactable = false;
        CooltimeImage?.GameObject.SetActive(true);
        CooltimeImage2Gameobject?.SetActive(true);
        ActiveEffect?.SetActive(false);
        isReady = false;
        CooldownSeconds = SkillValues.CooldownDuration(skillBase?.SkillCooltime ?? 0f, SkillValues.SkillCoolDownLevel);
        NVDebug.Log("스킬 쿨다운 시작: " + CooldownSeconds.ToString(CultureInfo.InvariantCulture) + "초");
        SetFill(1f);
        yield return null;
        _fill = Fill(CooltimeImage, CooldownSeconds)?.OnComplete(Ready);
        _fill2 = Fill(CooltimeImage2, CooldownSeconds);
        if (_fill == null) Ready();
        while (!isReady) yield return null;
    }

    static Tweener? Fill(Image? image, float duration) => image == null ? null
        : Tween.To(() => image.FillAmount, v => image.FillAmount = v, 0f, duration).SetEase(Ease.Linear).SetTarget(image);

    void SetFill(float amount)
    {
        if (CooltimeImage != null) CooltimeImage.FillAmount = amount;
        if (CooltimeImage2 != null) CooltimeImage2.FillAmount = amount;
    }

    /// <summary>The cooldown has run out: clickable again, with the ready sound and a pop on real time.</summary>
    void Ready()
    {
        isReady = true;
        CooltimeImage?.GameObject.SetActive(false);
        CooltimeImage2Gameobject?.SetActive(false);
        ActiveEffect?.SetActive(true);
        if (button != null) button.Interactable = true;
        Battle.Sound.PlayUINum(17);
        _pop?.Kill();
        Transform.LocalScale = Vector3.one;
        _pop = Tween.Sequence()
            .Append(Transform.TweenScale(1.2f, 0.1f))
            .Append(Transform.TweenScale(1f, 0.1f))
            .SetUpdate(true)
            .SetTarget(this);
    }

    /// <summary>Ends a running cooldown at once and for good: no fill, sound or glow of it follows.</summary>
    public void ResetCooldown()
    {
        _skillCoolHandle?.Kill();
        _skillCoolHandle = null;
        KillTweens();
        isReady = true;
        CooltimeImage?.GameObject.SetActive(false);
        CooltimeImage2Gameobject?.SetActive(false);
        if (button != null) button.Interactable = true;
    }

    void KillTweens()
    {
        _fill?.Kill();
        _fill2?.Kill();
        _fill = _fill2 = null;
        if (_pop != null && _pop.IsActive) Transform.LocalScale = Vector3.one;
        _pop?.Kill();
        _pop = null;
    }
}
