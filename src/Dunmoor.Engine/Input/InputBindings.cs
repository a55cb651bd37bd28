using Dunmoor.Engine.Device;
using System.Globalization;
using System.Text;

namespace Dunmoor.Engine.Input;

/// <summary>
/// Which physical controls press which virtual button, plus the look settings. Loaded from a plain
/// text file in the data folder that players edit: <c>Action Name = Key.W, Mouse.Left</c>, and
/// <c>mouse sensitivity = 1.0</c>, <c>invert y = false</c>. A bad line is reported with its number and skipped.
/// </summary>
public sealed class InputBindings
{
    public const string FileName = "bindings.txt";
    private readonly Dictionary<string, List<Binding>> _buttons = new(StringComparer.Ordinal);

    /// <summary>
    /// Multiplies the look speed. At the default a count of mouse travel turns the view 0.07 degrees,
    /// about 5,140 counts a full turn (16 cm at 800 dots per inch), inside the range players of modern
    /// shooters start from; a bindings file written by an earlier version keeps its own number.
    /// </summary>
    public const float DefaultMouseSensitivity = 0.175f;

    private float _sensitivity = DefaultMouseSensitivity;
    private bool _invertY;

    public float MouseSensitivity
    {
        get => _sensitivity;
        set
        {
            _sensitivity = value;
            Version++;
        }
    }

    public bool InvertY
    {
        get => _invertY;
        set
        {
            _invertY = value;
            Version++;
        }
    }

    /// <summary>Rises with every change, so a device that copied the table for speed knows to copy it again.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<Binding> For(string action) => _buttons.TryGetValue(action, out var l) ? l : [];

    /// <summary>Binds an action; an action the game never declared is a mistake in the code, reported at once.</summary>
    public void Bind(string action, params Binding[] controls)
    {
        var list = new List<Binding>(controls);
        _buttons[InputNames.RequireButton(action)] = list;
        Version++;
    }

    /// <summary>The actions other than <paramref name="except"/> that this control already presses.</summary>
    public List<string> ActionsUsing(Binding control, string? except = null)
    {
        var found = new List<string>();
        foreach (var name in InputNames.Buttons)
        {
            if (name != except && For(name).Contains(control))
                found.Add(name);
        }
        return found;
    }

    /// <summary>
    /// Puts a control on an action in the slot of its kind: a key, mouse button or wheel takes the
    /// action's first keyboard-or-mouse place, a pad button its first pad place; the other controls stay.
    /// </summary>
    public void Assign(string action, Binding control)
    {
        var list = new List<Binding>(For(action));
        list.Remove(control);
        var pad = control.Kind == BindingKind.Pad;
        var slot = list.FindIndex(b => (b.Kind == BindingKind.Pad) == pad);
        if (slot < 0)
            list.Add(control);
        else
            list[slot] = control;
        Bind(action, [.. list]);
    }

    /// <summary>Takes a control off an action, leaving its other controls.</summary>
    public void Unbind(string action, Binding control)
    {
        var list = new List<Binding>(For(action));
        if (list.Remove(control))
            Bind(action, [.. list]);
    }

    /// <summary>Every action back on the keys a fresh install starts with; the look settings stay as they are.</summary>
    public void ResetControls()
    {
        var d = Defaults();
        foreach (var name in InputNames.Buttons)
            Bind(name, [.. d.For(name)]);
    }

