/*
 * Start paints the toggle's current state once and then subscribes ChangeImage, so the look is
 * right before the first change arrives; without a Toggle on the object nothing is painted or
 * subscribed.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core;

/// <summary>The on/off look of a switch: frame picture and handle follow the toggle's state.</summary>
public class ToggleBase : Script
{
    public Toggle? m_Toggle;
    public Sprite? OnFrame;
    public Sprite? OffFrame;
    public Image? Frame;
    public GameObject? HandleOn;
    public GameObject? HandleOff;

    protected override void Start()
    {
        m_Toggle = GameObject.GetComponent<Toggle>();
        if (m_Toggle == null) return;
        ChangeImage(m_Toggle.IsOn);
        m_Toggle.OnValueChanged.AddListener(ChangeImage);
    }

    public void ChangeImage(bool value)
    {
        if (Frame != null) Frame.Sprite = value ? OnFrame : OffFrame;
        HandleOn?.SetActive(value);
        HandleOff?.SetActive(!value);
    }
}
