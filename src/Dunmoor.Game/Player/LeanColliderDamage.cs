using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Player;

/// <summary>Relays hits on the leaning body to the player, so a head round a corner can be shot.</summary>
public sealed class LeanColliderDamage : Behaviour
{
    public FPSPlayer? FPSPlayerComponent;

    protected override void OnStarted() => FPSPlayerComponent = CameraControl.Find(Runtime)?.playerObj?.GetComponent<FPSPlayer>();

    public void ApplyDamage(float damage) => FPSPlayerComponent?.ApplyDamage(damage, null, false);
}
