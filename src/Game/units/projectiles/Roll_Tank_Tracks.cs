using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>Scrolls a track's texture by the distance its vehicle moves (only lines carry a texture offset here).</summary>
public class Roll_Tank_Tracks : Script
{
    public float scrollSpeed = 18f;
    public Vector3 oldPosition;
    public Vector3 newPosition;
    public float distance;
    public float offset;
    public Renderer? rend;

    protected override void Start()
    {
        oldPosition = Vector3.zero;
        rend = GetComponent<Renderer>();
    }

    protected override void Update()
    {
        newPosition = Transform.Position;
        distance = Vector3.Distance(oldPosition, newPosition);
        oldPosition = newPosition;
        offset = (offset + distance * scrollSpeed * Time.deltaTime) % 10f;
        if (rend is LineRenderer line) line.TextureOffset = new Vector2(0f, offset);
    }
}
