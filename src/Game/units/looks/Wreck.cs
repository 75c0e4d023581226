/*
 * Turns a dead unit's look into a short-lived object of its own that animates without the unit.
 * Leave borrows a renderer from the world's WreckParts for each active part of the look, copies
 * its pose, shape and a darkened colour, and settles the random tilt and throw once. Update then
 * ages the wreck, poses the pieces by the death style and fades them together with the shadow.
 * When the time is up, GoNow hands the renderers and the blast back before destroying the object,
 * so they must not be used through this wreck afterwards.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>The parts of a dead unit's model, left behind: they collapse or fly apart, then fade and go.</summary>
public class Wreck : Script
{
    public const float Seconds = 1.1f;
    /// <summary>
    /// A fraction of Seconds, not a time: fading starts at 0.45 * 1.1, about 0.5 s after death.
    /// </summary>
    public const float FadeFrom = 0.45f;

    struct Piece
    {
        public Transform T;
        public MeshRenderer R;
        /// <summary>
        /// In the wreck's local space. Start serves the collapse, which poses from it each frame;
        /// Velocity and Spin (degrees per second, up to 360 either way on each axis) serve the
        /// burst.
        /// </summary>
        public Vector3 Velocity, Spin, Start;
    }

    readonly List<Piece> _pieces = new();
    ParticleBurst? _blast;
    DeathStyle _style;
    float _age;
    Vector3 _fall;
    BlobShadow? _shadow;
    float _shadowOpacity;

    public float Age => _age;
    public int PieceCount => _pieces.Count;

    /// <summary>Copies the visible parts of the look (at their pose now) into a wreck at the scene's top level.</summary>
    public static Wreck Leave(UnitLook look)
    {
        var unit = look.Transform;
        var go = new GameObject("Wreck");
        go.Transform.Position = unit.Position;
        go.Transform.Rotation = unit.Rotation;
        var wreck = go.AddComponent<Wreck>();
        wreck._style = look.Style;
        // a seed from where it fell: the wreck never draws on the game's random numbers
        var rng = new SpotRandom(BitConverter.SingleToInt32Bits(unit.Position.x) * 73856093 ^ BitConverter.SingleToInt32Bits(unit.Position.z) * 19349663);
        float side = rng.NextDouble() < 0.5 ? -1f : 1f;
        // Final tilt in degrees: 70 to 90 about x, and 10 to 30 about z to the side drawn above.
        wreck._fall = new Vector3(70f + (float)rng.NextDouble() * 20f, 0f, side * (10f + (float)rng.NextDouble() * 20f));
        var spare = WreckParts.Of(go.World);
        wreck._pieces.Capacity = look.Renderers.Count;
        foreach (var r in look.Renderers)
        {
            // Parts hidden at the moment of death leave no piece.
            if (!r.IsActiveAndEnabled) continue;
            var pt = r.Transform;
            var copy = spare.Take(r.GameObject.Name, go.Transform);
            var part = copy.GameObject;
            // Position, rotation and scale must all be set, since a spare still has the pose its
            // last wreck left it in, shrunk if that one burst.
            part.Transform.Position = pt.Position;
            part.Transform.Rotation = pt.Rotation;
            part.Transform.LocalScale = Div(pt.LossyScale, go.Transform.LossyScale);
            copy.Primitive = r.Primitive;
            var c = r.Color; // its own colour, without the hit flash or a state tint
            copy.Material.Color = Color.Lerp(new Color(c.r, c.g, c.b, 1f), Color.black, 0.35f);
            var local = part.Transform.LocalPosition;
            var outwards = new Vector3(local.x, 0f, local.z);
            // A part within 0.01 of the middle axis has no clear outward direction, so it gets a
            // random one, which is left unnormalised and so flies slower.
            outwards = outwards.sqrMagnitude > 1e-4f ? outwards.normalized : new Vector3((float)rng.NextDouble() - 0.5f, 0f, (float)rng.NextDouble() - 0.5f);
            wreck._pieces.Add(new Piece
            {
                T = part.Transform,
                R = copy,
                Start = local,
                Velocity = outwards * (2f + (float)rng.NextDouble() * 2.5f) + new Vector3(0f, 3f + (float)rng.NextDouble() * 3f, 0f),
                Spin = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * 720f,
            });
        }
        if (look.Shadow != null && look.Shadow.Enabled)
        {
            wreck._shadow = go.AddComponent<BlobShadow>();
            wreck._shadow.Radius = look.Shadow.Radius;
            wreck._shadow.GroundHeight = look.Shadow.GroundHeight;
            wreck._shadowOpacity = look.Shadow.Opacity;
            wreck._shadow.Opacity = wreck._shadowOpacity;
        }
        // A spare blast was set up by the branch below in an earlier wreck, so only its place is
        // set here.
        if (look.Style == DeathStyle.Burst && spare.TakeBlast(go.Transform) is { } again)
        {
            again.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            wreck._blast = again;
        }
        else if (look.Style == DeathStyle.Burst)
        {
            var flash = new GameObject("Blast");
            flash.Transform.SetParent(go.Transform, false);
            flash.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            var burst = flash.AddComponent<ParticleBurst>();
            wreck._blast = burst;
            burst.Count = 14;
            burst.StartSize = 0.22f;
            burst.StartSpeed = 4f;
            burst.StartLifetime = 0.45f;
            burst.StartColor = new Color(1f, 0.75f, 0.3f, 1f);
            burst.EndColor = new Color(0.4f, 0.35f, 0.3f, 0f);
            burst.FlashSize = 1.6f;
            burst.FlashTime = 0.15f;
            burst.Seed(rng.Next());
        }
        return wreck;
    }

    /// <summary>Numbers from a seed without an object per wreck (a hash of a counter).</summary>
    struct SpotRandom
    {
        uint _state;

        public SpotRandom(int seed) => _state = (uint)seed;

        /// <summary>In [0, 1).</summary>
        public double NextDouble()
        {
            _state += 0x9E3779B9u;
            uint z = _state;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            z ^= z >> 16;
            // Dividing by 2^32 keeps the largest hash just under 1, so Next stays below
            // int.MaxValue.
            return z / 4294967296.0;
        }

        public int Next() => (int)(NextDouble() * int.MaxValue);
    }

    static Vector3 Div(Vector3 a, Vector3 b) => new(a.x / NonZero(b.x), a.y / NonZero(b.y), a.z / NonZero(b.z));
    /// <summary>
    /// A flattened axis divides by 1 instead of giving an infinite scale.
    /// </summary>
    static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _age += dt;
        float t = Mathf.Clamp01(_age / Seconds);
        // Stays 1 until t reaches FadeFrom, then falls evenly to 0: at t = 0.75 it is 1 - 0.3 /
        // 0.55, about 0.45.
        float fade = 1f - Mathf.Clamp01((t - FadeFrom) / (1f - FadeFrom));
        if (_style == DeathStyle.Collapse)
        {
            // tip over in the first third, then sink and flatten
            float tip = Mathf.SmoothStep(0f, 1f, Mathf.Clamp01(t * 3f));
            Transform.LocalRotation = Quaternion.Euler(_fall * tip);
            // Worked out from Start rather than the last frame, so nothing drifts: a part at
            // height 1 ends at 0.5 - 0.35 = 0.15.
            float sink = Mathf.Clamp01((t - 0.3f) / 0.7f);
            foreach (var p in _pieces)
                p.T.LocalPosition = new Vector3(p.Start.x, p.Start.y * (1f - 0.5f * sink), p.Start.z) - new Vector3(0f, sink * 0.35f, 0f);
        }
        else
        {
            for (int i = 0; i < _pieces.Count; i++)
            {
                // Piece is a struct, so this is a copy; the new velocity is lost unless it is
                // written back at the end of the loop.
                var p = _pieces[i];
                p.Velocity += new Vector3(0f, -14f * dt, 0f);
                var pos = p.T.LocalPosition + p.Velocity * dt;
                // Bounces on a floor at local height 0.05: landing at -4 sends it up at 1, with
                // its sideways speed halved.
                if (pos.y < 0.05f) { pos.y = 0.05f; p.Velocity = new Vector3(p.Velocity.x * 0.5f, MathF.Abs(p.Velocity.y) * 0.25f, p.Velocity.z * 0.5f); }
                p.T.LocalPosition = pos;
                p.T.LocalRotation = Quaternion.Euler(p.Spin * dt) * p.T.LocalRotation;
                p.T.LocalScale *= 1f - 0.6f * dt;
                _pieces[i] = p;
            }
        }
        foreach (var p in _pieces) p.R.Fade = fade;
        if (_shadow != null) _shadow.Opacity = _shadowOpacity * fade;
        if (_age >= Seconds) GoNow();
    }

    // the parts go back to the spares before the wreck itself goes
    void GoNow()
    {
        // The pieces are children of this object, and destroying it first would take them along.
        var spare = WreckParts.Of(World);
        foreach (var p in _pieces) spare.Give(p.R);
        _pieces.Clear();
        if (_blast != null) spare.GiveBlast(_blast);
        _blast = null;
        GameObject.Destroy(GameObject);
    }
}
