using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;

namespace Dunmoor.Engine.UI;

/// <summary>
/// Lays out every live canvas for the window, keeps the drawing order, and works the widgets
/// from pointers, keys and pads. The host only draws <see cref="Items"/> and feeds input.
/// </summary>
public sealed partial class UiSystem : IRuntimeSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new(512);

    private UiSystem(Runtime runtime) => _runtime = runtime;

    public static UiSystem Of(Runtime runtime) => runtime.GetService(static r => new UiSystem(r));

    public int Order => SystemOrder.Interface;

    /// <summary>The widgets of the last layout, back to front.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>While set (a full-screen advert, say), pointers and keys do not reach the widgets.</summary>
    public Func<bool>? InputBlocked { get; set; }

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c))
            _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>The immediate-mode layer: what behaviours drew into it in the last frame.</summary>
    public Gui Gui { get; } = new();

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        if (phase != FramePhase.FrameEnd)
            return;
        Layout();
        Gui.Begin(Screen.Of(_runtime), Blocked);
        RunGui(Gui);
        Gui.End();
    }

    /// <summary>Calls every live immediate-mode hook to draw into <paramref name="gui"/>.</summary>
    internal void RunGui(Gui gui)
    {
        var list = _runtime.Loop.GuiListeners;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            if (list[i] is { IsLive: true, Stage: LifecycleStage.Started } b && b is IGuiListener listener)
            {
                try { listener.OnGui(gui); }
                catch (Exception e) { _runtime.ReportScriptError(b, "OnGui", e); }
            }
        }
        list.Compact();
    }

    /// <summary>Places every widget for the current window size (also called by tests after changes).</summary>
    public void Layout()
    {
        var screen = Screen.Of(_runtime);
        _items.Clear();
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsLive)
                continue;
            var reference = canvas.ReferenceResolution;
            var scale = reference.Y > 0 ? screen.Height / reference.Y : 1f;
            canvas.Scale = scale;
            var root = new UiBounds(0, 0, screen.Width, screen.Height);
            LayoutObject(canvas.SceneObject, root, scale, root);
        }
        PruneFocus();
    }

    private void SortCanvases()
    {
        // Insertion sort: stable and allocation-free for the handful of canvases a scene has.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private void LayoutObject(SceneObject obj, UiBounds parent, float scale, UiBounds clip)
    {
        var bounds = parent;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiRect rect)
            {
                bounds = ToScreen(rect.Place(ToReference(parent, scale)), scale);
                rect.Bounds = bounds;
                break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { Enabled: true } w)
            {
                w.Bounds = bounds;
                w.Scale = scale;
                _items.Add(new UiDrawItem(w, bounds, scale, clip));
            }
            else if (components[i] is ScrollView { Enabled: true } sv)
            {
                clip = clip.Intersect(bounds);
                sv.Viewport = bounds;
            }
        }
        var t = obj.Transform;
        var scroll = obj.GetComponent<ScrollView>();
        var childParent = scroll is null ? bounds : scroll.ContentBounds(bounds, scale);
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf)
                LayoutObject(child, childParent, scale, clip);
        }
    }

    private static UiBounds ToReference(UiBounds b, float s) => new(b.X / s, b.Y / s, b.Width / s, b.Height / s);

    private static UiBounds ToScreen(UiBounds b, float s) => new(b.X * s, b.Y * s, b.Width * s, b.Height * s);
}
