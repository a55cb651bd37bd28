/*
 * Hands out and takes back the slots of the fixed voice pool. A source keeps the index and serial
 * that StartVoice gives it, and later calls to stop or pause check both through IsVoiceOf, since
 * the slot may have passed to another sound meanwhile. Release empties a slot, which FreeVoice can
 * then offer again.
 */
namespace Dunmoor.Engine.Audio;

public sealed partial class Mixer
{
    /// <summary>Takes a voice for a clip; when all are busy the oldest one-shot (else the oldest voice) gives way.</summary>
    internal int StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool main, double dspTime, out long serial)
    {
        var v = FreeVoice();
        // A negative time means now, and a past one is raised to the current clock: 0.5 s is
        // sample 24000, but becomes 30000 if that many are already rendered.
        var start = dspTime < 0d ? SamplesRendered : Math.Max(SamplesRendered, (long)Math.Round(dspTime * SampleRate));
        serial = ++_serial;
        // Replacing the whole struct also zeroes position, pause and Primed, so nothing of a
        // displaced voice carries over.
        _voices[v] = new MixerVoice
        {
            Source = source,
            Clip = clip,
            StartSample = start,
            VolumeScale = volumeScale,
            Active = true,
            Main = main,
            Serial = serial,
        };
        // Handlers run inside this call, before the caller receives the voice index.
        if (clip.Caption is not null && source.SpatialBlend > 0.5f)
            CaptionedSoundStarted?.Invoke(source, clip);
        return v;
    }

    private int FreeVoice()
    {
        var oldest = -1;
        var oldestOneShot = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active)
                return i;
            // Serials only grow, so the lowest one marks the voice started first.
            if (oldest < 0 || v.Serial < _voices[oldest].Serial)
                oldest = i;
            if (!v.Main && (oldestOneShot < 0 || v.Serial < _voices[oldestOneShot].Serial))
                oldestOneShot = i;
        }
        return oldestOneShot >= 0 ? oldestOneShot : oldest;
    }

    internal bool IsVoiceOf(int voice, long serial, AudioSource source) =>
        _voices[voice].Active && _voices[voice].Serial == serial && _voices[voice].Source == source;

    internal bool IsVoicePaused(int voice) => _voices[voice].Paused;

    internal float VoiceTime(int voice)
    {
        ref var v = ref _voices[voice];
        return v.Clip is null ? 0f : (float)(v.Position / v.Clip.SampleRate);
    }

    internal void SeekVoice(int voice, float seconds)
    {
        ref var v = ref _voices[voice];
        // Stopping at the last frame keeps the mixing loops' first read inside the clip.
        if (v.Clip is not null)
            v.Position = Math.Clamp(seconds * (double)v.Clip.SampleRate, 0d, Math.Max(0, v.Clip.Frames - 1));
    }

    internal void StopVoice(int voice, long serial, AudioSource source)
    {
        if (IsVoiceOf(voice, serial, source))
            Release(ref _voices[voice]);
    }

    internal void PauseVoice(int voice, long serial, AudioSource source, bool paused)
    {
        if (IsVoiceOf(voice, serial, source))
            _voices[voice].Paused = paused;
    }

    internal void StopAllOf(AudioSource source)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active && _voices[i].Source == source)
                Release(ref _voices[i]);
        }
    }

    /// <summary>Silences every voice, as when the whole game pauses its sound.</summary>
    public void StopAll()
    {
        for (var i = 0; i < _voices.Length; i++)
            Release(ref _voices[i]);
    }

    /// <summary>
    /// Dropping the references keeps an idle slot from holding the source or clip in memory.
    /// </summary>
    private static void Release(ref MixerVoice v)
    {
        v.Active = false;
        v.Source = null;
        v.Clip = null;
    }
}
