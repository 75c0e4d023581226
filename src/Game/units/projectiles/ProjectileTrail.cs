/*
 * Keeps a LineRenderer's points as a sliding history of this object's positions, one step per
 * LateUpdate, after OnEnable has collapsed every point onto the current position.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>A short ribbon behind a flying shot: the last few positions, newest first.</summary>
public class ProjectileTrail : Script
{
    public LineRenderer? line;
    public int Points = 6;

    protected override void OnEnable()
    {
        if (line == null) return;
        if (line.PositionCount != Points) line.PositionCount = Points;
        var p = Transform.Position;
        for (int i = 0; i < Points; i++) line.SetPosition(i, p);
    }

    protected override void LateUpdate()
    {
        if (line == null) return;
        // Runs from the tail down, since going upward would copy point 0 into all the others.
        for (int i = Points - 1; i > 0; i--) line.SetPosition(i, line.GetPosition(i - 1));
        line.SetPosition(0, Transform.Position);
    }
}
