/*
 * Turns a level's plan text into scenery on a canvas. Lay walks the features that Lines yields and
 * hands each to LayLine, which reads its numbers by position and calls a SceneryKit builder, or
 * Row, Trees or Scatter for groups. StartOf and Ponds make their own passes over the same text, so
 * they need no canvas. Groups draw from the canvas's random source and some test for free ground,
 * so reordering plan lines can change the level.
 */
using System.Globalization;
using System.Numerics;
using Dunmoor.Game.Content.World;

namespace Dunmoor.Game.Content.Levels;

/// <summary>Lays the features of a level's plan onto its canvas, line by line.</summary>
public static class LevelPlan
{
    /// <summary>The start point named by the plan, or a spot just inside the near wall.</summary>
    public static Vector2 StartOf(LevelLayout layout)
    {
        foreach (var (line, at) in Lines(layout.Plan))
        {
            // Lines yields no empty feature, so the first word is there to read. The first start
            // line wins and later ones are not looked at.
            if (line[0] != "start")
                continue;
            try
            {
                return new Vector2(Num(line, 1), Num(line, 2));
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException)
            {
                throw BadLine(layout, line, at, e);
            }
        }
        // With a depth of 60 this is (0, -26), four units in from the -z edge.
        return new Vector2(0, -layout.Depth / 2f + 4f);
    }

    /// <summary>The outlines of the plan's ponds, in plan order.</summary>
    /// <remarks>A pond line that cannot be read is passed over here: laying the plan reports it, with its level and line.</remarks>
    public static List<World.GroundRect> Ponds(LevelLayout layout)
    {
        var ponds = new List<World.GroundRect>();
        foreach (var (line, _) in Lines(layout.Plan))
        {
            if (line[0] != "pond")
                continue;
            try
            {
                // The numbers are read before Add runs, so a bad line leaves the list as it was.
                ponds.Add(World.GroundRect.Around(P(line, 1), new Vector2(Num(line, 3), Num(line, 4))));
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException)
            {
            }
        }
        return ponds;
    }

    public static void Lay(LevelCanvas c, LevelLayout layout)
    {
        // Features laid before a bad line stay on the canvas when this throws.
        foreach (var (line, at) in Lines(layout.Plan))
        {
            try
            {
                LayLine(c, line);
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException)
            {
                throw BadLine(layout, line, at, e);
            }
        }
    }

    /// <summary>Whether a plan line may open with this word: the plan files are checked against it as they load.</summary>
    public static bool IsWord(string word) => Words.Contains(word);

    /// <summary>
    /// Keep this in step with the cases of LayLine: a word missing here is refused as the file
    /// loads, and one missing there throws only when its level is laid. Matching is by exact case,
    /// so "House" is unknown.
    /// </summary>
    private static readonly HashSet<string> Words = new(StringComparer.Ordinal)
    {
        "start", "house", "hall", "row", "wall", "road", "crates", "bags", "car", "barrels", "lamp", "tower", "tent",
        "tree", "trees", "rock", "pond", "cont", "yard", "tank", "crane", "fire", "scatter",
    };

    // A plan from a file names its file and line, so the author goes straight to the typo.
    private static FormatException BadLine(LevelLayout layout, string[] line, int at, Exception e) =>
        new($"level {layout.Number}: bad plan line '{string.Join(' ', line)}'"
            + (layout.Source is { } file ? $" ({file} line {layout.FirstLine + at})" : string.Empty) + $": {e.Message}", e);

