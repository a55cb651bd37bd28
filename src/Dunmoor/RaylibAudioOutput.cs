using System.Diagnostics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Raylib_cs;

namespace Dunmoor;

/// <summary>
/// The sound device's side of the host. With a device, raylib's own audio thread pulls each block
/// straight from the mixer's renderer, so a slow frame (a level load, a first explosion) cannot
/// starve the speaker; the frame loop only moves the game's audio clock on by the wall clock and
/// watches the device. Without one, the frame loop mixes into nothing on the same clock, so sounds
/// end on time for the scripts that wait for them and <c>--audio-out</c> records what would have played.
/// A device that stops asking for sound (its server gone) is let go, and looked for again now and then.
/// </summary>
internal sealed partial class RaylibAudioOutput : IDisposable
{
    /// <summary>After a stall (a debugger, a slow load) the game's audio clock catches up at most this far, then drops the rest.</summary>
    private const double MaxCatchUpSeconds = 0.5;

    /// <summary>A device that has not asked for sound for this long has gone, whatever raylib says.</summary>
    private const double DeviceSilenceSeconds = 0.5;

    /// <summary>How long a new device may take to ask for its first sound.</summary>
    private const double DeviceStartSeconds = 3.0;

    /// <summary>How often a lost device is looked for again; a failed look costs a few milliseconds of one frame.</summary>
    private const double RetrySeconds = 2.0;

    private readonly Mixer _mixer;
    private readonly Log _log;
    private readonly float[] _block = new float[Mixer.BlockFrames * Mixer.Channels];
    private WavWriter? _recording;
    private readonly string? _recordingPath;
    private readonly AudioTap? _tap;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private AudioStream _stream;
    private bool _device;
    private bool _lost;
    private double _openedAt;
    private Thread? _closing;
    private double _closingSince;
    private bool _rendererHeld;
    private bool _gaveUp;
    private double _lookMsMax;
    /// <summary>How long the first device took to ask for sound: the server's start, heard as silence at the game's start.</summary>
    private double _firstAskMs = -1;
    private long _openedTicks;
    private long _firstOpenedTicks;
    private double _retryAt;
    private long _clockOrigin;

