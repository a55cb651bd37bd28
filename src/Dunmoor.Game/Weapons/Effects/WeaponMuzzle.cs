using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Weapons.Effects;

/// <summary>
/// What a shot does at the muzzle: the flash, lit at a random strength and turned at a random angle
/// and faded at the weapon's rate; the flash's light on the surroundings, which holds for a moment
/// and then dies fast; a puff of smoke in front of the eye; and, after a string of shots, smoke that
/// curls from the barrel once the trigger is let go.
/// </summary>
public sealed class WeaponMuzzle : Behaviour
{
    public SceneObject? muzzleFlash;
    public Color muzzleFlashColor = Color.White;
    public Color waterMuzzleFlashColor = new(0.55f, 0.75f, 1f);
    public MuzzleFlashFade fade = new() { reduction = 6.5f };

    public Light? muzzleLightObj;
    public float muzzleLightIntensity = 8f, muzzleLightDelay = 0.1f, muzzleLightReduction = 100f;

    public bool useMuzzleSmoke = true;
    public ParticleSystem? muzzleSmokeParticles;
    public Vector3 muzzleSmokeOffset = new(0.1f, -0.12f, 0.65f);
    public float muzzleSmokeAlpha = 0.25f, smokeForward = 0.15f;
    public Color muzzleSmokeColor = Color.White;

    public bool useBarrelSmoke = true, barrelSmokeActive;
    public ParticleSystem? barrelSmokeParticles;
    public int barrelSmokeShots = 6;
    public Vector3 barrelSmokeOffset = new(0.1f, -0.1f, 0.7f);
    public float barrelSmokeDuration = 0.35f;

    /// <summary>The eye, the smoke placed from it, and the time of the last shot.</summary>
    public Transform? mainCamTransform;
    public float lastShotTime = -16f;

    /// <summary>Whether the trigger is up, the gun is aimed, the player sprinting or mid-blow; read from the player each frame when there is one.</summary>
    public bool fireUp = true, aimed, blocked;
    public InputControl? InputComponent;
    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;

    private MeshRenderer[] _renderers = [];
    private Material[] _materials = [];
    private Color[] _baseColors = [];
    private float _barrelStart = -16f;
    private bool _barrelWaiting;
    private Vector3? _bodyMuzzle;

    protected override void OnStarted()
    {
        TakeMaterials();
        var cc = CameraControl.Find(Runtime);
        var player = cc?.playerObj;
        mainCamTransform ??= cc?.Transform;
        InputComponent ??= player?.GetComponent<InputControl>();
        FPSPlayerComponent ??= player?.GetComponent<FPSPlayer>();
        FPSWalkerComponent ??= player?.GetComponent<FPSRigidBodyWalker>();
    }

    /// <summary>Each flash renderer gets its own material, so this weapon's flash fades without touching another's.</summary>
    private void TakeMaterials()
    {
        if (muzzleFlash is null || _renderers.Length > 0)
            return;
        var list = new List<MeshRenderer>();
        muzzleFlash.CollectInChildren(list, includeInactive: true);
        _renderers = list.ToArray();
        _materials = new Material[_renderers.Length];
        _baseColors = new Color[_renderers.Length];
        for (var i = 0; i < _renderers.Length; i++)
        {
            if (_renderers[i].Material is not { } m)
                continue;
            _materials[i] = m.Clone();
            _renderers[i].Material = _materials[i];
            _baseColors[i] = m.Color;
        }
    }

