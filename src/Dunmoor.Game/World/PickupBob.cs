using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.World;

/// <summary>
/// Makes a pickup catch the eye: its model turns slowly and floats up and down. Only the model
/// moves; the collider the use ray hits stays where it was placed.
/// </summary>
public sealed class PickupBob : Behaviour
{
    public Transform? model;

    /// <summary>Degrees per second.</summary>
    public float spinSpeed = 90f;

    /// <summary>Metres above and below the resting height.</summary>
    public float bobHeight = 0.06f;

    /// <summary>Seconds per full rise and fall.</summary>
    public float bobPeriod = 1.6f;

    /// <summary>Beyond this a pickup is a speck of a few pixels: it stops drawing (and costs no draw call) until the player comes back.</summary>
    public float drawDistance = 60f;

    private Vector3 _rest;
    private float _phase;
    private Dunmoor.Engine.Rendering.MeshRenderer? _renderer;
    private Transform? _eye;

    protected override void OnStarted()
    {
        model ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (model is not null)
        {
            _rest = model.LocalPosition;
            _renderer = model.SceneObject.GetComponent<Dunmoor.Engine.Rendering.MeshRenderer>();
        }
        _eye = Dunmoor.Engine.Rendering.Camera.Main(Runtime)?.Transform;
        // Neighbouring pickups should not bob in step.
        _phase = (Transform.Position.X * 0.37f + Transform.Position.Z * 0.61f) % 1f;
    }

    protected override void OnFrame()
    {
        if (model is null)
            return;
        if (_renderer is not null && _eye is not null)
        {
            // A little slack either side, so a player pacing at the edge does not make it flicker.
            var d2 = Vector3.DistanceSquared(_eye.Position, Transform.Position);
            var shown = _renderer.Enabled;
            if (shown && d2 > (drawDistance + 3f) * (drawDistance + 3f))
                _renderer.Enabled = false;
            else if (!shown && d2 < (drawDistance - 3f) * (drawDistance - 3f))
                _renderer.Enabled = true;
            if (!_renderer.Enabled)
                return;
        }
        var t = Time.Time / MathF.Max(bobPeriod, 0.01f) + _phase;
        model.LocalPosition = _rest + new Vector3(0, bobHeight * MathF.Sin(t * MathF.Tau), 0);
        model.LocalRotation = MathX.Euler(0f, spinSpeed * Time.Time % 360f, 0f);
    }
}
