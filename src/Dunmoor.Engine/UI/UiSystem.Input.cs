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
    private ScrollView? _drag;
    private Vector2 _dragStart;
    private float _dragOffset;
    private bool _dragging;

    /// <summary>Reference pixels a press may wander before it counts as a drag.</summary>
    private const float DragThreshold = 12f;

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
            _drag = scroll;
            _dragStart = position;
            _dragOffset = scroll?.Offset ?? 0f;
            _dragging = false;
            _pressed = hit;
            if (hit is not null)
                SetFocus(hit, fromPointer: true);
            else
                EndEditing();
        }
        else if (down && _drag is not null)
            Drag(position);
        else if (!down && _pointerDown)
        {
            if (_drag is not null)
                Drag(position);
            _drag = null;
            var target = _pressed;
            _pressed = null;
            if (target is not null && target == hit && target is IClickable c && target is not InputField && c.Interactable)
                c.Click();
        }
        _pointerDown = down;
    }

    /// <summary>A press that travels along a scrolling list becomes a drag of the list, not a click of what it began on.</summary>
    private void Drag(Vector2 position)
    {
        var moved = position.Y - _dragStart.Y;
        if (!_dragging && MathF.Abs(moved) < DragThreshold * _drag!.LastScale)
            return;
        _dragging = true;
        _pressed = null;
        _drag!.Offset = _dragOffset - moved / MathF.Max(0.0001f, _drag.LastScale);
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
            f.IsFocused = true;
        if (!fromPointer)
            w.SceneObject.GetComponentInParent<ScrollView>()?.Reveal(w.Bounds);
    }

    internal void Edit(InputField f) => SetFocus(f, fromPointer: true);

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

    /// <summary>Escape or the pad's back button: ends typing, else presses the topmost live back button. False when nothing took it.</summary>
    public bool Back()
    {
        if (Blocked)
            return false;
        if (Editing is { } f)
        {
            f.Submit();
            return true;
        }
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Widget is Button { IsBackButton: true } b && Reachable(i))
            {
                b.Click();
                return true;
            }
        }
        return false;
    }

    /// <summary>Characters typed this frame go to the field being edited.</summary>
    public void Type(string text) => Editing?.Type(text);

    public void Backspace() => Editing?.Backspace();
}
