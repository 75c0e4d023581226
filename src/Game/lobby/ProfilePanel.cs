/*
 * Assembles the lobby's profile window entirely in code: level badge, name, experience bar, player
 * tag, sign-in controls and a rename box on top. The builder puts a UserInfoPopupBase component on
 * the modal's root, then stores each widget that component needs in one of its fields as it is
 * created. Most texts start empty, because only layout and wiring happen here. Parts meant to
 * appear later are built complete and then switched off, so their references exist before they are
 * first shown.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Lobby;

/// <summary>Builds the profile panel and its rename box.</summary>
public static class ProfilePanel
{
    /// <summary>
    /// Returns the modal's root, which also carries the popup component, while the widgets hang
    /// from the inner window. Positions are fixed offsets chosen for a 960 by 1000 window, so
    /// changing that size means rechecking them.
    /// </summary>
    public static GameObject Build(Transform parent)
    {
        var (panel, window) = LobbySceneBuilder.Modal("Panel_UserInfo", parent, new Vector2(960f, 1000f), "Profile");
        var w = window.Transform;
        // Added before the widgets exist, so code the component runs on being added can't rely on
        // the fields assigned below.
        var popup = panel.AddComponent<UserInfoPopupBase>();
        var white = Color.white;
        var soft = new Color(0.75f, 0.8f, 0.9f, 1f);

        var badge = UIBuilder.Image("LevelBadge", w, new Vector2(200f, 200f), white, PlaceholderSprites.Icon("", new Color(1f, 0.78f, 0.25f, 1f), 128),
            new Vector2(-280f, 220f));
        badge.RaycastTarget = false;
        popup.Text_UserLevel = UIBuilder.Text("Text_UserLevel", badge.Transform, "1", 80f, new Vector2(180f, 120f), new Color(0.15f, 0.08f, 0f, 1f));
        popup.Text_UserLevel.Bold = true;
        popup.Text_UserName = UIBuilder.Text("Text_UserName", w, "", 56f, new Vector2(520f, 80f), white, TextAnchor.MiddleLeft, new Vector2(140f, 260f));
        popup.Text_UserName.Bold = true;
        // The name is text a player enters, so markup in it is shown as typed instead of being
        // interpreted. The tag and the input text below get the same setting.
        popup.Text_UserName.RichText = false;
        popup.ExpSlider = UIBuilder.Slider("ExpSlider", w, new Vector2(520f, 44f), new Color(0.35f, 0.75f, 1f, 1f), new Vector2(140f, 180f));
        popup.ExpSlider.Interactable = false;
        // The bar only displays progress, so it takes no input and shows no drag handle. The null
        // check allows for a slider built without one.
        if (popup.ExpSlider.HandleRect != null) popup.ExpSlider.HandleRect.GameObject.SetActive(false);
        popup.Text_UserExp = UIBuilder.Text("Text_UserExp", popup.ExpSlider.Transform, "", 30f, new Vector2(520f, 44f), white);
        // Runs after creation so that the label follows the bar's rectangle instead of keeping the
        // size passed above.
        popup.Text_UserExp.RectTransform.Stretch();

        LobbySceneBuilder.Label("TagLabel", w, "PlayerTag", 38f, new Vector2(760f, 60f), soft, TextAnchor.MiddleLeft, new Vector2(0f, 40f));
        var tagBox = UIBuilder.Image("TagBox", w, new Vector2(600f, 90f), white, PlaceholderSprites.Panel(new Color(0.06f, 0.07f, 0.11f, 1f), "", 200, 30),
            new Vector2(-80f, -40f));
        tagBox.RaycastTarget = false;
        popup.UserTag = UIBuilder.Text("UserTag", tagBox.Transform, "", 30f, new Vector2(560f, 80f), white, TextAnchor.MiddleLeft);
        // The tag has to stay on one line inside the 600 wide box, so wrapping is off and best fit
        // adapts the font size instead.
        popup.UserTag.Wrap = false;
        popup.UserTag.BestFit = true;
        popup.UserTag.RichText = false;
        popup.CopyTagBtn = LobbySceneBuilder.CodeButton("CopyTagBtn", w, "Copy", new Vector2(200f, 90f), new Color(0.35f, 0.5f, 0.8f, 1f),
            new Vector2(330f, -40f), 36f);
        popup.EditUserNameBtn = LobbySceneBuilder.CodeButton("EditUserNameBtn", w, "Rename", new Vector2(420f, 120f), new Color(0.3f, 0.62f, 0.35f, 1f),
            new Vector2(0f, -220f), 44f);

        // The caption comes from a constant on the popup class, which keeps the starting text in
        // step with the component's own wording. Both sign-in buttons begin inactive and stay
        // hidden until something activates them.
        popup.AuthButton = UIBuilder.Button("AuthButton", w, UserInfoPopupBase.SignInLabel, new Vector2(300f, 90f), new Color(0.4f, 0.4f, 0.5f, 1f),
            new Vector2(-170f, -380f), 36f);
        popup.AuthButton.GameObject.SetActive(false);
        popup.CheckAuthButton = UIBuilder.Button("CheckAuthButton", w, "Auth?", new Vector2(300f, 90f), new Color(0.4f, 0.4f, 0.5f, 1f),
            new Vector2(170f, -380f), 36f);
        popup.CheckAuthButton.GameObject.SetActive(false);
        popup.Text_AuthStatus = UIBuilder.Text("Text_AuthStatus", w, "", 28f, new Vector2(800f, 80f), soft, TextAnchor.MiddleCenter, new Vector2(0f, -450f));

        // rename box
        var box = UIBuilder.Image("EditUserNamePopup", w, Vector2.zero, new Color(0f, 0f, 0f, 0.6f));
        // Created with zero size because stretching sets the real one. The half-transparent black
        // then covers the window behind the rename box.
        box.RectTransform.Stretch();
        var inner = UIBuilder.Image("Box", box.Transform, new Vector2(820f, 520f), white, PlaceholderSprites.Panel(new Color(0.16f, 0.2f, 0.3f, 1f), "", 256, 160));
        LobbySceneBuilder.Label("Title", inner.Transform, "EnterNewName", 48f, new Vector2(760f, 90f), new Color(1f, 0.78f, 0.25f, 1f),
            TextAnchor.MiddleCenter, new Vector2(0f, 170f));
        var field = UIBuilder.Image("UserNameInputField", inner.Transform, new Vector2(700f, 110f), white,
            PlaceholderSprites.Panel(new Color(0.95f, 0.95f, 0.97f, 1f), "", 220, 34), new Vector2(0f, 30f));
        var fieldText = UIBuilder.Text("Text", field.Transform, "", 46f, new Vector2(660f, 100f), new Color(0.1f, 0.1f, 0.12f, 1f), TextAnchor.MiddleLeft);
        fieldText.RichText = false;
        // what to type, while the field is empty
        var hint = LobbySceneBuilder.Label("Placeholder", field.Transform, "NameHint", 36f, new Vector2(660f, 100f), new Color(0.45f, 0.47f, 0.53f, 1f),
            TextAnchor.MiddleLeft);
        hint.RaycastTarget = false;
        // The input component shares an object with the field's background, and its text and hint
        // are children of that object. Both are created first so they can be assigned here.
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = fieldText;
        input.Placeholder = hint;
        popup.UserNameInputField = input;
        // Cancel and confirm mirror each other at -180 and 180. At 320 wide they span -340 to -20
        // and 20 to 340, leaving a gap of 40 inside the 820 wide box.
        popup.EditUserNameCancelBtn = LobbySceneBuilder.CodeButton("EditUserNameCancelBtn", inner.Transform, "Cancel", new Vector2(320f, 110f),
            new Color(0.45f, 0.46f, 0.52f, 1f), new Vector2(-180f, -160f));
        popup.EditUserNameConfirmBtn = LobbySceneBuilder.CodeButton("EditUserNameConfirmBtn", inner.Transform, "Ok", new Vector2(320f, 110f),
            new Color(0.25f, 0.62f, 0.32f, 1f), new Vector2(180f, -160f));
        // Switched off once all its children are in place. The popup keeps the object itself, so
        // opening the box means activating it, with nothing to rebuild.
        box.GameObject.SetActive(false);
        popup.EditUserNamePopup = box.GameObject;
        return panel;
    }
}
