/*
 * Decides each physics step whether the player runs, and moves speed and stamina to match.
 * UpdateSprint reads the button through SprintButton, lets ShouldCancelSprint veto the result,
 * then either drains stamina and speeds up or calls RegenerateStamina and eases back. It must run
 * after the input is shaped, and it sees grounded as the previous step left it.
 */
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Player;

public sealed partial class FPSRigidBodyWalker
{
    private void UpdateSprint(InputControl input)
    {
        var d = sprintDelay * Time.TimeScale;
        var hasMoveInput = inputY != 0f || (!forwardSprintOnly && inputX != 0f);
        if (hasMoveInput)
            SprintButton(input.sprintHold, d);
        else if (!input.sprintHold)
            sprintActive = false;
        if (sprintActive && ShouldCancelSprint(input))
        {
            sprintActive = false;
            cancelSprint = true;
        }
        if (limitedSprint && staminaForSprintAmt <= 0f && !breathFxState)
        {
            if (catchBreathSound)
                PlayAtCamera(FPSPlayerComponent?.catchBreath);
            breathFxState = true;
            staminaDepleted = true;
        }
        // The latch clears only once the sprint is off and zoom is released, so a CancelSprint
        // call made mid-sprint keeps blocking the run until then.
        if (!sprintActive && !input.zoomHold)
            cancelSprint = false;
        var movingOn = forwardSprintOnly ? inputY > 0f : inputY != 0f || inputX != 0f;
        var dt = Time.DeltaTime;
        if (sprintActive && !crouched && !prone && grounded && !cancelSprint && movingOn)
        {
            canRun = true;
            if (FPSPlayerComponent is { } p)
                p.LeaveZoom();
            sprintStopState = true;
            if (limitedSprint)
                staminaForSprintAmt -= dt;
            if (MathF.Abs(speed - sprintSpeed) > 0.1f)
                speed = MathX.MoveTowards(speed, sprintSpeed, 12f * dt);
            return;
        }
        // Stamps the stop time only on the first step after running, since RegenerateStamina
        // counts its wait from there.
        if (sprintStopState)
        {
            sprintStopTime = Time.Time;
            sprintStopState = false;
        }
        canRun = false;
        RegenerateStamina(dt);
        // moveSpeedMult scales walking only, not swimming or sprinting.
        var target = swimming ? swimSpeed : walkSpeed * moveSpeedMult;
        if (MathF.Abs(speed - target) > 0.1f)
            speed = MathX.MoveTowards(speed, target, 16f * dt);
        else
            speed = target;
    }

    /// <summary>The press-length rule: every press toggles; a release after a press longer than the delay ends it.</summary>
    private void SprintButton(bool held, float d)
    {
        // The two state flags let each branch act once per press or release. With d at 0.3, a 0.1
        // s tap starts a sprint that stays on, while a 1 s hold ends it on release.
        if (held && !sprintStartState)
        {
            sprintStart = Time.Time;
            sprintStartState = true;
            sprintEndState = false;
            if (sprintEnd - Time.Time < d)
                sprintActive = !sprintActive;
        }
        else if (!held && !sprintEndState)
        {
            sprintEnd = Time.Time;
            sprintEndState = true;
            sprintStartState = false;
            if (sprintEnd - sprintStart > d)
                sprintActive = false;
        }
    }

    private bool ShouldCancelSprint(InputControl input)
    {
        if (input.fireHold || input.zoomHold)
            return true;
        // The raw moveY is needed because ShapeInput holds inputY at 1 during a forward-only
        // sprint, which would hide the release.
        if (forwardSprintOnly && ((inputY <= 0f && inputX != 0f) || input.moveY <= 0f || inputY < 0f))
            return true;
        if ((jumping && jumpCancelsSprint) || swimming || climbing)
            return true;
        return limitedSprint && staminaForSprintAmt <= 0f;
    }

    private void RegenerateStamina(float dt)
    {
        // Stamina returns at the rate it drains, so 2 s of running takes 2 s to recover. A
        // depleted runner with sprintRegenWait set gets nothing until the wait ends.
        if (!sprintRegenWait || !staminaDepleted)
        {
            staminaForSprintAmt = MathF.Min(staminaForSprint, staminaForSprintAmt + dt);
            return;
        }
        if (sprintStopTime + sprintRegenTime < Time.Time)
        {
            // After running out the breath comes back all at once, once the wait is over.
            staminaForSprintAmt = staminaForSprint;
            staminaDepleted = false;
            breathFxState = false;
        }
    }
}
