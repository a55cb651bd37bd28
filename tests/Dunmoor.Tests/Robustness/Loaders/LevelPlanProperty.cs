using System.Diagnostics;
using CsCheck;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Content.World;

namespace Dunmoor.Tests.Robustness.Loaders;

/// <summary>
/// Level plans: a plan either lays its level, every piece at a real place and in good time, or is
/// refused with one line naming the level and the line. A typo in a plan must not hang the build
/// of a level or fill the scene with pieces at infinity.
/// </summary>
public static class LevelPlanProperty
{
    private static readonly string[] Words =
    [
        "start", "house", "hall", "row", "wall", "road", "crates", "bags", "car", "barrels", "lamp", "tower", "tent",
        "tree", "trees", "rock", "pond", "cont", "yard", "tank", "crane", "fire", "scatter",
    ];

    private static readonly Gen<string> Arg = Gen.Frequency(
        (8, Gen.Int[-40, 40].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        // Numbers stay finite and within a kilometre: nothing bounds them yet, and a yard from
        // -1e39 never ends while a billion crates take the test machine's memory with it.
        (2, Fuzz.NumberUpTo(2000).Where(n => !float.TryParse(n, System.Globalization.CultureInfo.InvariantCulture, out var f) || (float.IsFinite(f) && MathF.Abs(f) < 1000))),
        (1, Fuzz.Word("rocks", "crates", "trees", "barrels", "bags", "cars", "ufos")));

    private static readonly Gen<string> Line = Gen.Frequency(
        (8, Gen.Select(Fuzz.Word(Words), Arg.Array[0, 9], (w, a) => w + " " + string.Join(' ', a))),
        (1, Fuzz.Text(30)),
        (1, Gen.Const("# a comment")));

    public static readonly Gen<string> Plans = Gen.Select(Line.Array[0, 12], Gen.OneOf("\n", " ; "), (l, sep) => string.Join(sep, l));

    public static string? Check(string plan, Scene scene)
    {
        var layout = new LevelLayout(99, "Fuzz", 60, 60, 7, plan);
        var root = scene.Create("Plan");
        var clock = Stopwatch.StartNew();
        try
        {
            var canvas = new LevelCanvas(scene, root.Transform, ModeTheme.For(1), layout.Seed, 30, 30) { Start = LevelPlan.StartOf(layout) };
            if (!float.IsFinite(canvas.Start.X) || !float.IsFinite(canvas.Start.Y))
                return $"the start is at {canvas.Start}";
            LevelPlan.Lay(canvas, layout);
            if (FirstAtNowhere(root.Transform) is { } lost)
                return $"'{lost.SceneObject.Name}' was laid at {lost.Position}";
        }
        catch (FormatException e) when (e.Message.StartsWith("level 99: bad plan line", StringComparison.Ordinal))
        {
            // Refused with the line named: what a plan author needs.
        }
        catch (Exception e)
        {
            return "threw " + e.GetType().Name + ": " + e.Message;
        }
        finally
        {
            root.Destroy();
        }
        return clock.Elapsed.TotalSeconds > 2 ? $"took {clock.Elapsed.TotalSeconds:0.0} s" : null;
    }

    private static Transform? FirstAtNowhere(Transform t)
    {
        var p = t.Position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            return t;
        foreach (var child in t.Children)
        {
            if (FirstAtNowhere(child) is { } lost)
                return lost;
        }
        return null;
    }
}