    /// <summary>
    /// The word is at 0 and a point takes two places, so "house 10 -5 8 6 3" has its centre at 1
    /// and 2, its sizes at 3 to 5, and yaw 0 because place 6 is missing. Extra parts at the end are
    /// ignored.
    /// </summary>
    private static void LayLine(LevelCanvas c, string[] l)
    {
        switch (l[0])
        {
            // StartOf reads this word; the empty case keeps it from falling to the default and
            // throwing.
            case "start": break;
            case "house": SceneryKit.House(c, P(l, 1), Num(l, 3), Num(l, 4), Num(l, 5), Opt(l, 6, 0)); break;
            case "hall": SceneryKit.Hall(c, P(l, 1), Num(l, 3), Num(l, 4), Num(l, 5), Opt(l, 6, 0)); break;
            case "row": Row(c, P(l, 1), Num(l, 3), Count(l, 4), Num(l, 5), Num(l, 6), Num(l, 7), Num(l, 8)); break;
            case "wall": SceneryKit.Wall(c, P(l, 1), P(l, 3), Opt(l, 5, 2.6f)); break;
            case "road": SceneryKit.Road(c, P(l, 1), P(l, 3), Num(l, 5)); break;
            case "crates": SceneryKit.Crates(c, P(l, 1), Count(l, 3)); break;
            case "bags": SceneryKit.Sandbags(c, P(l, 1), Num(l, 3), Num(l, 4)); break;
            case "car": SceneryKit.Car(c, P(l, 1), Num(l, 3)); break;
            case "barrels": SceneryKit.Barrels(c, P(l, 1), Count(l, 3)); break;
            case "lamp": SceneryKit.Lamp(c, P(l, 1)); break;
            case "tower": SceneryKit.Tower(c, P(l, 1), Num(l, 3)); break;
            case "tent": SceneryKit.Tent(c, P(l, 1), Num(l, 3)); break;
            case "tree": SceneryKit.Tree(c, P(l, 1), Opt(l, 3, 1f)); break;
            case "trees": Trees(c, P(l, 1), P(l, 3), Count(l, 5)); break;
            case "rock": SceneryKit.Rock(c, P(l, 1), Num(l, 3)); break;
            case "pond": SceneryKit.Pond(c, P(l, 1), Num(l, 3), Num(l, 4)); break;
            // Unlike Count, this clamps: 0 becomes 1 and 500 becomes 200, though a number past
            // MaxCoordinate still throws in Num.
            case "cont": SceneryKit.Container(c, P(l, 1), Num(l, 3), (int)Math.Clamp(Opt(l, 4, 1), 1, MaxCount)); break;
            case "yard": SceneryKit.Yard(c, P(l, 1), P(l, 3)); break;
            case "tank": SceneryKit.Tank(c, P(l, 1), Num(l, 3), Num(l, 4)); break;
            case "crane": SceneryKit.Crane(c, P(l, 1), Num(l, 3)); break;
            case "fire": SceneryKit.Campfire(c, P(l, 1)); break;
            // With no kind written, l[1] itself throws IndexOutOfRangeException, which Lay reports
            // like any missing number.
            case "scatter": Scatter(c, l[1], Count(l, 2)); break;
            default: throw new FormatException($"unknown plan word '{l[0]}'");
        }
    }

    /// <summary>Houses side by side along a street, each a little different.</summary>
    private static void Row(LevelCanvas c, Vector2 from, float yaw, int n, float w, float d, float h, float gap)
    {
        var a = yaw * MathF.PI / 180f;
        // Yaw 0 runs the street along +x, and yaw 90 along -y of the plan.
        var along = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        var x = 0f;
        for (var i = 0; i < n; i++)
        {
            var wi = w + c.Random.Range(-1f, 1f);
            var di = d + c.Random.Range(-0.8f, 0.8f);
            // The floor of 2.8 keeps the walls above the door and its lintel, which reach 2.4.
            var hi = MathF.Max(2.8f, h + c.Random.Range(-0.8f, 1.2f));
            // Half the width is added before the house and half after, so x moves from edge to
            // centre to the next edge. Two houses 8 wide with a gap of 1 stand at 4 and 13, and
            // "from" is the row's end, not the first centre.
            x += wi / 2f;
            SceneryKit.House(c, from + along * x, wi, di, hi, yaw);
            x += wi / 2f + gap;
        }
    }

    private static void Trees(LevelCanvas c, Vector2 a, Vector2 b, int n)
    {
        // Sorting the corners lets the plan give any two opposite ones.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        // The cap ends the search on crowded ground, so fewer trees than asked may stand. It
        // follows the trees still to plant: with one left, it is 12 tries in total.
        for (var tries = 0; n > 0 && tries < n * 12; tries++)
        {
            var p = new Vector2(c.Random.Range(min.X, max.X), c.Random.Range(min.Y, max.Y));
            if (!c.IsFree(p, 1.6f))
                continue;
            SceneryKit.Tree(c, p, c.Random.Range(0.8f, 1.25f));
            n--;
        }
    }

