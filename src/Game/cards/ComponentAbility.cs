/*
 * Switches one ability row between open, locked and unmarked, and fills its three texts. StatOpen,
 * StatClose and CloseAll go through Look, and the marks' own active flags are the only state:
 * IsOpen and IsLocked read them back, so a row without a mark object reports false. SetTexts does
 * not depend on that state and may run before or after it.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Cards;

/// <summary>One ability row of a card page (levels 1, 5 and 10): name, contents, the level that opens it and a lock or open mark.</summary>
public class ComponentAbility : Script
{
    public static readonly Color OpenColor = new(1f, 1f, 1f, 1f);
    public static readonly Color ClosedColor = new(0.5f, 0.5f, 0.5f, 1f);

    public Text? Text_AbilityName;
    public Text? Text_AbilityContents;
    public Text? Text_OpenLevel;
    public Image? Image_LockStatIcon;
    public Image? Image_OpenStatIcon;
    public GameObject? LockStatIcon;
    public GameObject? OpenStatIcon;

    public bool IsOpen => OpenStatIcon != null && OpenStatIcon.ActiveSelf;
    public bool IsLocked => LockStatIcon != null && LockStatIcon.ActiveSelf;

    public void StatOpen() => Look(false, true, OpenColor);

    public void StatClose() => Look(true, false, ClosedColor);

    public void CloseAll() => Look(false, false, null);

    void Look(bool locked, bool open, Color? contents)
    {
        LockStatIcon?.SetActive(locked);
        OpenStatIcon?.SetActive(open);
        // Null keeps the colour as it was: CloseAll after StatClose leaves the contents grey.
        if (contents is { } c && Text_AbilityContents != null) Text_AbilityContents.Color = c;
    }

    public void SetTexts(string name, string contents, string openLevel)
    {
        if (Text_AbilityName != null) Text_AbilityName.Value = name;
        if (Text_AbilityContents != null) Text_AbilityContents.Value = contents;
        if (Text_OpenLevel != null) Text_OpenLevel.Value = openLevel;
    }
}
