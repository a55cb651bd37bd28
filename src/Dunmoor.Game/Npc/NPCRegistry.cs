using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc;

/// <summary>
/// Every NPC of the game scene, in the order they started, on the "NPC Manager" object. It picks
/// each NPC's target by distance and faction, and relays the player's "move there" order to the
/// allies that follow.
/// </summary>
public sealed partial class NPCRegistry : Behaviour, IFollowerOrders
{
    public const string ObjectName = IFollowerOrders.ObjectName;

    public FPSRigidBodyWalker? FPSWalker;
    public List<AI> Npcs = new();
    public SceneObject? playerObj;
    public Transform? playerTransform;
    public float nearestNpcDist, NpcDist, playerDist, playerDistMod;

    private AudioSource? _voice;

    /// <summary>The registry on the scene's "NPC Manager", put there when the first NPC asks; none in a scene without that object.</summary>
    public static NPCRegistry? Find(Runtime runtime)
    {
        if (runtime.Find(ObjectName) is not { } manager)
            return null;
        return manager.GetComponent<NPCRegistry>() ?? manager.AddComponent<NPCRegistry>();
    }

    protected override void OnStarted() => FindPlayer();

    /// <summary>Takes the player from the main camera; later players (a restarted level) are found again.</summary>
    public bool FindPlayer()
    {
        if (playerObj is { IsDestroyed: false } && FPSWalker is { IsDestroyed: false })
            return true;
        playerObj = CameraControl.Find(Runtime)?.playerObj;
        playerTransform = playerObj?.Transform;
        FPSWalker = playerObj?.GetComponent<FPSRigidBodyWalker>();
        return playerObj is not null;
    }

    public void Register(AI npc)
    {
        if (!Npcs.Contains(npc))
            Npcs.Add(npc);
    }

    public void UnregisterNPC(AI npcAI)
    {
        Npcs.RemoveAll(n => n == npcAI);
    }

    /// <summary>
    /// Chooses the NPC's target: the nearest NPC of a faction it hunts within range, or the player when
    /// nearer still and within the range that the player's stance leaves. Earlier registrations win ties.
    /// </summary>
    public void FindClosestTarget(SceneObject npc, AI npcAIcomponent, Vector3 myPos, float distance, int myFaction)
    {
        FindPlayer();
        nearestNpcDist = distance;
        playerDist = playerTransform is { } pt ? Vector3.Distance(myPos, pt.Position) : float.PositiveInfinity;
        playerDistMod = distance;
        if (!npcAIcomponent.heardPlayer && FPSWalker is { } walker)
        {
            if (walker.crouched)
                playerDistMod = distance * npcAIcomponent.sneakRangeMod;
            else if (walker.prone)
                playerDistMod = distance * npcAIcomponent.sneakRangeMod * 0.75f;
        }
        AI? best = null;
        for (var i = 0; i < Npcs.Count; i++)
        {
            var other = Npcs[i];
            if (other == npcAIcomponent || !other.IsLive || !other.Enabled)
                continue;
            NpcDist = Vector3.Distance(myPos, other.Transform.Position);
            if (NpcDist < distance && NpcDist < nearestNpcDist && NpcFactions.Hunts(myFaction, other.factionNum))
            {
                nearestNpcDist = NpcDist;
                best = other;
            }
        }
        if (NpcFactions.HuntsPlayer(myFaction) && playerTransform is { } player && playerDist < playerDistMod && playerDist < nearestNpcDist)
        {
            npcAIcomponent.target = player;
            npcAIcomponent.targetEyeHeight = PlayerBodyHeight;
            npcAIcomponent.TargetAIComponent = null;
            return;
        }
        if (!npcAIcomponent.huntPlayer && best is not null)
        {
            npcAIcomponent.TargetAIComponent = best;
            npcAIcomponent.targetEyeHeight = best.eyeHeight;
            npcAIcomponent.target = best.Transform;
            npcAIcomponent.lastVisibleTargetPosition = best.Transform.Position + best.Transform.Up * best.eyeHeight;
        }
    }

    /// <summary>Sends the allies that follow the player (or are on an ordered move) running to a point; the first with a line says it.</summary>
    public void MoveFolowingNpcs(Vector3 position)
    {
        var spoken = false;
        for (var i = 0; i < Npcs.Count; i++)
        {
            var npc = Npcs[i];
            if (npc.leadPlayer || npc.factionNum != NpcFactions.Allies || !(npc.followPlayer || npc.orderedMove))
                continue;
            npc.GoToPosition(position, true);
            npc.followPlayer = false;
            if (spoken || (npc.moveToFx1 is null && npc.moveToFx2 is null))
                continue;
            var line = Random.Value > 0.5f ? npc.moveToFx1 ?? npc.moveToFx2 : npc.moveToFx2 ?? npc.moveToFx1;
            Say(line!, npc.vocalVol);
            spoken = true;
        }
    }

    /// <summary>Where on the player a soldier aims and looks: a quarter of the body's capsule above its centre.</summary>
    public float PlayerBodyHeight => 0.25f * (FPSWalker?.capsule?.Height ?? 2f);

    private void Say(AudioClip clip, float volume)
    {
        if (_voice is null)
        {
            _voice = SceneObject.AddComponent<AudioSource>();
            _voice.SpatialBlend = 0f;
            _voice.Channel = AudioChannel.Voice;
            _voice.DopplerLevel = 0f;
        }
        _voice.Pitch = Random.Range(0.94f, 1f);
        _voice.PlayOneShot(clip, volume);
    }
}
