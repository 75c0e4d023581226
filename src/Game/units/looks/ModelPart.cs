using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>
/// One piece of a unit model: a primitive of <see cref="Size"/> (world units, the whole extent) centred at
/// <see cref="At"/> from the unit's feet (+z ahead), turned by <see cref="Turn"/> (degrees), in its role's colour.
/// A part that <see cref="Turns"/> sits on the turret and follows the unit's aim.
/// </summary>
public readonly record struct ModelPart(string Name, PrimitiveKind Kind, PartRole Role, Vector3 Size, Vector3 At,
    Vector3 Turn = default, bool Turns = false);
