using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>
/// The volume along a ladder: while the player is inside, the walker climbs (no gravity, up and down
/// by look and input); stepping out leaves a moment in which a jump is refused, so a player who
/// lets go at the top does not launch off it.
/// </summary>
public sealed class Ladder : Behaviour, ITriggerListener
{
    public SceneObject? playerObj;
    public bool playClimbingAudio = true;
    public InputControl? InputComponent;

    /// <summary>Seconds after leaving during which the walker's anti-hop rule refuses a jump.</summary>
    public const float JumpGuard = 0.25f;

    private FPSRigidBodyWalker? _walker;

    protected override void OnStarted()
    {
        playerObj = WorldPlayer.Find(Runtime);
        InputComponent = playerObj?.GetComponent<InputControl>();
        _walker = playerObj?.GetComponent<FPSRigidBodyWalker>();
    }

    public void OnTriggerEnter(Collider other) => Climb(other);

    public void OnTriggerStay(Collider other) => Climb(other);

    private void Climb(Collider other)
    {
        if (!WorldPlayer.Is(other) || _walker is not { } walker)
            return;
        walker.BeginClimb(silent: !playClimbingAudio);
        // Crouch moves down the ladder; re-arm its one-toggle latch so letting go does not leave a crouch pending.
        if (MathF.Abs(walker.inputY) < 0.1f && InputComponent is { crouchHold: true })
            walker.ReleaseCrouchLatch();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!WorldPlayer.Is(other) || _walker is not { } walker)
            return;
        walker.EndClimb();
        walker.GuardLanding(Time.Time + JumpGuard);
    }
}
