using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Cards;

/// <summary>
/// A model shown in the card panel's model view: the model stands on a stage of its own far below the world, a
/// camera of its own draws it into a texture, and this picture of it sits in the view. Showing and hiding the
/// picture shows and hides the stage, so nothing of the model runs while it is hidden; the stage goes with the picture.
/// Every stage object is on the showcase layer, which only the model cameras draw.
/// </summary>
public class ModelShowcaseView : Script
{
    /// <summary>Where the stages stand: far under the field, each apart from the others.</summary>
    static readonly Vector3 StageOrigin = new(0f, -600f, 0f);
    const float StageStep = 40f;
    public static readonly Color Background = new(0.08f, 0.1f, 0.16f, 1f);

    /// <summary>Where the model camera stands and what it looks at, from the stage's centre.</summary>
    public readonly record struct Framing(Vector3 Eye, Vector3 LookAt, float FieldOfView);

    public GameObject? Stage;
    public Camera? ModelCamera;
    /// <summary>The model on the stage (its turntable when it can be spun).</summary>
    public GameObject? Model;

    sealed class Stages { public int Count; }

    /// <summary>
    /// A picture of <paramref name="template"/> under <paramref name="parent"/>, filling <paramref name="size"/>;
    /// the view's own script is <typeparamref name="TView"/>. With <paramref name="spin"/> the model sits on a
    /// turntable (its yaw) that horizontal drags over the picture turn.
    /// </summary>
    public static TView Make<TView>(string name, Prefab template, Transform parent, Vector2 size, Framing framing,
        float? spin = null) where TView : ModelShowcaseView, new()
    {
        int slot = World.Current.GetOrAddService(() => new Stages()).Count++;
        var stage = new GameObject("Showcase_" + name);
        stage.SetActive(false);
        stage.Transform.Position = StageOrigin + new Vector3(slot * StageStep, 0f, 0f);
        GameObject model;
        if (spin is { } yaw)
        {
            model = new GameObject("Turntable") { Layer = Layers.SkillShowcase };
            model.Transform.SetParent(stage.Transform, false);
            model.Transform.LocalRotation = Quaternion.Euler(0f, yaw, 0f);
            GameObject.Instantiate(template, model.Transform);
            model.AddComponent<DragRotate>();
        }
        else model = GameObject.Instantiate(template, stage.Transform);

        var eye = new GameObject("ModelCamera") { Layer = Layers.SkillShowcase };
        eye.Transform.SetParent(stage.Transform, false);
        eye.Transform.LocalPosition = framing.Eye;
        eye.Transform.LocalRotation = Quaternion.LookRotation(framing.LookAt - framing.Eye);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = framing.FieldOfView;
        camera.CullingMask = 1 << Layers.SkillShowcase;
        camera.BackgroundColor = Background;
        camera.TargetTexture = new RenderTexture((int)size.x, (int)size.y, "Showcase_" + name);

        var picture = UIBuilder.Node(name, parent, size);
        var image = picture.GameObject.AddComponent<RawImage>();
        image.Texture = camera.TargetTexture;
        // a model that spins takes the drags over its picture (see ModelViewTouches); any other lets them through
        image.RaycastTarget = spin != null;
        var view = picture.GameObject.AddComponent<TView>();
        view.Stage = stage;
        view.ModelCamera = camera;
        view.Model = model;
        stage.SetActive(picture.GameObject.ActiveInHierarchy);
        return view;
    }

    protected override void OnEnable() => Stage?.SetActive(true);

    protected override void OnDisable()
    {
        if (Stage.IsAlive()) Stage!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Stage.IsAlive()) GameObject.Destroy(Stage);
    }
}
