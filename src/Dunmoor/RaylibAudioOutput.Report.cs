/*
 * Joins two halves of each voice's start, matched by serial number. When a report path is given,
 * the constructor calls StartReport, which subscribes to the mixer's voice event and turns on the
 * renderer's start reports. OnVoiceStarted then parks a voice's clip, gain and rate, and
 * DrainStarts, run at the end of every Pump, pairs them with the frame and position the renderer
 * reports. Dispose releases the device, drains once more and only then calls FinishReport, which
 * logs a summary and writes the JSON. Without a report path the buffers stay null, and both
 * draining and finishing return at once.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Dunmoor.Engine.Audio;

namespace Dunmoor;

/// <summary>
/// With <c>--report</c>, the sound's own account beside it (<c>NAME.sound.json</c>): where on the
/// device's clock each voice began, what it was and how loud it was sent, and how long commands
/// waited for the device. A recording of the device can then be checked at the very moments a
/// shot or a step played.
/// </summary>
internal sealed partial class RaylibAudioOutput
{
    private const int PendingVoices = 4096;
    private const int MaxEvents = 20000;

    /// <summary>
    /// A ring indexed by serial modulo its length: serial 5000 lands in slot 904, which serial 9096
    /// later overwrites. The stored serial tells whose details a slot holds.
    /// </summary>
    private (long Serial, string Clip, int Channel, float Gain, float Rate)[]? _pending;
    private List<(long Frame, string Clip, int Channel, float Gain, float Rate, double From)>? _events;
    private string? _soundReportPath;
    private readonly List<double> _waitsMs = new(MaxEvents);

    private void StartReport(string reportPath)
    {
        // Only the last extension is swapped, so run.json gives run.sound.json.
        _soundReportPath = Path.ChangeExtension(reportPath, ".sound.json");
        _pending = new (long, string, int, float, float)[PendingVoices];
        _events = new(MaxEvents);
        _mixer.Renderer.ReportStarts = true;
        _mixer.VoiceStarted += OnVoiceStarted;
    }

    private void OnVoiceStarted(long serial, AudioSource source, AudioClip clip)
    {
        // Gain and rate are captured at the start, so later volume or pitch changes don't show. A
        // muted source is still recorded, with gain 0.
        var volume = source.Mute ? 0f : source.Volume * _mixer.ChannelVolume(source.Channel) * _mixer.ChannelTrim(source.Channel);
        // Rate is clip frames consumed per output frame: at pitch 1, a clip sampled at half the
        // mixer's rate gives 0.5.
        _pending![serial % PendingVoices] = (serial, clip.Name, (int)source.Channel, volume * source.WorldGain,
            source.Pitch * source.WorldPitch * clip.SampleRate / Mixer.SampleRate);
    }

    private void DrainStarts()
    {
        if (_pending is null)
            return;
        // The loop keeps taking starts after the lists reach MaxEvents, so the renderer's queue is
        // still emptied.
        while (_mixer.Renderer.TryTakeStart(out var start))
        {
            // Sounds queued before the device first asked are waiting for it to start, not for a block.
            var first = RaylibAudioCallback.FirstCallTicks;
            if (start.OnDevice && start.QueuedTicks != 0 && first != 0 && start.QueuedTicks >= first && _waitsMs.Count < MaxEvents)
                _waitsMs.Add(Stopwatch.GetElapsedTime(start.QueuedTicks, start.TakenTicks).TotalMilliseconds);
            var p = _pending[start.Serial % PendingVoices];
            // A mismatch means the slot belongs to another voice; that start is skipped rather
            // than listed with the wrong clip.
            if (p.Serial == start.Serial && _events!.Count < MaxEvents)
                _events.Add((start.Frame, p.Clip, p.Channel, p.Gain, p.Rate, start.Position));
        }
    }

    private void FinishReport()
    {
        if (_soundReportPath is null || _events is null)
            return;
        // Ascending order puts the maximum last and lets the percentile be read by index: 200
        // waits give (int)(0.99 * 199) = 197.
        _waitsMs.Sort();
        var waitMax = _waitsMs.Count == 0 ? 0 : _waitsMs[^1];
        var waitP99 = _waitsMs.Count == 0 ? 0 : _waitsMs[(int)(0.99 * (_waitsMs.Count - 1))];
        var requestMs = RaylibAudioCallback.LargestRequest * 1000.0 / Mixer.SampleRate;
        // Zero means no device ever opened, so there is nothing to log about one; the JSON is
        // written regardless.
        if (_firstOpenedTicks != 0)
            _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Sound: the device thread ran {(RaylibAudioCallback.Priority switch { 2 => "real-time", 1 => "at a raised priority", _ => "at ordinary priority" })} and asked {RaylibAudioCallback.Calls} times, at most {RaylibAudioCallback.LargestRequest} frames ({requestMs:0.0} ms) at once; first asked {_firstAskMs:0} ms after opening; a sound waited for its block at most {waitMax:0.0} ms (p99 {waitP99:0.0} ms, {_waitsMs.Count} sounds)"));
        _mixer.VoiceStarted -= OnVoiceStarted;
        var inv = CultureInfo.InvariantCulture;
        var json = new StringBuilder(64 * _events.Count + 256);
        json.Append("{\n");
        json.Append(inv, $"  \"sampleRate\": {Mixer.SampleRate},\n");
        json.Append(inv, $"  \"firstAudibleFrame\": {RaylibAudioCallback.FirstAudibleFrame},\n");
        json.Append(inv, $"  \"deviceCalls\": {RaylibAudioCallback.Calls},\n");
        json.Append(inv, $"  \"largestRequestFrames\": {RaylibAudioCallback.LargestRequest},\n");
        json.Append(inv, $"  \"startWaitMaxMs\": {waitMax:0.000},\n");
        json.Append(inv, $"  \"startWaitP99Ms\": {waitP99:0.000},\n");
        json.Append(inv, $"  \"devicePriority\": {RaylibAudioCallback.Priority},\n");
        json.Append(inv, $"  \"callbackFailures\": {RaylibAudioCallback.Failures},\n");
        json.Append(inv, $"  \"commandOverflows\": {_mixer.Overflows},\n");
        json.Append(inv, $"  \"tapDropped\": {_tap?.Dropped ?? 0},\n");
        json.Append("  \"starts\": [");
        for (var i = 0; i < _events.Count; i++)
        {
            var (frame, clip, channel, gain, rate, from) = _events[i];
            json.Append(i == 0 ? "\n" : ",\n");
            json.Append(inv, $"    {{ \"frame\": {frame}, \"clip\": \"{Escape(clip)}\", \"channel\": \"{(AudioChannel)channel}\", \"gain\": {gain:0.0000}, \"rate\": {rate:0.00000}, \"from\": {from:0.0} }}");
        }
        json.Append("\n  ]\n}\n");
        // Dispose closes the recording after this, so a failed write is logged here instead of
        // cutting that short.
        try
        {
            File.WriteAllText(_soundReportPath, json.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The sound report could not be written to {_soundReportPath}: {e.Message}");
        }
    }

    /// <summary>
    /// Backslashes go first; otherwise the ones added before quotes would themselves be doubled.
    /// </summary>
    private static string Escape(string s) => s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal);
}
