using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// Plays unit cards through the card road for the developer battles, one per step: the touch makes the squad copy,
/// the next step puts it down at its cell (or the next free one along the row). A dropship waits for the wave.
/// </summary>
public sealed class DevCardPlayer
{
    readonly Queue<(UnitKindEnum kind, Vector3 at)> _queue = new();
    GameObject? _pending;
    UnitKindEnum _pendingKind;
    Vector3 _pendingAt;

    public int Waiting => _queue.Count + (_pending != null ? 1 : 0);

    public void Enqueue(UnitKindEnum kind, Vector3 at) => _queue.Enqueue((kind, at));

    /// <summary>Puts the pending copy down (and lists it), or touches the next card.</summary>
    public void Step(CardRoad road, GameController gc, List<(UnitKindEnum kind, GameObject squad)> placed)
    {
        if (_pending != null)
        {
            // the copy is shown and has had its first frame: put it down
            var helper = _pending.GetComponent<DragAndSpawnHelper>();
            if (helper != null)
            {
                // the map's obstacles lie on random cells: step along the row to a free one
                for (int i = 1; i < 4 && !helper.CheckPlaceValid(_pendingAt); i++)
                    _pendingAt += new Vector3(0f, 0f, i % 2 == 1 ? 3f * i : -3f * i);
                helper.Transform.Position = _pendingAt;
                helper.LastPos = _pendingAt;
                helper.Activate();
                placed.Add((_pendingKind, _pending));
            }
            _pending = null;
        }
        else if (_queue.Count > 0 && !DropshipWaits(gc)) Touch(road, _queue.Dequeue());
    }

    bool DropshipWaits(GameController gc)
        => CardRoad.IsDropship(_queue.Peek().kind) && gc.gameState == GameController.GameState.StandBy;

    void Touch(CardRoad road, (UnitKindEnum kind, Vector3 at) next)
    {
        var container = GameController.Instance.UnitPrefabContainer;
        if (container == null) return;
        int before = container.ChildCount;
        road.OnCardFingerDown(null, DataManager.Instance.GetCardStatData(next.kind), 0);
        if (container.ChildCount == before) return;
        _pending = container.GetChild(container.ChildCount - 1).GameObject;
        _pending.SetActive(true);
        _pendingKind = next.kind;
        _pendingAt = next.at;
    }
}
