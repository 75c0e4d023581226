using Engine;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Game.Core;

namespace Game.Battle;

/// <summary>The battle scene: for now a shell that names the battle and leads back to the lobby.</summary>
public static class GameSceneBuilder
{
    public const string BackToLobbyLabel = "Back to lobby";

    public static void Build(Scene scene)
    {
        var canvas = UIBuilder.Canvas("BattleCanvas");
        var bg = UIBuilder.Image("Background", canvas.Transform, Vector2.zero, new Color(0.16f, 0.2f, 0.13f, 1f));
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;
        var title = UIBuilder.Text("Title", canvas.Transform, "", 80f, new Vector2(960f, 160f), Color.white, TextAnchor.MiddleCenter,
            new Vector2(0f, 600f));
        title.Bold = true;
        var back = UIBuilder.Button("BackToLobbyButton", canvas.Transform, BackToLobbyLabel, new Vector2(560f, 160f),
            new Color(0.3f, 0.45f, 0.75f, 1f), new Vector2(0f, -640f), 54f);

        var shell = canvas.GameObject.AddComponent<BattleShell>();
        shell.TitleText = title;
        shell.BackButton = back;
    }
}

/// <summary>Names the battle (the tutorial's first battle until the tutorial is finished) and leads back to the lobby.</summary>
public class BattleShell : Script
{
    public Text? TitleText;
    public Button? BackButton;

    public bool IsTutorialBattle { get; private set; }

    protected override void Start()
    {
        IsTutorialBattle = !GameSave.Store.GetBool(GameSave.TutorialEndKey, false);
        if (TitleText != null) TitleText.Value = IsTutorialBattle ? "Tutorial battle" : "Battle";
        BackButton?.OnClick.AddListener(BackToLobby);
    }

    public void BackToLobby() => SceneHandler.Instance.LoadLobbyScene();
}
