using Dunmoor.Engine.Device;
using Dunmoor.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Dunmoor;

/// <summary>The window's own notes over everything else: the frame counter and short messages such as where a screenshot went.</summary>
internal sealed partial class RaylibUi
{
    // Built once: a new string for the counter each frame would be garbage every frame it shows.
    private static readonly string[] FpsTexts = BuildFpsTexts();

    private static string[] BuildFpsTexts()
    {
        var texts = new string[1000];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        return texts;
    }

    /// <summary>
    /// Frames per second, small, in the bottom left corner (the one the menu and the level leave free), on a
    /// dark backing so it reads over the sky and the menu alike.
    /// </summary>
    public void DrawFrameCounter()
    {
        var fps = Math.Clamp(Raylib.GetFPS(), 0, FpsTexts.Length - 1);
        var text = FpsTexts[fps];
        // Small and tight in the corner: the level's radar is a circle just above and to the right.
        var px = RaylibText.PixelSize(Math.Max(12f, Screen.Of(_runtime).Height / 56f));
        var w = _text.Measure(text, px, true) + px * 0.8f;
        var h = px * 1.5f;
        var box = new UiBounds(4, Screen.Of(_runtime).Height - 4 - h, w, h);
        RoundedRect(box, 4, new RColor(0, 0, 0, 150));
        // One colour: with a cap of 30 a green-yellow-red scale would call a perfect 30 a problem.
        _text.Draw(text, box, px, true, new RColor(235, 235, 240, 255), TextAlign.Center, false, false);
    }

    /// <summary>A one-line message across the bottom of the window, fading out over its last half second.</summary>
    public void DrawNote(string text, float secondsLeft)
    {
        if (secondsLeft <= 0f)
            return;
        var screen = Screen.Of(_runtime);
        var alpha = Math.Clamp(secondsLeft / 0.5f, 0f, 1f);
        var px = RaylibText.PixelSize(Math.Max(14f, screen.Height / 36f));
        var w = Math.Min(screen.Width - 16f, _text.Measure(text, px, false) + px * 2f);
        var box = new UiBounds((screen.Width - w) / 2f, screen.Height - px * 3.2f, w, px * 2f);
        RoundedRect(box, 6, new RColor(0, 0, 0, (int)(190 * alpha)));
        _text.Draw(text, box, px, false, new RColor(235, 235, 240, (int)(255 * alpha)), TextAlign.Center, false, false);
    }
}
