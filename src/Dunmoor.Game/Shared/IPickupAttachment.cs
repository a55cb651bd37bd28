namespace Dunmoor.Game.Shared;

/// <summary>
/// Something stuck to a pickup that must outlive it: a bullet-hole decal goes back to its pool, a
/// stuck arrow falls free and can be picked up again.
/// </summary>
public interface IPickupAttachment
{
    void ReleaseFrom(Dunmoor.Engine.Core.SceneObject pickup);
}
