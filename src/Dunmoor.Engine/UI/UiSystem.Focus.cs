using System.Numerics;

namespace Dunmoor.Engine.UI;

public sealed partial class UiSystem
{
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
            if (w == Focused || !Reachable(i))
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

    /// <summary>No widget holds the keys: an overlay drawn over them has taken the keyboard.</summary>
    public void ClearFocus()
    {
        EndEditing();
        Focused = null;
        FocusVisible = false;
    }

    /// <summary>Tab order: the next clickable widget in drawing order.</summary>
    public void FocusNext() => FocusStep(1);

    /// <summary>Shift and tab: the previous clickable widget in drawing order.</summary>
    public void FocusPrevious() => FocusStep(-1);

    private void FocusStep(int step)
    {
        if (Blocked || _items.Count == 0)
            return;
        var start = Focused is null ? (step > 0 ? -1 : 0) : IndexOf(Focused);
        for (var k = 1; k <= _items.Count; k++)
        {
            var i = ((start + step * k) % _items.Count + _items.Count) % _items.Count;
            if (Reachable(i))
            {
                SetFocus(_items[i].Widget, false);
                return;
            }
        }
    }

    /// <summary>Where keys start: the first reachable widget in reading order, top row first, then left to right.</summary>
    private Widget? FirstClickable()
    {
        Widget? best = null;
        for (var i = 0; i < _items.Count; i++)
        {
            if (!Reachable(i))
                continue;
            var w = _items[i].Widget;
            if (best is null || ReadsBefore(w.Bounds, best.Bounds))
                best = w;
        }
        return best;
    }

    private static bool ReadsBefore(UiBounds a, UiBounds b)
    {
        // Widgets whose middles share a row count as one row, whatever their heights.
        var sameRow = MathF.Abs(a.Center.Y - b.Center.Y) < MathF.Min(a.Height, b.Height) / 2f;
        return sameRow ? a.X < b.X : a.Center.Y < b.Center.Y;
    }

    /// <summary>
    /// Keys and pads reach only what a pointer could: a dialog over a panel keeps the panel's
    /// buttons out of the focus order. A widget scrolled out of its view still counts, since
    /// focusing it scrolls it in.
    /// </summary>
    private bool Reachable(int index)
    {
        var item = _items[index];
        var w = item.Widget;
        if (w is not IClickable { Interactable: true } || !w.IsLive || !w.RaycastTarget || item.Bounds.Width <= 0f || item.Bounds.Height <= 0f)
            return false;
        var centre = item.Bounds.Center;
        return !item.Clip.Contains(centre) || HitTest(centre, out _) == w;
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
