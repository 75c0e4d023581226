using Engine;
using Engine.Input;
using Engine.UI;
using Game.Core;

namespace Game.Cards;

/// <summary>
/// Tells the touch service which pointers are over the lobby's interface while the card panel is up: the
/// interface's own answer, except that the picture of a model that can be spun counts as the model itself, so a
/// drag that starts on it turns the model (<see cref="DragRotate"/> ignores fingers that started over the interface).
/// </summary>
public sealed class ModelViewTouches(World world) : IPointerOverUi
{
    public bool IsPointerOverUi(int pointerId)
    {
        var events = world.GetSystem<EventSystem>();
        if (events == null || !events.IsPointerOverUI(pointerId)) return false;
        var input = world.Input;
        if (input == null) return true;
        for (int i = 0; i < input.PointerCount; i++)
        {
            var p = input.GetPointer(i);
            if (p.Id != pointerId) continue;
            return events.Raycast(p.Position)?.GetComponent<ModelShowcaseView>() is not { Model: { } model }
                || model.GetComponent<DragRotate>() == null;
        }
        return true;
    }
}
