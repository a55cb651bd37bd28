using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Player;

/// <summary>
/// What the world and the player's other parts ask of the walker. They say what happened (the body
/// is in water, on a ladder, riding a floor) and the walker sets its own state from it, so the
/// flags that belong together change together and one place can be read to see who moves them.
/// </summary>
public sealed partial class FPSRigidBodyWalker
{
    /// <summary>The body is in water but stands clear of it: it wades.</summary>
    public void WadeInWater()
    {
        inWater = true;
        swimming = false;
    }

    /// <summary>The body is deep enough to swim; the first stroke of a swim starts its clock.</summary>
    public void SwimInWater(bool firstStroke, bool mostlyUnder)
    {
        inWater = true;
        swimming = true;
        if (firstStroke)
            swimStartTime = Time.Time;
        belowWater = mostlyUnder;
    }

    /// <summary>The head is above the surface: breathe.</summary>
    public void HeadAboveWater() => holdingBreath = false;

    /// <summary>The head went under: the breath is held from now, not from each step under.</summary>
    public void HeadUnderWater()
    {
        if (holdingBreath)
            return;
        diveStartTime = Time.Time;
        holdingBreath = true;
    }

    /// <summary>Out of the water altogether; a jump may follow at once.</summary>
    public void LeaveWater()
    {
        inWater = swimming = belowWater = holdingBreath = false;
        canWaterJump = true;
    }

    /// <summary>On a ladder or a ledge: climbing, with or without its sounds.</summary>
    public void BeginClimb(bool silent)
    {
        climbing = true;
        if (silent)
            noClimbingSfx = true;
    }

    /// <summary>A ledge pulls the body up: it climbs forward and counts as standing, with no jump pending.</summary>
    public void PullUpLedge()
    {
        inputY = 1f;
        grounded = true;
        jumpBtn = false;
    }

    /// <summary>Crouch moves down a ladder; its one-toggle latch is re-armed so letting go leaves no crouch pending.</summary>
    public void ReleaseCrouchLatch() => crouchState = false;

    public void EndClimb()
    {
        climbing = false;
        noClimbingSfx = false;
    }

    /// <summary>Off a ladder's top: no jump is carried over, and landing waits until the given time.</summary>
    public void GuardLanding(float until)
    {
        jumpBtn = false;
        landStartTime = until;
    }

    /// <summary>Boarded (or left) a moving floor that carries the body.</summary>
    public void RideMover(bool riding) => playerParented = parentState = riding;

    /// <summary>The body stops where it stands: no move input and no sprint (death, a restart, a use).</summary>
    public void StopMoving()
    {
        inputX = inputY = 0f;
        cancelSprint = true;
    }

    public void CancelSprint() => cancelSprint = true;

    /// <summary>Movement speed under bullet time; 1 is normal.</summary>
    public void SetSpeedScale(float scale) => moveSpeedMult = scale;

    /// <summary>An object is held by the drag: the walker slows and does not sprint with it.</summary>
    public void HoldObject(bool holding) => holdingObject = holding;

    /// <summary>The weapon has nothing left to fire: it goes down while the player runs.</summary>
    public void HideEmptyWeapon() => hideWeapon = true;

    /// <summary>The sights are up (moving slows to aim) or down.</summary>
    public void AimSights(bool aimed) => zoomSpeed = aimed;
}
