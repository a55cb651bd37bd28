using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Audio;

public enum RollOff { Logarithmic, Linear }

/// <summary>
/// Plays clips from its object's position through the runtime's mixer. Its own clip plays with
/// <see cref="Play"/>; one-shots ride along on extra voices and never loop. Switching the object
/// off silences everything it was playing.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _mainVoice = -1;
    private long _mainSerial;
    private Vector3 _lastPosition;
    private Vector3 _velocity;
    private bool _hasLastPosition;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays an octave up in half the time. Negative is not supported and reads as 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = MathF.Max(0f, value);
    }

    public bool Loop { get; set; }

    /// <summary>Which of the mixer's channel volumes this source follows; everything is an effect unless told otherwise.</summary>
    public AudioChannel Channel { get; set; }
    public bool Mute { get; set; }

    /// <summary>Starts the clip whenever the source goes live, as scene objects with a looping sound expect.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 plays flat (interface, music); 1 is fully placed in the world.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    public RollOff RollOff { get; set; } = RollOff.Logarithmic;
    public float DopplerLevel { get; set; } = 1f;

    /// <summary>Gains and pitch worked out for this frame from where the source and the listener stand.</summary>
    internal float FrameGainL = 1f, FrameGainR = 1f, FramePitch = 1f;

    /// <summary>How much of the source the listener hears this frame for distance and pan alone, averaged over both ears.</summary>
    public float WorldGain => 0.5f * (FrameGainL + FrameGainR);

    /// <summary>The Doppler shift the listener hears this frame, on top of <see cref="Pitch"/>.</summary>
    public float WorldPitch => FramePitch;

    private Mixer Mixer => Mixer.Of(Runtime);

    /// <summary>True from Play (or a scheduled start) until the clip ends or is stopped; paused counts as not playing.</summary>
    public bool IsPlaying => IsLive && _mainVoice >= 0 && Mixer.IsVoiceOf(_mainVoice, _mainSerial, this) && !Mixer.IsVoicePaused(_mainVoice);

    /// <summary>Play position of the source's own clip in seconds.</summary>
    public float Time
    {
        get => _mainVoice >= 0 && Mixer.IsVoiceOf(_mainVoice, _mainSerial, this) ? Mixer.VoiceTime(_mainVoice) : 0f;
        set
        {
            if (_mainVoice >= 0 && Mixer.IsVoiceOf(_mainVoice, _mainSerial, this))
                Mixer.SeekVoice(_mainVoice, value);
        }
    }

    /// <summary>Starts the clip from its beginning with the next mixed block.</summary>
    public void Play() => PlayScheduled(-1d);

    /// <summary>Starts the clip exactly at this time of the audio clock (<see cref="Mixer.DspTime"/>); a time already past starts at once.</summary>
    public void PlayScheduled(double dspTime)
    {
        Stop();
        if (Clip is null || !IsLive)
            return;
        Refresh(0f);
        _mainVoice = Mixer.StartVoice(this, Clip, 1f, true, dspTime, out _mainSerial);
    }

    public void Stop()
    {
        if (_mainVoice >= 0)
            Mixer.StopVoice(_mainVoice, _mainSerial, this);
        _mainVoice = -1;
    }

    public void Pause()
    {
        if (_mainVoice >= 0)
            Mixer.PauseVoice(_mainVoice, _mainSerial, this, true);
    }

    public void UnPause()
    {
        if (_mainVoice >= 0)
            Mixer.PauseVoice(_mainVoice, _mainSerial, this, false);
    }

    /// <summary>Plays a clip once over whatever the source is already playing, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsLive)
            return;
        Refresh(0f);
        Mixer.StartVoice(this, clip, MathF.Max(0f, volumeScale), false, -1d, out _);
    }

    protected internal override void OnEngineActivate()
    {
        _hasLastPosition = false;
        _velocity = Vector3.Zero;
        Mixer.AddSource(this);
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnEngineDeactivate()
    {
        Mixer.StopAllOf(this);
        _mainVoice = -1;
        Mixer.RemoveSource(this);
    }

    protected internal override void OnEngineDestroy() => OnEngineDeactivate();

    /// <summary>
    /// Works out this frame's gains and Doppler pitch; called by the mixer after the late-frame hooks
    /// with the frame's time, and by Play with none, which keeps the velocity the frames measured.
    /// </summary>
    internal void Refresh(float deltaTime)
    {
        var mixer = Mixer;
        var pos = Transform.Position;
        if (!_hasLastPosition)
        {
            _lastPosition = pos;
            _hasLastPosition = true;
        }
        else if (deltaTime > 0f)
        {
            _velocity = AudioSpatial.VelocityOf(_lastPosition, pos, deltaTime);
            _lastPosition = pos;
        }
        var velocity = _velocity;

        var blend = Math.Clamp(SpatialBlend, 0f, 1f);
        var distance = Vector3.Distance(pos, mixer.ListenerPosition);
        var attenuation = AudioSpatial.Attenuation(distance, MinDistance, MaxDistance, RollOff);
        var gain = 1f + (attenuation - 1f) * blend;
        var pan = AudioSpatial.PanOf(mixer.ListenerPosition, mixer.ListenerRight, pos) * blend;
        AudioSpatial.PanGains(pan, out var left, out var right);
        FrameGainL = gain * left;
        FrameGainR = gain * right;
        var doppler = blend > 0f
            ? AudioSpatial.Doppler(mixer.ListenerPosition, mixer.ListenerVelocity, pos, velocity, DopplerLevel * blend)
            : 1f;
        FramePitch = doppler;
    }
}
