using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Weapons.Effects;

/// <summary>
/// A torch on the weapon: a spot light from the eye that points where the gun points, so the beam
/// swings with the weapon's sway, with a faint glow around the player. It clicks on and off on its
/// key, or on the aim button for weapons that use that instead; drawing the weapon keeps its state.
/// </summary>
public sealed class WeaponLight : Behaviour
{
    public bool useLight = true, lightOn, useZoomSwitch, flipLightFacing;

    /// <summary>Whose facing the beam takes: the weapon object.</summary>
    public Transform? lightBaseObj;
    public Light? spot, point;
    public SceneObject? lightConeMesh;
    public AudioClip? noammoSnd;
    public AudioSource? clickSource;
    public Transform? mainCamTransform;

    /// <summary>The toggle and the aim button were pressed this frame (read from the player's input when it has one).</summary>
    public bool togglePressed, zoomPressed;
    public InputControl? InputComponent;

    private bool _drawn;

    protected override void OnEnabled()
    {
        _drawn = true;
        Apply();
    }

    protected override void OnDisabled()
    {
        _drawn = false;
        // Putting the weapon away puts its light out; drawing it again restores lightOn.
        if (spot is not null)
            spot.Enabled = false;
        if (point is not null)
            point.Enabled = false;
        lightConeMesh?.SetActive(false);
    }

    protected override void OnStarted()
    {
        var cc = CameraControl.Find(Runtime);
        InputComponent ??= cc?.playerObj?.GetComponent<InputControl>();
        mainCamTransform ??= cc?.Transform;
        // The click comes from the weapon's own speaker when the scene gave the torch none.
        clickSource ??= GetComponent<Engine.Audio.AudioSource>();
    }

    protected override void OnLateFrame()
    {
        if (!useLight)
            return;
        if (InputComponent is { } input && Time.TimeScale > 0f)
        {
            togglePressed |= input.flashlightPress;
            zoomPressed |= input.zoomPress;
        }
        if (togglePressed || (useZoomSwitch && zoomPressed))
        {
            togglePressed = zoomPressed = false;
            if (noammoSnd is not null)
                clickSource?.PlayOneShot(noammoSnd, 1f);
            lightOn = !lightOn;
            Apply();
        }
        if (!lightOn || mainCamTransform is not { } cam)
            return;
        var facing = (lightBaseObj ?? cam).Rotation;
        if (flipLightFacing)
            facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * facing;
        if (spot is not null)
        {
            spot.Transform.Position = cam.Position;
            spot.Transform.Rotation = facing;
        }
        if (point is not null)
            point.Transform.Position = cam.Position;
    }

    private void Apply()
    {
        var on = useLight && lightOn && _drawn;
        if (spot is not null)
            spot.Enabled = on;
        if (point is not null)
            point.Enabled = on;
        lightConeMesh?.SetActive(on);
    }
}
