using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A ribbon through a list of points, facing the camera.</summary>
public sealed class LineRenderer : Renderer
{
    List<Vector3> _positions = new();

    /// <summary>Points are in world space, else in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    internal override void OnCloned() { base.OnCloned(); _positions = new List<Vector3>(_positions); }
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.white;
    public Color EndColor { get; set; } = Color.white;
    /// <summary>Texture tiling and scrolling; kept for the game, drawing ignores them.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.one;
    public Vector2 TextureOffset { get; set; }

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            if (value < 0) value = 0;
            while (_positions.Count > value) _positions.RemoveAt(_positions.Count - 1);
            while (_positions.Count < value) _positions.Add(Vector3.zero);
        }
    }

    public float Width { set { StartWidth = value; EndWidth = value; } }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;
    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        _positions.Clear();
        _positions.AddRange(positions);
    }

    /// <summary>Fills the list with the points in world space.</summary>
    public void GetWorldPositions(List<Vector3> results)
    {
        results.Clear();
        for (int i = 0; i < _positions.Count; i++) results.Add(UseWorldSpace ? _positions[i] : Transform.TransformPoint(_positions[i]));
    }

    /// <summary>The points in world space.</summary>
    public IEnumerable<Vector3> WorldPositions()
    {
        foreach (var p in _positions) yield return UseWorldSpace ? p : Transform.TransformPoint(p);
    }
}
