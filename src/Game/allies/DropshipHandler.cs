using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Routines;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The delivery of a dropship card, on the squad's member container: when the placed squad is switched on, the
/// flying model comes in from the nearer side of the field at its own height, slows down over the drop point, lands
/// the carried units (this object's children) 0.5 s apart, each with a shield, and flies away. The model's fall or
/// the game's end stops the delivery; the units not dropped by then are taken off the field for good.
/// </summary>
public class DropshipHandler : Script, IDropshipSquad
{
    public const float EntryX = 20f;
    public const float ExitX = 10f;
    public const float FinalExitX = 30f;
    public const float FinalExitBack = 50f;
    public const float DropInterval = 0.5f;
    /// <summary>Inside this distance (squared) of the drop point the ship eases toward a speed of 1.</summary>
    public const float SlowDownSqrDistance = 16f;
    public const float LandedSqrDistance = 0.2f;

    public static readonly int hashSpeed = Animator.StringToHash("Speed");

    public float RotationSpeed = 2f;
    public float Speed;
    public float Acceleration = 2f;
    public GameObject? DropshipModel;
    public Transform? DropshipStartPosition;
    public Vector3 goalPosition;
    public HPController? dropshipHpController;
    public RoutineHandle? dropHandle;
    public Animator? dropshipAnimator;
    public AudioSource? audioSource;
    public AudioClip? FlyingClip, DropClip;
    public UnitKindEnum unitKindEnum;
    public UnitKindEnum shippedUnitKindEnum;
    public GameObject? LevelBonusOrigins;
    public GameObject? LevelBonusPlaceHolderModels;
    public Transform? PlaceholderModels;
    public Transform? Origins;
    public CardPrefabGroupHandler? cardPrefabGroupHandler;
    public int DropShieldAmount;

    /// <summary>The carried units still waiting in the ship.</summary>
    public readonly List<GameObject> Undropped = new();

    Action? _kill;
    GameController.GameOverEventHandler? _gameOver;
    bool _deathHooked;

    /// <summary>The delivery is under way.</summary>
    public bool Delivering => dropHandle is { IsRunning: true };

    DropshipBase? ModelUnit => DropshipModel.IsAlive() ? DropshipModel!.GetComponent<DropshipBase>() : null;

    protected override void Awake()
    {
        Origins ??= Transform;
        if (DropshipModel.IsAlive())
        {
            dropshipHpController ??= DropshipModel!.GetComponent<HPController>();
            dropshipAnimator ??= DropshipModel.GetComponent<Animator>();
        }
    }

    protected override void OnEnable()
    {
        _kill ??= KillDropship;
        _gameOver ??= KillDropship;
        InitDropship();
        if (!_deathHooked && dropshipHpController != null)
        {
            dropshipHpController.OnDeadInstant += _kill;
            _deathHooked = true;
        }
        GameController.GameOverEvent += _gameOver;
    }

    protected override void OnDisable()
    {
        GameController.GameOverEvent -= _gameOver;
    }

    /// <summary>The card is touched: the model takes the card's stats and, at card level 10, the extra unit shows while dragging.</summary>
    void IDropshipSquad.InitDropship(CardStatData card, int savedLevel)
    {
        ModelUnit?.InitUnitStat(card);
        if (savedLevel >= 10 && LevelBonusPlaceHolderModels.IsAlive() && PlaceholderModels.IsAlive())
            MoveChildren(LevelBonusPlaceHolderModels!.Transform, PlaceholderModels!);
        CountCarriedUnits(savedLevel >= 10);
    }

    /// <summary>The squad's members are the carried units (with the extra ones at level 10), not the flying model.</summary>
    void CountCarriedUnits(bool withBonus)
    {
        cardPrefabGroupHandler ??= Transform.Parent?.GameObject.GetComponent<CardPrefabGroupHandler>();
        var group = cardPrefabGroupHandler;
        if (group == null) return;
        var members = new List<HPController>();
        foreach (var child in Transform) AddHp(child, members);
        if (withBonus && LevelBonusOrigins.IsAlive())
            foreach (var child in LevelBonusOrigins!.Transform) AddHp(child, members);
        // re-enabled so that its death count follows the new member list
        bool enabled = group.Enabled;
        group.Enabled = false;
        group.hPControllers = members.ToArray();
        group.Enabled = enabled;
    }

    static void AddHp(Transform t, List<HPController> into)
    {
        if (t.GameObject.GetComponent<HPController>() is { } hp) into.Add(hp);
    }

    static void MoveChildren(Transform from, Transform to)
    {
        foreach (var child in from) child.SetParent(to, false);
    }

    /// <summary>The card-level abilities: the cruising speed, the level-10 units, the drop shield.</summary>
    public void CheckLevelAbility()
    {
        var data = DataManager.Instance;
        int level = UnitStatFill.CardLevel(unitKindEnum, data.GetCardUserData(unitKindEnum).Level);
        var record = data.GetUnitStatData(unitKindEnum);
        var model = ModelUnit;
        Speed = model != null ? model.unitInfo.MoveSpeed : Speed;
        if (level > 4 && model != null) Speed += model.unitInfo.LevelBonusValue5;
        if (level > 9 && LevelBonusOrigins.IsAlive() && Origins.IsAlive()) MoveChildren(LevelBonusOrigins!.Transform, Origins!);
        DropShieldAmount = DropShield(record.GroundDamage, record.GroundDamageTerm, level);
    }

