using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Input;

/// <summary>
/// The controls an overlay has taken. A key, button or click that an advert, a dialog, a panel
/// or a prompt answered belongs to it until the player lets go: the game's bindings read it as up
/// the whole time, so the Escape that closed an advert never pauses the level and the click on an
/// advert's Close never fires the gun. The overlay's input source takes controls first in the
/// frame; the game's source asks before it presses anything.
/// </summary>
public sealed class InputLatch
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int MouseCount = Enum.GetValues<MouseKey>().Length;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _mouse = new bool[MouseCount];
    private readonly bool[] _pad = new bool[PadCount];
    // A wheel turn lasts one frame, so taking it needs no release.
    private bool _wheelUp, _wheelDown;

    public static InputLatch Of(Runtime runtime) => runtime.GetService(static _ => new InputLatch());

    /// <summary>
    /// The host's full-screen overlay (an advert) answering a key that a script pressed, as it answers
    /// the keyboard's; true when it took the key. Unset where nothing is drawn over the game.
    /// </summary>
    public Func<Key, bool>? OverlayKey { get; set; }

    public bool OfferToOverlay(Key key) => OverlayKey?.Invoke(key) == true;

    public void Take(Key key)
    {
        if (key != Key.None)
            _keys[(int)key] = true;
    }

    public void Take(MouseKey button) => _mouse[(int)button] = true;

    public void Take(PadButton button) => _pad[(int)button] = true;

    public void Take(Binding control)
    {
        switch (control.Kind)
        {
            case BindingKind.Key: Take((Key)control.Code); break;
            case BindingKind.Mouse: Take((MouseKey)control.Code); break;
            case BindingKind.Pad: Take((PadButton)control.Code); break;
            default:
                if (control.Code > 0) _wheelUp = true;
                else _wheelDown = true;
                break;
        }
    }

    /// <summary>Everything held right now: a full-screen advert owns every control while it is up.</summary>
    public void TakeAllDown(IRawInput device)
    {
        for (var k = 1; k < KeyCount; k++)
        {
            if (device.KeyDown((Key)k))
                _keys[k] = true;
        }
        for (var m = 0; m < MouseCount; m++)
        {
            if (device.MouseDown((MouseKey)m))
                _mouse[m] = true;
        }
        if (device.PadAvailable)
        {
            for (var p = 0; p < PadCount; p++)
            {
                if (device.PadDown((PadButton)p))
                    _pad[p] = true;
            }
        }
        if (device.Wheel > 0f) _wheelUp = true;
        if (device.Wheel < 0f) _wheelDown = true;
    }

    /// <summary>Whether the control still belongs to an overlay.</summary>
    public bool Holds(Binding control) => control.Kind switch
    {
        BindingKind.Key => _keys[control.Code],
        BindingKind.Mouse => _mouse[control.Code],
        BindingKind.Pad => _pad[control.Code],
        _ => control.Code > 0 ? _wheelUp : _wheelDown,
    };

    public bool Holds(Key key) => _keys[(int)key];

    /// <summary>At the start of a frame: whatever the player has let go of is the game's again.</summary>
    public void Release(IRawInput device)
    {
        for (var k = 1; k < KeyCount; k++)
        {
            if (_keys[k] && !device.KeyDown((Key)k))
                _keys[k] = false;
        }
        for (var m = 0; m < MouseCount; m++)
        {
            if (_mouse[m] && !device.MouseDown((MouseKey)m))
                _mouse[m] = false;
        }
        for (var p = 0; p < PadCount; p++)
        {
            if (_pad[p] && !(device.PadAvailable && device.PadDown((PadButton)p)))
                _pad[p] = false;
        }
        _wheelUp = _wheelDown = false;
    }
}
