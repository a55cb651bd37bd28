using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>A chain-link fence or a hedge that rattles when the player or a soldier brushes it, at most once a second.</summary>
public sealed class FenceRustle : Behaviour, ITriggerListener
{
    public List<AudioClip> fenceRustles = new();
    public float rustleVol = 1f;
    public float lastRustleTime = -16f;

    public const float MinInterval = 1f;

    public void OnTriggerEnter(Collider other)
    {
        if (fenceRustles.Count == 0 || !IsBody(other) || lastRustleTime + MinInterval >= Time.Time)
            return;
        PlayAudioAtPos.PlayClipAt(Runtime, fenceRustles[Random.Range(0, fenceRustles.Count)], Transform.Position, rustleVol);
        lastRustleTime = Time.Time;
    }

    /// <summary>The player's body or a soldier's body part.</summary>
    internal static bool IsBody(Collider c) => c.SceneObject.Layer is GameLayers.Player or GameLayers.NpcBodyParts;
}
