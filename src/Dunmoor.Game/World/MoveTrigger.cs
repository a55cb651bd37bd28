using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>
/// One link of a chain that leads a friendly soldier from point to point: when the player reaches
/// it, the soldier sets off for this link's goal (with a line of speech) and the next link wakes;
/// on arrival the soldier turns to face the player and this link switches itself off.
/// </summary>
public sealed class MoveTrigger : Behaviour, ITriggerListener
{
    public ILeadNpc? npcToMove;
    public Transform? movePosition;
    public bool runToGoal;
    public MoveTrigger? nextMoveTrigger;
    public bool isStartingTrigger;
    public List<AudioClip> followSnds = new();
    public float followVol = 0.7f;
    public bool moved, rotated;

    private Transform? _player;

    protected override void OnStarted()
    {
        _player = WorldPlayer.Find(Runtime)?.Transform;
        if (!isStartingTrigger)
            SceneObject.SetActive(false);
        if (npcToMove is { } npc)
        {
            npc.LeadPlayer = true;
            npc.FollowOnUse = false;
        }
    }

    public void OnTriggerEnter(Collider other) => Lead(other);

    public void OnTriggerStay(Collider other) => Lead(other);

    private void Lead(Collider other)
    {
        if (!WorldPlayer.Is(other) || npcToMove is not { CanBeLed: true } npc || moved || npc.Followed || movePosition is null)
            return;
        npc.GoToPosition(movePosition.Position, runToGoal);
        if (followSnds.Count > 0 && npc.Voice is { } voice)
        {
            voice.Volume = followVol;
            voice.Pitch = Random.Range(0.94f, 1f);
            voice.SpatialBlend = 1f;
            voice.PlayOneShot(followSnds[Random.Range(0, followSnds.Count)]);
        }
        if (nextMoveTrigger is { } next)
        {
            next.SceneObject.SetActive(true);
            next.moved = next.rotated = false;
        }
        npc.Followed = true;
        moved = true;
    }

    protected override void OnFrame()
    {
        if (!moved || rotated || npcToMove is not { CanBeLed: true } npc || movePosition is null)
            return;
        if (System.Numerics.Vector3.Distance(movePosition.Position, npc.Position) >= npc.PickNextDestDist)
            return;
        npc.CancelRotate = false;
        if (_player is not null)
            npc.RotateTowards(_player.Position, 10f, 2f, false);
        npc.Followed = false;
        rotated = true;
        SceneObject.SetActive(false);
    }
}
