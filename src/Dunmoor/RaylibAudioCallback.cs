using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dunmoor.Engine.Audio;

namespace Dunmoor;

/// <summary>
/// The function raylib's device thread calls whenever the speaker wants more sound: it mixes right
/// then, so sound keeps flowing however long a frame takes. raylib's callback carries no context, so
/// the renderer it feeds from sits in a static; there is one sound device per process anyway.
/// Everything here runs on the device thread: no allocation, no lock, no exception let out.
/// </summary>
internal static unsafe class RaylibAudioCallback
{
    private static MixerRenderer? s_renderer;
    private static AudioTap? s_tap;
    private static long s_calls;
    private static long s_lastCallTicks;
    private static long s_firstCallTicks;
    private static int s_largestRequest;
    private static long s_firstAudibleFrame = -1;
    private static int s_failures;

    /// <summary>Starts (or, with null, stops) feeding the device from a renderer; the device itself is the caller's.</summary>
    public static void Attach(MixerRenderer? renderer, AudioTap? tap)
    {
        Volatile.Write(ref s_tap, tap);
        Volatile.Write(ref s_renderer, renderer);
    }

    public static long Calls => Volatile.Read(ref s_calls);

    /// <summary>When the device last asked for sound, in stopwatch ticks; 0 before it first has.</summary>
    public static long LastCallTicks => Volatile.Read(ref s_lastCallTicks);

    /// <summary>When the device first asked for sound, in stopwatch ticks; 0 before it has.</summary>
    public static long FirstCallTicks => Volatile.Read(ref s_firstCallTicks);

    /// <summary>The most frames the device has asked for in one call: with the wait for that call, the mixer's share of the latency.</summary>
    public static int LargestRequest => Volatile.Read(ref s_largestRequest);

    /// <summary>The renderer frame of the first sound that was not silence, to line a recording up with the game's moments.</summary>
    public static long FirstAudibleFrame => Volatile.Read(ref s_firstAudibleFrame);

    /// <summary>Calls that failed inside the mixer and played silence instead of ending the process.</summary>
    public static int Failures => Volatile.Read(ref s_failures);

    public static delegate* unmanaged[Cdecl]<void*, uint, void> Pointer => &Fill;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * Mixer.Channels);
        var renderer = Volatile.Read(ref s_renderer);
        var now = Stopwatch.GetTimestamp();
        if (s_firstCallTicks == 0)
            Volatile.Write(ref s_firstCallTicks, now);
        Volatile.Write(ref s_lastCallTicks, now);
        Volatile.Write(ref s_calls, s_calls + 1);
        if ((int)frames > s_largestRequest)
            Volatile.Write(ref s_largestRequest, (int)frames);
        if (renderer is null)
        {
            span.Clear();
            return;
        }
        try
        {
            var start = renderer.FramesRendered;
            renderer.Render(span);
            if (s_firstAudibleFrame < 0)
            {
                for (var i = 0; i < span.Length; i++)
                {
                    if (span[i] != 0f)
                    {
                        Volatile.Write(ref s_firstAudibleFrame, start + i / Mixer.Channels);
                        break;
                    }
                }
            }
            Volatile.Read(ref s_tap)?.Write(span);
        }
        catch (Exception)
        {
            // An exception may not cross back into native code; a moment of silence is the lesser harm.
            span.Clear();
            Interlocked.Increment(ref s_failures);
        }
    }
}
