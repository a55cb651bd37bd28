using Dunmoor.Game.Player;

namespace Dunmoor.Game.Weapons;

public sealed partial class WeaponBehavior
{
    private float _reloadDue;

    /// <summary>The reload key, the automatic reload of an empty magazine, and what cuts a reload short.</summary>
    private void ReloadControl(InputControl input)
    {
        var w = FPSWalkerComponent;
        var inv = PlayerWeaponsComponent;
        if (input.reloadPress)
            CheckForReload();
        var sprinting = w is { sprintActive: true };
        var sprintReload = w is { sprintReload: true };
        var hidden = w is { hideWeapon: true };
        if ((!sprinting || sprintReload) && bulletsLeft <= 0 && Now - shootStartTime > fireRate && (canShoot || sprintReload)
            && ammo > 0 && !reloading && inv is not { switching: true } && !hidden && Ready)
            Reload();
        if (!reloading)
            return;
        var sprintCut = sprinting && !sprintReload && !w!.cancelSprint && w.moving && !input.fireHold;
        var fireCut = StepLoading && input.fireHold && bulletsReloaded >= 2 * bulletsToReload && Now - reloadEndTime >= reloadTime;
        if (sprintCut || hidden || fireCut)
            InterruptReload();
    }

    /// <summary>Starts a reload if one is possible and the trigger is up; true when it started.</summary>
    public bool CheckForReload()
    {
        if (reloading || ammo <= 0 || !doReload || bulletsLeft >= bulletsPerClip || Now - shootStartTime <= fireRate
            || InputComponent is { fireHold: true })
            return false;
        sprintReloadState = true;
        // The reload key is the player saying "stop running": the sprint ends and the hands go to the magazine.
        if (FPSWalkerComponent is { sprintActive: true, sprintReload: false } w)
            w.CancelSprint();
        return Reload();
    }

    /// <summary>Begins a reload: a magazine in one go, or a step loader's first round at once and the rest in steps.</summary>
    public bool Reload()
    {
        var w = FPSWalkerComponent;
        if (w is { hideWeapon: true } || Time.TimeSinceLevelLoad < 2f || ammo < 1)
            return false;
        if (w is { sprintActive: true, cancelSprint: false, sprintReload: false } && InputComponent is { } input
            && (MathF.Abs(input.moveX) > 0.75f || MathF.Abs(input.moveY) > 0.75f))
            return false;
        if (FPSPlayerComponent is { } player)
            player.LeaveZoom();
        if (!StepLoading)
        {
            PlayOther(reloadSnd, 1f);
            CameraTrigger(PistolSprintAnim ? "CamReloadPistol" : reloadCameraMove);
            ModelTrigger("Reload");
        }
        reloading = true;
        reloadStartTime = Now;
        burstState = false;
        burstShotsFired = 0;
        _reloadDue = !StepLoading || bulletsReloaded > 0 ? Now + reloadTime : Now;
        return true;
    }

    private void AdvanceReload()
    {
        if (reloading && Now >= _reloadDue)
            LoadStep();
    }

    private void LoadStep()
    {
        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (!StepLoading)
        {
            Move(bulletsNeeded);
            reloading = false;
            sprintReloadState = false;
            reloadsDone++;
            return;
        }
        if (bulletsNeeded < 1)
        {
            reloading = false;
            bulletsReloaded = 0;
            return;
        }
        var b = bulletsToReload;
        var moved = Move(Math.Min(bulletsNeeded, b));
        bulletsReloaded += moved;
        reloadEndTime = Now;
        ModelTrigger("Reload");
        CameraTrigger("CamReloadSingle");
        var pitch = Random.Range(0.95f, 1f) * Time.TimeScale;
        if (bulletsLeft < bulletsPerClip && ammo > 0)
        {
            PlayOther(reloadSnd, pitch);
            _reloadDue = Now + reloadTime;
            return;
        }
        PlayOther(reloadLastSnd ?? reloadSnd, pitch);
        ModelTrigger("Pump");
        reloadLastStartTime = Now;
        reloading = false;
        bulletsReloaded = 0;
        reloadsDone++;
    }

    /// <summary>Takes up to n rounds from the reserve into the magazine; returns how many went in.</summary>
    private int Move(int n)
    {
        var moved = Math.Clamp(Math.Min(n, ammo), 0, int.MaxValue);
        bulletsLeft += moved;
        ammo -= moved;
        return moved;
    }

    /// <summary>A sprint, a hidden weapon or (for a step loader) the trigger cuts a reload short.</summary>
    private void InterruptReload()
    {
        if (!StepLoading && Now - reloadStartTime > reloadTime * 0.5f && !sprintReloadState)
        {
            // Past the halfway point the new magazine is already seated.
            Move(bulletsPerClip - bulletsLeft);
            sprintReloadState = true;
            reloading = false;
            reloadsDone++;
            return;
        }
        if (StepLoading && bulletsReloaded > 0)
            reloadsDone++;
        StopReload();
        CameraTrigger("CamIdle");
        ModelTrigger("Neutral");
        if (otherfx is not null)
            otherfx.Clip = null;
    }

    /// <summary>Ends any reload without loading (a shot, a switch); a step loader starts its count afresh.</summary>
    public void StopReload()
    {
        if (!reloading)
            return;
        reloading = false;
        if (StepLoading)
            bulletsReloaded = 0;
        sprintReloadState = false;
    }

    private void PlayOther(Engine.Audio.AudioClip? clip, float pitch)
    {
        if (clip is null || otherfx is null)
            return;
        otherfx.Clip = clip;
        otherfx.Volume = 1f;
        otherfx.Pitch = pitch;
        otherfx.Play();
    }
}
