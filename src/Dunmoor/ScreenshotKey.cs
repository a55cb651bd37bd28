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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"Screenshot could not be written to {Folder}: {e.Message}", $"Screenshot could not be saved: {e.Message}", error: true);
            return;
        }
        var path = NextPath(Folder, runtime.Time.Clock.Now);
        if (Export(path) is { } problem)
            Say($"Screenshot could not be written to {path}: {problem}", $"Screenshot could not be saved: {problem}", error: true);
        else
            Say($"Screenshot written to {path}", $"Screenshot saved: {path}", error: false);
    }

    /// <summary>
    /// Writes the frame as a PNG; null once the file is there whole, else why not. The picture goes
    /// to a file beside the target first and is checked to its last chunk before it takes the name:
    /// the image library calls a short write a success, and a full disk would leave an empty picture
    /// under a message that says it was saved. A pipe or device at the path is refused unopened.
    /// </summary>
    public static string? Export(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (DataFile.NotAFile(full) is { } notAFile)
                return notAFile;
            var dir = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(dir);
            // The library picks the format by the extension, so the part file keeps ".png".
            var part = Path.Combine(dir, "." + Path.GetFileNameWithoutExtension(full) + ".part.png");
            // Draws are batched until the frame ends; flush them so the picture holds the whole frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, part);
            Raylib.UnloadImage(image);
            if (!IsWholePng(part))
            {
                File.Delete(part);
                return DiskLooksFull(dir) ? "the disk is full" : "the picture could not be written whole";
            }
            File.Move(part, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static readonly byte[] PngEnd = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    private static bool IsWholePng(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < 8 + PngEnd.Length)
            return false;
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read);
        Span<byte> head = stackalloc byte[8];
        f.ReadExactly(head);
        if (head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G')
            return false;
        Span<byte> tail = stackalloc byte[12];
        f.Seek(-tail.Length, SeekOrigin.End);
        f.ReadExactly(tail);
        return tail.SequenceEqual(PngEnd);
    }

    private static bool DiskLooksFull(string dir)
    {
        try
        {
            return new DriveInfo(dir).AvailableFreeSpace < 1 << 20;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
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
