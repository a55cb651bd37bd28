using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Weapons;

public sealed partial class WeaponBehavior
{
    /// <summary>Where the weapon is held at rest, in the weapon root's space.</summary>
    public Vector3 holdPosition;

    /// <summary>0 raised, 1 fully lowered: the sprint, the draw and the holster, eased so the view never snaps.</summary>
    public float sprintBlend, drawBlend, holsterBlend;

    /// <summary>
    /// The weapon, not the view's centre, aims the shot: free aim inside the dead zone, or a weapon
    /// leading a turn with the crosshair following it. The crosshair is drawn where it points.
    /// </summary>
    public bool AimsOffCentre => MouseLookComponent is { dzAiming: true } || Pivot is { raycastCrosshair: true };

    private Aim.WeaponPivot? _pivot;
    private bool _pivotLooked;

    private Aim.WeaponPivot? Pivot
    {
        get
        {
            if (!_pivotLooked)
            {
                _pivot = Transform.Parent?.GetComponent<Aim.WeaponPivot>();
                _pivotLooked = true;
            }
            return _pivot;
        }
    }

    /// <summary>Set by the inventory while this weapon is being put away.</summary>
    public bool holstering;

    protected override void OnFrame()
    {
        if (Time.TimeScale <= 0f || Time.DeltaTime <= 0f || mainCamTransform is not { } cam)
            return;
        weaponLookDirection = AimsOffCentre && Transform.Parent is { } holder ? holder.Forward : cam.Forward;
        if (!unarmed && !doReload && !nonReloadWeapon && ammo < 1)
            FPSWalkerComponent?.HideEmptyWeapon();
        origin = shotOrigin is not null ? shotOrigin.Position
            : muzzleFlash is not null ? muzzleFlash.Transform.Position - muzzleFlash.Transform.Forward * shotOriginDist
            : cam.Position;
        var input = InputComponent;
        var alive = HitPoints >= 1f;
        if (alive && !unarmed && input is not null)
        {
            lastReload = Now < reloadLastStartTime + reloadLastTime;
            if (doReload)
                ReloadControl(input);
            UpdateCanShoot(input);
            EmptyClick(input);
            FireModeSwitch(input);
            if (Now - shootStartTime > fireRate + 0.2f)
                bulletsJustFired = 0;
            SprintLowering();
        }
        UpdatePitch();
        if (HitPoints > 0f && !unarmed && input is not null)
        {
            MuzzleFlashFade();
            SyncThirdPersonFlash();
            if (fireOnRelease)
                PullStep(input);
            OffhandMeleeStep(input);
            BladeStep();
            PendingShells();
            if (!offhand.meleeActive)
                Dispatch(input);
        }
        AdvanceReload();
        if (shooting && Now - shootStartTime > 0.2f)
            shooting = false;
        RecoilReturn();
        PoseView();
    }

    /// <summary>Whether the weapon may shoot this frame: sprinting and crawling lower it, aiming and crouching keep it up.</summary>
    private void UpdateCanShoot(InputControl input)
    {
        var w = FPSWalkerComponent;
        var was = canShoot;
        if (w is null)
        {
            canShoot = true;
        }
        else if (w.hideWeapon)
        {
            canShoot = false;
        }
        else
        {
            var aimed = FPSPlayerComponent is { zoomed: true } && IsGun;
            // One true term is enough. Holding fire therefore raises the weapon in a sprint, but
            // not when prone.
            var may = (!w.sprintActive && !w.prone)
                || (reloading && !w.sprintReload)
                || w.crouched
                || aimed
                || w.cancelSprint
                || (!w.grounded && w.jumping)
                || w.fallingDistance > 0.75f
                || (input.fireHold && !w.prone);
            // Second chance by actual movement: sprinting while standing still is allowed, and
            // with forwardSprintOnly so is moving with inputY at 0. Crawling with a sideways input
            // still blocks.
            if (!may)
            {
                var movingBlocks = w.moving && (!w.forwardSprintOnly || w.inputY != 0f);
                var proneSideways = w.prone && w.inputX != 0f;
                may = aimed || !(movingBlocks || proneSideways);
            }
            canShoot = may;
        }
        // Stamped only on the change from blocked to allowed, so it marks when the weapon came
        // back up.
        if (!was && canShoot)
            recoveryTime = Now;
    }