    /// <summary>One shot's flash, light and smoke; a shot under water flashes blue and leaves no light or smoke.</summary>
    /// <param name="bodyMuzzle">Seen from behind the player, the body's gun's muzzle: the smoke rises there, not before the camera.</param>
    public void Fire(bool underwater, int bulletsJustFired, Vector3? bodyMuzzle = null)
    {
        _bodyMuzzle = bodyMuzzle;
        TakeMaterials();
        lastShotTime = Time.Time;
        if (muzzleFlash is null)
            return;
        if (!underwater)
        {
            if (muzzleLightObj is { } light)
            {
                light.Enabled = true;
                light.Intensity = muzzleLightIntensity;
            }
            if (useMuzzleSmoke)
                EmitSmoke(muzzleSmokeParticles, muzzleSmokeOffset, muzzleSmokeAlpha);
            if (useBarrelSmoke && barrelSmokeParticles is not null && bulletsJustFired >= barrelSmokeShots && !barrelSmokeActive)
            {
                barrelSmokeActive = true;
                _barrelWaiting = true;
                _barrelStart = Time.Time;
            }
        }
        muzzleFlashColor = underwater ? waterMuzzleFlashColor : Color.White;
        fade.Flash(Random.Range(0.4f, 0.5f));
        if (!muzzleFlash.ActiveSelf)
            muzzleFlash.SetActive(true);
        var spin = Random.Range(0f, 360f) * MathX.Deg2Rad;
        muzzleFlash.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin);
        Tint();
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        if (fade.Visible)
        {
            if (fade.Step(dt))
                Tint();
            else
                muzzleFlash?.SetActive(false);
        }
        if (InputComponent is { } input)
            fireUp = !input.fireHold;
        if (FPSPlayerComponent is { } p)
            aimed = p.zoomed;
        if (FPSWalkerComponent is { } w)
            blocked = w.sprintActive;
        LightFade(dt);
        BarrelSmoke();
    }

    private void LightFade(float dt)
    {
        if (muzzleLightObj is not { Enabled: true } light)
            return;
        if (light.Intensity <= 0f)
        {
            light.Enabled = false;
            return;
        }
        if (Time.Time - lastShotTime > muzzleLightDelay)
            light.Intensity = MathF.Max(0f, light.Intensity - muzzleLightReduction * dt);
    }

    /// <summary>Smoke curls from the barrel a moment after a string of shots, while nothing else is going on.</summary>
    private void BarrelSmoke()
    {
        if (!barrelSmokeActive)
            return;
        var since = Time.Time - _barrelStart;
        if (_barrelWaiting)
        {
            if (since < 0.45f)
                return;
            _barrelWaiting = false;
            _barrelStart = Time.Time;
            since = 0f;
        }
        if (since > barrelSmokeDuration)
        {
            barrelSmokeActive = false;
            return;
        }
        if (!blocked && (fireUp || Time.Time - lastShotTime > 0.1f))
            EmitSmoke(barrelSmokeParticles, barrelSmokeOffset, -1f);
    }

    private void EmitSmoke(ParticleSystem? smoke, Vector3 offset, float alpha)
    {
        if (smoke is null || mainCamTransform is not { } cam)
            return;
        var at = cam.Position + cam.Up * offset.Y + cam.Forward * offset.Z;
        at += aimed ? cam.Forward * smokeForward : cam.Right * offset.X;
        if (_bodyMuzzle is { } muzzle)
            at = muzzle + cam.Forward * smokeForward;
        smoke.Transform.Position = at;
        if (alpha >= 0f)
            smoke.StartColor = muzzleSmokeColor.WithAlpha(alpha);
        smoke.Emit((int)MathF.Round(smoke.EmissionRate));
    }

    private void Tint()
    {
        var k = fade.alpha / 0.5f;
        for (var i = 0; i < _materials.Length; i++)
        {
            if (_materials[i] is not { } m)
                continue;
            var b = _baseColors[i];
            m.Color = new Color(b.R * muzzleFlashColor.R, b.G * muzzleFlashColor.G, b.B * muzzleFlashColor.B, b.A * k);
        }
    }

    protected override void OnDisabled()
    {
        fade.alpha = 0f;
        muzzleFlash?.SetActive(false);
        if (muzzleLightObj is not null)
            muzzleLightObj.Enabled = false;
        barrelSmokeActive = false;
    }
}
