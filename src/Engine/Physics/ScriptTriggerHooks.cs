using Engine.Physics;

namespace Engine;

public abstract partial class Script
{
    /// <summary>Another collider came inside a trigger volume on this object (sent after a physics step).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A collider left a trigger volume on this object. Not sent for one disabled, deactivated or destroyed inside.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
}
