/*
 * Fills one animator layer with the player's states and wires the moves between them. The entry
 * table gives the state a MoveState value opens, by index, and members says which states belong to
 * which value; a loop over both adds the ordinary exits. Landing, prone changes, sidesteps and
 * climbing are wired separately, as they depend on clip time or other parameters.
 */
using Dunmoor.Engine.Animation;

namespace Dunmoor.Game.Content.Anim;

/// <summary>
/// The player body's base layer. Each "MoveState" value has an entry state; every state of one
/// value may leave for the entry of any other value, so a jump's rise and fall, the landing and
/// the prone transitions run their course inside their own value.
/// </summary>
internal static class PlayerLocomotion
{
    private const string MoveState = PlayerBodyAnimator.MoveState;

    public static void Build(AnimatorLayer layer)
    {
        // Walk sits at both -1 and 1, so moving backwards uses the same clip as moving forwards.
        var stand = layer.AddBlend("Stand", new BlendTree1D(PlayerBodyAnimator.ForwardSpeed).Add(-1f, PlayerClips.Walk).Add(0f, PlayerClips.Idle).Add(1f, PlayerClips.Walk));
        var sprint = layer.AddState("Sprint", PlayerClips.Run);
        var crouch = layer.AddBlend("Crouch", new BlendTree1D(PlayerBodyAnimator.ForwardSpeed).Add(-1f, PlayerClips.CrouchWalk).Add(0f, PlayerClips.CrouchIdle).Add(1f, PlayerClips.CrouchWalk));
        var jump = layer.AddState("Jump", PlayerClips.Jump);
        var fall = layer.AddState("Fall", PlayerClips.Fall);
        var swim = layer.AddBlend("Swim", new BlendTree1D(PlayerBodyAnimator.SwimBlend).Add(0f, PlayerClips.Tread).Add(1f, PlayerClips.Swim));
        var prone = layer.AddBlend("Prone", new BlendTree1D(PlayerBodyAnimator.ForwardSpeed).Add(-1f, PlayerClips.ProneCrawl).Add(0f, PlayerClips.ProneIdle).Add(1f, PlayerClips.ProneCrawl));
        var dead = layer.AddState("Dead", SoldierClips.Death);
        var land = layer.AddState("Land", PlayerClips.Land);
        var proneDown = layer.AddState("ProneDown", PlayerClips.ProneDown);
        var proneUp = layer.AddState("ProneUp", PlayerClips.ProneUp);
        var climb = layer.AddState("Climb", PlayerClips.Climb);
        var strafeLeft = layer.AddState("StrafeLeft", PlayerClips.StrafeLeft);
        var strafeRight = layer.AddState("StrafeRight", PlayerClips.StrafeRight);

        // Entry state by MoveState value; swimming with the weapon raised swims the same way.
        AnimatorState[] entry = [stand, sprint, crouch, jump, swim, swim, prone, dead];
        (AnimatorState State, int Value)[] members =
            [(stand, 0), (strafeLeft, 0), (strafeRight, 0), (sprint, 1), (crouch, 2), (jump, 3), (fall, 3), (swim, 4), (prone, 6), (dead, 7)];

        // Prone and dead get no way into proneDown, and neither do land and climb, which are not
        // in members.
        foreach (var (state, _) in members)
        {
            if (state != prone && state != dead)
                layer.AddTransition(state, proneDown).WhenEquals(PlayerBodyAnimator.ProneTransition, 1).Fade(0.15f);
        }
        foreach (var v in new[] { 2f, 3f })
            layer.AddTransition(prone, proneUp).WhenEquals(PlayerBodyAnimator.ProneTransition, v).Fade(0.15f);
        // Standing, "MoveDir" 2 or 3 with "StrafeAmt" up steps sideways (or turns on the spot).
        foreach (var (side, dir) in new[] { (strafeLeft, 2f), (strafeRight, 3f) })
        {
            // Entering needs both conditions, while either exit alone is enough to leave. Going
            // from MoveDir 2 to 3 passes through stand, since the two sides have no direct link.
            layer.AddTransition(stand, side).WhenEquals("MoveDir", dir).When("StrafeAmt", ConditionMode.Greater, 0.5f).Fade(0.2f);
            layer.AddTransition(side, stand).When("MoveDir", ConditionMode.NotEqual, dir).Fade(0.2f);
            layer.AddTransition(side, stand).When("StrafeAmt", ConditionMode.Less, 0.5f).Fade(0.2f);
        }
        layer.AddTransition(jump, fall).ExitAt(1f).Fade(0.15f);
        foreach (var air in new[] { jump, fall })
            layer.AddTransition(air, land).When(MoveState, ConditionMode.Less, 3f).Fade(0.05f);

        foreach (var (state, value) in members)
        {
            for (var to = 0; to < entry.Length; to++)
            {
                // The first test keeps a state inside its value, so fall is not sent back to jump
                // at 3; the second stops swim from re-entering itself at 5.
                if (to != value && entry[to] != state)
                    layer.AddTransition(state, entry[to]).WhenEquals(MoveState, to).Fade(0.2f);
            }
        }
        // These are not in members, so they need an exit for each value: with MoveState 0, land
        // goes to stand once 0.6 of its clip has played.
        foreach (var (state, exit) in new[] { (land, 0.6f), (proneDown, 1f), (proneUp, 1f) })
        {
            for (var to = 0; to < entry.Length; to++)
                layer.AddTransition(state, entry[to]).WhenEquals(MoveState, to).ExitAt(exit).Fade(0.2f);
        }

        layer.AddAnyStateTransition(climb).WhenTrue(PlayerBodyAnimator.Climbing).Fade(0.2f);
        // There is no exit time here, so climb can leave mid-clip when the flag drops, to the
        // entry of the current value.
        for (var to = 0; to < entry.Length; to++)
            layer.AddTransition(climb, entry[to]).WhenFalse(PlayerBodyAnimator.Climbing).WhenEquals(MoveState, to).Fade(0.2f);
    }
}
