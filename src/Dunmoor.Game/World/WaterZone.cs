using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>
/// A body of water: a trigger volume whose top is the surface. It tells the walker when the player
/// wades, swims, is mostly under and holds breath (the walker swims and drowns by its own rules),
/// splashes what falls in, rings ripples round a player treading water, and while the camera is
/// below the surface swaps the scene's fog, ambient and sun for the underwater look and sound.
/// </summary>
public sealed partial class WaterZone : Behaviour, ITriggerListener
{
    public AudioClip? underwaterSound;
    public AudioSource?[] aboveWaterAudioSources = [];

    /// <summary>An object found by name at start whose sources join the muted ones (the level's ambience, built apart from the water).</summary>
    public string? aboveWaterSourcesOf;
    public SceneObject? waterPlane, waterPlaneTop;
    public float rippleEmitDelay = 0.5f;
    public bool changeSunlightColor;
    public Light? SunlightObj;
    public Color underwaterSunightColor = new(0.15f, 0.32f, 0.4f, 1f);
    public bool underwaterLightEnabled;
    public Color underwaterLightColor = new(0.15f, 0.32f, 0.4f, 1f);
    public bool useCausticsLight;

    /// <summary>The light-pattern on the bed; its material's texture steps through <see cref="frames"/>.</summary>
    public SceneObject? causticsLight;

    public Texture[] frames = [];
    public float fps = 30f;
    public bool underwaterFogEnabled;
    public FogMode underwaterFogMode = FogMode.Linear;
    public Color underwaterFogColor = new(0.15f, 0.32f, 0.4f, 1f);
    public float underwaterFogDensity = 0.15f;
    public float underwaterLinearFogStart, underwaterLinearFogEnd = 15f;

    /// <summary>A full-view wash in the water's colour, shown only while the camera is under.</summary>
    public SceneObject? underwaterTint;

    // The effects the player's weapon effects would otherwise lend: a splash (children with particles), ripples, bubbles, a trail.
    public SceneObject? waterSplash;
    public ParticleSystem? rippleEffect, bubblesEffect, splashTrail;

    public bool swimTimeState, effectsState;
    public int index;
    public float rippleEmitTime, lastSplashTime = -16f, splashTrailTime;
    public Vector3 splashPos, trailPos;
    public float particlesYPos, particleForwardPos, underwaterYpos;
    public AudioSource? audioSource;

    public bool fogEnabled;
    public FogMode origFogMode = FogMode.Linear;
    public Color origFogColor;
    public float origFogDensity = 0.15f, origLinearFogStart = 15f, origLinearFogEnd = 30f;
    public Color origLightColor;
    public Color origSunightColor = new(0.15f, 0.32f, 0.4f, 1f);

    public Transform? myTransform, mainCamTransform;
    public SceneObject? playerObj, weaponObj;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Footsteps? FootstepsComponent;

    /// <summary>How far under the surface a falling object may already be and still splash.</summary>
    public const float SplashDepth = 0.4f;

    /// <summary>Objects entering closer together than this make one splash.</summary>
    public const float SplashInterval = 0.6f;

    /// <summary>Top of the body above the surface beyond which the player only wades.</summary>
    public const float WadeClearance = 0.95f;

    /// <summary>Top of the body above the surface at or below which the player is mostly under.</summary>
    public const float UnderClearance = 0.9f;

    private Collider? _water;
    private Collider? _playerCollider;

    /// <summary>Height of the water's surface.</summary>
    public float Surface => _water?.Bounds.Max.Y ?? Transform.Position.Y;

    protected override void OnStarted()
    {
        myTransform = Transform;
        _water = GetComponent<Collider>();
        var cc = CameraControl.Find(Runtime);
        mainCamTransform = cc?.Transform;
        playerObj = cc?.playerObj;
        weaponObj = cc?.weaponObj;
        FPSWalkerComponent = playerObj?.GetComponent<FPSRigidBodyWalker>();
        _playerCollider = playerObj?.GetComponent<CapsuleCollider>();
        FootstepsComponent = mainCamTransform?.Parent?.GetComponent<Footsteps>();
        if (aboveWaterAudioSources.Length == 0 && aboveWaterSourcesOf is { } name && Runtime.Find(name) is { } holder)
            aboveWaterAudioSources = holder.GetComponents<AudioSource>();
        audioSource = SceneObject.AddComponent(new AudioSource { Clip = underwaterSound, Loop = true, Volume = 0.8f, SpatialBlend = 0f });
        SaveSceneLook();
        BurstsOnly();
        if (waterPlane is not null)
        {
            underwaterYpos = waterPlane.Transform.Position.Y;
            waterPlane.SetActive(false);
        }
        if (useCausticsLight)
            causticsLight?.SetActive(false);
        waterPlaneTop?.SetActive(true);
        underwaterTint?.SetActive(false);
        LeaveWater();
        if (frames.Length > 0)
            StartTask(AnimateCaustics());
    }

