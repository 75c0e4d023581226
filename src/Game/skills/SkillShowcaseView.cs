using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>
/// A skill card's showcase model in the card panel's model view: the model stands on a stage of its own far below
/// the world, a camera of its own draws it into a texture, and this picture of it sits in the view. Showing and
/// hiding the picture shows and hides the stage, so the model's loop starts again at every showing and nothing of it
/// runs while it is hidden; the stage goes with the picture.
/// </summary>
public class SkillShowcaseView : Script
{
    public const int TextureSize = 512;
    /// <summary>Where the stages stand: far under the field, each apart from the others.</summary>
    static readonly Vector3 StageOrigin = new(0f, -600f, 0f);
    const float StageStep = 40f;

    public GameObject? Stage;
    public Camera? ModelCamera;
    public SkillType Type;

    sealed class Stages { public int Count; }

    /// <summary>The card's showcase under <paramref name="parent"/>; none when the kind has no model.</summary>
    public static GameObject? Make(SkillType type, Transform parent, Vector2 size)
    {
        SkillModelTemplates.Register(World.Current);
        var template = GameVariables.Instance.GetSkillModel(type);
        if (template == null) return null;

        int slot = World.Current.GetOrAddService(() => new Stages()).Count++;
        var stage = new GameObject("SkillShowcase_" + type);
        stage.SetActive(false);
        stage.Transform.Position = StageOrigin + new Vector3(slot * StageStep, 0f, 0f);
        GameObject.Instantiate(template, stage.Transform);
        var eye = new GameObject("ModelCamera") { Layer = Layers.SkillShowcase };
        eye.Transform.SetParent(stage.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, 3f, -8f);
        eye.Transform.LocalRotation = Quaternion.LookRotation(new Vector3(0f, 1.4f, 0f) - eye.Transform.LocalPosition);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.CullingMask = 1 << Layers.SkillShowcase;
        camera.BackgroundColor = new Color(0.08f, 0.1f, 0.16f, 1f);
        camera.TargetTexture = new RenderTexture(TextureSize, TextureSize, "SkillShowcase_" + type);

        var picture = UIBuilder.Node(type + "_UI", parent, size);
        var image = picture.GameObject.AddComponent<RawImage>();
        image.Texture = camera.TargetTexture;
        image.RaycastTarget = false;
        var view = picture.GameObject.AddComponent<SkillShowcaseView>();
        view.Stage = stage;
        view.ModelCamera = camera;
        view.Type = type;
        stage.SetActive(picture.GameObject.ActiveInHierarchy);
        return picture.GameObject;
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
