using Dunmoor.Engine.Core;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

/// <summary>Relays hits on the leaning body to the player, so a head round a corner can be shot.</summary>
public sealed class LeanColliderDamage : Behaviour, IDamageable
{
    public FPSPlayer? FPSPlayerComponent;

    protected override void OnStarted() => FPSPlayerComponent = CameraControl.Find(Runtime)?.playerObj?.GetComponent<FPSPlayer>();

    public bool CanTakeDamage => FPSPlayerComponent is { CanTakeDamage: true };

    public void ApplyDamage(in Damage damage) => FPSPlayerComponent?.ApplyDamage(damage);

    /// <summary>The "ApplyDamage" message form: a hit that only knows its amount.</summary>
    public void ApplyDamage(float damage) => FPSPlayerComponent?.ApplyDamage(damage, null, false);
}
