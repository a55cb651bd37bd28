using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Audio;

/// <summary>A headless runtime with a listener at the origin looking down +z and one source object, and a way to hear the mix.</summary>
internal sealed class AudioRig : IDisposable
{
    public AudioRig(Vector3 sourceAt = default, Action<Scene>? build = null)
    {
        H.Runtime.Scenes.Register("Audio", s =>
        {
            Listener = s.Create("ears");
            Listener.AddComponent<AudioListener>();
            SourceObject = s.Create("speaker");
            SourceObject.Transform.Position = sourceAt;
            Source = SourceObject.AddComponent<AudioSource>();
            build?.Invoke(s);
        });
        H.Runtime.Scenes.Load("Audio");
        H.Frames(1);
    }

    public Headless H { get; } = new();
    public SceneObject Listener { get; private set; } = null!;
    public SceneObject SourceObject { get; private set; } = null!;
    public AudioSource Source { get; private set; } = null!;
    public Mixer Mixer => Mixer.Of(H.Runtime);

    /// <summary>Mixes the next frames and returns them, interleaved stereo.</summary>
    public float[] Render(int frames)
    {
        var buffer = new float[frames * Mixer.Channels];
        Mixer.Render(buffer);
        return buffer;
    }

    /// <summary>A mono clip holding one value throughout: its level in the mix is the gain applied to it.</summary>
    public static AudioClip Constant(float value, int frames) =>
        new("constant", Enumerable.Repeat(value, frames).ToArray());

    /// <summary>A mono clip with a single non-zero first sample, to see exactly where a voice starts.</summary>
    public static AudioClip Impulse(int frames)
    {
        var data = new float[frames];
        data[0] = 0.5f;
        return new AudioClip("impulse", data);
    }

    /// <summary>The last frame of sound still above silence, or -1 for none.</summary>
    public static int LastAudibleFrame(float[] stereo)
    {
        for (var f = stereo.Length / 2 - 1; f >= 0; f--)
        {
            if (MathF.Abs(stereo[2 * f]) > 1e-6f || MathF.Abs(stereo[2 * f + 1]) > 1e-6f)
                return f;
        }
        return -1;
    }

    public static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public void Dispose() => H.Dispose();
}
