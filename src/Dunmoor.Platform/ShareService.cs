using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;

namespace Dunmoor.Platform;

/// <summary>
/// Sharing on the desktop: there is no share sheet, so the text goes to the clipboard and a
/// short message on screen says so.
/// </summary>
public sealed class ShareService
{
    public const string CopiedMessage = "Link copied to the clipboard";
    public const float MessageSeconds = 2.5f;

    private readonly Runtime _runtime;
    private double _messageUntil = double.NegativeInfinity;

    private ShareService(Runtime runtime) => _runtime = runtime;

    public static ShareService Of(Runtime runtime) => runtime.GetService(static r => new ShareService(r));

    /// <summary>Set by the host to the system clipboard.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The message to show now, or null when none is due (real time, so a paused game still shows it).</summary>
    public string? Message => _runtime.Time.UnscaledTimeAsDouble < _messageUntil ? CopiedMessage : null;

    public void ShareOnClick(string text)
    {
        try
        {
            Clipboard.Text = text ?? string.Empty;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            _runtime.Log.Warning($"Sharing could not reach the clipboard: {e.Message}");
            return;
        }
        _messageUntil = _runtime.Time.UnscaledTimeAsDouble + MessageSeconds;
        _runtime.Log.Info("Shared text copied to the clipboard");
    }
}
