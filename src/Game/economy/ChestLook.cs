using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Lobby;

namespace Game.Economy;

/// <summary>
/// A chest drawn in the interface: body, lid and lock in the chest's colour. Its animator's "Open" state shakes it,
/// throws the lid up with a burst of light, and ends in the event that turns the card over.
/// </summary>
public class ChestLook : Script
{
    public const float OpenSeconds = 0.6f;

    public RectTransform? Lid;
    public GameObject? Glow;
    Vector2 _lidRest;
    bool _rested;

    /// <summary>Idle until "Open"; the open clip plays the look at its start and calls the card reveal at its end.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("ChestOpen");
        c.AddTrigger(ShopListManager.OpenTrigger);
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var open = layer.AddState("Open", new AnimationClip("Open", OpenSeconds)
            .AddEvent(0f, nameof(PlayOpenLook))
            .AddEvent(OpenSeconds, nameof(BoxOpenAnimatorBase.InitCardAnim)));
        layer.DefaultState = idle;
        var t = layer.AddAnyStateTransition(open).When(ShopListManager.OpenTrigger);
        t.CanTransitionToSelf = true;
        open.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    protected override void Awake() => Rest();

    void Rest()
    {
        if (Lid == null) return;
        if (!_rested)
        {
            _lidRest = Lid.AnchoredPosition;
            _rested = true;
        }
        Tween.Kill(Lid.GameObject);
        Lid.AnchoredPosition = _lidRest;
        Lid.Transform.LocalRotation = Quaternion.identity;
        Transform.LocalRotation = Quaternion.identity;
        if (Glow != null)
        {
            Tween.Kill(Glow);
            Glow.SetActive(false);
        }
    }

    protected override void OnEnable() => Rest();

    /// <summary>The shake, the lid thrown open and the light (the opening clip's first event).</summary>
    public void PlayOpenLook()
    {
        Rest();
        Tween.Kill(GameObject);
        Tween.Sequence().SetTarget(GameObject)
            .Append(Transform.TweenLocalRotation(new Vector3(0f, 0f, 7f), 0.06f))
            .Append(Transform.TweenLocalRotation(new Vector3(0f, 0f, -7f), 0.08f))
            .Append(Transform.TweenLocalRotation(new Vector3(0f, 0f, 5f), 0.08f))
            .Append(Transform.TweenLocalRotation(Vector3.zero, 0.08f))
            .AppendCallback(() =>
            {
                if (Glow == null) return;
                Glow.SetActive(true);
                var glow = Glow;
                glow.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
                Tween.Sequence().SetTarget(glow)
                    .Append(glow.Transform.TweenScale(1.2f, 0.3f).SetEase(Ease.OutExpo))
                    .Append(glow.Transform.TweenScale(0f, 0.5f).SetEase(Ease.InQuad))
                    .AppendCallback(() => glow.SetActive(false));
            });
        if (Lid == null) return;
        var lid = Lid;
        var up = _lidRest + new Vector2(-40f, 120f);
        Tween.Sequence().SetTarget(lid.GameObject)
            .AppendInterval(0.3f)
            .Append(Tween.To(() => lid.AnchoredPosition, v => lid.AnchoredPosition = v, up, 0.25f).SetEase(Ease.OutBack))
            .Join(lid.Transform.TweenLocalRotation(new Vector3(0f, 0f, 28f), 0.25f));
    }

    /// <summary>The mark on a chest's lock: a figure for units, the mana sign for skills, a star for the unique chests.</summary>
    public static string Glyph(int cardType, bool unique) =>
        unique ? Game.Core.IconGlyphs.Star : cardType == ShopListManager.CardTypeUnit ? Game.Core.IconGlyphs.Ground : Game.Core.IconGlyphs.Mana;

    /// <summary>
    /// Draws a chest of <paramref name="size"/> under <paramref name="parent"/>: the pictures of chest
    /// <paramref name="picture"/> (<see cref="ChestPictures"/>), or panels in its colour without them; with
    /// <paramref name="animated"/> it opens on "Open".
    /// </summary>
    public static GameObject Build(string name, Transform parent, Vector2 size, Color color, string glyph, bool animated, Vector2? at = null,
        string? picture = null)
    {
        var root = UIBuilder.Node(name, parent, size, at);
        var dark = Color.Lerp(color, Color.black, 0.45f);
        var light = Color.Lerp(color, Color.white, 0.35f);
        if (animated)
        {
            var glow = UIBuilder.Image("Glow", root.Transform, new Vector2(size.x * 1.5f, size.x * 1.5f), Color.white,
                SoftPictures.Rays, new Vector2(0f, size.y * 0.2f));
            glow.Color = new Color(1f, 0.92f, 0.6f, 0.8f);
            glow.RaycastTarget = false;
            glow.GameObject.SetActive(false);
            root.GameObject.AddComponent<ChestLook>().Glow = glow.GameObject;
        }
        var vars = Game.Core.GameVariables.HasInstance ? Game.Core.GameVariables.Instance : null;
        var bodyPicture = picture != null ? vars?.GetIcon(ChestPictures.BodyPath(picture)) : null;
        var lidPicture = picture != null ? vars?.GetIcon(ChestPictures.LidPath(picture)) : null;
        float lidShare = 1f - ChestPictures.BodyShare;
        var body = UIBuilder.Image("Body", root.Transform, new Vector2(size.x, size.y * ChestPictures.BodyShare), Color.white,
            bodyPicture ?? PlaceholderSprites.Panel(dark, "", 128, 80), new Vector2(0f, -size.y * lidShare * 0.5f));
        body.RaycastTarget = false;
        if (bodyPicture == null)
        {
            var band = UIBuilder.Image("Band", body.Transform, new Vector2(size.x * 0.16f, size.y * ChestPictures.BodyShare), light, null);
            band.RaycastTarget = false;
        }
        var lid = UIBuilder.Image("Lid", root.Transform, new Vector2(size.x * ChestPictures.LidWiden, size.y * lidShare), Color.white,
            lidPicture ?? PlaceholderSprites.Panel(color, "", 128, 48), new Vector2(0f, size.y * ChestPictures.BodyShare * 0.5f));
        lid.RaycastTarget = false;
        var lock_ = UIBuilder.Image("Lock", root.Transform, new Vector2(size.y * 0.3f, size.y * 0.3f), Color.white,
            PlaceholderSprites.Icon(glyph, light, 64), new Vector2(0f, size.y * 0.08f));
        lock_.RaycastTarget = false;
        if (animated)
        {
            var look = root.GameObject.GetComponent<ChestLook>()!;
            look.Lid = lid.RectTransform;
            look.Rest();
            root.GameObject.AddComponent<BoxOpenAnimatorBase>();
            root.GameObject.AddComponent<Animator>().Controller = Controller();
        }
        return root.GameObject;
    }
}