    /// <summary>Small cover spread over whatever open ground is left, never on the start.</summary>
    private static void Scatter(LevelCanvas c, string kind, int n)
    {
        // The clear radius each kind asks for; crates, rocks and barrels share 1.8.
        var radius = kind switch { "cars" => 3f, "bags" => 2.5f, "trees" => 1.6f, _ => 1.8f };
        for (var tries = 0; n > 0 && tries < n * 16; tries++)
        {
            var p = new Vector2(c.Random.Range(-c.HalfWidth, c.HalfWidth), c.Random.Range(-c.HalfDepth, c.HalfDepth));
            if (!c.IsFree(p, radius, 9f))
                continue;
            // Drawn for each kind, even those that do not turn, so moving it into the cases would
            // shift the later random draws.
            var yaw = c.Random.Range(0f, 180f);
            switch (kind)
            {
                case "crates": SceneryKit.Crates(c, p, c.Random.Range(2, 6)); break;
                case "rocks": SceneryKit.Rock(c, p, c.Random.Range(0.9f, 1.8f)); break;
                case "trees": SceneryKit.Tree(c, p, c.Random.Range(0.8f, 1.25f)); break;
                case "barrels": SceneryKit.Barrels(c, p, c.Random.Range(2, 6)); break;
                case "bags": SceneryKit.Sandbags(c, p, yaw, c.Random.Range(2.5f, 4.5f)); break;
                case "cars": SceneryKit.Car(c, p, yaw); break;
                default: throw new FormatException($"cannot scatter '{kind}'");
            }
            n--;
        }
    }

    /// <summary>The plan's features with the line each is written on (0 for the first).</summary>
    private static IEnumerable<(string[] Parts, int Line)> Lines(string plan)
    {
        var rows = plan.Split('\n');
        for (var i = 0; i < rows.Length; i++)
        {
            // One row may hold several features split by ';'. Trimming also drops the '\r' of
            // Windows line ends, which would otherwise stick to the last number.
            foreach (var raw in rows[i].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var parts = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length > 0 && !parts[0].StartsWith('#'))
                    yield return (parts, i);
            }
        }
    }

    /// <summary>
    /// Uses places i and i + 1, so the next value is at i + 2.
    /// </summary>
    private static Vector2 P(string[] l, int i) => new(Num(l, i), Num(l, i + 1));

    /// <summary>Plans are hand-written: a number past the largest yard, or not a number at all, is a typo, not a place.</summary>
    private const float MaxCoordinate = 1000f;

    /// <summary>More of one feature on a line than any level could hold.</summary>
    private const int MaxCount = 200;

    private static float Num(string[] l, int i)
    {
        // Checked by hand so the message says which number is missing; the exception type is one
        // the callers catch.
        if (i >= l.Length)
            throw new IndexOutOfRangeException($"number {i} is missing");
        // The invariant culture reads "2.5" alike on each machine. "NaN" parses too and would pass
        // the size comparison, hence the IsFinite test.
        var v = float.Parse(l[i], NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!float.IsFinite(v) || MathF.Abs(v) > MaxCoordinate)
            throw new FormatException($"'{l[i]}' is outside -{MaxCoordinate} to {MaxCoordinate}");
        return v;
    }

    private static int Count(string[] l, int i)
    {
        var v = Num(l, i);
        if (v < 0 || v > MaxCount)
            throw new FormatException($"'{l[i]}' is not a count from 0 to {MaxCount}");
        // The fraction is cut off after the range check: 3.7 gives 3, while -0.5 is refused.
        return (int)v;
    }

    /// <summary>
    /// The fallback covers only a missing place; a value that is there but bad still throws.
    /// </summary>
    private static float Opt(string[] l, int i, float fallback) => i < l.Length ? Num(l, i) : fallback;
}
