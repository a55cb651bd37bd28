using Dunmoor.Engine.Core;

namespace Dunmoor.Game.World;

/// <summary>A spot that always has a weapon lying on it: once the weapon is taken, another appears after a while.</summary>
public sealed class WeaponSpawn : Behaviour
{
    public Template? gunPrefab;
    public float spawnTime = 30f;
    public SceneObject? gunInstance;
    public float timeLeft;

    protected override void OnStarted() => timeLeft = 0f;

    protected override void OnFrame()
    {
        timeLeft = MathF.Min(timeLeft, spawnTime);
        if (gunInstance is { IsDestroyed: false } && gunInstance.ActiveSelf)
        {
            timeLeft = spawnTime;
            return;
        }
        gunInstance = null;
        timeLeft -= Time.DeltaTime;
        if (timeLeft > 0f || gunPrefab is null)
            return;
        gunInstance = Instantiate(gunPrefab, Transform.Position, Transform.Rotation);
        timeLeft = spawnTime;
    }
}
