using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>
/// A box at a ledge that pulls the player up and over it once: inside, the walker climbs forward
/// while a small lift raises the body; leaving disarms the box until its activator re-arms it.
/// </summary>
public sealed class EdgeClimbTrigger : Behaviour, ITriggerListener
{
    /// <summary>Upward velocity added per physics step inside, in units per second.</summary>
    public float upwardPullForce = 0.3f;

    public SceneObject? playerObj;

    private FPSRigidBodyWalker? _walker;
    private Body? _body;

    protected override void OnStarted()
    {
        playerObj = WorldPlayer.Find(Runtime);
        _walker = playerObj?.GetComponent<FPSRigidBodyWalker>();
        _body = playerObj?.GetComponent<Body>();
    }

    public void OnTriggerEnter(Collider other) => Pull(other);

    public void OnTriggerStay(Collider other) => Pull(other);

    private void Pull(Collider other)
    {
        if (!WorldPlayer.Is(other) || _walker is not { } walker)
            return;
        _body?.AddForce(new Vector3(0, upwardPullForce, 0), ForceMode.VelocityChange);
        walker.BeginClimb(silent: true);
        walker.PullUpLedge();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!WorldPlayer.Is(other) || _walker is not { } walker)
            return;
        walker.EndClimb();
        if (GetComponent<BoxCollider>() is { } box)
            box.Enabled = false;
    }
}
