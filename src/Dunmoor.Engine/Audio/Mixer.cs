using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Audio;

/// <summary>
/// The software mixer of a runtime: a fixed pool of voices mixed into interleaved stereo float
/// blocks on the main thread, when the host (or a test) asks for sound. Sources and the listener
/// are sampled once per frame after the late-frame hooks; the audio clock counts mixed frames.
/// </summary>
public sealed partial class Mixer : IRuntimeSystem
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    /// <summary>The most frames mixed in one go; longer requests are cut into blocks of this size.</summary>
    public const int BlockFrames = 512;
    public const int MaxVoices = 96;

    /// <summary>Above this level the limiter starts to bend the signal instead of letting it clip.</summary>
    public const float LimiterKnee = 0.8f;

    private readonly MixerVoice[] _voices = new MixerVoice[MaxVoices];
    private readonly float[] _mix = new float[BlockFrames * Channels];
    private readonly List<AudioSource> _sources = new(256);
    private readonly List<AudioListener> _listeners = new(2);
    private long _serial;
    private bool _listenerFresh = true;

    private Mixer()
    {
    }

    public static Mixer Of(Runtime runtime) => runtime.GetService(static _ => new Mixer());

    /// <summary>Runs after the scripts' late hooks, so cameras and objects have settled for the frame.</summary>
    public int Order => SystemOrder.Audio;

    /// <summary>Frames of sound mixed so far: the audio clock in samples.</summary>
    public long SamplesRendered { get; private set; }

    /// <summary>Seconds of sound mixed so far. Scheduled starts are given on this clock.</summary>
    public double DspTime => SamplesRendered / (double)SampleRate;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>
    /// Raised when a placed sound whose clip carries a caption starts, with the source and the clip,
    /// so the interface can say what was heard and from where. Flat sounds (the player's own) never raise it.
    /// </summary>
    public event Action<AudioSource, AudioClip>? CaptionedSoundStarted;

    private readonly float[] _channelVolumes = [1f, 1f, 1f];

    /// <summary>
    /// A channel's level, 0 to 1, on top of each source's own volume. Voices ramp to a new level over
    /// the next block, so moving a slider while sound plays does not click.
    /// </summary>
    public float ChannelVolume(AudioChannel channel) => _channelVolumes[ChannelIndex(channel)];

    public void SetChannelVolume(AudioChannel channel, float volume) =>
        _channelVolumes[ChannelIndex(channel)] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private static int ChannelIndex(AudioChannel channel) => Math.Clamp((int)channel, 0, 2);

    public Vector3 ListenerPosition { get; private set; }
    public Vector3 ListenerRight { get; private set; } = Vector3.UnitX;
    public Vector3 ListenerVelocity { get; private set; }

    public int ActiveVoiceCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Active)
                    n++;
            }
            return n;
        }
    }

    /// <summary>The most recently switched-on listener hears; with none, the world is heard from the origin.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        if (phase != FramePhase.LateFrame)
            return;
        SnapshotListener(deltaTime);
        for (var i = 0; i < _sources.Count; i++)
            _sources[i].Refresh(deltaTime);
    }

    private void SnapshotListener(float dt)
    {
        var l = Listener;
        if (l is null)
            return;
        var pos = l.Transform.Position;
        ListenerVelocity = _listenerFresh ? Vector3.Zero : AudioSpatial.VelocityOf(ListenerPosition, pos, dt);
        ListenerPosition = pos;
        ListenerRight = l.Transform.Right;
        _listenerFresh = false;
    }

    internal void AddListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
        _listenerFresh = true;
        SnapshotListener(0f);
    }

    internal void RemoveListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listenerFresh = true;
    }

    internal void AddSource(AudioSource s)
    {
        if (!_sources.Contains(s))
            _sources.Add(s);
    }

    internal void RemoveSource(AudioSource s) => _sources.Remove(s);

    /// <summary>Mixes the next frames of sound into interleaved stereo; the span's length sets how many.</summary>
    public void Render(Span<float> interleavedStereo)
    {
        var frames = interleavedStereo.Length / Channels;
        var done = 0;
        while (done < frames)
        {
            var n = Math.Min(BlockFrames, frames - done);
            RenderBlock(interleavedStereo.Slice(done * Channels, n * Channels), n);
            done += n;
        }
    }

    private void RenderBlock(Span<float> output, int frames)
    {
        var mix = _mix.AsSpan(0, frames * Channels);
        mix.Clear();
        var blockStart = SamplesRendered;
        for (var v = 0; v < _voices.Length; v++)
        {
            if (_voices[v].Active && !_voices[v].Paused)
                MixVoice(ref _voices[v], mix, frames, blockStart, _channelVolumes);
        }
        var master = MathF.Max(0f, MasterVolume);
        for (var i = 0; i < mix.Length; i++)
            output[i] = SoftLimit(mix[i] * master);
        SamplesRendered += frames;
    }

    /// <summary>Unity below the knee, then a smooth bend that never reaches full scale.</summary>
    public static float SoftLimit(float x)
    {
        var a = MathF.Abs(x);
        if (a <= LimiterKnee)
            return x;
        if (float.IsNaN(a))
            return 0f;
        var over = (a - LimiterKnee) / (1f - LimiterKnee);
        return MathF.CopySign(LimiterKnee + (1f - LimiterKnee) * over / (1f + over), x);
    }
}
