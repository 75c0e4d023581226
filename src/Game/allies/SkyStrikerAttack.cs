using Game.Units;

namespace Game.Allies;

/// <summary>The missile flyer's salvo: two missiles at a time, left and right, 0.1 s apart.</summary>
public class SkyStrikerAttack : MissileSalvoAttack<SkyStrikerMissile>
{
    public SkyStrikerAttack() : base(2) { }

    protected override int MissilesPerBeat => 2;
}
