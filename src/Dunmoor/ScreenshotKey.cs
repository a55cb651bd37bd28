using System.Globalization;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Raylib_cs;

namespace Dunmoor;

/// <summary>
/// F12 saves what the window shows as a PNG in the data folder's <c>screenshots</c> folder and says
/// where, in the log and for a few seconds on screen. The picture is taken before the message is
/// drawn, so the message never appears in the next one.
/// </summary>
internal sealed class ScreenshotKey(Runtime runtime, string dataFolder)
{
    public const string FolderName = "screenshots";
    private const float MessageSeconds = 4f;
    private string _message = "";
    private float _messageLeft;

    public string Folder => Path.Combine(dataFolder, FolderName);

    /// <summary>Call once the frame is drawn and before anything that should stay out of the picture.</summary>
    public void CaptureIfPressed()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F12))
            return;
        try
        {
            Directory.CreateDirectory(Folder);
            var path = NextPath(Folder, runtime.Time.Clock.Now);
            // Draws are batched until the frame ends; flush them so the picture holds the whole frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok)
                Say($"Screenshot written to {path}", $"Screenshot saved: {path}", error: false);
            else
                Say($"Screenshot could not be written to {path}", $"Screenshot could not be saved in {Folder}", error: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"Screenshot could not be written to {Folder}: {e.Message}", $"Screenshot could not be saved: {e.Message}", error: true);
        }
    }

    /// <summary>The message of the last capture, while it is still showing; counts its time down.</summary>
    public void DrawMessage(RaylibUi ui, float dt)
    {
        if (_messageLeft <= 0f)
            return;
        _messageLeft -= dt;
        ui.DrawNote(_message, _messageLeft);
    }

    private void Say(string logLine, string onScreen, bool error)
    {
        if (error)
            runtime.Log.Error(logLine);
        else
            runtime.Log.Info(logLine);
        _message = onScreen;
        _messageLeft = MessageSeconds;
    }

    /// <summary>Named by the moment it was taken; a second one within the same second gets a number, so none is overwritten.</summary>
    private static string NextPath(string folder, DateTime now)
    {
        var stem = "dunmoor-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
