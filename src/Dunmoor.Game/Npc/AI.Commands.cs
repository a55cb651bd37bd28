using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Npc;

public sealed partial class AI
{
    /// <summary>Makes a point the NPC's home and, when running there, an ordered move.</summary>
    public void GoToPosition(Vector3 position, bool runToPos)
    {
        startPosition = position;
        orderedMove = runToPos;
        cancelRotate = true;
    }

    public void ChangeFaction(int factionChange)
    {
        target = null;
        factionNum = factionChange;
    }

    /// <summary>The player's use action reaches a soldier as this message; only following allies answer.</summary>
    public void ActivateObject()
    {
        if (Enabled && IsLive)
            CommandNPC();
    }

    /// <summary>The player used this ally: it starts or stops following, with a line, and turns to the player.</summary>
    public void CommandNPC()
    {
        if (factionNum != NpcFactions.Allies || !followOnUse)
            return;
        if (commandedTime + 0.5f < Now)
        {
            commandedTime = Now;
            orderedMove = false;
            cancelRotate = false;
            if (attackFinished && !turning && playerTransform is { } player)
                RotateTowards(player.Position, 10f, 2f, false);
            var jokeDone = jokeFx is null || Now > jokePlaying + jokeFx.Length;
            if (!followPlayer)
            {
                if (jokeDone && (followFx1 is not null || followFx2 is not null))
                    Say(Pick(followFx1, followFx2)!, vocalVol);
                followPlayer = true;
            }
            else
            {
                if (jokeDone && (stayFx1 is not null || stayFx2 is not null))
                    Say(Pick(stayFx1, stayFx2)!, vocalVol);
                startPosition = Transform.Position;
                followPlayer = false;
            }
        }
        if (jokeFx is null)
            return;
        if (talkedTime + 0.5f > Now)
        {
            jokeCount++;
            if (jokeCount > jokeActivate)
            {
                Say(Pick(jokeFx, jokeFx2)!, vocalVol);
                jokePlaying = Now;
                jokeCount = 0;
            }
        }
        else
        {
            jokeCount = 0;
        }
        talkedTime = Now;
    }

    /// <summary>
    /// A hit reached this NPC: it widens its range for a while, and, when the hit makes it turn
    /// on its attacker, takes the attacker as its target. The damage itself is counted elsewhere.
    /// </summary>
    public void NoticeDamage(Transform? attacker, bool byPlayer, bool turnOnAttacker)
    {
        attackedTime = Now;
        if (!turnOnAttacker || damaged || huntPlayer || attacker is null)
            return;
        if (byPlayer)
        {
            if (ignoreFriendlyFire)
                return;
            target = playerTransform ?? attacker;
            targetEyeHeight = PlayerBodyHeight;
            playerAttacked = true;
            TargetAIComponent = null;
            damaged = true;
            return;
        }
        if (attacker.GetComponent<AI>() is { } other && other.factionNum != factionNum)
        {
            target = attacker;
            TargetAIComponent = other;
            targetEyeHeight = other.eyeHeight;
            damaged = true;
        }
    }

    private Engine.Audio.AudioClip? Pick(Engine.Audio.AudioClip? a, Engine.Audio.AudioClip? b) =>
        a is null ? b : b is null ? a : Random.Value > 0.5f ? a : b;
}
