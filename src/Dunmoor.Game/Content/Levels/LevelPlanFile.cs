using System.Globalization;

namespace Dunmoor.Game.Content.Levels;

/// <summary>
/// Reads a mode's levels from its plan file, built into the game: each level opens with
/// "level number width depth seed name" and its plan follows, one feature a line, up to the next level.
/// </summary>
public static class LevelPlanFile
{
    private const string ResourcePrefix = "Dunmoor.Levels.";

    /// <summary>The levels of one embedded plan file, in file order.</summary>
    /// <exception cref="FormatException">A header or plan word that cannot be read, naming the file and line.</exception>
    public static IReadOnlyList<LevelLayout> Load(string file)
    {
        using var stream = typeof(LevelPlanFile).Assembly.GetManifestResourceStream(ResourcePrefix + file)
            ?? throw new FileNotFoundException($"no level plan file '{file}' is built into the game");
        using var reader = new StreamReader(stream);
        return Parse(file, reader.ReadToEnd());
    }

    /// <summary>
    /// Parses plan text. Every plan line's first word is checked here, so a misspelt word stops the
    /// game at start-up with its line, not when a player reaches that level; the numbers are read
    /// when the level is laid, and a bad one is reported with its line then.
    /// </summary>
    public static IReadOnlyList<LevelLayout> Parse(string file, string text)
    {
        var rows = text.Split('\n');
        var levels = new List<LevelLayout>();
        Header? open = null;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i].Trim();
            var words = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0 && words[0] == "level")
            {
                if (open is { } done)
                    levels.Add(done.Close(file, rows, i));
                open = Header.Read(file, i, words);
                if (levels.Exists(l => l.Number == open.Value.Number))
                    throw Bad(file, i, $"level {open.Value.Number} is written twice");
                continue;
            }
            if (words.Length == 0 || words[0].StartsWith('#'))
                continue;
            if (open is null)
                throw Bad(file, i, $"'{words[0]}' comes before the first level line");
            foreach (var feature in row.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var word = feature.Split(' ', 2)[0];
                if (!word.StartsWith('#') && !LevelPlan.IsWord(word))
                    throw Bad(file, i, $"unknown plan word '{word}'");
            }
        }
        if (open is { } last)
            levels.Add(last.Close(file, rows, rows.Length));
        return levels;
    }

    private static FormatException Bad(string file, int index, string message) => new($"{file} line {index + 1}: {message}");

    private readonly record struct Header(int Number, string Name, float Width, float Depth, int Seed, int Line)
    {
        public static Header Read(string file, int index, string[] w)
        {
            if (w.Length < 6)
                throw Bad(file, index, "a level line reads: level number width depth seed name");
            try
            {
                var number = int.Parse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
                var width = float.Parse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture);
                var depth = float.Parse(w[3], NumberStyles.Float, CultureInfo.InvariantCulture);
                var seed = int.Parse(w[4], NumberStyles.Integer, CultureInfo.InvariantCulture);
                // A level of no size, or one larger than a plan may place things in, is a typo.
                if (number < 1 || !(width is > 0f and <= 2000f) || !(depth is > 0f and <= 2000f))
                    throw new FormatException("the number must be 1 or more and the size from 0 to 2000 metres");
                return new Header(number, string.Join(' ', w, 5, w.Length - 5), width, depth, seed, index);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw Bad(file, index, "bad level line: " + e.Message);
            }
        }

        /// <summary>The level with its plan, the lines after its header up to <paramref name="end"/>.</summary>
        public LevelLayout Close(string file, string[] rows, int end)
        {
            var plan = string.Join('\n', rows, Line + 1, end - Line - 1).TrimEnd();
            return new LevelLayout(Number, Name, Width, Depth, Seed, plan, file, Line + 2);
        }
    }
}
