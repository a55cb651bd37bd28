using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Raylib_cs;

namespace Dunmoor;

/// <summary>
/// One line along the bottom of the window while progress is not reaching the disk. The log has
/// the details; the player needs to know, without a panel in the way, that quitting now would lose something.
/// </summary>
internal sealed class StoreNotice(SqliteSettingsStore store, Log log) : IDisposable
{
    private RaylibFonts? _fonts;
    private RaylibText? _text;

    public void Draw(int width, int height)
    {
        if (store.SaveProblem is not { } problem)
            return;
        // Made on the first problem: most runs never need it.
        _fonts ??= new RaylibFonts(log);
        _text ??= new RaylibText(_fonts);
        _fonts.BeginFrame();
        var scale = MathF.Max(1f, height / 720f);
        var bar = new UiBounds(0, height - 30 * scale, width, 30 * scale);
        Raylib.DrawRectangle(0, (int)bar.Y, width, (int)MathF.Ceiling(bar.Height), new Color(120, 24, 20, 225));
        var line = new UiBounds(12 * scale, bar.Y, width - 24 * scale, bar.Height);
        _text.Draw(problem, line, RaylibText.PixelSize(15 * scale), true, new Color(255, 244, 236, 255), TextAlign.Left, false, false);
    }

    public void Dispose() => _fonts?.Dispose();
}
