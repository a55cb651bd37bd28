using System.Numerics;

namespace Dunmoor.Engine.UI;

public sealed partial class UiSystem
{
    private Widget? _pressed;
    private Vector2 _pointer = new(-1, -1);
    private bool _pointerDown;

    /// <summary>The widget under the pointer that would take a click.</summary>
    public Widget? Hovered { get; private set; }

    /// <summary>The widget the keyboard and pad work (drawn with a focus ring).</summary>
    public Widget? Focused { get; private set; }

    /// <summary>Whether the widget is held down by the pointer or the submit key.</summary>
    public bool IsPressed(Widget w) => _pressed == w && (_pointerDown || _submitHeld);

    private bool _submitHeld;

    /// <summary>The focus ring is drawn only once keys or a pad are in use, not after mouse clicks.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The input field taking typed characters, if any.</summary>
    public InputField? Editing => Focused is InputField { IsFocused: true, IsLive: true } f ? f : null;

    private bool Blocked => InputBlocked?.Invoke() == true;

    /// <summary>Feeds the pointer (mouse or first touch) in window pixels. A click is a press and release on the same widget.</summary>
    public void Pointer(Vector2 position, bool down, float wheel = 0f)
    {
        Gui.Pointer(position, down);
        if (Blocked)
        {
            Hovered = null;
            _pressed = null;
            _pointerDown = down;
            return;
        }
        _pointer = position;
        var hit = HitTest(position, out var scroll);
        Hovered = hit;
        if (wheel != 0f && scroll is not null)
            scroll.Offset -= wheel * 60f;
        if (down && !_pointerDown)
        {
            _pressed = hit;
            if (hit is not null)
                SetFocus(hit, fromPointer: true);
            else
                EndEditing();
        }
        else if (!down && _pointerDown)
        {
            var target = _pressed;
            _pressed = null;
            if (target is not null && target == hit && target is IClickable c && target is not InputField && c.Interactable)
                c.Click();
        }
        _pointerDown = down;
    }

    /// <summary>The topmost widget under a point that takes clicks; widgets that stop pointers hide what is under them.</summary>
    public Widget? HitTest(Vector2 p) => HitTest(p, out _);

    private Widget? HitTest(Vector2 p, out ScrollView? scroll)
    {
        scroll = null;
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var w = item.Widget;
            if (!w.RaycastTarget || !w.IsLive || !item.Bounds.Contains(p) || !item.Clip.Contains(p))
                continue;
            scroll = w.SceneObject.GetComponentInParent<ScrollView>();
            return ClickableAtOrAbove(w);
        }
        return null;
    }

    /// <summary>
    /// A lock picture or a label on a button still presses the button: the press goes to the
    /// nearest clickable widget on the hit object or above it.
    /// </summary>
    private static Widget? ClickableAtOrAbove(Widget hit)
    {
        var t = hit.SceneObject.Transform;
        while (t is not null)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Widget { IsLive: true } w and IClickable)
                    return ((IClickable)w).Interactable ? w : null;
            }
            if (t.SceneObject.GetComponent<Canvas>() is not null)
                break;
            t = t.Parent;
        }
        return null;
    }

    private void SetFocus(Widget w, bool fromPointer)
    {
        if (Focused != w)
            EndEditing();
        Focused = w;
        FocusVisible = !fromPointer;
        if (w is InputField f && (fromPointer || f.IsFocused))
            f.Click();
        if (!fromPointer)
            w.SceneObject.GetComponentInParent<ScrollView>()?.Reveal(w.Bounds);
    }

    private void EndEditing()
    {
        if (Focused is InputField { IsFocused: true } f)
            f.Submit();
    }

    private void PruneFocus()
    {
        if (Focused is not null && !Focused.IsLive)
        {
            if (Focused is InputField { IsFocused: true } f)
                f.Submit();
            Focused = null;
        }
        if (_pressed is not null && !_pressed.IsLive)
            _pressed = null;
    }

    /// <summary>Moves keyboard focus to the nearest clickable widget in a direction (arrows, d-pad, tab).</summary>
    public void Navigate(Vector2 direction)
    {
        if (Blocked || Editing is not null && direction.Y == 0)
            return;
        EndEditing();
        if (Focused is null || !Focused.IsLive)
        {
            var first = FirstClickable();
            if (first is not null)
                SetFocus(first, false);
            return;
        }
        var from = Focused.Bounds.Center;
        Widget? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _items.Count; i++)
        {
            var w = _items[i].Widget;
            if (w == Focused || w is not IClickable { Interactable: true } || !w.IsLive || !w.RaycastTarget)
                continue;
            var d = w.Bounds.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
                continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + across * 2.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = w;
            }
        }
        if (best is not null)
            SetFocus(best, false);
    }

    /// <summary>Tab order: the next clickable widget in drawing order.</summary>
    public void FocusNext()
    {
        if (Blocked)
            return;
        var start = Focused is null ? -1 : IndexOf(Focused);
        for (var k = 1; k <= _items.Count; k++)
        {
            var w = _items[(start + k + _items.Count) % _items.Count].Widget;
            if (w is IClickable { Interactable: true } && w.IsLive && w.RaycastTarget)
            {
                SetFocus(w, false);
                return;
            }
        }
    }

    /// <summary>Enter or the pad's confirm button: presses the focused widget, or ends typing.</summary>
    public void Submit(bool held)
    {
        if (Blocked)
            return;
        if (!held && _submitHeld)
        {
            _submitHeld = false;
            var target = _pressed;
            _pressed = null;
            if (target is not null && target == Focused && target.IsLive && target is IClickable c && c.Interactable)
            {
                if (target is InputField f)
                {
                    if (f.IsFocused)
                        f.Submit();
                    else
                        f.Click();
                }
                else
                    c.Click();
            }
            return;
        }
        if (held && !_submitHeld)
        {
            _submitHeld = true;
            _pressed = Focused;
        }
    }

    /// <summary>Escape or the pad's back button: ends typing, else presses the topmost live back button.</summary>
    public void Back()
    {
        if (Blocked)
            return;
        if (Editing is { } f)
        {
            f.Submit();
            return;
        }
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Widget is Button { IsBackButton: true, IsLive: true, Interactable: true } b)
            {
                b.Click();
                return;
            }
        }
    }

    /// <summary>Characters typed this frame go to the field being edited.</summary>
    public void Type(string text) => Editing?.Type(text);

    public void Backspace() => Editing?.Backspace();

    private Widget? FirstClickable()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var w = _items[i].Widget;
            if (w is IClickable { Interactable: true } && w.IsLive && w.RaycastTarget)
                return w;
        }
        return null;
    }

    private int IndexOf(Widget w)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Widget == w)
                return i;
        }
        return -1;
    }
}
