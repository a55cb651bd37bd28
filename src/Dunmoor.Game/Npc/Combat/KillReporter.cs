using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Play;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>Reports a kill for a soldier that was swapped for its dead body, from that body, after the usual delay.</summary>
public sealed class KillReporter : Behaviour
{
    public float delay = CharacterDamage.KillReportDelay;
    public bool countsForLevel = true;
    public bool reported;

    protected override void OnStarted() => StartTask(Report());

    private IEnumerator Report()
    {
        yield return Wait.Seconds(delay);
        if (reported)
            yield break;
        reported = true;
        if (countsForLevel)
            Runtime.Events.Publish(new EnemyKilled(SceneObject));
    }
}
