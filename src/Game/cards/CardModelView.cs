using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Skills;
using Game.Units;

namespace Game.Cards;

/// <summary>
/// The holder of the shown card models (the lobby's model container). Each model is its kind's display model on a
/// stage of its own (<see cref="ModelShowcaseView"/>), turned by drags over its picture; a kind without one shows the
/// card's picture standing on a lit disc. A model is made once per card or kind in a lobby visit and then only shown
/// and hidden. The container moves into the slot of the panel that is open.
/// </summary>
public class CardModelView : Script
{
    public static readonly Vector3 CameraRest = new(0f, 2.35f, -6.7f);
    public static readonly Vector3 CameraUpgrade = new(0f, 3.35f, -6.7f);
    static readonly Vector2 ModelSize = new(360f, 360f);
    /// <summary>The picture of a display model: the whole model slot.</summary>
    public static readonly Vector2 ShowcaseSize = new(520f, 460f);
    /// <summary>The container's turn (20 degrees) on a model that faces ahead, away from its camera.</summary>
    public const float ModelYaw = 200f;
    /// <summary>A fitted display model seen from ahead and a little above, filling the picture.</summary>
    public static readonly ModelShowcaseView.Framing ModelView = new(new Vector3(0f, 2.6f, -7.4f), new Vector3(0f, 1.55f, 0f), 34f);

    public readonly Dictionary<int, GameObject> UIUnitArray = new();
    public readonly Dictionary<EnemyStatData.ZacKindEnum, GameObject> UIZacDict = new();
    public readonly Dictionary<EnemyBuildingStatData.ZacBuildingKindEnum, GameObject> UIZacBuildingDict = new();
    public readonly Dictionary<CommanderStatData.CommanderKindEnum, GameObject> UICommanderDict = new();
    public readonly Dictionary<SkillCardStatData.SkillType, GameObject> UISkillDict = new();

    /// <summary>The model camera: on while a detail panel shows a model.</summary>
    public bool CameraOn { get; set; }
    public Vector3 CameraPosition { get; set; } = CameraRest;

    /// <summary>How many models were made (each at most once per card or kind).</summary>
    public int ModelsMade { get; private set; }

    static GameVariables Vars => GameVariables.Instance;

    ModelViewTouches? _touches;

    protected override void Awake()
    {
        DisplayModelTemplates.EnsureInstalled(World);
        if (World.GetService<Engine.Input.IPointerOverUi>() != null) return;
        _touches = new ModelViewTouches(World);
        World.SetService<Engine.Input.IPointerOverUi>(_touches);
    }

    protected override void OnDestroy()
    {
        if (_touches != null) World.RemoveService<Engine.Input.IPointerOverUi>(_touches);
    }

    /// <summary>Moves the container into a panel's model slot.</summary>
    public void ShowIn(RectTransform? slot)
    {
        if (slot == null || ReferenceEquals(Transform.Parent, slot.Transform)) return;
        Transform.SetParent(slot.Transform, false);
        var rt = GameObject.GetComponent<RectTransform>();
        rt?.Stretch();
    }

    public void ShowUnit(int cardIdx)
    {
        var card = DataManager.Instance.GetCardStatData(cardIdx);
        Show(UIUnitArray, cardIdx, card.unitKind.ToString(), () => Vars.GetUnitModel(card.unitKind), () => Vars.GetUnitThumbnail(card.thumbnailPath));
    }

    public void ShowCommander(CommanderStatData.CommanderKindEnum kind, string thumbnailPath) =>
        Show(UICommanderDict, kind, kind.ToString(), () => Vars.GetCommanderModel(kind), () => Vars.GetCommanderThumbnail(thumbnailPath));

    /// <summary>A skill card shows its looping showcase model; the card's picture stands in for a kind without one.</summary>
    public void ShowSkill(SkillCardStatData.SkillType type, string thumbnailPath)
    {
        if ((!UISkillDict.TryGetValue(type, out var made) || !made.IsAlive())
            && SkillShowcaseView.Make(type, Transform, ModelSize + new Vector2(80f, 80f)) is { } showcase)
        {
            ModelsMade++;
            UISkillDict[type] = showcase;
        }
        Show(UISkillDict, type, type.ToString(), () => null, () => Vars.GetSkillCardThumbnail(thumbnailPath));
    }

    public void ShowZac(EnemyStatData.ZacKindEnum kind, string pictureName) =>
        Show(UIZacDict, kind, kind.ToString(), () => Vars.GetZacModel(kind), () => Vars.GetEnemyThumbnail(pictureName));

    public void ShowZacBuilding(EnemyBuildingStatData.ZacBuildingKindEnum kind, string pictureName) =>
        Show(UIZacBuildingDict, kind, kind.ToString(), () => Vars.GetZacBuildingModel(kind), () => Vars.GetEnemyThumbnail(pictureName));

    /// <summary>Hides every model; closing the panel does this.</summary>
    public void HideAll()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
    }

    public bool IsShown(GameObject? model) => model.IsAlive() && model!.ActiveSelf;

    void Show<TKey>(Dictionary<TKey, GameObject> cache, TKey key, string kind, Func<Prefab?> template, Func<Sprite?> picture)
        where TKey : notnull
    {
        CameraOn = true;
        if (cache.TryGetValue(key, out var model) && model.IsAlive())
        {
            model.SetActive(true);
            model.Transform.SetAsLastSibling();
            return;
        }
        ModelsMade++;
        if (template() is { } prefab)
        {
            cache[key] = ModelShowcaseView.Make<ModelShowcaseView>(kind + "_UI", prefab, Transform, ShowcaseSize, ModelView, ModelYaw).GameObject;
            return;
        }
        Log.Warning("No display model for " + kind + "; its picture stands in");
        cache[key] = MakePicture(kind, picture());
    }

    GameObject MakePicture(string name, Sprite? picture)
    {
        var root = UIBuilder.Node(name, Transform, ModelSize + new Vector2(0f, 80f));
        var disc = UIBuilder.Image("Disc", root.Transform, new Vector2(340f, 70f), new Color(0.35f, 0.75f, 1f, 0.35f),
            PlaceholderSprites.Icon("", Color.white, 128), new Vector2(0f, -ModelSize.y * 0.5f));
        disc.RaycastTarget = false;
        var body = UIBuilder.Image("Body", root.Transform, ModelSize, Color.white, picture, new Vector2(0f, 20f));
        body.RaycastTarget = false;
        body.PreserveAspect = true;
        // a slow bob, so the stand-in reads as a model on its stand
        body.Transform.TweenLocalPositionY(36f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(body.GameObject);
        return root.GameObject;
    }
}
