using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Npc;

/// <summary>
/// The soldier's weapon as the behaviour sees it: the shooting cycle pulls the trigger once per
/// cycle. The shot's sound and its time are kept here, so hearing and the report can read them.
/// </summary>
public sealed class NPCAttack : Behaviour
{
    public float fireRate = 0.097f;
    public AudioClip? firesnd;
    public float fireFxRandPitch = 0.86f;
    public AudioSource? aSource;
    public float shootStartTime;
    public int shotsFired;

    protected override void OnEnabled() => shootStartTime = -2f * fireRate;

    public void Fire()
    {
        shootStartTime = Time.Time;
        shotsFired++;
        if (firesnd is not null && aSource is { } source && source.Volume > 0f)
        {
            source.Pitch = Random.Range(fireFxRandPitch, 1f);
            source.PlayOneShot(firesnd, 0.8f / source.Volume);
        }
    }
}
