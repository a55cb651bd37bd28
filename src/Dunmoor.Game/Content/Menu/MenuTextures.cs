using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Menu;

/// <summary>The menu's pictures, painted in code once per run.</summary>
internal static class MenuTextures
{
    private static Texture? _grid;
    private static Texture? _haze;
    private static Texture? _wheel;
    private static Texture? _pointer;

    /// <summary>A dark tactical grid with faint cross marks; tiles seamlessly.</summary>
    public static Texture Grid => _grid ??= PaintGrid();

    /// <summary>Soft drifting streaks, mostly transparent, laid over the grid.</summary>
    public static Texture Haze => _haze ??= PaintHaze();

    /// <summary>Sector colours by prize: energy blue, gold amber, cash green, grenade red, twice round.</summary>
    public static readonly Color[] WheelColors =
    [
        Color.FromHex("#3B6FB6"), Color.FromHex("#D99A2B"), Color.FromHex("#2F8F83"), Color.FromHex("#B8413A"),
        Color.FromHex("#3B6FB6"), Color.FromHex("#D99A2B"), Color.FromHex("#2F8F83"), Color.FromHex("#B8413A"),
    ];

    /// <summary>Eight sectors, sector 0 centred at the top, going clockwise, with a rim.</summary>
    public static Texture Wheel => _wheel ??= PaintWheel(WheelColors.Length);

    /// <summary>A downward triangle that marks the winning sector.</summary>
    public static Texture Pointer => _pointer ??= PaintPointer();

    private static Texture PaintGrid()
    {
        const int n = 128;
        var t = new Texture("menu grid", n, n) { Repeat = true };
        var baseColor = Color.FromHex("#0E141B");
        var line = Color.FromHex("#1A2530");
        var mark = Color.FromHex("#24384A");
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var c = baseColor;
                if (x % 32 == 0 || y % 32 == 0)
                    c = line;
                var cx = x % 64;
                var cy = y % 64;
                if ((cx is >= 30 and <= 34 && cy == 32) || (cy is >= 30 and <= 34 && cx == 32))
                    c = mark;
                t.SetPixel(x, y, c);
            }
        }
        t.MarkChanged();
        return t;
    }

    private static Texture PaintHaze()
    {
        const int n = 128;
        var t = new Texture("menu haze", n, n) { Repeat = true };
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Two soft diagonal bands and a scatter of sparks; values chosen to tile.
                var band = 0.5f + 0.5f * MathF.Sin((x + y) * (MathF.PI * 2f / n) * 2f);
                var a = band * band * 0.035f;
                var h = (x * 73856093) ^ (y * 19349663);
                if ((h & 1023) == 7)
                    a = 0.3f;
                t.SetPixel(x, y, new Color(0.95f, 0.66f, 0.23f, a));
            }
        }
        t.MarkChanged();
        return t;
    }

    private static Texture PaintWheel(int sectors)
    {
        const int n = 512;
        var t = new Texture("spin wheel", n, n) { Repeat = false };
        var c = (n - 1) / 2f;
        var rim = Color.FromHex("#1B232D");
        var hub = Color.FromHex("#ECEFF2");
        var per = MathF.PI * 2f / sectors;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var dx = x - c;
                var dy = y - c;
                var r = MathF.Sqrt(dx * dx + dy * dy) / c;
                if (r > 1f)
                {
                    t.SetPixel(x, y, Color.Clear);
                    continue;
                }
                // Clockwise from the top, shifted half a sector so sector 0 is centred under the pointer.
                var a = MathF.Atan2(dx, -dy);
                if (a < 0)
                    a += MathF.PI * 2f;
                var k = (int)((a + per / 2f) / per) % sectors;
                var edge = MathF.Abs(((a + per / 2f) % per) - 0f) < 0.012f / MathF.Max(r, 0.05f);
                var color = r > 0.94f ? rim : r < 0.12f ? hub : edge ? rim : WheelColors[k] * (0.85f + 0.15f * r);
                t.SetPixel(x, y, color with { A = 1f });
            }
        }
        t.MarkChanged();
        return t;
    }

    private static Texture PaintPointer()
    {
        const int w = 64, h = 64;
        var t = new Texture("wheel pointer", w, h) { Repeat = false };
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var half = (h - y) / (float)h * (w / 2f);
                var inside = MathF.Abs(x - w / 2f + 0.5f) <= half;
                t.SetPixel(x, y, inside ? Color.FromHex("#ECEFF2") : Color.Clear);
            }
        }
        t.MarkChanged();
        return t;
    }
}
