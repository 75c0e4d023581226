using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>The lobby scene: for now a shell with the player's counters and a button that starts a battle.</summary>
public static class LobbySceneBuilder
{
    public const string StartBattleLabel = "Start battle";

    public static void Build(Scene scene)
    {
        var canvas = UIBuilder.Canvas("MainCanvas");
        var bg = UIBuilder.Image("Background", canvas.Transform, Vector2.zero, new Color(0.09f, 0.12f, 0.16f, 1f));
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;
        UIBuilder.Text("Title", canvas.Transform, "Lobby", 90f, new Vector2(900f, 140f), Color.white, TextAnchor.MiddleCenter,
            new Vector2(0f, 700f)).Bold = true;
        var info = UIBuilder.Text("Profile", canvas.Transform, "", 44f, new Vector2(960f, 200f), new Color(0.85f, 0.9f, 1f, 1f),
            TextAnchor.MiddleCenter, new Vector2(0f, 460f));
        var start = UIBuilder.Button("StartBattleButton", canvas.Transform, StartBattleLabel, new Vector2(560f, 180f),
            new Color(0.85f, 0.55f, 0.15f, 1f), new Vector2(0f, -520f), 60f);

        var shell = canvas.GameObject.AddComponent<LobbyShell>();
        shell.ProfileText = info;
        shell.StartButton = start;
    }
}

/// <summary>Marks the lobby as running, shows the player's name and counters and starts a battle from its button.</summary>
public class LobbyShell : Script
{
    public Text? ProfileText;
    public Button? StartButton;

    protected override void Start()
    {
        var profile = GameManager.Instance;
        profile.IsLobby = true;
        if (ProfileText != null)
        {
            ProfileText.Value = string.Format(CultureInfo.InvariantCulture, "{0}\nLv {1}   Gold {2}   Gem {3}   Energy {4} / {5}",
                profile.UserName, profile.UserLevel, profile.Gold, profile.Gem, profile.Energy, profile.TotalMaxEnergy);
        }
        StartButton?.OnClick.AddListener(StartGame);
    }

    /// <summary>Enters the battle through the hand-over scene.</summary>
    public void StartGame() => SceneHandler.Instance.LoadRetryScene();
}
