/*
 * Switches the tutorial finger between its pressed and released looks: ClickIn and ClickOut set
 * the flag, toggle the ring and tint the glove, skipping either object when it is not alive.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Tutorial;

/// <summary>The demonstrating finger: a ring shows under its tip while it presses.</summary>
public class TutorialPointer : Script
{
    public GameObject? PressRing;
    public Image? Glove;

    static readonly Color Pressed = new(0.82f, 0.86f, 0.95f, 1f);

    public bool IsPressing { get; private set; }

    public void ClickIn()
    {
        IsPressing = true;
        if (PressRing.IsAlive()) PressRing!.SetActive(true);
        // The glove's current alpha is carried over, so a glove at 0.5 stays at 0.5.
        if (Glove.IsAlive()) Glove!.Color = new Color(Pressed.r, Pressed.g, Pressed.b, Glove.Color.a);
    }

    public void ClickOut()
    {
        IsPressing = false;
        if (PressRing.IsAlive()) PressRing!.SetActive(false);
        if (Glove.IsAlive()) Glove!.Color = new Color(1f, 1f, 1f, Glove.Color.a);
    }
}
