using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

/// <summary>
/// The player's vitals and actions: hit points and the level's shield, damage, healing, death and
/// the hand-over of a failed level, bullet time, the aiming state, the use action and pause.
/// </summary>
public sealed partial class FPSPlayer : Behaviour, IDamageable, ILevelPlayer
{
    public float hitPoints = 100f;
    public float maximumHitPoints = 200f;
    public float shieldPoints = 100f;
    public bool invulnerable;
    public bool showHpUnderZero = true;
    public bool regenerateHealth;
    public float maxRegenHealth = 100f;
    public float healthRegenDelay = 7f;
    public float healthRegenRate = 25f;
    public float timeLastDamaged;
    public bool usePlayerHunger, usePlayerThirst;
    public float maxHungerPoints = 100f, maxThirstPoints = 100f;
    public float hungerInterval = 7f, thirstInterval = 7f;
    public float starveInterval = 3f, thirstDmgInterval = 3f;
    public float starveDmgAmt = -5f, thirstDmgAmt = -5f;
    public float hungerPoints, thirstPoints;
    public bool allowBulletTime = true;
    public float bulletTimeSpeed = 0.35f;
    public float sloMoMoveSpeed = 2f;
    public float painScreenKickAmt = 0.016f;
    public bool showHelpText = true;
    public bool pauseHidesCursor = true;
    public bool showHealth = true, showAmmo = true;
    public float reachDistance = 2.1f;
    public LayerMask rayMask = GameLayers.PlayerRays;
    public float zoomDelay = 0.4f;
    /// <summary>Aiming button rule (0 hold, 1 toggle, 2 both), as the current weapon's aiming sets it.</summary>
    public int zoomMode = 2;
    public bool crosshairEnabled = true;

    public AudioClip? painLittle, painBig, painDrown, gasp, catchBreath, die, dieDrown, jumpfx, enterBulletTimeFx, exitBulletTimeFx, hitMarker;

    public bool zoomed;
    public bool zoomBtnState = true;
    public float zoomStart = -2f, zoomEnd, zoomStopTime;
    public bool zoomStartState, zoomEndState, blockState;
    public bool bulletTimeActive, bullettimefxstate;
    public float initialFixedTime;
    public float gotHitTimer = -1f;
    public float hitTime = -10f;
    public bool hitMarkerState;
    public float usePressTime, useReleaseTime;
    public bool useState, pressButtonUpState;
    public Collider? objToPickup;
    public bool pickUpBtnState = true;
    public float moveCommandedTime;
    public bool menuDisplayed, paused, restarting;
    public float menuTime, pauseTime;
    public float lastHungerTime, lastStarveTime, lastThirstTime, lastThirstDmgTime;
    public bool canBackstab;

    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public SmoothMouseLook? MouseLookComponent;
    public CameraControl? CameraControlComponent;
    public AudioSource? otherfx, hitmarkfx;
    /// <summary>The options menu on the camera's parent, opened and closed with the menu key.</summary>
    public IOptionsMenu? MainMenuComponent;

    /// <summary>The level in play; its shield takes the hits while it is on.</summary>
    public ILevelSession? GameManagerComponent => LevelSession.Of(Runtime);

    float ILevelPlayer.HitPoints => hitPoints;

    /// <summary>Blows that reached the player this level, shielded or not (the level's records keep the fewest).</summary>
    public int hitsTaken;

    int ILevelPlayer.HitsTaken => hitsTaken;

    float ILevelPlayer.ShieldPoints
    {
        get => shieldPoints;
        set => shieldPoints = value;
    }

    protected override void OnStarted()
    {
        InputComponent = GetComponent<InputControl>();
        FPSWalkerComponent = GetComponent<FPSRigidBodyWalker>();
        CameraControlComponent = CameraControl.Find(Runtime);
        MouseLookComponent = CameraControlComponent?.Transform.Parent?.GetComponent<SmoothMouseLook>();
        MainMenuComponent = CameraControlComponent?.Transform.Parent?.GetComponent<IOptionsMenu>();
        menuDisplayed = false;
        var sources = GetComponents<AudioSource>();
        otherfx = sources.Length > 0 ? sources[0] : null;
        hitmarkfx = sources.Length > 1 ? sources[1] : null;
        if (otherfx is not null) otherfx.SpatialBlend = 0f;
        if (hitmarkfx is not null) hitmarkfx.SpatialBlend = 0f;
        Time.TimeScale = 1f;
        initialFixedTime = Time.FixedDeltaTime;
        usePressTime = 0f;
        useReleaseTime = -8f;
        var physics = PhysicsWorld.Of(Runtime);
        GameLayers.ApplyMatrix(physics);
        FollowSettings();
    }

    protected override void OnFrame()
    {
        if (InputComponent is not { } input)
            return;
        TakeScriptedDamage();
        UpdateMenu(input);
        UpdatePause(input);
        UpdateBulletTime(input);
        zoomDelay = zoomMode switch { 0 => 0f, 1 => 999f, _ => 0.4f };
        if (regenerateHealth && hitPoints < maxRegenHealth && timeLastDamaged + healthRegenDelay < Time.Time)
            HealPlayer(healthRegenRate * Time.DeltaTime);
        UpdateHungerThirst();
        UpdateAiming(input);
        UpdateUse(input);
        pickUpBtnState = !input.useHold;
    }

    /// <summary>Damage an input script dealt, taken through the normal path so the shield goes first.</summary>
    private void TakeScriptedDamage()
    {
        var controls = Engine.Input.TouchControls.Of(Runtime);
        if (controls.PendingScriptedDamage > 0f)
            ApplyDamage(controls.TakeScriptedDamage());
    }

