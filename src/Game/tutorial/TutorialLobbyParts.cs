/*
 * Builds the lobby's tutorial objects in code and hands them over through fields of the lobby
 * manager, which the tutorial scripts read to show and hide them. Attach has to run before such a
 * script starts. The conquer lobby lesson, for one, turns on the blocker and the banner together,
 * writes the warning text, and turns both off after its talk.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Lobby;

namespace Game.Tutorial;

/// <summary>
/// The lobby objects the tutorial's scripts use: the blocker over the pages, the enemy warning banner and the
/// confetti. All hidden until a script shows them; none catches a touch but the blocker.
/// </summary>
public static class TutorialLobbyParts
{
    public const int ConfettiPieces = 48;

    /// <summary>
    /// An existing page blocker is kept, while the banner and confetti are built anew on each call
    /// and the lobby's references move to the new ones.
    /// </summary>
    public static void Attach(LobbyUIManager lobby, RectTransform pages, Transform overlay)
    {
        if (lobby.PageBlocker == null)
        {
            var blocker = UIBuilder.Image("PageBlocker", pages.Transform.Parent!, Vector2.zero, new Color(0f, 0f, 0f, 0.25f));
            blocker.RectTransform.Stretch(0f, LobbySceneBuilder.BottomBarHeight, 0f, LobbySceneBuilder.TopBarHeight);
            // One place after the pages among their siblings, so the blocker draws over them but
            // under siblings that come later.
            blocker.Transform.SetSiblingIndex(pages.Transform.GetSiblingIndex() + 1);
            blocker.GameObject.SetActive(false);
            lobby.PageBlocker = blocker.GameObject;
        }

        var banner = UIBuilder.Image("WarningEffect", overlay, new Vector2(1080f, 150f), new Color(0.55f, 0.04f, 0.06f, 0.88f));
        banner.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        banner.RectTransform.AnchoredPosition = new Vector2(0f, 360f);
        banner.RaycastTarget = false;
        // Each edge is 10 high, so at 68 it reaches 73, just inside the banner's half height of
        // 75.
        foreach (float y in new[] { 68f, -68f })
        {
            var edge = UIBuilder.Image("Edge", banner.Transform, new Vector2(1080f, 10f), new Color(1f, 0.3f, 0.25f, 1f), null, new Vector2(0f, y));
            edge.RaycastTarget = false;
        }
        var icon = UIBuilder.Text("Icon", banner.Transform, Game.Core.IconGlyphs.Warning, 72f, new Vector2(110f, 110f), new Color(1f, 0.85f, 0.3f, 1f),
            TextAnchor.MiddleCenter, new Vector2(-440f, 0f));
        icon.RaycastTarget = false;
        var text = UIBuilder.Text("WarningText", banner.Transform, "", 56f, new Vector2(820f, 120f), Color.white, TextAnchor.MiddleCenter, new Vector2(50f, 0f));
        text.Bold = true;
        text.RaycastTarget = false;
        // PointerBounce reads Pulse in OnEnable, so the icon starts pulsing when a script
        // activates the hidden banner; with no Arrow set, nothing bobs.
        banner.GameObject.AddComponent<PointerBounce>().Pulse = icon.Transform;
        banner.GameObject.SetActive(false);
        lobby.WarningEffect = banner.GameObject;
        lobby.WarningText = text;

        var confetti = UIBuilder.Node("ConffetiParticle", overlay, new Vector2(1080f, 10f));
        confetti.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        confetti.AnchoredPosition = Vector2.zero;
        var burst = confetti.GameObject.AddComponent<ConfettiBurst>();
        for (int i = 0; i < ConfettiPieces; i++)
        {
            // Every third piece is tall: 16 of the 48, against 32 wide ones.
            var piece = UIBuilder.Image("Piece" + i, confetti.Transform, i % 3 == 0 ? new Vector2(18f, 30f) : new Vector2(26f, 14f), Color.white);
            piece.RaycastTarget = false;
            burst.Pieces.Add(piece);
        }
        confetti.GameObject.SetActive(false);
        lobby.ConffetiParticle = confetti.GameObject;
    }
}
