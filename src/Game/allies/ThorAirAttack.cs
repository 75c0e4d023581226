using Game.Units;

namespace Game.Allies;

/// <summary>The heavy walker's air salvo: one missile at a time, from the left and right launchers in turn, 0.1 s apart.</summary>
public class ThorAirAttack : MissileSalvoAttack<ThorMissile>
{
    public ThorAirAttack() : base(1) { }

    protected override int MissilesPerBeat => 1;
}