    /// <summary>The water's effects only ever emit in bursts; their emission rate is the size of one.</summary>
    private void BurstsOnly()
    {
        if (waterSplash is not null)
        {
            var children = waterSplash.Transform.Children;
            for (var i = 0; i < children.Count; i++)
                children[i].SceneObject.GetComponent<ParticleSystem>()?.Stop();
        }
        rippleEffect?.Stop();
        bubblesEffect?.Stop();
        splashTrail?.Stop();
    }

    private void SaveSceneLook()
    {
        var rs = RenderSettings.Of(Runtime);
        fogEnabled = rs.Fog;
        origFogColor = rs.FogColor;
        origFogDensity = rs.FogDensity;
        origFogMode = rs.FogMode;
        origLinearFogStart = rs.FogStart;
        origLinearFogEnd = rs.FogEnd;
        origLightColor = rs.AmbientLight;
        SunlightObj ??= FindSun();
        if (SunlightObj is not null)
            origSunightColor = SunlightObj.Color;
    }

    private Light? FindSun()
    {
        foreach (var light in Runtime.FindObjectsOfType<Light>())
        {
            if (light.Kind == LightKind.Directional && light.SceneObject.ActiveInHierarchy)
                return light;
        }
        return null;
    }

    /// <summary>Clears every water flag of the walker, as when the player climbs out.</summary>
    private void LeaveWater()
    {
        swimTimeState = false;
        FPSWalkerComponent?.LeaveWater();
    }

    public void OnTriggerEnter(Collider other)
    {
        var t = other.Transform;
        var surface = Surface;
        if (WorldPlayer.Is(other))
        {
            EnterWater(other);
            // Wading in from the shore is silent; only a jump or a fall breaks the surface.
            if (FPSWalkerComponent is { jumping: false, grounded: true })
                return;
            PlayAudioAtPos.PlayClipAt(Runtime, FootstepsComponent?.waterLand, t.Position, 1f, 0f, 1f, 1f, 500f);
        }
        else
        {
            if (!Splashes(other) || t.Position.Y <= surface - SplashDepth || lastSplashTime + SplashInterval >= Time.Time)
                return;
            PlayAudioAtPos.PlayClipAt(Runtime, FootstepsComponent?.waterLand, t.Position, 1f, 1f, 1f, 1f, 500f);
        }
        Splash(new Vector3(t.Position.X, surface + 0.01f, t.Position.Z));
    }

    private static bool Splashes(Collider c) =>
        c.SceneObject.Tag is "Usable" or "Metal" or "Wood" or "Glass" or "Flesh" || c.SceneObject.Name == "Chest";

    private void Splash(Vector3 at)
    {
        splashPos = at;
        lastSplashTime = Time.Time;
        if (waterSplash is null)
            return;
        waterSplash.Transform.Position = at;
        var children = waterSplash.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<ParticleSystem>() is { } ps)
                Burst(ps);
        }
    }

    private static void Burst(ParticleSystem ps) => ps.Emit((int)MathF.Round(ps.EmissionRate));

    public void OnTriggerStay(Collider other) => EnterWater(other);

    /// <summary>The per-step water test of the player's body: wading, swimming, mostly under, holding breath.</summary>
    public void EnterWater(Collider col)
    {
        if (!WorldPlayer.Is(col) || FPSWalkerComponent is not { } w)
            return;
        var top = col.Bounds.Max.Y;
        var surface = Surface;
        if (top - WadeClearance > surface)
            w.WadeInWater();
        else
        {
            w.SwimInWater(firstStroke: !swimTimeState, mostlyUnder: top - UnderClearance <= surface);
            swimTimeState = true;
        }
        if (w.eyePos.Y > surface)
        {
            w.HeadAboveWater();
            SurfaceEffects(w, col.Transform.Position, surface);
        }
        else
            w.HeadUnderWater();
    }

    private void SurfaceEffects(FPSRigidBodyWalker w, Vector3 player, float surface)
    {
        var at = new Vector3(player.X, surface + 0.0005f, player.Z);
        if (w.inputX == 0f && w.inputY == 0f)
        {
            if (rippleEffect is null)
                return;
            rippleEffect.Transform.Position = at;
            if (rippleEmitTime + rippleEmitDelay < Time.Time)
            {
                Burst(rippleEffect);
                rippleEmitTime = Time.Time;
            }
        }
        else if (splashTrailTime + 0.075f < Time.Time)
        {
            trailPos = at;
            if (splashTrail is not null)
            {
                splashTrail.Transform.Position = at;
                Burst(splashTrail);
            }
            splashTrailTime = Time.Time;
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (WorldPlayer.Is(other))
            LeaveWater();
    }
}
