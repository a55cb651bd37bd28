using System.Diagnostics;
using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Audio;

/// <summary>
/// The software mixer of a runtime, in two halves. This half lives on the game thread: sources start,
/// stop and move, and each frame after the late-frame hooks their gains and pitch go to the
/// <see cref="MixerRenderer"/> as commands through a lock-free queue. The renderer mixes wherever the
/// host runs it: on the sound device's own thread in the game, so a long frame cannot starve the
/// speaker, or right here through <see cref="Render"/> for tests and the silent clock.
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

    /// <summary>
    /// Room for several frames of every voice changing at once; a full queue only happens when nobody
    /// renders (a headless run), and then the renderer is brought up to date in one go when it does.
    /// </summary>
    private const int CommandCapacity = 4096;

    /// <summary>Per-frame parameter updates leave this much room for starts and stops, which must never be lost.</summary>
    private const int CommandReserve = MaxVoices + 16;

    private readonly MixerSlot[] _slots = new MixerSlot[MaxVoices];
    private readonly MixerRing<MixerCommand> _commands = new(CommandCapacity);
    private readonly List<AudioSource> _sources = new(256);
    private readonly List<AudioListener> _listeners = new(2);
    private long _serial;
    private int _nextSlot;
    private bool _listenerFresh = true;
    private bool _resync;
    private float _masterVolume = 1f;

    private Mixer() => Renderer = new MixerRenderer(_commands);

    public static Mixer Of(Runtime runtime) => runtime.GetService(static _ => new Mixer());

    /// <summary>Runs after the scripts' late hooks, so cameras and objects have settled for the frame.</summary>
    public int Order => SystemOrder.Audio;

    /// <summary>The device half. Exactly one caller at a time may render with it: the host's device, or <see cref="Render"/>.</summary>
    public MixerRenderer Renderer { get; }

    /// <summary>
    /// True while the host's sound device renders on its own thread; <see cref="Render"/> is then refused,
    /// since two threads mixing one renderer would tear it, and the game's clock moves by <see cref="Advance"/>.
    /// </summary>
    public bool RenderedByDevice { get; set; }

    /// <summary>
    /// The game's audio clock in frames: how much sound the game has let pass. It moves with the frames
    /// rendered here, or with the host's wall clock while a device renders, and never by the device's own progress.
    /// </summary>
    public long SamplesRendered { get; private set; }

    /// <summary>Seconds on the game's audio clock. Scheduled starts are given on this clock.</summary>
    public double DspTime => SamplesRendered / (double)SampleRate;

    /// <summary>The whole mix's level on top of the channels; the host uses it to mute the game while its window is in the background.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
            Send(new MixerCommand { Kind = MixerCommandKind.MasterLevel, Value = _masterVolume });
        }
    }

    /// <summary>Commands that found the queue full since the start; each one is made good by bringing the renderer up to date.</summary>
    public int Overflows { get; private set; }

    /// <summary>
    /// Raised when a placed sound whose clip carries a caption starts, with the source and the clip,
    /// so the interface can say what was heard and from where. Flat sounds (the player's own) never raise it.
    /// </summary>
    public event Action<AudioSource, AudioClip>? CaptionedSoundStarted;

    /// <summary>Raised for every voice that starts, with its serial (as in <see cref="MixerStart"/>), the source and the clip.</summary>
    public event Action<long, AudioSource, AudioClip>? VoiceStarted;

    private readonly float[] _channelVolumes = [1f, 1f, 1f];

    /// <summary>
    /// A channel's level, 0 to 1, on top of each source's own volume. Voices ramp to a new level over
    /// the next block, so moving a slider while sound plays does not click.
    /// </summary>
    public float ChannelVolume(AudioChannel channel) => _channelVolumes[ChannelIndex(channel)];

    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        var i = ChannelIndex(channel);
        _channelVolumes[i] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        Send(new MixerCommand { Kind = MixerCommandKind.ChannelLevel, Channel = i, Value = _channelVolumes[i] });
    }

    private static int ChannelIndex(AudioChannel channel) => Math.Clamp((int)channel, 0, 2);

    /// <summary>The most a channel's trim may lift it; the limiter still keeps the sum below full scale.</summary>
    public const float MaxChannelTrim = 4f;

    private readonly float[] _channelTrims = [1f, 1f, 1f];

    /// <summary>
    /// A channel's fixed place in the mix, set by the game once and multiplied with the player's level:
    /// how loud music sits against gunfire at the same slider position. 1 leaves a channel as its sources made it.
    /// </summary>
    public float ChannelTrim(AudioChannel channel) => _channelTrims[ChannelIndex(channel)];

    public void SetChannelTrim(AudioChannel channel, float gain)
    {
        var i = ChannelIndex(channel);
        _channelTrims[i] = float.IsNaN(gain) ? 0f : Math.Clamp(gain, 0f, MaxChannelTrim);
        Send(new MixerCommand { Kind = MixerCommandKind.ChannelTrim, Channel = i, Value = _channelTrims[i] });
    }

    public Vector3 ListenerPosition { get; private set; }
    public Vector3 ListenerRight { get; private set; } = Vector3.UnitX;
    public Vector3 ListenerVelocity { get; private set; }

    public int ActiveVoiceCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _slots.Length; i++)
            {
                if (_slots[i].Active)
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
        Publish();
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

    /// <summary>
    /// Mixes the next frames of sound into interleaved stereo on the calling thread, and lets the same
    /// frames pass on the game's clock; the span's length sets how many. The tests and the silent clock use it.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        if (RenderedByDevice)
            throw new InvalidOperationException("The sound device is rendering this mixer on its own thread.");
        if (_resync)
            Renderer.Drain();
        Publish();
        Renderer.Render(interleavedStereo);
        Advance(interleavedStereo.Length / Channels);
    }

    /// <summary>Queues a command; a full queue marks the renderer as behind, to be brought up to date whole.</summary>
    private void Send(in MixerCommand command)
    {
        if (_resync || !_commands.TryWrite(command))
        {
            if (!_resync)
                Overflows++;
            _resync = true;
        }
    }

    private static long Stamp() => Stopwatch.GetTimestamp();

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
