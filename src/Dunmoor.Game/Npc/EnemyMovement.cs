namespace Dunmoor.Game.Npc;

/// <summary>How a kind of soldier moves.</summary>
/// <param name="WalkSpeed">A patrol stroll.</param>
/// <param name="RunSpeed">A chase or a run for cover; also the navigation agent's top speed.</param>
/// <param name="WalkStepTime">Seconds between footsteps at a walk.</param>
/// <param name="RunStepTime">Seconds between footsteps at a run.</param>
/// <param name="BodyRadius">Metres: its body collider and the room its agent keeps.</param>
/// <param name="TurnSpeed">Degrees per second its agent turns.</param>
/// <param name="PickNextDestDist">How near a waypoint it must come before it heads for the next.</param>
public sealed record EnemyMovement(
    float WalkSpeed,
    float RunSpeed,
    float WalkStepTime,
    float RunStepTime,
    float BodyRadius,
    float TurnSpeed = 420f,
    float PickNextDestDist = 2.5f);
