using System.Numerics;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Bot;

/// <summary>
/// Cargo lifts: the space under a deck is where a player gets crushed, so the bot keeps out of it
/// (riding on top of a deck is another matter: that is above the space, not in it).
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Room kept around the space under a lift's deck, metres.</summary>
    public float liftMargin = 1.2f;

    private readonly List<ElevatorCrushCollider> _lifts = new(4);

    private void ScanLifts()
    {
        _lifts.Clear();
        SceneSearch.Collect(_runtime, _lifts);
    }

    /// <summary>Under (or about to walk under) a lift's deck: the shortest way out from under it.</summary>
    private bool UnderLift(Vector3 body, out Vector3 away)
    {
        away = default;
        for (var i = 0; i < _lifts.Count; i++)
        {
            var lift = _lifts[i];
            if (lift.SceneObject.IsDestroyed || !lift.SceneObject.ActiveInHierarchy || lift.GetComponent<BoxCollider>() is not { } box)
                continue;
            var t = lift.Transform;
            var scale = t.LossyScale;
            var p = t.InverseTransformPoint(body) - box.Center;
            var half = box.Size * 0.5f;
            // On the deck (above the space) is riding, not being under it.
            if (p.Y * scale.Y > half.Y * scale.Y + 0.3f)
                continue;
            var roomX = half.X * scale.X + liftMargin - MathF.Abs(p.X * scale.X);
            var roomZ = half.Z * scale.Z + liftMargin - MathF.Abs(p.Z * scale.Z);
            if (roomX <= 0f || roomZ <= 0f)
                continue;
            // Out by the nearer side.
            var local = roomX < roomZ ? new Vector3(MathF.Sign(p.X) is 0 ? 1f : MathF.Sign(p.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(p.Z) is 0 ? 1f : MathF.Sign(p.Z));
            var world = Flat(t.TransformDirection(local));
            away = world.LengthSquared() > 1e-6f ? Vector3.Normalize(world) : Vector3.UnitX;
            return true;
        }
        return false;
    }
}
