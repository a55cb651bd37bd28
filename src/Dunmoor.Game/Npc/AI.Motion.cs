using System.Collections;
using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Npc;

public sealed partial class AI
{
    /// <summary>Sends the agent to a point at the chosen speed (only between shooting cycles).</summary>
    public void TravelToPoint(Vector3 position)
    {
        if (!attackFinished || agent is null)
            return;
        agent.SetDestination(position);
        agent.IsStopped = false;
        agent.Speed = speedAmt;
        SetSpeed(speedAmt);
    }

    /// <summary>The animation and footstep pace for a speed.</summary>
    public void SetSpeed(float speed)
    {
        var moving = agent is { HasPath: true };
        if (speed > walkSpeed && moving)
        {
            SetAnimState(2);
            stepInterval = runStepTime;
        }
        else if (speed > 0f && moving)
        {
            SetAnimState(1);
            stepInterval = walkStepTime;
        }
        else
        {
            stepInterval = -1f;
            if (attackFinished && attackTime < Now)
                SetAnimState(0);
        }
    }

    /// <summary>Footsteps at the pace of the walk or run.</summary>
    public IEnumerator PlayFootSteps()
    {
        while (true)
        {
            if (footSteps.Length > 0 && stepInterval > 0f && footstepsFx is { } source)
            {
                source.Pitch = 1f;
                source.PlayOneShot(footSteps[Random.Range(0, footSteps.Length)], 1f);
            }
            if (stepInterval > 0f)
                yield return StepWait(stepInterval);
            else
                yield return null;
        }
    }

    /// <summary>Blends the model's extra yaw between its standing and moving values, at most 180 degrees a second.</summary>
    public IEnumerator UpdateModelYaw()
    {
        while (true)
        {
            var want = stepInterval > 0f ? movingYaw : idleYaw;
            yawAmt = MathX.MoveTowards(yawAmt, want, 180f * Time.DeltaTime);
            if (objectWithAnims is { } model)
                model.LocalRotation = MathX.Euler(0f, yawAmt, 0f);
            yield return null;
        }
    }

    private int _animState = -1;
    private WaitInstruction? _stepWait;
    private float _stepWaitSeconds;

    // Walking and running each keep one wait, so a stride makes no garbage.
    private WaitInstruction StepWait(float seconds)
    {
        if (_stepWait is null || _stepWaitSeconds != seconds)
        {
            _stepWait = seconds == walkStepTime && _walkWait is { } w ? w : seconds == runStepTime && _runWait is { } r ? r : Wait.Seconds(seconds);
            _stepWaitSeconds = seconds;
            if (seconds == walkStepTime)
                _walkWait = _stepWait;
            else if (seconds == runStepTime)
                _runWait = _stepWait;
        }
        return _stepWait;
    }

    private WaitInstruction? _walkWait, _runWait;

    private void SetAnimState(int value)
    {
        if (_animState == value)
            return;
        _animState = value;
        AnimatorComponent?.SetInteger(AnimStateParameter, value);
    }

    /// <summary>The "AnimState" last given to the animator.</summary>
    public int AnimState => Math.Max(_animState, 0);
}
