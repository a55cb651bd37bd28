/*
 * Gives each shot its tracer, impact and sound, called in that order by FireOneShot and Strike. A
 * shot draws no tracer without a muzzle transform, and a hit on the player's layers skips the
 * impact. The tracer object and effects lookup are kept for later shots.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc.Combat;

public sealed partial class NPCAttack
{
    /// <summary>Impacts shown so far: what a wall that took a shot shows for it.</summary>
    public int impactsShown;

    private NpcTracer? _tracer;
    private IImpactEffects? _effects;

    private void Tracer(Vector3 from, Vector3 to)
    {
        if (_tracer is null)
        {
            var obj = Runtime.CreateObject("Tracer", Transform);
            var line = obj.AddComponent(new LineRenderer
            {
                StartWidth = 0.025f,
                EndWidth = 0.012f,
                StartColor = new Color(1f, 0.85f, 0.55f, 0.9f),
                EndColor = new Color(1f, 0.75f, 0.4f, 0.15f),
            });
            _tracer = obj.AddComponent(new NpcTracer { line = line });
        }
        _tracer.Show(from, to);
    }

    private void Impact(in RaycastHit hit)
    {
        impactsShown++;
        // A failed lookup leaves the field null, so the next impact tries again.
        _effects ??= IPlayerArsenal.Find(Runtime)?.ImpactEffects;
        _effects?.ImpactEffects(hit.Collider, hit.Point, true, isMeleeAttack, hit.Normal);
    }

    private void PlayShotSound()
    {
        if (firesnd is null || aSource is null)
            return;
        aSource.Clip = firesnd;
        aSource.Pitch = Random.Range(fireFxRandPitch, 1f);
        // Dividing cancels the source's own volume: at 0.5 the scale is 1.6, giving 0.8. Zero is
        // skipped, as it cannot divide.
        if (aSource.Volume > 0f)
            aSource.PlayOneShot(firesnd, ShotVolume / aSource.Volume);
    }
}
