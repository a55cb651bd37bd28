using System.Diagnostics;

namespace Dunmoor.Engine.Audio;

/// <summary>
/// The device side of the mixer: it owns its voices, takes the game's commands at the start of each
/// block and mixes. It is called by whoever feeds the speaker (the sound device's own thread in the
/// game, the test or the silent clock otherwise) and by nobody else at the same time. Nothing in
/// here allocates, locks or waits, because a device thread that stalls is heard as a gap.
/// </summary>
public sealed partial class MixerRenderer
{
    private readonly MixerVoice[] _voices = new MixerVoice[Mixer.MaxVoices];
    private readonly float[] _mix = new float[Mixer.BlockFrames * Mixer.Channels];
    private readonly float[] _channels = [1f, 1f, 1f];
    private readonly float[] _trims = [1f, 1f, 1f];
    /// <summary>Each channel's level times its trim: what a voice of that channel is multiplied by.</summary>
    private readonly float[] _gains = [1f, 1f, 1f];
    private readonly MixerRing<MixerCommand> _commands;
    private readonly MixerRing<MixerStart> _starts = new(1024);
    private float _master = 1f;
    private float _masterGain = 1f;
    private long _frames;

    internal MixerRenderer(MixerRing<MixerCommand> commands) => _commands = commands;

    /// <summary>Frames mixed so far. Read from any thread: the host watches it to tell a live device from a dead one.</summary>
    public long FramesRendered => Volatile.Read(ref _frames);

    /// <summary>When true, every voice start is reported on <see cref="TryTakeStart"/>; off by default so nothing piles up unread.</summary>
    public bool ReportStarts { get; set; }

    /// <summary>For the thread that reads the renderer's reports (the host's frame loop): the next voice start, if any.</summary>
    public bool TryTakeStart(out MixerStart start) => _starts.TryRead(out start);

    /// <summary>
    /// Set while a real device pulls sound on its own clock. A start then counts the time its command
    /// spent queued: a sound the game fired while the device was not yet asking (it takes a moment to
    /// open) begins as far into its clip as it would be by now, instead of the whole backlog sounding at once.
    /// </summary>
    public bool Realtime { get; set; }

    /// <summary>Lateness below this starts the clip from its beginning: a few milliseconds are not worth cutting into the attack.</summary>
    private const long LateFrames = Mixer.SampleRate / 20;

    /// <summary>Mixes the next frames into interleaved stereo; the span's length sets how many.</summary>
    public void Render(Span<float> interleavedStereo)
    {
        var frames = interleavedStereo.Length / Mixer.Channels;
        var done = 0;
        while (done < frames)
        {
            var n = Math.Min(Mixer.BlockFrames, frames - done);
            Drain();
            RenderBlock(interleavedStereo.Slice(done * Mixer.Channels, n * Mixer.Channels), n);
            done += n;
        }
    }

    /// <summary>Applies every queued command now. Only the renderer's own caller may do this.</summary>
    internal void Drain()
    {
        while (_commands.TryRead(out var c))
            Apply(in c);
    }

    private void Apply(in MixerCommand c)
    {
        switch (c.Kind)
        {
            case MixerCommandKind.Start:
            {
                var delay = c.Delay;
                var position = c.Position;
                if (Realtime && c.Stamp != 0)
                {
                    delay -= (long)(Stopwatch.GetElapsedTime(c.Stamp).TotalSeconds * Mixer.SampleRate);
                    if (delay < -LateFrames)
                        position += -delay * c.Step;
                }
                var ended = c.Clip is null || (!c.Loop && position >= c.Clip.Frames);
                if (c.Clip is not null && c.Loop && c.Clip.Frames > 0)
                    position %= c.Clip.Frames;
                _voices[c.Slot] = new MixerVoice
                {
                    Clip = ended ? null : c.Clip,
                    Position = position,
                    StartSample = _frames + Math.Max(0L, delay),
                    Step = c.Step,
                    TargetL = c.GainL,
                    TargetR = c.GainR,
                    Channel = c.Channel,
                    Loop = c.Loop,
                    Paused = c.Paused,
                    Active = !ended,
                    Serial = c.Serial,
                };
                if (ReportStarts && !ended)
                    _starts.TryWrite(new MixerStart(c.Serial, _frames + Math.Max(0L, delay), c.Stamp, Stopwatch.GetTimestamp(), position, Realtime));
                break;
            }
            case MixerCommandKind.Params:
            {
                ref var v = ref _voices[c.Slot];
                if (!v.Active || v.Serial != c.Serial)
                    break;
                v.TargetL = c.GainL;
                v.TargetR = c.GainR;
                v.Step = c.Step;
                v.Loop = c.Loop;
                v.Channel = c.Channel;
                break;
            }
            case MixerCommandKind.Stop:
                if (_voices[c.Slot].Serial == c.Serial)
                    Release(ref _voices[c.Slot]);
                break;
            case MixerCommandKind.StopAll:
                for (var i = 0; i < _voices.Length; i++)
                    Release(ref _voices[i]);
                break;
            case MixerCommandKind.Pause:
                if (_voices[c.Slot].Serial == c.Serial)
                    _voices[c.Slot].Paused = c.Paused;
                break;
            case MixerCommandKind.Seek:
                if (_voices[c.Slot].Serial == c.Serial)
                    _voices[c.Slot].Position = c.Position;
                break;
            case MixerCommandKind.ChannelLevel:
            {
                var i = Math.Clamp(c.Channel, 0, _channels.Length - 1);
                _channels[i] = c.Value;
                _gains[i] = _channels[i] * _trims[i];
                break;
            }
            case MixerCommandKind.ChannelTrim:
            {
                var i = Math.Clamp(c.Channel, 0, _trims.Length - 1);
                _trims[i] = c.Value;
                _gains[i] = _channels[i] * _trims[i];
                break;
            }
            case MixerCommandKind.MasterLevel:
                _master = c.Value;
                break;
        }
    }

    private void RenderBlock(Span<float> output, int frames)
    {
        var mix = _mix.AsSpan(0, frames * Mixer.Channels);
        mix.Clear();
        var blockStart = _frames;
        for (var v = 0; v < _voices.Length; v++)
        {
            if (_voices[v].Active && !_voices[v].Paused)
                MixVoice(ref _voices[v], mix, frames, blockStart, _gains);
        }
        // The master level ramps too: the focus mute and its return must not click.
        var gain = _masterGain;
        var target = MathF.Max(0f, _master);
        var step = (target - gain) / frames;
        for (var f = 0; f < frames; f++)
        {
            gain += step;
            output[2 * f] = Mixer.SoftLimit(mix[2 * f] * gain);
            output[2 * f + 1] = Mixer.SoftLimit(mix[2 * f + 1] * gain);
        }
        _masterGain = target;
        Volatile.Write(ref _frames, blockStart + frames);
    }

    internal bool IsActive(int slot) => _voices[slot].Active;

    private static void Release(ref MixerVoice v)
    {
        v.Active = false;
        v.Clip = null;
    }
}
