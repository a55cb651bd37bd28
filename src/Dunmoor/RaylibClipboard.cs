using Dunmoor.Platform;
using Raylib_cs;

namespace Dunmoor;

/// <summary>The window system's clipboard behind the share service's seam.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? string.Empty;
        set => Raylib.SetClipboardText(value);
    }
}
