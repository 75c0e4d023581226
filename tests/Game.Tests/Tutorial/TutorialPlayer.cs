using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Tests.Flow;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>
/// A new player going through the tutorial in the real game booted headless: taps on the screen where the pointer
/// shows, talks continued with a tap once they have typed, cards dragged from the hand with the finger.
/// </summary>
public sealed class TutorialPlayer : IDisposable
{
    public TutorialPlayer(Action<Engine.Storage.SaveStore>? seedSave = null, Action<GameOptions>? configure = null, FlowTestHost? host = null)
    {
        Host = host ?? new FlowTestHost(skipTutorial: false, seedSave: seedSave, configure: configure);
    }

    public FlowTestHost Host { get; private set; }
    public World World => Host.World;
    public TutorialManager? Manager
    {
        get
        {
            World.MakeCurrent();
            return TutorialManager.InstanceOrNull;
        }
    }

    public string Scene => Host.ActiveScene;
    public Engine.Storage.SaveStore Store => GameSave.Store;
    public bool TalkShown => Manager?.TutorialChatContainer is { } c && c.IsAlive() && c.ActiveInHierarchy;

    /// <summary>The text the bubble shows now.</summary>
    public string Bubble => Manager?.ChatBubbleText?.Value ?? "";

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    public bool RunUntil(Func<bool> predicate, int maxFrames = 1200) => Host.RunUntil(predicate, maxFrames);

    public void MustReach(Func<bool> predicate, string what, int maxFrames = 1200) =>
        Assert.True(RunUntil(predicate, maxFrames), $"never: {what} (scene {Scene}, frame {World.Time.FrameCount})");

    /// <summary>A press and release at a screen point.</summary>
    public void Tap(Vector2 at)
    {
        var f = Host.Host.Fingers;
        f.Down(0, at.x, at.y);
        Step();
        f.Up(0);
        Step();
    }

    public void Tap(Component c) => Tap(c.GameObject.GetComponent<RectTransform>()!.ScreenRect.center);

    public static Vector2 ScreenCentre => new(540f, 960f);

    /// <summary>Waits for the line to type, checks it is the line of <paramref name="key"/>, and taps it away.</summary>
    public void Continue(string key, int maxFrames = 1200)
    {
        World.MakeCurrent();
        var line = LocalizationManager.Instance.GetStringFromCodePrefix("TT", key);
        MustReach(() => TalkShown && Manager is { prevProcessComplete: true } && Bubble == line, "the line " + key + " typed; the bubble shows: " + Bubble, maxFrames);
        Tap(ScreenCentre);
    }

    /// <summary>The hand card of a deck card, once dealt.</summary>
    public GameObject HandCard(int cardIdx)
    {
        World.MakeCurrent();
        GameObject? card = null;
        MustReach(() => BattleContext.Current?.Road?.cardObjects.TryGetValue(cardIdx, out card) == true, "card " + cardIdx + " dealt");
        return card!;
    }

    /// <summary>Drags a hand card onto the field at a world point, as the finger does.</summary>
    public void Drag(GameObject card, Vector3 world)
    {
        World.MakeCurrent();
        var gc = GameController.Instance;
        var fingers = Host.Host.Fingers;
        var slot = card.GetComponent<RectTransform>()!.ScreenRect.center;
        var target = gc.Camera!.WorldToScreenPoint(world);
        fingers.Down(0, slot.x + 3f, slot.y + 3f);
        Step(2);
        fingers.Move(0, (slot.x + target.x) / 2f, (slot.y + target.y) / 2f);
        Step(2);
        fingers.Move(0, target.x, target.y);
        Step(3);
        fingers.Up(0);
        Step(2);
    }

    /// <summary>Quits the game where it is and starts it again on the same data folder.</summary>
    public void Restart()
    {
        Time.timeScale = 1f;
        Host.KeepDataFolder = true;
        Host.Dispose();
        Host = new FlowTestHost(skipTutorial: false, dataFolder: Host.DataFolderPath);
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        Host.Dispose();
    }
}
