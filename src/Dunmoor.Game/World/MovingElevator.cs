using System.Collections;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.World;

/// <summary>
/// A lift that runs for ever between its start height (the top) and <see cref="pointB"/> below it,
/// carrying whatever stands on it.
/// </summary>
public sealed class MovingElevator : Behaviour, ICollisionListener
{
    /// <summary>The bottom of the run.</summary>
    public Transform? pointB;

    /// <summary>The top of the run: where the elevator stood at start.</summary>
    public Vector3 pointA;

    /// <summary>Units per sixtieth of a second.</summary>
    public float speed = 1f;

    public int direction = 1;
    public Transform? myTransform;

    private FloorRiders? _riders;

    protected override void OnStarted()
    {
        myTransform = Transform;
        pointA = Transform.Position;
        _riders = new FloorRiders();
        StartTask(Run());
    }

    /// <summary>The task is restarted when the object comes back on: deactivation ends it.</summary>
    protected override void OnEnabled()
    {
        if (Stage == LifecycleStage.Started)
            StartTask(Run());
    }

    protected override void OnDisabled() => _riders?.Release();

    private IEnumerator Run()
    {
        while (true)
        {
            var y = Transform.Position.Y;
            if (y > pointA.Y)
                direction = -1;
            else if (pointB is not null && y < pointB.Position.Y)
                direction = 1;
            var step = new Vector3(0, speed * direction * 60f * Time.DeltaTime, 0);
            Transform.Translate(step, true);
            _riders?.Carry(step);
            yield return null;
        }
    }

    public void OnCollisionEnter(Collision collision) => _riders?.OnContact(collision);

    public void OnCollisionStay(Collision collision) => _riders?.OnContact(collision);

    public void OnCollisionExit(Collision collision) => _riders?.OnContactEnded(collision);
}