    /// <summary>
    /// Clicks once per press when both magazine and reserve are empty. Releasing the trigger rearms
    /// the click and clears waterFireState, which Dispatch checks before a throw.
    /// </summary>
    private void EmptyClick(InputControl input)
    {
        if (!input.fireHold)
        {
            cantFireState = true;
            waterFireState = false;
            return;
        }
        if (cantFireState && canShoot && bulletsLeft <= 0 && ammo <= 0 && doReload)
        {
            if (noammoSnd is not null)
                otherfx?.PlayOneShot(noammoSnd, 1f);
            shooting = false;
            cantFireState = false;
        }
    }

    /// <summary>The fire-mode key cycles semi, burst and automatic on weapons that offer it; each change clicks.</summary>
    private void FireModeSwitch(InputControl input)
    {
        var pressed = input.fireModePress || input.xboxDpadUpPress;
        if (!pressed)
        {
            fireModeState = false;
            return;
        }
        // A press refused here leaves the latch open, so it still counts if the key is reported
        // again once the weapon can shoot.
        if (fireModeState || !canShoot || reloading)
            return;
        // Any running burst is dropped before the mode changes; otherwise Dispatch would go on
        // with it under the new mode.
        fireModeState = true;
        burstState = false;
        burstShotsFired = 0;
        if (!fireModeSelectable)
            return;
        // With burstAndAuto the presses go semi, burst, automatic, semi; without it they alternate
        // between semi and automatic. Going from burst to automatic needs no new flash value, as
        // both use the same one.
        if (semiAuto)
        {
            semiAuto = false;
            if (burstAndAuto && !burstFire)
                burstFire = true;
            muzzleFlashReduction = projectileCount > 1 ? 2f : 6.5f;
        }
        else if (burstFire && burstAndAuto)
        {
            burstFire = false;
        }
        else
        {
            semiAuto = true;
            burstFire = false;
            muzzleFlashReduction = projectileCount > 1 ? 2f : 3.5f;
        }
        if (noammoSnd is not null)
            otherfx?.PlayOneShot(noammoSnd, 1f);
    }

    /// <summary>
    /// Acts only when sprintAnimState flips, so sprintSwitchTime holds the moment of the change.
    /// PoseView eases sprintBlend towards this state.
    /// </summary>
    private void SprintLowering()
    {
        var w = FPSWalkerComponent;
        if (w is null)
            return;
        // A false canShoot is not enough to lower the weapon: hiding, crouching, reloading or
        // standing still each rule the sprint pose out.
        if (!canShoot && !w.hideWeapon && !w.crouched && !w.proneRisen && !reloading && !w.cancelSprint && w.moving)
        {
            if (!sprintAnimState)
            {
                if (PlayerWeaponsComponent is { } inv)
                    inv.sprintSwitchTime = Now;
                sprintAnimState = true;
            }
        }
        else if (sprintAnimState)
        {
            if (PlayerWeaponsComponent is { } inv)
                inv.sprintSwitchTime = Now;
            sprintAnimState = false;
        }
    }

    /// <summary>
    /// Ties pitch to the time scale, so sounds slow down along with the game; at half speed a
    /// firePitch of 1 plays at 0.5.
    /// </summary>
    private void UpdatePitch()
    {
        var scale = Time.TimeScale;
        if (otherfx is not null)
            otherfx.Pitch = scale;
        if (firefx is not null)
            firefx.Pitch = firePitch * scale;
        if (autofx2 is not null)
            autofx2.Pitch = firePitch * scale;
    }

    private void MuzzleFlashFade()
    {
        if (muzzle is null && muzzleFlash is { ActiveSelf: true } flash && Now >= _muzzleUntil)
            flash.SetActive(false);
    }

    /// <summary>Turns the trigger into calls of the gate: once per press, every frame, or a burst per press.</summary>
    private void Dispatch(InputControl input)
    {
        if (fireOnRelease)
        {
            // A thrown weapon goes off once per released pull, never on the trigger itself.
            if (pull.doReleaseFire && !waterFireState)
                Fire();
            else
                semiState = false;
            return;
        }
        // Comes before the trigger is read, so a burst runs to its end even if the trigger is let
        // go after the first shot.
        if (burstState)
            ContinueBurst();
        if (!input.fireHold)
        {
            semiState = false;
            burstHold = false;
            return;
        }
        if (burstFire && !semiAuto)
        {
            // burstHold outlasts the burst and clears only on release, so a held trigger cannot
            // start a second one.
            if (!burstHold && !burstState)
            {
                burstHold = true;
                burstState = true;
                burstShotsFired = 0;
                ContinueBurst();
            }
            return;
        }
        // Semi and automatic both call Fire on each held frame; the difference between them is not
        // made here.
        Fire();
    }

