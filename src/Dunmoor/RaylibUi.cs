using Dunmoor.Engine.Core;
using Raylib_cs;

namespace Dunmoor;

/// <summary>Draws the interface over the 3D view. (Stand-in until the widget toolkit lands: a title card.)</summary>
internal sealed class RaylibUi(Runtime runtime, HostOptions options) : IDisposable
{
    private readonly HostOptions _options = options;

    public void Draw()
    {
        _ = _options;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(24, 32, 44, 255), new Color(70, 54, 38, 255));
        for (var i = 0; i < 24; i++)
        {
            var x = (int)(w * (i / 24f));
            Raylib.DrawRectangle(x, h - 40 - (i * 37 % 90), w / 24 - 2, 40 + (i * 37 % 90), new Color(18, 20, 24, 255));
        }
        var title = "DUNMOOR";
        var size = h / 8;
        Raylib.DrawText(title, (w - Raylib.MeasureText(title, size)) / 2, h / 3, size, new Color(230, 200, 120, 255));
        var scene = runtime.Scenes.ActiveScene?.Name ?? "";
        var sub = scene == "Startup" ? "loading..." : scene;
        Raylib.DrawText(sub, (w - Raylib.MeasureText(sub, h / 24)) / 2, h / 3 + size + 10, h / 24, new Color(200, 200, 210, 255));
    }

    public void Dispose() { }
}
