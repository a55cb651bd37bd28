namespace Dunmoor.Engine.Audio;

internal enum MixerCommandKind : byte
{
    /// <summary>A voice begins in a slot, replacing whatever the slot held.</summary>
    Start,
    /// <summary>The frame's gains, pitch and loop flag for a playing voice.</summary>
    Params,
    Stop,
    StopAll,
    Pause,
    Seek,
    ChannelLevel,
    ChannelTrim,
    MasterLevel,
}

/// <summary>
/// What the game thread tells the renderer, one plain value per change. Everything the device side
/// needs travels in here, so it never reads a scene object that the game thread may be changing.
/// </summary>
internal struct MixerCommand
{
    public MixerCommandKind Kind;
    public int Slot;
    public AudioClip? Clip;
    /// <summary>Start: frames to wait after the block that picks the command up (a scheduled start).</summary>
    public long Delay;
    /// <summary>Start and Seek: read position in clip frames.</summary>
    public double Position;
    /// <summary>Clip frames advanced per output frame: pitch, Doppler and the clip's own rate.</summary>
    public double Step;
    public float GainL;
    public float GainR;
    public int Channel;
    public bool Loop;
    public bool Paused;
    /// <summary>ChannelLevel, ChannelTrim and MasterLevel: the new level.</summary>
    public float Value;
    public long Serial;
    /// <summary>When the game thread queued it, in stopwatch ticks, so the wait to the device can be measured.</summary>
    public long Stamp;
}
