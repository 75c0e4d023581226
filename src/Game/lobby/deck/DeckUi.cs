using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>Small helpers shared by the deck screens and the collection grids.</summary>
public static class DeckUi
{
    public static void Show(GameObject? go, bool shown)
    {
        if (go != null && go.IsAlive() && go.ActiveSelf != shown) go.SetActive(shown);
    }

    public static void Sound(int num) => UISounds.PlayUINum(num);

    public static string UnitName(CardStatData def) =>
        LocalizationManager.Instance.GetStringFromCodePrefix("UN", def.unitKind.ToString());

    public static string SkillName(Game.Skills.SkillCardStatData def) =>
        LocalizationManager.Instance.GetStringFromCodePrefix("SN", def.skillType.ToString());

    public static string CommanderName(CommanderCardStatData def) =>
        LocalizationManager.Instance.GetStringFromCodePrefix("CN", def.commanderKind.ToString());

    /// <summary>Minimum height of an owned grid for <paramref name="n"/> listed cards.</summary>
    public static float OwnedHeight(int n, float beyondRows) => n == 0 ? 400f : 440f * RowsOf(n) + beyondRows;

    /// <summary>Minimum height of a not-owned grid for <paramref name="n"/> listed cards.</summary>
    public static float UnknownHeight(int n) => 440f * RowsOf(n) + 120f;

    static int RowsOf(int n) => (n + 3) / 4;

    /// <summary>A grid's content shorter than its view is grown to the view, so the rows hang from the top.</summary>
    public static void FitShortContent(Engine.UI.ScrollRect? scroll)
    {
        var content = scroll?.Content;
        var view = scroll?.Viewport;
        if (content == null || view == null || content.Size.y >= view.Size.y - 0.5f) return;
        content.SizeDelta = new Engine.Mathematics.Vector2(content.SizeDelta.x, content.SizeDelta.y + view.Size.y - content.Size.y);
        scroll!.VerticalNormalizedPosition = 1f;
    }
}
