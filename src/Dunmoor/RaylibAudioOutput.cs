using Dunmoor.Engine.Core;

namespace Dunmoor;

/// <summary>Feeds the mixer to the sound device. (Stand-in until the mixer lands: the game is silent.)</summary>
internal sealed class RaylibAudioOutput : IDisposable
{
    private RaylibAudioOutput() { }

    public static RaylibAudioOutput Open(Runtime runtime, HostOptions options)
    {
        _ = options;
        runtime.Log.Once("audio-device", Engine.Device.LogLevel.Info, "No sound output yet; the game runs silent");
        return new RaylibAudioOutput();
    }

    public void Pump() { }

    public void Dispose() { }
}
