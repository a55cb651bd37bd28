using Dunmoor.Engine.Animation;

namespace Dunmoor.Game.Content.Anim;

/// <summary>
/// Leg and hip settings of a step cycle: the contact pose (front heel down, back foot pushing
/// off) and the passing pose (standing leg under the body, the other swinging through). A
/// cycle is contact and passing for one side, then the same mirrored.
/// </summary>
public sealed record Gait(
    float LeadHip, float LeadKnee, float TrailHip, float TrailKnee, float TrailToe, float ContactDrop,
    float StanceHip, float StanceKnee, float SwingHip, float SwingKnee, float PassingRise)
{
    public static readonly Gait Walk = new(-25f, 5f, 20f, 15f, 18f, -0.03f, -2f, 8f, -20f, 55f, 0.01f);
    public static readonly Gait Run = new(-42f, 18f, 32f, 38f, 25f, -0.07f, -8f, 32f, -50f, 105f, 0.03f);

    /// <summary>Legs of a pose at a quarter of the cycle: 0 left contact, 1 left passing, 2 right contact, 3 right passing.</summary>
    public RigPose Apply(RigPose p, int quarter, float lean = 0f)
    {
        var leftLeads = quarter < 2;
        if (quarter % 2 == 0)
        {
            if (leftLeads)
                p.Legs(LeadHip + lean, LeadKnee, TrailHip + lean, TrailKnee, 0f, TrailToe);
            else
                p.Legs(TrailHip + lean, TrailKnee, LeadHip + lean, LeadKnee, TrailToe, 0f);
            return p.Hips(0f, ContactDrop, 0f);
        }
        // Passing: the leg that led now stands under the body while the other swings.
        if (leftLeads)
            p.Legs(StanceHip + lean, StanceKnee, SwingHip + lean, SwingKnee);
        else
            p.Legs(SwingHip + lean, SwingKnee, StanceHip + lean, StanceKnee);
        return p.Hips(0f, PassingRise, 0f);
    }
}
