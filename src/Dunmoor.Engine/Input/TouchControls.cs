using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Input;

/// <summary>
/// The named virtual buttons and axes that scripts read. Input sources write raw states each
/// frame; scripts read held, down and up. Unknown names read false and 0.
/// </summary>
public sealed class TouchControls : IRuntimeSystem
{
    // Names join on their first press; room for every binding up front keeps that from growing
    // the tables in the middle of play.
    private readonly Dictionary<string, ButtonState> _buttons = new(64, StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(32, StringComparer.Ordinal);
    private readonly List<IInputSource> _sources = new();

    public int Order => -100;

    public bool CursorLocked { get; set; }
    public bool CursorVisible { get; set; } = true;

    public IReadOnlyList<IInputSource> Sources => _sources;

    private float _scriptedDamage;

    /// <summary>Hit points an input script has dealt since the player last took them; only scripts add to it.</summary>
    public float PendingScriptedDamage => _scriptedDamage;

    internal void AddScriptedDamage(float points) => _scriptedDamage += points;

    /// <summary>Hands over the scripted damage once: the player takes it through its own damage path.</summary>
    public float TakeScriptedDamage()
    {
        var d = _scriptedDamage;
        _scriptedDamage = 0f;
        return d;
    }

    public void AddSource(IInputSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    /// <summary>An overlay's source goes ahead of the others, so what it takes this frame is already taken when the game's bindings are read.</summary>
    public void AddSourceFirst(IInputSource source)
    {
        _sources.Remove(source);
        _sources.Insert(0, source);
    }

    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    public static TouchControls Of(Runtime runtime) => runtime.GetService(static _ => new TouchControls());

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var s) && s.Held;
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var s) && s.Held && !s.WasHeld;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var s) && !s.Held && s.WasHeld;
    /// <summary>The axis as scripts read it; this layer does no smoothing, so it is the raw reading.</summary>
    public float GetAxis(string name) => GetAxisRaw(name);

    /// <summary>The axis as the sources gave it this frame (for mouse axes, a per-frame delta).</summary>
    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sources call this during polling; a button is held if any source holds it.</summary>
    public void PressButton(string name)
    {
        ref var s = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_buttons, name, out _);
        s.Held = true;
    }

    /// <summary>Sources call this during polling; the axis with the largest magnitude wins.</summary>
    public void FeedAxis(string name, float value)
    {
        ref var v = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_axes, name, out _);
        if (MathF.Abs(value) > MathF.Abs(v))
            v = value;
    }

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        if (phase != FramePhase.PollInput)
            return;
        foreach (var key in _buttons.Keys)
        {
            ref var s = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_buttons, key);
            s.WasHeld = s.Held;
            s.Held = false;
        }
        foreach (var key in _axes.Keys)
            System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_axes, key) = 0f;
        for (var i = 0; i < _sources.Count; i++)
            _sources[i].Poll(this, deltaTime);
    }

    private struct ButtonState
    {
        public bool Held;
        public bool WasHeld;
    }
}
