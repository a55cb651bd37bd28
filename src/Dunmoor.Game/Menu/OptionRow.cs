using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Menu;

/// <summary>
/// One line of the settings screen: a value between a "previous" and a "next" button. What it shows
/// and what a step does are given by the screen's layout, so every setting works the same way with
/// the mouse, the arrows and Enter.
/// </summary>
public sealed class OptionRow : Behaviour
{
    public Text? valueText;
    public Func<Runtime, string>? show;
    public Action<Runtime, int>? step;

    /// <summary>Rows whose value follows from this one (centimetres per turn from the sensitivity) redraw with it.</summary>
    public List<OptionRow> linked = new();

    protected override void OnEnabled() => Refresh();

    public void _Previous() => Step(-1);

    public void _Next() => Step(1);

    public void Refresh()
    {
        if (valueText is not null && show is not null)
            valueText.Value = show(Runtime);
    }

    private void Step(int direction)
    {
        MenuSounds.Button(Runtime);
        step?.Invoke(Runtime, direction);
        Refresh();
        for (var i = 0; i < linked.Count; i++)
            linked[i].Refresh();
    }
}
