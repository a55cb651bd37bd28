using System.Diagnostics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Raylib_cs;

namespace Dunmoor;

/// <summary>
/// Feeds the mixer to the sound device through a raylib audio stream, one small block at a time
/// from the main loop. Without a device the mixer still runs on the wall clock, so sounds end on
/// time for the scripts that wait for them and <c>--audio-out</c> records what would have played.
/// </summary>
internal sealed class RaylibAudioOutput : IDisposable
{
    /// <summary>Two buffers of 20 ms each: 40 ms from mixing to the speaker, short enough that shots feel attached to the click.</summary>
    public const int StreamBufferFrames = 960;
    private const int StreamBuffers = 2;

    /// <summary>After a stall (a debugger, a slow load) the silent clock catches up at most this far, then drops the rest.</summary>
    private const double MaxCatchUpSeconds = 0.5;

    private readonly Mixer _mixer;
    private readonly Log _log;
    private readonly float[] _block = new float[StreamBufferFrames * Mixer.Channels];
    private WavWriter? _recording;
    private readonly string? _recordingPath;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private AudioStream _stream;
    private bool _device;
    private long _silentOrigin;

    private RaylibAudioOutput(Runtime runtime, WavWriter? recording, string? recordingPath)
    {
        _mixer = Mixer.Of(runtime);
        _log = runtime.Log;
        _recording = recording;
        _recordingPath = recordingPath;
    }

    public static double LatencyMs => StreamBuffers * StreamBufferFrames * 1000.0 / Mixer.SampleRate;

    public static RaylibAudioOutput Open(Runtime runtime, HostOptions options)
    {
        WavWriter? recording = null;
        if (options.AudioOutPath is { } path)
        {
            try
            {
                recording = WavWriter.Create(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                runtime.Log.Error($"Sound recording to {path} could not start: {e.Message}");
            }
        }
        var output = new RaylibAudioOutput(runtime, recording, recording is null ? null : options.AudioOutPath);
        output.OpenDevice();
        return output;
    }

    private void OpenDevice()
    {
        using (NativeStderr.Quiet())
            Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            _log.Once("audio-device", LogLevel.Warning, "No sound device found; the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        _stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, Mixer.Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.CloseAudioDevice();
            _log.Once("audio-device", LogLevel.Warning, "The sound device refused a stream; the game runs silent");
            return;
        }
        Raylib.PlayAudioStream(_stream);
        _device = true;
        _log.Info($"Sound output {Mixer.SampleRate} Hz stereo, {StreamBuffers} x {StreamBufferFrames}-frame buffers ({LatencyMs:0} ms)");
    }

    /// <summary>Called once per frame after the runtime's step: tops up the device or keeps the silent clock going.</summary>
    public void Pump()
    {
        if (_device)
            PumpDevice();
        else
            PumpSilent();
    }

    private unsafe void PumpDevice()
    {
        // A long frame may have drained both buffers; refill each that asks, never more.
        for (var i = 0; i < StreamBuffers && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            MixBlock(_block.Length);
            fixed (float* p = _block)
                Raylib.UpdateAudioStream(_stream, p, StreamBufferFrames);
        }
    }

    private void PumpSilent()
    {
        var due = (long)(_wall.Elapsed.TotalSeconds * Mixer.SampleRate) - _silentOrigin;
        var behind = due - _mixer.SamplesRendered;
        var maxBehind = (long)(MaxCatchUpSeconds * Mixer.SampleRate);
        if (behind > maxBehind)
        {
            _silentOrigin += behind - maxBehind;
            behind = maxBehind;
        }
        while (behind >= Mixer.BlockFrames)
        {
            MixBlock(Mixer.BlockFrames * Mixer.Channels);
            behind -= Mixer.BlockFrames;
        }
    }

    private void MixBlock(int samples)
    {
        var span = _block.AsSpan(0, samples);
        _mixer.Render(span);
        if (_recording is null)
            return;
        try
        {
            _recording.Write(span);
        }
        catch (IOException e)
        {
            // A full disk ends the recording, not the game; what was written so far stays a playable file.
            StopRecording($"stopped: {e.Message}");
        }
    }

    private void StopRecording(string how)
    {
        var recording = _recording!;
        _recording = null;
        var seconds = recording.FramesWritten / (double)Mixer.SampleRate;
        try
        {
            recording.Dispose();
            _log.Info($"Recorded {seconds:0.0} s of sound to {_recordingPath}");
        }
        catch (IOException e)
        {
            _log.Error($"Sound recording to {_recordingPath} could not be finished ({e.Message}); the file is incomplete");
            return;
        }
        if (how.Length > 0)
            _log.Error($"Sound recording to {_recordingPath} {how}; the {seconds:0.0} s before it are in the file");
    }

    public void Dispose()
    {
        if (_device)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
            _device = false;
        }
        if (_recording is not null)
            StopRecording("");
    }
}