    /// <summary>
    /// Calls Fire once per frame until burstShotsFired reaches burstShots. The count is only read
    /// and zeroed here, never raised.
    /// </summary>
    private void ContinueBurst()
    {
        var switching = PlayerWeaponsComponent is { switching: true };
        // A burst that cannot go on is abandoned, not paused, and Fire is still called once for
        // this frame.
        if (!canShoot || reloading || switching || !Ready)
        {
            burstState = false;
            burstShotsFired = 0;
            Fire();
            return;
        }
        if (burstShotsFired < burstShots)
            Fire();
        // Checked again after Fire, so the burst closes in the frame of its last shot.
        if (burstShotsFired >= burstShots)
        {
            burstState = false;
            burstShotsFired = 0;
        }
    }

    private void RecoilReturn()
    {
        if (MouseLookComponent is not { } look || Now - shootStartTime <= fireRate + 0.08f)
            return;
        var k = MathX.Clamp01(recoilReturnRate * Time.DeltaTime);
        look.Settle(k);
    }

    /// <summary>Eases the weapon between raised, lowered for a sprint, and down for a draw or a holster.</summary>
    private void PoseView()
    {
        var dt = Time.DeltaTime;
        // The blends move linearly: a full sprint change takes 0.2 seconds and a holster about
        // 0.17. The draw takes 80 percent of readyTime but at least 0.15 seconds, so a readyTime
        // of 0.5 gives 0.4 and zero cannot divide.
        sprintBlend = MathX.MoveTowards(sprintBlend, sprintAnimState ? 1f : 0f, dt * 5f);
        drawBlend = MathX.MoveTowards(drawBlend, 0f, dt / MathF.Max(0.15f, readyTime * 0.8f));
        holsterBlend = MathX.MoveTowards(holsterBlend, holstering ? 1f : 0f, dt * 6f);
        var sprint = Smooth(sprintBlend);
        // The larger of the two counts, so a holster begun during a draw does not lower the weapon
        // twice.
        var down = Smooth(MathF.Max(drawBlend, holsterBlend));
        var sprintTurn = PistolSprintAnim ? new Vector3(35f, -10f, 5f) : new Vector3(20f, -40f, 10f);
        var sprintShift = PistolSprintAnim ? new Vector3(0f, -0.06f, -0.02f) : new Vector3(0.02f, -0.05f, -0.06f);
        // The sights place the weapon (stance, bob, sway, kick); here only the sprint's turn, the draw and a blow add to it.
        var placed = SightsPosition(out var bySights);
        if (bySights)
            sprintShift *= 0.4f;
        var jab = Jab();
        if (fireOnRelease)
            ThrowPose();
        // The throwing arm goes back and up over the shoulder on the pull, and forward and down on the throw.
        var wind = Smooth(windBlend);
        // Rebuilt from the placed position each frame instead of added to the last one, so offsets
        // cannot pile up.
        Transform.LocalPosition = placed + sprintShift * sprint + new Vector3(0f, -0.3f, -0.05f) * down + new Vector3(-0.02f, -0.03f, 0.09f) * jab
            + new Vector3(0.03f, 0.07f, -0.14f) * wind + new Vector3(-0.06f, -0.02f, 0.2f) * flingBlend;
        var e = sprintTurn * sprint + new Vector3(45f, 0f, 0f) * down + new Vector3(25f, -10f, -20f) * jab
            + new Vector3(-35f, 15f, 10f) * wind + new Vector3(40f, -10f, 0f) * flingBlend;
        Transform.LocalRotation = MathX.Euler(e.X, e.Y, e.Z);
    }

    /// <summary>
    /// Keeps 0, 0.5 and 1 in place and flattens both ends: 0.25 becomes about 0.16. The input must
    /// lie between 0 and 1.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
