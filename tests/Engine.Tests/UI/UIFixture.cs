using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A world with a scripted pointer and a screen of the given size.</summary>
sealed class UIFixture
{
    public readonly World World;
    public readonly ScriptedInputSource Input;
    public readonly EventSystem Events;

    public UIFixture(int width = 1080, int height = 1920)
    {
        World = new World();
        World.Screen.Width = width;
        World.Screen.Height = height;
        Input = new ScriptedInputSource(World.Screen);
        World.Input = Input;
        Events = EventSystem.For(World);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    public void Tap(float x, float y)
    {
        Input.Down(0, x, y); Step();
        Input.Up(0); Step();
    }

    /// <summary>A button of the given canvas-unit size centred at a canvas position (from the bottom left).</summary>
    public static Button ButtonAt(Canvas canvas, string name, float x, float y, float w, float h)
    {
        var b = UIBuilder.Button(name, canvas.Transform, name, new Vector2(w, h), Color.gray);
        b.GameObject.GetComponent<RectTransform>()!.SetAnchors(Vector2.zero, Vector2.zero);
        b.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, y);
        return b;
    }
}