    private RaylibAudioOutput(Runtime runtime, WavWriter? recording, string? recordingPath, string? reportPath)
    {
        _mixer = Mixer.Of(runtime);
        _log = runtime.Log;
        _recording = recording;
        _recordingPath = recordingPath;
        // Two seconds of stereo: the frame loop empties it every frame, so only a long hang can overflow it.
        _tap = recording is null ? null : new AudioTap(2 * Mixer.SampleRate * Mixer.Channels);
        _clockOrigin = -_mixer.SamplesRendered;
        if (reportPath is not null)
            StartReport(reportPath);
    }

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
        HostSettings.ApplySoundMix(Mixer.Of(runtime));
        var output = new RaylibAudioOutput(runtime, recording, recording is null ? null : options.AudioOutPath, options.ReportPath);
        if (output.OpenDevice())
            output._log.Announce($"Sound output {Mixer.SampleRate} Hz stereo, mixed on the device's thread as it asks");
        else
            output._log.Once("audio-device", LogLevel.Warning, "No sound device found; the game runs silent");
        return output;
    }

    /// <summary>
    /// What the host asks a PulseAudio server (or PipeWire standing in for one) to keep queued, in ms.
    /// Its default of about 19 ms, plus the ~20 ms bursts it asks for sound in, puts a shot 40 ms
    /// behind the click; this keeps it under 30 while leaving room for a garbage collection or a
    /// busy machine. A player's own PULSE_LATENCY_MSEC wins.
    /// </summary>
    public const string PulseLatencyMs = "15";

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    private static void RequestLatency()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            // The native environment, which the sound library reads; .NET's own copy is not passed down.
            SetEnv("PULSE_LATENCY_MSEC", PulseLatencyMs, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private unsafe bool OpenDevice()
    {
        RequestLatency();
        using (NativeStderr.Quiet())
            Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return false;
        _stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, Mixer.Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.CloseAudioDevice();
            return false;
        }
        // The renderer changes hands here: from this call on only the device thread mixes with it.
        _mixer.RenderedByDevice = true;
        _mixer.Renderer.Realtime = true;
        RaylibAudioCallback.Attach(_mixer.Renderer, _tap);
        Raylib.SetAudioStreamCallback(_stream, RaylibAudioCallback.Pointer);
        Raylib.PlayAudioStream(_stream);
        _device = true;
        _openedAt = _wall.Elapsed.TotalSeconds;
        _openedTicks = Stopwatch.GetTimestamp();
        if (_firstOpenedTicks == 0)
            _firstOpenedTicks = _openedTicks;
        return true;
    }

    /// <summary>
    /// Lets the device go. The frame loop takes the renderer back at once; the device itself is closed
    /// on a thread of its own, because a device whose server has died can take that close down with it.
    /// </summary>
    private void ReleaseDevice()
    {
        if (!_device)
            return;
        _device = false;
        if (RaylibAudioCallback.Detach(TimeSpan.FromMilliseconds(200)))
        {
            _mixer.Renderer.Realtime = false;
            _mixer.RenderedByDevice = false;
        }
        else
        {
            // Still inside the renderer: the frame loop keeps only the game's clock until the thread leaves.
            _rendererHeld = true;
        }
        var stream = _stream;
        _closing = new Thread(() =>
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
        })
        { IsBackground = true, Name = "sound device close" };
        RaylibAudioCallback.Nudge();
        _closing.Start();
        _closingSince = _wall.Elapsed.TotalSeconds;
    }

    /// <summary>True once the last device is closed, nudging its thread again while it is not.</summary>
    private bool DeviceClosed()
    {
        if (_closing is null)
            return true;
        if (_closing.Join(0))
        {
            _closing = null;
            return true;
        }
        RaylibAudioCallback.Nudge();
        return false;
    }

    /// <summary>Called once per frame after the runtime's step: moves the game's audio clock on and looks after the device.</summary>
    public void Pump()
    {
        var now = _wall.Elapsed.TotalSeconds;
        var behind = FramesBehind(now);
        if (_device)
        {
            _mixer.Advance(behind);
            WatchDevice(now);
            DrainTap();
        }
        else if (_rendererHeld)
        {
            _mixer.Advance(behind);
            if (DeviceClosed())
            {
                _rendererHeld = false;
                _mixer.Renderer.Realtime = false;
                _mixer.RenderedByDevice = false;
            }
        }
        else
        {
            for (; behind >= Mixer.BlockFrames; behind -= Mixer.BlockFrames)
                MixBlock();
            if (_lost && !_gaveUp && now >= _retryAt)
                LookForDevice(now);
        }
        DrainStarts();
    }

    private long FramesBehind(double now)
    {
        var due = (long)(now * Mixer.SampleRate) - _clockOrigin;
        var behind = due - _mixer.SamplesRendered;
        var maxBehind = (long)(MaxCatchUpSeconds * Mixer.SampleRate);
        if (behind > maxBehind)
        {
            _clockOrigin += behind - maxBehind;
            behind = maxBehind;
        }
        return behind;
    }

    private void WatchDevice(double now)
    {
        var last = RaylibAudioCallback.LastCallTicks;
        if (_firstAskMs < 0 && RaylibAudioCallback.FirstCallTicks != 0)
            _firstAskMs = Stopwatch.GetElapsedTime(_firstOpenedTicks, RaylibAudioCallback.FirstCallTicks).TotalMilliseconds;
        var quiet = last == 0 || last < _openedTicks
            ? now - _openedAt > DeviceStartSeconds
            : Stopwatch.GetElapsedTime(last).TotalSeconds > DeviceSilenceSeconds;
        if (!quiet)
            return;
        ReleaseDevice();
        _lost = true;
        _retryAt = now + RetrySeconds;
        _log.Warning("The sound device stopped taking sound; the game goes on silent and listens for it to come back");
    }

    /// <summary>How long a lost device may take to close before the game stops looking for sound this run.</summary>
    private const double CloseGiveUpSeconds = 10.0;

    private void LookForDevice(double now)
    {
        _retryAt = now + RetrySeconds;
        if (!DeviceClosed())
        {
            if (now - _closingSince > CloseGiveUpSeconds)
            {
                _gaveUp = true;
                _log.Warning("The lost sound device would not close; sound stays off until the game is restarted");
            }
            return;
        }
        var started = Stopwatch.GetTimestamp();
        var opened = OpenDevice();
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _lookMsMax = Math.Max(_lookMsMax, ms);
        if (!opened)
            return;
        _lost = false;
        _log.Announce($"The sound device is back (opened in {ms:0} ms; the slowest look for it took {_lookMsMax:0} ms)");
    }

    private void MixBlock()
    {
        _mixer.Render(_block);
        Record(_block);
    }

    private void DrainTap()
    {
        if (_tap is null || _recording is null)
            return;
        int n;
        while (_recording is not null && (n = _tap.Read(_block)) > 0)
            Record(_block.AsSpan(0, n - n % Mixer.Channels));
    }

    private void Record(ReadOnlySpan<float> span)
    {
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
        DrainTap();
        ReleaseDevice();
        // A healthy device closes in a moment; one that will not is left to the process's exit rather than hang it.
        if (_closing is not null && !_closing.Join(TimeSpan.FromSeconds(1)))
        {
            RaylibAudioCallback.Nudge();
            _closing.Join(TimeSpan.FromSeconds(1));
        }
        DrainStarts();
        FinishReport();
        if (_recording is not null)
            StopRecording("");
    }
}
