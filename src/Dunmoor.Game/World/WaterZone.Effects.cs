/*
 * Switches the scene between its normal look and sound and the underwater ones as the camera
 * crosses the surface. Each frame a point just below the camera is tested against the water's
 * bounds, and the result picks the start or the stop method. Both check effectsState, so the
 * switch happens once per crossing, while the water plane and bubbles follow the camera on each
 * frame under. Going back relies on the values SaveSceneLook stored in OnStarted, which must
 * therefore run before the first switch. The caustics animation is a separate task begun in
 * OnStarted.
 */
using System.Collections;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.World;

public sealed partial class WaterZone
{
    /// <summary>How far below the camera, along its up, the point lies that decides whether the view is under water.</summary>
    public const float ViewDepth = 0.2f;

    protected override void OnFrame()
    {
        if (playerObj is null || !playerObj.ActiveInHierarchy)
        {
            // Runs on every frame without an active player; repeating it is harmless, since the
            // flags are only cleared again and the stop method returns at once when the effects
            // are off.
            LeaveWater();
            StopUnderwaterEffects();
            return;
        }
        if (mainCamTransform is null || _water is null)
            return;
        // The look changes slightly before the camera itself goes under: with the surface at 10
        // and a level camera at 10.15, the point is at 9.95 and already counts as under.
        var probe = mainCamTransform.Position - mainCamTransform.Up * ViewDepth;
        var (min, max) = _water.Bounds;
        var under = probe.X >= min.X && probe.X <= max.X && probe.Y >= min.Y && probe.Y <= max.Y && probe.Z >= min.Z && probe.Z <= max.Z;
        if (under)
            StartUnderwaterEffects();
        else
            StopUnderwaterEffects();
    }

    /// <summary>
    /// However the water stops being (the level switched off, the scene unloaded), the scene must
    /// not keep the underwater look, and the walker must not be left swimming in air.
    /// </summary>
    protected override void OnDisabled()
    {
        if (Stage < LifecycleStage.Started)
            return;
        StopUnderwaterEffects();
        LeaveWater();
    }

    public void StartUnderwaterEffects()
    {
        if (!effectsState)
        {
            audioSource?.Play();
            SetAboveWaterSounds(false);
            bubblesEffect?.SceneObject.SetActive(true);
            var rs = RenderSettings.Of(Runtime);
            if (underwaterFogEnabled)
            {
                rs.Fog = true;
                rs.FogColor = underwaterFogColor;
                rs.FogDensity = underwaterFogDensity;
                rs.FogMode = underwaterFogMode;
                rs.FogStart = underwaterLinearFogStart;
                rs.FogEnd = underwaterLinearFogEnd;
            }
            if (underwaterLightEnabled)
                rs.AmbientLight = underwaterLightColor;
            if (SunlightObj is not null && changeSunlightColor)
                SunlightObj.Color = underwaterSunightColor;
            waterPlane?.SetActive(true);
            if (useCausticsLight)
                causticsLight?.SetActive(true);
            waterPlaneTop?.SetActive(false);
            underwaterTint?.SetActive(true);
            if (Player.CameraControl.Find(Runtime) is { } cc)
                cc.SeeUnderwater(true);
            effectsState = true;
        }
        // Outside the check above, so it also runs on the frames after the switch.
        FollowUnder();
    }

    private void FollowUnder()
    {
        if (mainCamTransform is null)
            return;
        var cam = mainCamTransform.Position;
        if (FPSWalkerComponent is { holdingBreath: true } && waterPlane is not null)
            waterPlane.Transform.Position = new Vector3(cam.X, underwaterYpos, cam.Z);
        var surface = Surface;
        // With the surface at 10 the limit is 8.96. A camera at 8 has the bubbles at its own
        // height, moved 3.25 along its view; one at 9.5 has them straight below it at 8.96, which
        // keeps them under the surface.
        if (cam.Y < surface - 1.04f)
        {
            particlesYPos = cam.Y;
            particleForwardPos = 3.25f;
        }
        else
        {
            particlesYPos = surface - 1.04f;
            particleForwardPos = 0f;
        }
        if (bubblesEffect is not null)
        {
            bubblesEffect.Transform.Position = new Vector3(cam.X, particlesYPos, cam.Z) + mainCamTransform.Forward * particleForwardPos;
            Burst(bubblesEffect);
        }
    }

    public void StopUnderwaterEffects()
    {
        if (!effectsState)
            return;
        audioSource?.Pause();
        SetAboveWaterSounds(true);
        bubblesEffect?.SceneObject.SetActive(false);
        var rs = RenderSettings.Of(Runtime);
        // Written back whether or not the underwater fog and light were enabled, so fog or ambient
        // values set by other code after the start are replaced here.
        rs.Fog = fogEnabled;
        rs.FogColor = origFogColor;
        rs.FogDensity = origFogDensity;
        rs.FogMode = origFogMode;
        rs.FogStart = origLinearFogStart;
        rs.FogEnd = origLinearFogEnd;
        rs.AmbientLight = origLightColor;
        if (SunlightObj is not null && changeSunlightColor)
            SunlightObj.Color = origSunightColor;
        waterPlane?.SetActive(false);
        if (useCausticsLight)
            causticsLight?.SetActive(false);
        waterPlaneTop?.SetActive(true);
        underwaterTint?.SetActive(false);
        if (Player.CameraControl.Find(Runtime) is { } cc)
            cc.SeeUnderwater(false);
        effectsState = false;
    }

    private void SetAboveWaterSounds(bool play)
    {
        for (var i = 0; i < aboveWaterAudioSources.Length; i++)
        {
            if (aboveWaterAudioSources[i] is not { } s)
                continue;
            if (play)
                s.Play();
            else
                s.Pause();
        }
    }

    /// <summary>
    /// Runs until the task is stopped. The rate is read once, so a later change to fps has no
    /// effect; below 1 it counts as 1, which also avoids dividing by zero.
    /// </summary>
    private IEnumerator AnimateCaustics()
    {
        // One wait, yielded again every frame of the loop, so the animation makes no garbage.
        var step = Wait.Seconds(1f / MathF.Max(fps, 1f));
        while (true)
        {
            NextFrame();
            yield return step;
        }
    }

    /// <summary>Steps the bed's light pattern to its next frame while it is shown.</summary>
    public void NextFrame()
    {
        // An empty frames array must return here, or the remainder below would divide by zero.
        // While the light is hidden the index stands still, so the pattern resumes where it
        // stopped.
        if (!useCausticsLight || causticsLight is not { } light || !light.ActiveInHierarchy || frames.Length == 0)
            return;
        index = (index + 1) % frames.Length;
        if (light.GetComponent<MeshRenderer>() is { Material: { } m })
            m.Texture = frames[index];
    }
}
