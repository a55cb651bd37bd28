namespace Dunmoor.Platform;

/// <summary>The system clipboard, provided by the host; tests and headless runs keep the text in memory.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
