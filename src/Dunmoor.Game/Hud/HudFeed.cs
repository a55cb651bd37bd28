using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Game.Hud;

/// <summary>
/// Reads the player's state each frame and hands it to the HUD's value holders, so the player and
/// the weapons do not have to know the HUD: health (rounded, coloured when low), hunger and
/// thirst where they are on, the red flash when health drops, and the fade that opens the level.
/// </summary>
public sealed class HudFeed : Behaviour, IRestartFade
{
    /// <summary>Health at or below these reads yellow, then red.</summary>
    public const float LowHealth = 40f, CriticalHealth = 25f;

    /// <summary>Hunger or thirst above these reads yellow, then red.</summary>
    public const float Peckish = 65f, Starving = 85f;

    public const float PainFadeLength = 0.75f;
    public const float LevelFadeLength = 1.5f;

    public FPSPlayer? player;
    public HealthText? healthText;
    public HungerText? hungerText;
    public ThirstText? thirstText;
    public PainFade? painFade;
    public LevelLoadFade? levelLoadFade;
    public SceneObject? hungerObj, thirstObj;
    public Crosshair? crosshair;
    public AmmoText? ammoText;

    /// <summary>The flash's colour; its alpha gets a little random extra on each hit.</summary>
    public Color PainColor = new(0.75f, 0.05f, 0.03f, 0.55f);

    /// <summary>What the screen darkens to when the player falls, and how fast.</summary>
    public static readonly Color DeathColor = new(0.25f, 0f, 0f, 0.7f);
    public const float DeathFadeLength = 0.6f;

    public static readonly Color Warning = new(1f, 0.85f, 0.2f);
    public static readonly Color Danger = new(1f, 0.25f, 0.2f);

    private CameraControl? _camera;
    private PlayerWeapons? _weapons;
    private Camera? _view;
    private float _lastHealth = float.NaN;
    private int _lastHits, _lastBlocked;
    private float _lastHitTime = float.NaN;

    public bool FadeOutAndReload(float seconds)
    {
        if (levelLoadFade is not { } fade)
            return false;
        // The opening fade may still be lifting; the closing one takes over from it.
        fade.StopAllTasks();
        fade.FadeAndLoadLevel(Color.Black, seconds, false);
        return true;
    }

    protected override void OnStarted()
    {
        _camera = CameraControl.Find(Runtime);
        _view = _camera?.GetComponent<Camera>();
        player ??= _camera?.playerObj?.GetComponent<FPSPlayer>();
        levelLoadFade?.FadeAndLoadLevel(Color.Black, LevelFadeLength, true);
        // The hit mark ticks through the player's second sound source, as the player's own sounds do.
        if (HitMarker.Of(Runtime) is { } marker && player is not null)
        {
            marker.hitmarkfx ??= player.hitmarkfx;
            marker.hitMarker ??= player.hitMarker;
        }
    }

