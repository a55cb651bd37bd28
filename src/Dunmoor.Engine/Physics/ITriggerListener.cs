namespace Dunmoor.Engine.Physics;

/// <summary>
/// A behaviour that wants to know when colliders pass through a trigger on its object (or on the
/// body it belongs to). Each call has an empty default, so a script writes only the ones it needs.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
