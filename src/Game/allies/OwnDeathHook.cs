using Game.Units;

namespace Game.Allies;

/// <summary>Calls an action when the unit's own hit points die; watched while the unit is enabled.</summary>
public sealed class OwnDeathHook
{
    HPController? _hp;
    Action? _action;

    public void Watch(HPController? hp, Action action)
    {
        Unwatch();
        _hp = hp;
        _action = action;
        if (_hp != null) _hp.OnDeadInstant += _action;
    }

    public void Unwatch()
    {
        if (_hp != null && _action != null) _hp.OnDeadInstant -= _action;
        _hp = null;
    }
}
