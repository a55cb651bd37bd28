using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>Clears a dead body away once it has lain long enough; a weapon it dropped stays where it fell.</summary>
public sealed class RemoveBody : Behaviour
{
    public float startTime = -1f;
    public float bodyStayTime = 15f;
    public SceneObject? GunPickup;

    protected override void OnEnabled()
    {
        if (startTime < 0f)
            startTime = Time.Time;
    }

    protected override void OnPhysicsStep()
    {
        if (Time.Time <= startTime + bodyStayTime)
            return;
        if (GunPickup is { IsDestroyed: false } gun && gun.Transform.IsChildOf(Transform))
            gun.Transform.SetParent(null, worldPositionStays: true);
        GunPickup = null;
        SceneObject.Destroy();
        Enabled = false;
    }
}
