namespace Dunmoor.Engine.Audio;

/// <summary>Sound as float PCM, interleaved when it has two channels.</summary>
public sealed class AudioClip(string name, float[] samples, int channels = 1, int sampleRate = 48000)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int Channels { get; } = channels;
    public int SampleRate { get; } = sampleRate;
    public int Frames => Samples.Length / Channels;
    public float Length => Frames / (float)SampleRate;

    /// <summary>What a player would call this sound ("Gunfire"), for sounds worth a caption when heard in the world; null for the rest.</summary>
    public string? Caption { get; set; }
}
