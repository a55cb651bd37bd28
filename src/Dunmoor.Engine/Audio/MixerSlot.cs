namespace Dunmoor.Engine.Audio;

/// <summary>
/// The game thread's view of one voice: which source owns it and where it has got to on the game's
/// audio clock. It is worked out from the frames the game has let pass, never read back from the
/// device, so what scripts see (is a sound still playing, where is it) cannot depend on the device's timing.
/// </summary>
internal struct MixerSlot
{
    public AudioSource? Source;
    public AudioClip? Clip;
    public double Position;
    public long StartSample;
    public float VolumeScale;
    public bool Active;
    /// <summary>The source's own clip (Play); one-shots ride along and never loop.</summary>
    public bool Main;
    public bool Paused;
    public long Serial;
    /// <summary>What the renderer was last told, so an unchanged voice costs no command.</summary>
    public float SentGainL;
    public float SentGainR;
    public double SentStep;
    public int SentChannel;
    public bool SentLoop;
}