    /// <summary>
    /// Writes the file through a temporary copy that replaces it whole, so a crash mid-write leaves the
    /// old file or the new one, never half of each.
    /// </summary>
    public void Save(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        var temp = path + ".new";
        // Whatever the player put in the file's place is theirs, and a pipe there would hold the write.
        if ((DataFile.NotAFile(path) ?? DataFile.NotAFile(temp)) is { } notAFile)
            throw new IOException(notAFile);
        File.WriteAllText(temp, Format());
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The keys a fresh install plays with, as the game declared them.</summary>
    public static InputBindings Defaults()
    {
        var b = new InputBindings();
        InputNames.DefaultBindings?.Invoke(b);
        return b;
    }

    /// <summary>Reads the player's file over the defaults; writes the defaults out when there is no file yet.</summary>
    public static InputBindings LoadOrCreate(string dataDir, Action<string> report)
    {
        var path = Path.Combine(dataDir, FileName);
        var bindings = Defaults();
        if (DataFile.TryReadText(path, MaxFileBytes, out var text, out var problem))
        {
            bindings.Apply(text, FileName, report);
            return bindings;
        }
        if (problem is not null)
        {
            // Whatever stands there is the player's: it is reported and left alone, never replaced.
            report($"{problem}; using the default controls");
            return bindings;
        }
        try
        {
            File.WriteAllText(path, bindings.Format());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"{path} could not be written ({e.Message}); using the default controls");
        }
        return bindings;
    }

    /// <summary>A bindings file is a page of text; anything past this is not one, and is not read.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Bad lines named one by one in the log; the rest are counted, so a garbage file cannot flood it.</summary>
    public const int MaxReportedLines = 20;

    /// <summary>Applies the lines of a bindings file on top of what is bound; returns how many lines were refused.</summary>
    public int Apply(string text, string source, Action<string> report)
    {
        var bad = 0;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var error = ApplyLine(lines[i]);
            if (error is null)
                continue;
            bad++;
            if (bad <= MaxReportedLines)
                report($"{source} line {i + 1}: {error}; the line is ignored");
        }
        if (bad > MaxReportedLines)
            report($"{source}: {bad - MaxReportedLines} more lines could not be read and are ignored");
        return bad;
    }

    private string? ApplyLine(string raw)
    {
        var line = raw;
        var hash = line.IndexOf('#');
        if (hash >= 0)
            line = line[..hash];
        line = line.Trim();
        if (line.Length == 0)
            return null;
        var eq = line.IndexOf('=');
        if (eq <= 0)
            return $"expected 'Action Name = Key.X, ...' but found '{line}'";
        var name = line[..eq].Trim();
        var value = line[(eq + 1)..].Trim();
        if (name.Equals("mouse sensitivity", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s <= 0 || s > 100)
                return $"mouse sensitivity must be a number above 0 and up to 100, not '{value}'";
            MouseSensitivity = s;
            return null;
        }
        if (name.Equals("invert y", StringComparison.OrdinalIgnoreCase))
        {
            if (!bool.TryParse(value, out var inv))
                return $"invert y must be true or false, not '{value}'";
            InvertY = inv;
            return null;
        }
        if (!InputNames.IsButton(name))
            return $"'{name}' is not an action (actions are: {string.Join(", ", InputNames.Buttons)})";
        var list = new List<Binding>();
        foreach (var part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!Binding.TryParse(part, out var b))
                return $"'{part}' is not a control (write Key.W, Mouse.Left, Wheel.Up or Pad.A)";
            list.Add(b);
        }
        _buttons[name] = list;
        Version++;
        return null;
    }

    public string Format()
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Dunmoor controls. One action per line: Action Name = Key.W, Mouse.Left, Wheel.Up, Pad.A");
        sb.AppendLine("# Keys: Key.A..Key.Z, Key.Zero..Key.Nine, Key.F1..Key.F12, Key.Space, Key.LeftShift, Key.Escape, ...");
        sb.AppendLine("# Mouse: Left, Right, Middle, Side, Extra. Pad: A, B, X, Y, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick.");
        sb.AppendLine(CultureInfo.InvariantCulture, $"mouse sensitivity = {MouseSensitivity.ToString(CultureInfo.InvariantCulture)}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"invert y = {(InvertY ? "true" : "false")}");
        foreach (var name in InputNames.Buttons)
            sb.AppendLine(CultureInfo.InvariantCulture, $"{name} = {string.Join(", ", For(name))}");
        return sb.ToString();
    }
}
