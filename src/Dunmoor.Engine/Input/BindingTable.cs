namespace Dunmoor.Engine.Input;

/// <summary>
/// A device's flat copy of the bindings, walked every frame without touching dictionaries. It is
/// copied again only when the bindings' version moves, so a control the player just rebound works
/// in the next frame and an unchanged frame costs nothing.
/// </summary>
public sealed class BindingTable(InputBindings bindings)
{
    private readonly List<(string Action, Binding[] Controls)> _rows = new();
    private int _version = -1;

    public InputBindings Bindings => bindings;

    /// <summary>The rows, current as of this call.</summary>
    public List<(string Action, Binding[] Controls)> Rows
    {
        get
        {
            if (_version != bindings.Version)
                Copy();
            return _rows;
        }
    }

    private void Copy()
    {
        _version = bindings.Version;
        _rows.Clear();
        foreach (var name in InputNames.Buttons)
            _rows.Add((name, [.. bindings.For(name)]));
    }
}
