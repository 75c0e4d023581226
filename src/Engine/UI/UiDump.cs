using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A list of what a finger can press on the screen now, for writing input scripts.</summary>
public static partial class UiDump
{
    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex TagPattern();
    static readonly Regex Tags = TagPattern();

    /// <summary>One line per pressable UI object whose centre the event system would hit: window pixels (origin top left), name, label.</summary>
    public static string Pressables(World world)
    {
        var events = EventSystem.For(world);
        int height = world.Screen.Height;
        var sb = new StringBuilder();
        foreach (var rt in world.FindObjectsOfType<RectTransform>(includeInactive: false))
        {
            var go = rt.GameObject;
            bool pressable = false, interactable = true;
            foreach (var c in go.Components)
            {
                if (c is not Behaviour b || !b.Enabled) continue;
                if (c is IPointerClickHandler or IPointerDownHandler) pressable = true;
                if (c is Selectable s && !s.Interactable) interactable = false;
            }
            if (!pressable) continue;
            Rect r = rt.ScreenRect;
            var centre = new Vector2(r.center.x, r.center.y);
            var hit = events.Raycast(centre);
            if (hit == null || !(hit == go || hit.Transform.IsChildOf(go.Transform))) continue;
            string label = "";
            foreach (var t in go.GetComponentsInChildren<Text>())
                if (t.Enabled && t.Value.Length > 0) { label = Tags.Replace(t.Value, "").Replace('\n', ' '); break; }
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $"{centre.x:0} {height - centre.y:0}  {r.width:0}x{r.height:0}  {go.Name}{(interactable ? "" : " (off)")}  \"{label}\"\n"));
        }
        return sb.ToString();
    }
}
