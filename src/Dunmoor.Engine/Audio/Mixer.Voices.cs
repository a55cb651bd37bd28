namespace Dunmoor.Engine.Audio;

public sealed partial class Mixer
{
    /// <summary>Takes a voice for a clip; when all are busy the oldest one-shot (else the oldest voice) gives way.</summary>
    internal int StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool main, double dspTime, out long serial)
    {
        var v = FreeVoice();
        var start = dspTime < 0d ? SamplesRendered : Math.Max(SamplesRendered, (long)Math.Round(dspTime * SampleRate));
        serial = ++_serial;
        _slots[v] = new MixerSlot
        {
            Source = source,
            Clip = clip,
            StartSample = start,
            VolumeScale = volumeScale,
            Active = true,
            Main = main,
            Serial = serial,
        };
        ref var slot = ref _slots[v];
        Measure(ref slot, out var gl, out var gr, out var step, out var loop, out var channel);
        Remember(ref slot, gl, gr, step, loop, channel);
        Send(new MixerCommand
        {
            Kind = MixerCommandKind.Start,
            Slot = v,
            Clip = clip,
            Delay = start - SamplesRendered,
            GainL = gl,
            GainR = gr,
            Step = step,
            Loop = loop,
            Channel = channel,
            Serial = serial,
            Stamp = Stamp(),
        });
        VoiceStarted?.Invoke(serial, source, clip);
        if (clip.Caption is not null && source.SpatialBlend > 0.5f)
            CaptionedSoundStarted?.Invoke(source, clip);
        return v;
    }

    /// <summary>
    /// Free slots are taken in turn rather than lowest first: a voice the game has just seen end may
    /// still have its last few milliseconds to play on the device, and reusing its slot would cut them.
    /// </summary>
    private int FreeVoice()
    {
        for (var k = 0; k < _slots.Length; k++)
        {
            var i = (_nextSlot + k) % _slots.Length;
            if (!_slots[i].Active)
            {
                _nextSlot = (i + 1) % _slots.Length;
                return i;
            }
        }
        var oldest = -1;
        var oldestOneShot = -1;
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var v = ref _slots[i];
            if (oldest < 0 || v.Serial < _slots[oldest].Serial)
                oldest = i;
            if (!v.Main && (oldestOneShot < 0 || v.Serial < _slots[oldestOneShot].Serial))
                oldestOneShot = i;
        }
        return oldestOneShot >= 0 ? oldestOneShot : oldest;
    }

    /// <summary>The voice's gains and step from its source as the frame left it.</summary>
    private static void Measure(ref MixerSlot slot, out float gainL, out float gainR, out double step, out bool loop, out int channel)
    {
        var source = slot.Source!;
        var clip = slot.Clip!;
        var volume = source.Mute ? 0f : source.Volume * slot.VolumeScale;
        gainL = source.FrameGainL * volume;
        gainR = source.FrameGainR * volume;
        step = source.Pitch * source.FramePitch * clip.SampleRate / (double)SampleRate;
        loop = slot.Main && source.Loop;
        channel = ChannelIndex(source.Channel);
    }

    private static void Remember(ref MixerSlot slot, float gl, float gr, double step, bool loop, int channel)
    {
        slot.SentGainL = gl;
        slot.SentGainR = gr;
        slot.SentStep = step;
        slot.SentLoop = loop;
        slot.SentChannel = channel;
    }

    /// <summary>
    /// Tells the renderer what changed in each playing voice since the last frame. Parameter updates
    /// give way when the queue is nearly full (they are sent again next frame); if the renderer has
    /// fallen behind altogether, it is sent the whole state instead.
    /// </summary>
    private void Publish()
    {
        if (_resync && !TryResync())
            return;
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            if (!slot.Active)
                continue;
            Measure(ref slot, out var gl, out var gr, out var step, out var loop, out var channel);
            if (gl == slot.SentGainL && gr == slot.SentGainR && step == slot.SentStep && loop == slot.SentLoop && channel == slot.SentChannel)
                continue;
            if (_commands.Free <= CommandReserve)
                return;
            _commands.TryWrite(new MixerCommand
            {
                Kind = MixerCommandKind.Params,
                Slot = i,
                GainL = gl,
                GainR = gr,
                Step = step,
                Loop = loop,
                Channel = channel,
                Serial = slot.Serial,
            });
            Remember(ref slot, gl, gr, step, loop, channel);
        }
    }

    /// <summary>Replaces the renderer's whole state with the game's: levels, then every voice where the game's clock has it.</summary>
    private bool TryResync()
    {
        if (_commands.Free < MaxVoices + 2 * 3 + 8)
            return false;
        _resync = false;
        _commands.TryWrite(new MixerCommand { Kind = MixerCommandKind.StopAll });
        for (var c = 0; c < _channelVolumes.Length; c++)
        {
            _commands.TryWrite(new MixerCommand { Kind = MixerCommandKind.ChannelLevel, Channel = c, Value = _channelVolumes[c] });
            _commands.TryWrite(new MixerCommand { Kind = MixerCommandKind.ChannelTrim, Channel = c, Value = _channelTrims[c] });
        }
        _commands.TryWrite(new MixerCommand { Kind = MixerCommandKind.MasterLevel, Value = _masterVolume });
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            if (!slot.Active)
                continue;
            Measure(ref slot, out var gl, out var gr, out var step, out var loop, out var channel);
            Remember(ref slot, gl, gr, step, loop, channel);
            _commands.TryWrite(new MixerCommand
            {
                Kind = MixerCommandKind.Start,
                Slot = i,
                Clip = slot.Clip,
                Delay = Math.Max(0L, slot.StartSample - SamplesRendered),
                Position = slot.Position,
                GainL = gl,
                GainR = gr,
                Step = step,
                Loop = loop,
                Channel = channel,
                Paused = slot.Paused,
                Serial = slot.Serial,
            });
        }
        return true;
    }

    /// <summary>
    /// Lets frames pass on the game's audio clock: voices move on and the ones that reach their end
    /// are over, as far as the game can tell. The host calls it from its wall clock while the device
    /// renders; <see cref="Render"/> calls it for the frames it mixed.
    /// </summary>
    public void Advance(long frames)
    {
        if (frames <= 0)
            return;
        var end = SamplesRendered + frames;
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            if (!slot.Active || slot.Paused)
                continue;
            var clip = slot.Clip!;
            if (clip.Frames == 0)
            {
                Release(ref slot);
                continue;
            }
            var playing = end - Math.Max(SamplesRendered, slot.StartSample);
            if (playing <= 0 || slot.SentStep <= 0d)
                continue;
            slot.Position += slot.SentStep * playing;
            if (slot.Position >= clip.Frames)
            {
                if (slot.SentLoop)
                    slot.Position %= clip.Frames;
                else
                    Release(ref slot);
            }
        }
        SamplesRendered = end;
    }

    internal bool IsVoiceOf(int voice, long serial, AudioSource source) =>
        _slots[voice].Active && _slots[voice].Serial == serial && _slots[voice].Source == source;

    internal bool IsVoicePaused(int voice) => _slots[voice].Paused;

    internal float VoiceTime(int voice)
    {
        ref var v = ref _slots[voice];
        return v.Clip is null ? 0f : (float)(v.Position / v.Clip.SampleRate);
    }

    internal void SeekVoice(int voice, float seconds)
    {
        ref var v = ref _slots[voice];
        if (v.Clip is null)
            return;
        v.Position = Math.Clamp(seconds * (double)v.Clip.SampleRate, 0d, Math.Max(0, v.Clip.Frames - 1));
        Send(new MixerCommand { Kind = MixerCommandKind.Seek, Slot = voice, Position = v.Position, Serial = v.Serial });
    }

    internal void StopVoice(int voice, long serial, AudioSource source)
    {
        if (!IsVoiceOf(voice, serial, source))
            return;
        Release(ref _slots[voice]);
        Send(new MixerCommand { Kind = MixerCommandKind.Stop, Slot = voice, Serial = serial });
    }

    internal void PauseVoice(int voice, long serial, AudioSource source, bool paused)
    {
        if (!IsVoiceOf(voice, serial, source))
            return;
        _slots[voice].Paused = paused;
        Send(new MixerCommand { Kind = MixerCommandKind.Pause, Slot = voice, Paused = paused, Serial = serial });
    }

    internal void StopAllOf(AudioSource source)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Active && _slots[i].Source == source)
            {
                var serial = _slots[i].Serial;
                Release(ref _slots[i]);
                Send(new MixerCommand { Kind = MixerCommandKind.Stop, Slot = i, Serial = serial });
            }
        }
    }

    /// <summary>Silences every voice, as when the whole game pauses its sound.</summary>
    public void StopAll()
    {
        for (var i = 0; i < _slots.Length; i++)
            Release(ref _slots[i]);
        Send(new MixerCommand { Kind = MixerCommandKind.StopAll });
    }

    private static void Release(ref MixerSlot v)
    {
        v.Active = false;
        v.Source = null;
        v.Clip = null;
    }
}
