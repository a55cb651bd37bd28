using System.Collections;
using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>
/// A hinged door worked with the use action: it swings open away from whoever used it, and closes
/// again on the next use. This object is the hinge; the leaf below it carries the "Usable" collider.
/// </summary>
public sealed class Door : Behaviour
{
    /// <summary>How far the leaf swings, in degrees.</summary>
    public float openAngle = 95f;

    /// <summary>Seconds a full swing takes.</summary>
    public float swingTime = 0.7f;

    public AudioClip? openSnd, closeSnd;
    public bool open;

    /// <summary>The hinge's yaw when closed, taken at start.</summary>
    public float closedYaw;

    private float _angle;
    private float _target;
    private TaskHandle? _swing;

    /// <summary>Current swing from closed, in degrees (signed: which way it opened).</summary>
    public float Angle => _angle;

    protected override void OnStarted() => closedYaw = Transform.EulerAngles.Y;

    /// <summary>The use action's message.</summary>
    public void ActivateObject()
    {
        open = !open;
        _target = open ? openAngle * AwayFromPlayer() : 0f;
        PlayAudioAtPos.PlayClipAt(Runtime, open ? openSnd : closeSnd, Transform.Position, 0.75f);
        if (_swing is { IsRunning: true })
            StopTask(_swing);
        _swing = StartTask(Swing());
    }

    /// <summary>+1 or -1: the sense of rotation that moves the leaf away from the player's side.</summary>
    private float AwayFromPlayer()
    {
        if (WorldPlayer.Find(Runtime) is not { } player)
            return 1f;
        // The leaf lies along the hinge's +x; a positive yaw turns it toward -z of the hinge.
        var local = Transform.InverseTransformPoint(player.Transform.Position);
        return local.Z > 0f ? 1f : -1f;
    }

    private IEnumerator Swing()
    {
        var rate = MathF.Abs(openAngle) / MathF.Max(swingTime, 0.01f);
        while (MathF.Abs(_angle - _target) > 0.01f)
        {
            _angle = MathX.MoveTowards(_angle, _target, rate * Time.DeltaTime);
            Transform.Rotation = MathX.Euler(0f, closedYaw + _angle, 0f);
            yield return null;
        }
    }
}
