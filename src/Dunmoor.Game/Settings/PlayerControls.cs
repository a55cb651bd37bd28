using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;

namespace Dunmoor.Game.Settings;

/// <summary>The bindings the devices play with, and keeping the player's changes in the bindings file.</summary>
public static class PlayerControls
{
    /// <summary>The window's bindings; without a window (tests, tools) a set of the defaults for this run.</summary>
    public static InputBindings Of(Runtime runtime) =>
        runtime.FindService<InputBindings>() ?? runtime.GetService(static _ => InputBindings.Defaults());

    /// <summary>Writes the bindings file into the data folder; returns the reason when it could not, so the screen can say so.</summary>
    public static string? Save(Runtime runtime)
    {
        if (runtime.FindService<HostInfo>() is not { } host)
            return null;
        try
        {
            Of(runtime).Save(host.DataFolder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var message = $"{InputBindings.FileName} could not be written ({e.Message}); the change holds until the game closes";
            runtime.Log.Warning(message);
            return message;
        }
    }
}