    /// <summary>The shield of each dropped unit: the record's ground damage plus its term per level, rounded half to even.</summary>
    public static int DropShield(int groundDamage, float groundDamageTerm, int level)
        => groundDamage + (int)MathF.Round(groundDamageTerm * (level - 1));

    /// <summary>The side the ship comes in from: the right (+x) unless the drop point lies left of the centre line.</summary>
    public static float EntrySide(float goalX) => goalX < 0f ? -1f : 1f;

    public void InitDropship()
    {
        CheckLevelAbility();
        float modelY = DropshipModel.IsAlive() ? DropshipModel!.Transform.Position.y : Transform.Position.y;
        goalPosition = new Vector3(Transform.Position.x, modelY, Transform.Position.z);
        Undropped.Clear();
        foreach (var child in Transform)
        {
            child.GameObject.SetActive(false);
            Undropped.Add(child.GameObject);
        }
        if (DropshipModel.IsAlive())
        {
            DropshipModel!.SetActive(true);
            DropshipModel.Transform.Position = new Vector3(EntrySide(goalPosition.x) * EntryX, goalPosition.y, goalPosition.z);
        }
        Routines.Run(_dropshipMove(), Segment.PerFrame, GameObject, ref dropHandle, SingleMode.IgnoreIfRunning);
    }

    /// <summary>
    /// Stops the delivery. The units still in the ship never land: they are removed at once, which also takes them
    /// off the battle's lists of placed units and counts them as fallen for the squad.
    /// </summary>
    public void KillDropship()
    {
        if (!Delivering) return;
        dropHandle!.Kill();
        foreach (var go in Undropped)
            if (go.IsAlive() && go.GetComponent<HPController>() is { } hp) hp.ForceSetDeadAndDestroy();
        Undropped.Clear();
    }

    void SetAnimatorSpeed(float speed)
        => dropshipAnimator?.SetFloat(hashSpeed, Speed > 0f ? speed / Speed : 0f);

    void PlayLoop(AudioClip? clip)
    {
        if (audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Loop = true;
        audioSource.Play();
    }

    public IEnumerator _dropshipMove()
    {
        var model = DropshipModel.IsAlive() ? DropshipModel!.Transform : null;
        if (model == null) yield break;

        // approach
        float speed = Speed;
        Vector3 flat = new(goalPosition.x - model.Position.x, 0f, goalPosition.z - model.Position.z);
        if (flat.sqrMagnitude > 1e-8f) model.Rotation = Quaternion.LookRotation(flat);
        PlayLoop(FlyingClip);
        while (true)
        {
            float dt = Time.deltaTime;
            if ((model.Position - goalPosition).sqrMagnitude < SlowDownSqrDistance)
                speed = Mathf.Lerp(speed, 1f, Mathf.Clamp01(dt * Acceleration));
            model.Position = Vector3.MoveTowards(model.Position, goalPosition, speed * dt);
            SetAnimatorSpeed(speed);
            if ((model.Position - goalPosition).sqrMagnitude < LandedSqrDistance) break;
            yield return null;
        }

        // drops
        if (audioSource != null)
        {
            audioSource.Stop();
            audioSource.Loop = false;
            audioSource.Clip = DropClip;
        }
        var shipped = DataManager.Instance.GetCardStatData(shippedUnitKindEnum);
        var load = new List<GameObject>(Undropped);
        foreach (var child in load)
        {
            if (!child.IsAlive()) continue;
            child.GetComponent<DamageableUnitBase>()?.InitUnitStat(shipped);
            yield return Wait.Seconds(DropInterval);
            if (!child.IsAlive()) continue;
            child.SetActive(true);
            Undropped.Remove(child);
            child.GetComponent<HPController>()?.ApplyChargeShieldOverMax(DropShieldAmount);
            audioSource?.PlayOneShot(DropClip);
        }
        yield return Wait.Seconds(DropInterval);

        // take-off
        if (dropshipHpController != null) dropshipHpController.isDied = true;
        PlayLoop(FlyingClip);
        speed = 0f;
        float side = -EntrySide(goalPosition.x);
        var firstExit = new Vector3(side * ExitX, goalPosition.y, goalPosition.z);
        goalPosition = new Vector3(side * FinalExitX, goalPosition.y, goalPosition.z - FinalExitBack);
        while (true)
        {
            float dt = Time.deltaTime;
            speed = Mathf.Lerp(speed, Speed, Mathf.Clamp01(dt * Acceleration));
            SetAnimatorSpeed(speed);
            if (model.Position.x * side < ExitX) model.Position = Vector3.MoveTowards(model.Position, firstExit, speed * dt);
            else
            {
                Vector3 away = goalPosition - Transform.Position;
                if (away.sqrMagnitude > 1e-8f)
                    model.Rotation = Quaternion.Slerp(model.Rotation, Quaternion.LookRotation(away), RotationSpeed * dt);
                model.Position += model.Forward * (speed * dt);
            }
            if (model.Position.x * side > EntryX)
            {
                audioSource?.Stop();
                DropshipModel!.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }
}
