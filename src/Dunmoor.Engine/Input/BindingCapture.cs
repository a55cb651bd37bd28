using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Input;

/// <summary>
/// Catches the next control a player presses, for the rebinding prompt. Devices offer each control
/// in the frame it goes down; only a press that starts while listening counts, so the click that
/// opened the prompt is never taken for the answer. Escape is the way out of the prompt, never a
/// binding, so it is not offered.
/// </summary>
public sealed class BindingCapture
{
    private Binding? _caught;

    public static BindingCapture Of(Runtime runtime) => runtime.GetService(static _ => new BindingCapture());

    public bool Listening { get; private set; }

    /// <summary>The control caught and not yet taken: the prompt's answer, which nothing else should act on.</summary>
    public Binding? Caught => _caught;

    public void Begin()
    {
        Listening = true;
        _caught = null;
    }

    public void Cancel()
    {
        Listening = false;
        _caught = null;
    }

    /// <summary>Devices call this with a control that went down this frame; the first one offered wins.</summary>
    public void Offer(Binding control)
    {
        if (!Listening || _caught is not null)
            return;
        if (control == Binding.Of(Key.Escape))
            return;
        _caught = control;
    }

    /// <summary>
    /// Offers every control the device saw go down this frame, in a fixed order (keys, mouse
    /// buttons, wheel, pad), so the device need not know the list. Costs nothing while not listening.
    /// </summary>
    public void OfferPressed(IControlPresses device)
    {
        if (!Listening || _caught is not null)
            return;
        var all = EveryControl;
        for (var i = 0; i < all.Length && _caught is null; i++)
        {
            if (device.WentDown(all[i]))
                Offer(all[i]);
        }
    }

    private static readonly Binding[] EveryControl = BuildEveryControl();

    private static Binding[] BuildEveryControl()
    {
        var list = new List<Binding>();
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k != Key.None)
                list.Add(Binding.Of(k));
        }
        foreach (var m in Enum.GetValues<MouseKey>())
            list.Add(Binding.Of(m));
        list.Add(new Binding(BindingKind.Wheel, 1));
        list.Add(new Binding(BindingKind.Wheel, -1));
        foreach (var p in Enum.GetValues<PadButton>())
            list.Add(Binding.Of(p));
        return [.. list];
    }

    /// <summary>The caught control, once; listening ends with it.</summary>
    public bool TryTake(out Binding control)
    {
        control = _caught ?? default;
        if (_caught is null)
            return false;
        _caught = null;
        Listening = false;
        return true;
    }
}