    protected override void OnFrame()
    {
        if (player is not { IsDestroyed: false } p)
            return;
        // The weapon stamps the player's hit time when a shot lands; a new stamp is a new hit.
        if (p.hitTime != _lastHitTime)
        {
            if (!float.IsNaN(_lastHitTime))
                HitMarker.Report(Runtime, HitKind.Hit);
            _lastHitTime = p.hitTime;
        }
        var hp = p.hitPoints;
        _weapons ??= PlayerWeapons.Find(Runtime);
        var held = _weapons?.CurrentWeaponBehaviorComponent;
        var gun = held is { unarmed: false };
        if (ammoText is not null)
        {
            if (ammoText.uiTextComponent is { } line && line.Enabled != gun)
                line.Enabled = gun;
            if (gun)
            {
                ammoText.ammoGui = held!.bulletsLeft;
                ammoText.ammoGui2 = held.ammo;
            }
        }
        if (crosshair is not null)
        {
            crosshair.spread = gun ? held!.shotSpreadAmt : 0f;
            crosshair.reloading = gun && held!.reloading;
            // From behind the player the sights never cover the view, so the crosshair stays.
            crosshair.aimed = p.zoomed && _camera is not { thirdPersonActive: true };
            crosshair.sightDot = gun && held!.IsGun && !held.view.scoped;
            crosshair.reflexDot = gun && held!.view.reflexDot;
            if (_view is not null)
                crosshair.fieldOfView = _view.FieldOfView;
        }
        if (healthText is not null)
        {
            // Coloured by the number shown, so a reading of 40 is never white.
            var shown = HudNumbers.RoundHalfEven(hp);
            healthText.healthGui = shown;
            Colour(healthText.guiTextComponent, shown <= CriticalHealth ? Danger : shown <= LowHealth ? Warning : healthText.textColor);
        }
        if (hp < 1f && !(_lastHealth < 1f) && !float.IsNaN(_lastHealth))
            painFade?.Darken(DeathColor, DeathFadeLength);
        // Every hit flashes, the ones the shield or invulnerability soak up too: the player must know they
        // are under fire. A blow caught on the guard does not: the ring and the sparks say it was stopped.
        else if ((hp < _lastHealth || p.hitsTaken > _lastHits) && !AllBlocked(p)
            && hp >= 1f && painFade is not null && Time.TimeScale > 0f && !float.IsNaN(_lastHealth))
            painFade.Flash(PainColor.WithAlpha(PainColor.A + Random.Range(0f, 0.1f)), PainFadeLength);
        _lastHealth = hp;
        _lastHits = p.hitsTaken;
        _lastBlocked = p.hitsBlocked;
        Need(hungerObj, p.usePlayerHunger, hungerText?.uiTextComponent, p.hungerPoints, hungerText is null ? Color.White : hungerText.textColor);
        if (hungerText is not null && p.usePlayerHunger)
            hungerText.hungerGui = HudNumbers.RoundHalfEven(p.hungerPoints);
        Need(thirstObj, p.usePlayerThirst, thirstText?.uiTextComponent, p.thirstPoints, thirstText is null ? Color.White : thirstText.textColor);
        if (thirstText is not null && p.usePlayerThirst)
            thirstText.thirstGui = HudNumbers.RoundHalfEven(p.thirstPoints);
    }

    /// <summary>How far the aim ray looks for something to put the crosshair on, and where it settles with nothing.</summary>
    public const float AimRayLength = 100f, AimFallback = 200f;

    /// <summary>
    /// Once everything has moved: while the weapon aims off the centre of the view (deadzone
    /// aiming, or leading a turn), the crosshair and the hit marker go to where it points.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (crosshair is null)
            return;
        var look = _camera?.MouseLookComponent;
        var held = _weapons?.CurrentWeaponBehaviorComponent;
        var centre = new System.Numerics.Vector2(0.5f, 0.5f);
        if ((look is not { dzAiming: true } && held is not { AimsOffCentre: true }) || held is not { unarmed: false } || _view is null || held.weaponLookDirection.LengthSquared() < 1e-8f)
        {
            crosshair.anchor = centre;
            return;
        }
        var from = _view.Transform.Position;
        var dir = System.Numerics.Vector3.Normalize(held.weaponLookDirection);
        var point = Engine.Physics.PhysicsWorld.Of(Runtime).Raycast(from, dir, out var hit, AimRayLength, held.bulletMask)
            ? hit.Point
            : from + dir * AimFallback;
        var v = _view.WorldToViewport(point);
        crosshair.anchor = v.Z > 0f ? new System.Numerics.Vector2(Math.Clamp(v.X, 0f, 1f), Math.Clamp(1f - v.Y, 0f, 1f)) : centre;
    }

    /// <summary>Every hit since the last frame was caught on the guard.</summary>
    private bool AllBlocked(FPSPlayer p)
    {
        var blocked = p.hitsBlocked - _lastBlocked;
        return blocked > 0 && blocked >= p.hitsTaken - _lastHits;
    }

    private static void Need(SceneObject? obj, bool on, Text? text, float points, Color normal)
    {
        if (obj is not null && obj.ActiveSelf != on)
            obj.SetActive(on);
        if (on)
            Colour(text, points > Starving ? Danger : points > Peckish ? Warning : normal);
    }

    private static void Colour(Text? text, Color c)
    {
        if (text is not null && text.Color != c)
            text.Color = c;
    }
}
