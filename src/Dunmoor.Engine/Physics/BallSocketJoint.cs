namespace Dunmoor.Engine.Physics;

/// <summary>The anchors stay together; the bodies swing around them within a cone (ragdoll limbs).</summary>
public sealed class BallSocketJoint : Joint
{
    /// <summary>Largest swing away from the rest pose, degrees; 0 or less means free.</summary>
    public float SwingLimit { get; set; } = 60f;

    internal Jitter2.Dynamics.Constraints.Constraint? Socket;
    internal Jitter2.Dynamics.Constraints.Constraint? Cone;
}
