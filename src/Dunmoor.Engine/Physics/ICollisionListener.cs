namespace Dunmoor.Engine.Physics;

/// <summary>
/// A behaviour that wants to know when solid colliders on its object (or its body) touch others.
/// Each call has an empty default, so a script writes only the ones it needs.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision) { }

    void OnCollisionStay(Collision collision) { }

    void OnCollisionExit(Collision collision) { }
}
