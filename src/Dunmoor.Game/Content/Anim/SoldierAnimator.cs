using Dunmoor.Engine.Animation;

namespace Dunmoor.Game.Content.Anim;

/// <summary>
/// The soldiers' animation controller. The behaviour drives it with "AnimState" (0 idle,
/// 1 walk, 2 run, 3 attack) and the "Attack" trigger for each shot; damage may fire "Hit" or
/// "HitBack" for a flinch of the upper body, and "Die" plays the short fall.
/// </summary>
public static class SoldierAnimator
{
    public const string AnimState = "AnimState";
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string HitBack = "HitBack";
    public const string Die = "Die";

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>One controller for every soldier; an animator only keeps its own parameter values and times.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Soldier")
            .AddParameter(AnimState, AnimatorParameterType.Int)
            .AddParameter(Attack, AnimatorParameterType.Trigger)
            .AddParameter(Hit, AnimatorParameterType.Trigger)
            .AddParameter(HitBack, AnimatorParameterType.Trigger)
            .AddParameter(Die, AnimatorParameterType.Trigger);
        BuildBase(c.AddLayer("Base"));
        BuildReactions(c.AddLayer("Reactions", 1f, BoneMask.UpperBody));
        return c;
    }

    private static void BuildBase(AnimatorLayer layer)
    {
        AnimatorState[] byValue =
        [
            layer.AddState("Idle", SoldierClips.Idle),
            layer.AddState("Walk", SoldierClips.Walk),
            layer.AddState("Run", SoldierClips.Run),
            layer.AddState("Aim", SoldierClips.Aim),
        ];
        for (var from = 0; from < byValue.Length; from++)
        {
            for (var to = 0; to < byValue.Length; to++)
            {
                if (from != to)
                    layer.AddTransition(byValue[from], byValue[to]).WhenEquals(AnimState, to).Fade(to == 3 || from == 3 ? 0.15f : 0.25f);
            }
        }
        var shoot = layer.AddState("Shoot", SoldierClips.Shoot);
        layer.AddAnyStateTransition(shoot).WhenTrue(Attack).Fade(0.05f).ToSelf();
        layer.AddTransition(shoot, byValue[3]).ExitAt(1f).Fade(0.05f);

        var death = layer.AddState("Death", SoldierClips.Death);
        layer.AddAnyStateTransition(death).WhenTrue(Die).Fade(0.1f);
    }

    private static void BuildReactions(AnimatorLayer layer)
    {
        var none = layer.AddEmptyState("None");
        foreach (var (trigger, clip) in new[] { (Hit, SoldierClips.HitFront), (HitBack, SoldierClips.HitBack) })
        {
            var flinch = layer.AddState(clip.Name, clip);
            layer.AddAnyStateTransition(flinch).WhenTrue(trigger).Fade(0.05f).ToSelf();
            layer.AddTransition(flinch, none).ExitAt(1f).Fade(0.15f);
        }
    }
}
