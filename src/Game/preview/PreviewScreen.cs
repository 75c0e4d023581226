using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Preview;

/// <summary>
/// The preview camera's picture on screen: a raw image inside the card detail panel's preview area (or, when there is
/// no panel, at the camera's rectangle of the screen). The camera draws into a texture of the picture's size; the health bars ride on the picture, placed by a screen twin of the camera.
/// </summary>
public class PreviewScreen : Script
{
    public PreviewManager? Manager;
    /// <summary>The picture and its mask; shown while the camera is on.</summary>
    public RawImage? Picture;
    /// <summary>The area the picture is fitted into; null: the picture covers the camera's rectangle of the screen.</summary>
    public RectTransform? Frame;

    RenderTexture? _texture;

    public RenderTexture? Texture => _texture;

    protected override void LateUpdate() => Refresh();

    protected override void OnDestroy()
    {
        if (Manager != null && Manager.MainCamera != null && ReferenceEquals(Manager.MainCamera.TargetTexture, _texture))
            Manager.MainCamera.TargetTexture = null;
    }

    /// <summary>Shows or hides the picture with the camera and keeps the texture and the bars' camera in step with it.</summary>
    public void Refresh()
    {
        var camera = Manager?.MainCamera;
        bool on = camera != null && camera.Enabled;
        if (Picture == null) return;
        if (Picture.GameObject.ActiveSelf != on) Picture.GameObject.SetActive(on);
        if (!on) return;
        var rect = Manager!.shownRect;
        var picture = Picture.RectTransform;
        // inside the panel the picture fills the preview area; on its own it takes the camera's rectangle of the screen
        if (Frame != null) picture.Stretch();
        else
        {
            picture.AnchorMin = new Vector2(rect.x, rect.y);
            picture.AnchorMax = new Vector2(rect.x + rect.width, rect.y + rect.height);
            picture.SizeDelta = Vector2.zero;
            picture.AnchoredPosition = Vector2.zero;
        }
        var onScreen = picture.ScreenRect;
        int w = Math.Max(16, (int)MathF.Round(onScreen.width)), h = Math.Max(16, (int)MathF.Round(onScreen.height));
        if (_texture == null || _texture.Width != w || _texture.Height != h) _texture = new RenderTexture(w, h, "PreviewTexture");
        camera!.TargetTexture = _texture;
        Picture.Texture = _texture;
        FollowCamera(camera, Manager.BarCamera, onScreen);
    }

    /// <summary>The bars' camera sees what the preview camera sees, drawn at the picture's place on the screen.</summary>
    static void FollowCamera(Camera source, Camera? twin, Rect onScreen)
    {
        if (twin == null) return;
        twin.Transform.Position = source.Transform.Position;
        twin.Transform.Rotation = source.Transform.Rotation;
        twin.FieldOfView = source.FieldOfView;
        twin.NearClipPlane = source.NearClipPlane;
        twin.FarClipPlane = source.FarClipPlane;
        float sw = Math.Max(1, Screen.width), sh = Math.Max(1, Screen.height);
        twin.Rect = new Rect(onScreen.x / sw, onScreen.y / sh, onScreen.width / sw, onScreen.height / sh);
    }
}
