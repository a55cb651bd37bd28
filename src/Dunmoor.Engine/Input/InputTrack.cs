namespace Dunmoor.Engine.Input;

/// <summary>
/// The virtual controls frame by frame, with each frame's length: enough to run a level again
/// exactly, since the fixed steps come out of the frame lengths and the scripts read only these
/// controls. Arrays grow by doubling, so a long level costs a handful of copies, not one per frame.
/// </summary>
public sealed class InputTrack
{
    /// <summary>One bit per button of a frame: a wider table would need a second word per frame.</summary>
    public const int MaxButtons = 64;

    private float[] _deltas;
    private ulong[] _held;
    private float[] _damage;
    private float[] _axes;
    private readonly List<(int Frame, string Widget)> _clicks = new(16);

    public InputTrack(string[] buttons, string[] axes, int capacity = 1 << 15)
    {
        if (buttons.Length > MaxButtons)
            throw new ArgumentException($"a track holds at most {MaxButtons} buttons; {buttons.Length} were given", nameof(buttons));
        Buttons = buttons;
        Axes = axes;
        capacity = Math.Max(16, capacity);
        _deltas = new float[capacity];
        _held = new ulong[capacity];
        _damage = new float[capacity];
        _axes = new float[capacity * Math.Max(1, axes.Length)];
    }

    public string[] Buttons { get; }
    public string[] Axes { get; }
    public int Count { get; private set; }

    /// <summary>Widgets pressed during the level (the pause panel's buttons), by name and frame.</summary>
    public IReadOnlyList<(int Frame, string Widget)> Clicks => _clicks;

    public float DeltaAt(int frame) => _deltas[frame];
    public ulong HeldAt(int frame) => _held[frame];

    /// <summary>Hit points an input script dealt in the frame (scripts only; players take theirs from the level).</summary>
    public float DamageAt(int frame) => _damage[frame];
    public float AxisAt(int frame, int axis) => _axes[frame * Axes.Length + axis];

    public void Clear()
    {
        Count = 0;
        _clicks.Clear();
    }

    /// <summary>Appends a frame and returns its axis row, for the caller to fill.</summary>
    public Span<float> Add(float delta, ulong held, float damage = 0f)
    {
        if (Count == _deltas.Length)
            Grow();
        _deltas[Count] = delta;
        _held[Count] = held;
        _damage[Count] = damage;
        var row = _axes.AsSpan(Count * Axes.Length, Axes.Length);
        row.Clear();
        Count++;
        return row;
    }

    public void AddClick(int frame, string widget) => _clicks.Add((frame, widget));

    /// <summary>Drops the frames from <paramref name="count"/> on, and the presses made in them.</summary>
    public void Truncate(int count)
    {
        if (count >= Count)
            return;
        Count = Math.Max(0, count);
        _clicks.RemoveAll(c => c.Frame >= Count);
    }

    private void Grow()
    {
        var n = _deltas.Length * 2;
        Array.Resize(ref _deltas, n);
        Array.Resize(ref _held, n);
        Array.Resize(ref _damage, n);
        Array.Resize(ref _axes, n * Math.Max(1, Axes.Length));
    }
}
