using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>
/// A volume that hurts: the player a little every so often (fire, barbed wire, gas), soldiers'
/// body parts on every physics step they stay inside.
/// </summary>
public sealed class DamageZone : Behaviour, ITriggerListener
{
    /// <summary>Hit points taken from the player per hit.</summary>
    public float damage = 1f;

    /// <summary>Hit points taken from a soldier's body part per physics step.</summary>
    public float NpcDamage;

    /// <summary>Seconds between two hits on the player.</summary>
    public float delay = 1.75f;

    /// <summary>Game time of the next allowed hit on the player.</summary>
    public float damageTime;

    public FPSPlayer? FPSPlayerComponent;

    public const int NpcBodyLayer = GameLayers.NpcBodyParts;

    protected override void OnStarted() => FPSPlayerComponent = WorldPlayer.Find(Runtime)?.GetComponent<FPSPlayer>();

    public void OnTriggerEnter(Collider other) => Hurt(other);

    public void OnTriggerStay(Collider other) => Hurt(other);

    private void Hurt(Collider other)
    {
        if (WorldPlayer.Is(other) && FPSPlayerComponent is { } player && Time.Time > damageTime)
        {
            player.ApplyDamage(damage, null, false);
            damageTime = Time.Time + delay;
        }
        if (other.SceneObject.Layer == NpcBodyLayer && NpcDamage > 0f)
            HazardDamage.ToBodyPart(other, NpcDamage, Transform.Position);
    }
}
