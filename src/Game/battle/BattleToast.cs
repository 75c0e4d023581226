using Engine;
using Engine.UI;

namespace Game.Battle;

/// <summary>A short message in the middle of the screen that hides itself after a while (real time).</summary>
public class BattleToast : Script
{
    public const float ShowSeconds = 1.6f;
    public Text? Message;
    public string LastMessage { get; private set; } = "";
    float _hideAt;

    public void Show(string message)
    {
        LastMessage = message;
        if (Message != null) Message.Value = message;
        GameObject.SetActive(true);
        _hideAt = Time.unscaledTime + ShowSeconds;
    }

    protected override void Update()
    {
        if (Time.unscaledTime >= _hideAt) GameObject.SetActive(false);
    }
}
