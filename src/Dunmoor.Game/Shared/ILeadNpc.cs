using System.Numerics;
using Dunmoor.Engine.Audio;

namespace Dunmoor.Game.Shared;

/// <summary>A friendly soldier as a chain of move triggers leads it: where it is, where it is sent, how it turns and speaks.</summary>
public interface ILeadNpc
{
    /// <summary>The soldier still exists and its behaviour runs.</summary>
    bool CanBeLed { get; }

    Vector3 Position { get; }

    /// <summary>Led by triggers rather than following the player.</summary>
    bool LeadPlayer { get; set; }

    /// <summary>The use action makes it follow the player.</summary>
    bool FollowOnUse { get; set; }

    /// <summary>On its way to a trigger's goal.</summary>
    bool Followed { get; set; }

    bool CancelRotate { get; set; }

    /// <summary>How close to a goal counts as arrived.</summary>
    float PickNextDestDist { get; }

    /// <summary>Its voice.</summary>
    AudioSource? Voice { get; }

    void GoToPosition(Vector3 position, bool run);

    void RotateTowards(Vector3 target, float rotationSpeed, float turnTimer, bool attacking);
}
