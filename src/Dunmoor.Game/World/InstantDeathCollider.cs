using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>
/// The void under the map and the bottom of a pit: the player dies however healthy, shield or not
/// (a shielded player left falling would leave a level that can be neither won nor lost), and
/// loose physics objects that fall in vanish.
/// </summary>
public sealed class InstantDeathCollider : Behaviour, ITriggerListener
{
    /// <summary>Also kills a player made invulnerable (a cheat or a cut-scene must not leave one falling for ever).</summary>
    public bool killInvulnerable = true;

    protected override void OnCreated()
    {
        var c = GetComponent<Collider>() ?? SceneObject.AddComponent(new BoxCollider());
        c.IsTrigger = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (WorldPlayer.Is(other))
        {
            if (other.GetComponent<FPSPlayer>() is not { } player)
                return;
            if (killInvulnerable)
                player.SetInvulnerable(false);
            player.ApplyDamage(Damage.Lethal(player.maximumHitPoints + 1f, other.Transform.Position));
            return;
        }
        // The lean collider rides on the player's body: it must never switch the player off.
        if (WorldPlayer.IsPart(other))
            return;
        if (other.AttachedBody is { } body)
            body.SceneObject.SetActive(false);
    }
}
