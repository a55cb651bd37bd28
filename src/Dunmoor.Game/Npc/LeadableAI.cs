/*
 * Presents a soldier's AI as an ILeadNpc by forwarding to the wrapped AI, keeping no copies, so a
 * change made through either shows in both.
 */
using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc;

/// <summary>A friendly soldier's behaviour as a chain of move triggers leads it.</summary>
public sealed class LeadableAI(AI ai) : ILeadNpc
{
    public AI Ai { get; } = ai;
    /// <summary>
    /// Evaluated on each read, so it turns false once the soldier is destroyed or stops being live;
    /// the other members forward without this test.
    /// </summary>
    public bool CanBeLed => !Ai.IsDestroyed && Ai.IsLive;
    public Vector3 Position => Ai.Transform.Position;
    public bool LeadPlayer { get => Ai.leadPlayer; set => Ai.leadPlayer = value; }
    public bool FollowOnUse { get => Ai.followOnUse; set => Ai.followOnUse = value; }
    public bool Followed { get => Ai.followed; set => Ai.followed = value; }
    public bool CancelRotate { get => Ai.cancelRotate; set => Ai.cancelRotate = value; }
    public float PickNextDestDist => Ai.pickNextDestDist;
    /// <summary>
    /// Null when the soldier has no vocal source.
    /// </summary>
    public AudioSource? Voice => Ai.vocalFx;
    public void GoToPosition(Vector3 position, bool run) => Ai.GoToPosition(position, run);
    public void RotateTowards(Vector3 target, float rotationSpeed, float turnTimer, bool attacking) => Ai.RotateTowards(target, rotationSpeed, turnTimer, attacking);
}
