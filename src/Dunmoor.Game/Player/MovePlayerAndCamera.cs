using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Player;

/// <summary>A developer aid: keys that teleport the player to a marked spot with a set view.</summary>
public sealed class MovePlayerAndCamera : Behaviour
{
    public Transform? movePos;
    public float moveCamYaw, moveCamPitch;

    private TouchControls _controls = null!;

    protected override void OnCreated() => _controls = TouchControls.Of(Runtime);

    protected override void OnFrame()
    {
        if (Time.TimeSinceLevelLoad < 0.2f)
            return;
        if (_controls.GetButtonDown(InputActions.InsertKey) && movePos is not null)
            MovePlayer(movePos.Position, moveCamYaw, moveCamPitch);
    }

    /// <summary>Places the body, pivot and camera at a point with a view; the body's motion stops.</summary>
    public void MovePlayer(Vector3 position, float yaw, float pitch)
    {
        Transform.Position = position;
        if (GetComponent<Body>() is { } body)
            body.Velocity = Vector3.Zero;
        if (CameraControl.Find(Runtime) is { } cc)
        {
            cc.movingTime = Time.Time;
            if (cc.MouseLookComponent is { } look)
            {
                look.rotationX = yaw;
                look.rotationY = pitch;
                look.playerMovedTime = Time.Time;
            }
        }
    }
}
