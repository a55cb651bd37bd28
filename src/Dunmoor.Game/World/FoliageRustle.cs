/*
 * Plays a random foliage clip from the player's Footsteps through a positional source that
 * OnStarted adds to this object, each time a body accepted by FenceRustle.IsBody enters the
 * trigger.
 */
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.World;

/// <summary>Bushes and tall grass that rustle as a body pushes through, with the player's own foliage sounds.</summary>
public sealed class FoliageRustle : Behaviour, ITriggerListener
{
    public AudioSource? rustleFx;
    public Footsteps? FootstepsComponent;

    protected override void OnStarted()
    {
        // Footsteps is looked up on the camera's parent; if any link is missing the volume falls
        // back to 1 and OnTriggerEnter stays silent.
        FootstepsComponent = CameraControl.Find(Runtime)?.Transform.Parent?.GetComponent<Footsteps>();
        // The volume is copied once here, so later changes to foliageRustleVol do not reach this
        // source.
        rustleFx = SceneObject.AddComponent(new AudioSource
        {
            SpatialBlend = 1f,
            Volume = FootstepsComponent?.foliageRustleVol ?? 1f,
            Pitch = 1f,
            DopplerLevel = 0f,
            MaxDistance = 10f,
            RollOff = RollOff.Linear,
        });
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!FenceRustle.IsBody(other) || rustleFx is null || FootstepsComponent is not { foliageRustles.Length: > 0 } f)
            return;
        rustleFx.Clip = f.foliageRustles[Random.Range(0, f.foliageRustles.Length)];
        rustleFx.Play();
    }
}