    /// <summary>
    /// The menu key opens the options menu over a level in play and holds time still; pressed again it
    /// closes the menu and time runs at the speed it had. The menu is refused while the level is not
    /// being played (dead, won, a panel or an advert in front, paused, restarting), so the pause and the menu
    /// never both own the time scale.
    /// </summary>
    private void UpdateMenu(InputControl input)
    {
        if (MainMenuComponent is not { UseMenu: true } menu)
            return;
        // The menu shut itself (resume, restart, a game type): the flags went with it.
        if (menuDisplayed && !menu.Shown)
            menuDisplayed = false;
        if (!input.menuPress)
            return;
        if (menuDisplayed)
        {
            menuDisplayed = false;
            paused = false;
            Time.TimeScale = menuTime > 0f ? menuTime : 1f;
            menu.Shown = false;
        }
        else if (CanOpenMenu())
        {
            menuDisplayed = true;
            menuTime = Time.TimeScale;
            Time.TimeScale = 0f;
            menu.Shown = true;
        }
    }

    private bool CanOpenMenu()
    {
        if (_dead || hitPoints < 1f || paused || restarting || Time.TimeScale <= 0f)
            return false;
        var gm = GameManagerComponent;
        // Once the target is met the level is over: its complete panel is on the way, not a restart.
        return gm is null || gm.InPlay && !gm.LevelCompleted && gm.PanelChangedFrame != Time.FrameCount;
    }

    /// <summary>
    /// The pause key stops time and pressing it again lets it run. In a level in play it opens the
    /// level's own pause panel and the second press resumes through it, as its RESUME button does.
    /// </summary>
    private void UpdatePause(InputControl input)
    {
        var gm = GameManagerComponent;
        if (paused && gm is not null && (gm.PausePanelUp is false || gm.PausePanelUp is null && Time.TimeScale > 0f))
            paused = false;
        // Over the options menu the pause key is the menu's way out, not a second freeze.
        if (!input.pausePress || !pauseHidesCursor || _dead || menuDisplayed)
            return;
        // The same key press may already have worked the panel (Escape presses its back button).
        if (gm is not null && gm.PanelChangedFrame == Time.FrameCount)
            return;
        if (paused && gm is not null)
        {
            paused = false;
            gm.Resume();
        }
        else if (!paused && Time.TimeScale > 0f && (gm is null || gm.InPlay))
        {
            pauseTime = Time.TimeScale;
            paused = true;
            if (gm is not null)
                gm.Pause();
            else
                Time.TimeScale = 0f;
        }
        else if (paused && gm is null)
        {
            paused = false;
            Time.TimeScale = pauseTime > 0f ? pauseTime : 1f;
        }
    }

    private void UpdateBulletTime(InputControl input)
    {
        if (!allowBulletTime)
            return;
        if (input.bulletTimePress)
            bulletTimeActive = !bulletTimeActive;
        if (FPSWalkerComponent is { } walker)
            walker.SetSpeedScale(bulletTimeActive ? MathF.Max(1f, sloMoMoveSpeed) : 1f);
        if (otherfx is not null) otherfx.Pitch = Time.TimeScale;
        if (hitmarkfx is not null) hitmarkfx.Pitch = Time.TimeScale;
        if (Time.TimeScale <= 0f || restarting)
            return;
        Time.FixedDeltaTime = initialFixedTime * Time.TimeScale;
        // The glide runs on real frame time, so entering slow motion takes the same moment however slow it gets.
        var glide = 3f * Time.UnscaledDeltaTime;
        if (bulletTimeActive)
        {
            if (!bullettimefxstate)
            {
                Play(enterBulletTimeFx);
                bullettimefxstate = true;
            }
            Time.TimeScale = MathX.MoveTowards(Time.TimeScale, bulletTimeSpeed, glide);
        }
        else
        {
            if (bullettimefxstate)
            {
                Play(exitBulletTimeFx);
                bullettimefxstate = false;
                FPSWalkerComponent?.SetSpeedScale(1f);
            }
            var next = MathX.MoveTowards(Time.TimeScale, 1f, glide);
            Time.TimeScale = 1f - next < 0.05f ? 1f : next;
        }
    }

    private void UpdateAiming(InputControl input)
    {
        var walker = FPSWalkerComponent;
        var crawling = walker is { proneMove: true };
        // A weapon that cannot aim (the knife, the empty hands) or is reloading never raises the sights;
        // a blocking weapon raises its guard even mid-reload.
        var held = CameraControlComponent?.weaponSource?.HeldWeapon;
        var mayAim = held is null || (held.View.canZoom && (!held.Reloading || held.View.zoomIsBlock));
        // A guard that a blow has just broken stays down until the button is let go.
        if (input.zoomHold && !crawling && mayAim && !blockState && walker is not { hideWeapon: true })
        {
            if (!zoomStartState)
            {
                zoomStart = Time.Time;
                zoomStartState = true;
                zoomEndState = false;
                if (zoomEnd - Time.Time < zoomDelay * Time.TimeScale)
                    zoomed = !zoomed;
            }
        }
        else
        {
            if (!input.zoomHold)
                blockState = false;
            if (!zoomEndState)
            {
                zoomEnd = Time.Time;
                zoomEndState = true;
                zoomStartState = false;
                if (zoomEnd - zoomStart > zoomDelay * Time.TimeScale)
                    zoomed = false;
            }
            if (crawling)
            {
                zoomed = false;
                zoomStartState = false;
                zoomEndState = true;
            }
        }
        if (zoomed)
            zoomBtnState = false;
        else if (!zoomBtnState)
        {
            zoomStopTime = Time.Time;
            zoomBtnState = true;
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is null || otherfx is null)
            return;
        otherfx.Clip = clip;
        otherfx.Play();
    }
}
