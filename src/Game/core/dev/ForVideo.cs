using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;

namespace Game.Core;

/// <summary>Developer set-up for recording battle footage: one button starts the first wave and clears the view.</summary>
public class ForVideo : NVSingleton<ForVideo>
{
    public Button? startButton;
    public List<GameObject> falseObject = new();
    public Camera? mainCamera;
    public GameObject? Back;
    public GameObject? Main;

    /// <summary>Hides the scene's other listed objects (the scene's hide list), when the scene has one.</summary>
    public Action? HideSceneObjects;

    protected override void Start() => startButton?.OnClick.AddListener(OnStart);

    void OnStart()
    {
        if (startButton.IsAlive()) startButton!.GameObject.SetActive(false);
        if (GameController.HasInstance) GameController.Instance.WaveStart();
        FalseObject();
    }

    public void FalseObject()
    {
        foreach (var go in falseObject) if (go.IsAlive()) go.SetActive(false);
        if (Back.IsAlive()) Back!.Transform.LocalScale = new Vector3(2.5f, 2.5f, 2.5f);
        if (Main.IsAlive()) Main!.Transform.LocalScale = new Vector3(2.5f, 2.5f, 2.5f);
        if (mainCamera.IsAlive()) mainCamera!.FieldOfView = 10f;
        HideSceneObjects?.Invoke();
    }
}
