/*
 * Adds overridable contact hooks to the script base, for triggers and for solid contacts, each
 * with an empty body so a script overrides only what it needs.
 */
using Dunmoor.Engine.Physics;

// The physics layer adds its contact hooks to the script base, so the core knows nothing of colliders.
namespace Dunmoor.Engine.Core;

public abstract partial class Behaviour
{
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>
    /// The hooks are protected, so engine code outside the class hierarchy reaches them through
    /// these internal forwarders, which dispatch to the script's override.
    /// </summary>
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallTriggerStay(Collider c) => OnTriggerStay(c);
    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);
}
