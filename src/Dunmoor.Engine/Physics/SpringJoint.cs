namespace Dunmoor.Engine.Physics;

/// <summary>
/// Pulls the two anchors together once they are further apart than the maximum distance (and
/// apart when closer than the minimum), damped along the link. Used for dragging objects.
/// </summary>
public sealed class SpringJoint : Joint
{
    public float Spring { get; set; } = 10f;
    public float Damper { get; set; } = 0.2f;
    public float MinDistance { get; set; }
    public float MaxDistance { get; set; }
}
