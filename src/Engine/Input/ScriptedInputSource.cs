/*
 * Scripted calls between frames feed this source, and NewFrame turns them into the input of the
 * frame about to run. Pointer calls edit the pointer list in place, while text, back, wheel and
 * key presses gather in pending fields that NewFrame publishes and empties. NewFrame must
 * therefore run once per frame, before input is read.
 */
using Engine.Mathematics;

namespace Engine.Input;

/// <summary>
/// Input driven by tests and the headless host. Pointer changes show from the next frame on;
/// a released pointer is reported up for one frame, then removed. Typed text, the back key and
/// key presses last one frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<PointerState> pointers = new();
    /// <summary>
    /// Ids of lifted pointers that have already had their one frame of being reported up.
    /// </summary>
    private readonly HashSet<int> releasedSeen = new();
    private readonly HashSet<int> keysDown = new();
    private readonly HashSet<int> keysPressedPending = new();
    private readonly HashSet<int> keysPressed = new();
    private readonly ScreenState? screen;
    private string typedPending = string.Empty;
    private bool backPending;
    private float wheelPending;

    public ScriptedInputSource(ScreenState? screen = null) => this.screen = screen;

    public int PointerCount => pointers.Count;
    public PointerState GetPointer(int index) => pointers[index];
    public float WheelDelta { get; private set; }
    public string TypedText { get; private set; } = string.Empty;
    public bool BackPressed { get; private set; }
    public bool IsKeyDown(int key) => keysDown.Contains(key);
    public bool IsKeyPressed(int key) => keysPressed.Contains(key);
    public Vector2 ScreenSize => screen is null ? new Vector2(ScreenState.DefaultWidth, ScreenState.DefaultHeight) : new Vector2(screen.Width, screen.Height);

    public void Down(int id, float x, float y) => Set(id, new Vector2(x, y), true);

    public void Move(int id, float x, float y)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        // PointerState is a struct, so the changed copy has to be stored back in the list.
        PointerState p = pointers[i];
        p.Position = new Vector2(x, y);
        pointers[i] = p;
    }

    public void Up(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        PointerState p = pointers[i];
        p.IsDown = false;
        pointers[i] = p;
        releasedSeen.Remove(id);
    }

    public void Type(string text) => typedPending += text ?? string.Empty;
    public void PressBack() => backPending = true;
    public void Scroll(float delta) => wheelPending += delta;

    public void KeyDown(int key)
    {
        // Only a key that was not already held counts as a press; repeated calls without KeyUp add
        // none.
        if (keysDown.Add(key)) keysPressedPending.Add(key);
    }

    /// <summary>
    /// A pending press is kept, so a key tapped between two frames still reads as pressed though no
    /// longer down.
    /// </summary>
    public void KeyUp(int key) => keysDown.Remove(key);

    public void NewFrame()
    {
        // Runs backwards so that RemoveAt does not skip entries.
        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            PointerState p = pointers[i];
            if (p.IsDown) continue;
            // After Up before frame 5, NewFrame marks the id and frame 5 reads it as up; the
            // NewFrame of frame 6 removes it.
            if (releasedSeen.Contains(p.Id))
            {
                pointers.RemoveAt(i);
                releasedSeen.Remove(p.Id);
            }
            else
            {
                releasedSeen.Add(p.Id);
            }
        }
        TypedText = typedPending;
        typedPending = string.Empty;
        BackPressed = backPending;
        backPending = false;
        WheelDelta = wheelPending;
        wheelPending = 0f;
        keysPressed.Clear();
        keysPressed.UnionWith(keysPressedPending);
        keysPressedPending.Clear();
    }

    private void Set(int id, Vector2 pos, bool down)
    {
        int i = IndexOf(id);
        var p = new PointerState(id, pos, down);
        if (i < 0) pointers.Add(p);
        else pointers[i] = p;
        // A mark left from an earlier release would make the next one vanish without its frame of
        // being up.
        releasedSeen.Remove(id);
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == id) return i;
        return -1;
    }
}
