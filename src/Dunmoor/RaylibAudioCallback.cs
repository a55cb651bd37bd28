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
    private static int s_priority = -1;
    private static int s_inside;
    private static nint s_thread;
    private static int s_wakeInstalled;

    /// <summary>What the device thread got when it asked to be scheduled ahead of the game: 2 real-time, 1 raised, 0 neither, -1 not asked yet.</summary>
    public static int Priority => Volatile.Read(ref s_priority);

    /// <summary>Starts (or, with null, stops) feeding the device from a renderer; the device itself is the caller's.</summary>
    public static void Attach(MixerRenderer? renderer, AudioTap? tap)
    {
        Volatile.Write(ref s_tap, tap);
        if (renderer is not null)
        {
            // A new device has a new thread: it asks for its priority and is known again on its first call.
            Volatile.Write(ref s_priority, -1);
            Volatile.Write(ref s_thread, 0);
            Volatile.Write(ref s_firstCallTicks, 0);
        }
        Interlocked.Exchange(ref s_renderer, renderer);
    }

    /// <summary>
    /// Stops feeding the device and waits (briefly) until the device thread is out of the renderer,
    /// so the frame loop can take it over. False if the thread is still inside after the wait.
    /// </summary>
    public static bool Detach(TimeSpan wait)
    {
        Interlocked.Exchange(ref s_renderer, null);
        Volatile.Write(ref s_tap, null);
        var clock = Stopwatch.StartNew();
        while (Interlocked.CompareExchange(ref s_inside, 0, 0) != 0)
        {
            if (clock.Elapsed > wait)
                return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Interrupts the device thread's wait for its server. When the server dies the sound library's
    /// thread can sit in that wait forever, and closing the device (which waits for that thread)
    /// would hang the game with it; a signal with a do-nothing handler ends the wait. The handler is
    /// a libc function that ignores its argument, because managed code may not run in a signal handler.
    /// </summary>
    public static void Nudge()
    {
        var thread = Volatile.Read(ref s_thread);
        if (thread == 0 || !OperatingSystem.IsLinux())
            return;
        try
        {
            if (Interlocked.Exchange(ref s_wakeInstalled, 1) == 0)
            {
                var libc = NativeLibrary.Load("libc.so.6");
                signal(WakeSignal, NativeLibrary.GetExport(libc, "getpid"));
            }
            pthread_kill(thread, WakeSignal);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const int WakeSignal = 12; // SIGUSR2: unused by the runtime and by raylib

    [DllImport("libc")]
    private static extern nint signal(int signum, nint handler);

    [DllImport("libc")]
    private static extern int pthread_kill(nint thread, int sig);

    public static long Calls => Volatile.Read(ref s_calls);

    /// <summary>When the device last asked for sound, in stopwatch ticks; 0 before it first has.</summary>
    public static long LastCallTicks => Volatile.Read(ref s_lastCallTicks);

    /// <summary>When the current device first asked for sound, in stopwatch ticks; 0 before it has.</summary>
    public static long FirstCallTicks => Volatile.Read(ref s_firstCallTicks);

    /// <summary>The most frames the device has asked for in one call: with the wait for that call, the mixer's share of the latency.</summary>
    public static int LargestRequest => Volatile.Read(ref s_largestRequest);

    /// <summary>The renderer frame of the first sound that was not silence, to line a recording up with the game's moments.</summary>
    public static long FirstAudibleFrame => Volatile.Read(ref s_firstAudibleFrame);

    /// <summary>Calls that failed inside the mixer and played silence instead of ending the process.</summary>
    public static int Failures => Volatile.Read(ref s_failures);

    public static delegate* unmanaged[Cdecl]<void*, uint, void> Pointer => &Fill;

    /// <summary>
    /// A busy machine (a build beside the game) can keep an ordinary thread waiting longer than the
    /// device's few milliseconds of queued sound, and the player hears the gap. So the device thread
    /// asks, once, to run ahead of ordinary threads: real-time if the system allows it (as sound
    /// servers grant their clients), else a higher share, else it carries on as it is.
    /// </summary>
    private static void RaisePriority()
    {
        var got = 0;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                Volatile.Write(ref s_thread, pthread_self());
                var param = RealTimePriority;
                if (pthread_setschedparam(pthread_self(), SchedFifo, ref param) == 0)
                    got = 2;
                else if (setpriority(PrioProcess, gettid(), RaisedNice) == 0)
                    got = 1;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
        Volatile.Write(ref s_priority, got);
    }

    private const int SchedFifo = 1;
    private const int RealTimePriority = 10;
    private const int PrioProcess = 0;
    private const int RaisedNice = -11;

    [DllImport("libc")]
    private static extern nint pthread_self();

    [DllImport("libc")]
    private static extern int pthread_setschedparam(nint thread, int policy, ref int param);

    [DllImport("libc")]
    private static extern int gettid();

    [DllImport("libc")]
    private static extern int setpriority(int which, int who, int prio);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * Mixer.Channels);
        // Entering is a full fence before the renderer is read, so Detach cannot miss a call in flight.
        Interlocked.Exchange(ref s_inside, 1);
        var renderer = Volatile.Read(ref s_renderer);
        var now = Stopwatch.GetTimestamp();
        if (s_firstCallTicks == 0)
            Volatile.Write(ref s_firstCallTicks, now);
        Volatile.Write(ref s_lastCallTicks, now);
        Volatile.Write(ref s_calls, s_calls + 1);
        if (s_priority < 0)
            RaisePriority();
        if ((int)frames > s_largestRequest)
            Volatile.Write(ref s_largestRequest, (int)frames);
        if (renderer is null)
        {
            span.Clear();
            Interlocked.Exchange(ref s_inside, 0);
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
        Interlocked.Exchange(ref s_inside, 0);
    }
}
