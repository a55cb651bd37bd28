using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Player;

/// <summary>
/// The animated offsets of the camera and weapon. The walk and sprint cycles, the jump lift and the
/// landing dip are authored here as curves driven by the player's motion; each footfall of the cycle
/// fires the footstep event.
/// </summary>
public sealed class CamAndWeapAnims : Behaviour
{
    public Vector3 camPosAnim, camAngleAnim, weapPosAnim, weapAngleAnim;

    /// <summary>
    /// Bob height (m) and sway of one walking step; sprinting doubles them. The camera adds the angles
    /// every frame and eases back, so the tilt it settles at is about twenty times these numbers in degrees.
    /// </summary>
    public float bobHeight = 0.05f, bobSide = 0.03f, bobPitch = 0.05f, bobRoll = 0.03f;
    public float stepsPerMetre = 0.55f;
    public float landDip = 0.12f, landTime = 0.35f;

    public FPSRigidBodyWalker? walker;
    public Footsteps? footsteps;
    private float _phase;
    private float _landStart = -10f;
    private float _weight;

    public void Trigger(string name)
    {
        if (name == "CamLand")
            _landStart = Time.Time;
    }

    // The comfort settings scale the bob and the landing kick; 0 turns them off.
    private float _bobScale = 1f, _shakeScale = 1f;
    private GameSettings? _settings;

    protected override void OnEnabled()
    {
        _settings ??= GameSettings.Of(Runtime);
        _settings.Changed += OnSettingChanged;
        ReadComfort();
        Runtime.Instances.TryRegister(this);
    }

    protected override void OnDisabled()
    {
        if (_settings is not null)
            _settings.Changed -= OnSettingChanged;
        Runtime.Instances.Unregister(this);
    }

    /// <summary>Seconds a full-strength shake takes to die away.</summary>
    public float shakeTime = 0.6f;
    private float _shake;

    /// <summary>Jolts the view (a blast nearby); 1 is a blast at one's feet. The comfort slider scales it, 0 turns it off.</summary>
    public void Shake(float strength) => _shake = MathF.Max(_shake, Math.Clamp(strength, 0f, 1f) * _shakeScale);

    /// <summary>How hard the view shakes now, for the tests.</summary>
    public float ShakeNow => _shake;

    private void OnSettingChanged(string key)
    {
        if (key is SettingsKeys.ViewBob or SettingsKeys.CameraShake)
            ReadComfort();
    }

    private void ReadComfort()
    {
        _bobScale = _settings!.ViewBobPercent / 100f;
        _shakeScale = _settings.CameraShakePercent / 100f;
    }

    protected override void OnFrame()
    {
        if (walker is null || Time.DeltaTime <= 0f)
            return;
        var horizontal = walker.velocity with { Y = 0 };
        var speed = horizontal.Length();
        var walking = walker.grounded && speed > 0.3f && walker.moving;
        _weight = MathX.MoveTowards(_weight, walking ? 1f : 0f, Time.DeltaTime * 4f);
        var before = _phase;
        if (walking)
            _phase += speed * stepsPerMetre * Time.DeltaTime * MathF.PI;
        // A footfall at every half cycle, where the head is lowest.
        if (walking && MathF.Floor(before / MathF.PI) != MathF.Floor(_phase / MathF.PI))
            footsteps?.FootstepSfx();
        var amp = _weight * (walker.sprintActive ? 2f : 1f) * _bobScale;
        var s = MathF.Sin(_phase);
        camPosAnim = new Vector3(MathF.Cos(_phase) * bobSide * amp, -MathF.Abs(s) * bobHeight * amp, 0);
        camAngleAnim = new Vector3(MathF.Cos(_phase) * bobRoll * amp, MathF.Abs(s) * bobPitch * amp, MathF.Cos(_phase) * bobRoll * amp);
        var since = Time.Time - _landStart;
        if (since >= 0f && since < landTime)
        {
            var dip = MathF.Sin(since / landTime * MathF.PI) * landDip * _shakeScale;
            camPosAnim.Y -= dip;
            camAngleAnim.Y += dip * 0.5f;
        }
        if (_shake > 0f)
        {
            // Fresh jitter each frame on top of the bob; the camera's own easing smooths it into a rattle.
            var k = _shake * _shake;
            camAngleAnim += new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f)) * (0.35f * k);
            camPosAnim += new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), 0f) * (0.03f * k);
            _shake = MathF.Max(0f, _shake - Time.DeltaTime / shakeTime);
        }
        weapPosAnim = camPosAnim * 0.5f;
        weapAngleAnim = camAngleAnim * 0.5f;
    }
}
