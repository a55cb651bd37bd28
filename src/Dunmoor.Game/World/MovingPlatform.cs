using System.Collections;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.World;

/// <summary>
/// A floor that shuttles along the world's diagonal (x falling as z rises) between two ends, turning
/// by its z alone, and carries whatever stands on it.
/// </summary>
public sealed class MovingPlatform : Behaviour, ICollisionListener
{
    /// <summary>The end at the lower z.</summary>
    public Transform? pointA;

    /// <summary>The end at the higher z.</summary>
    public Transform? pointB;

    /// <summary>Units per sixtieth of a second along each axis.</summary>
    public float speed = 1f;

    public int direction = 1;
    public Transform? myTransform;

    private FloorRiders? _riders;

    protected override void OnStarted()
    {
        myTransform = Transform;
        _riders = new FloorRiders();
        StartTask(Run());
    }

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
            var z = Transform.Position.Z;
            if (pointA is not null && z < pointA.Position.Z)
                direction = 1;
            else if (pointB is not null && z > pointB.Position.Z)
                direction = -1;
            var k = 60f * Time.DeltaTime * speed * direction;
            var step = new Vector3(-k, 0, k);
            Transform.Translate(step, true);
            _riders?.Carry(step);
            yield return null;
        }
    }

    public void OnCollisionEnter(Collision collision) => _riders?.OnContact(collision);

    public void OnCollisionStay(Collision collision) => _riders?.OnContact(collision);

    public void OnCollisionExit(Collision collision) => _riders?.OnContactEnded(collision);
}
