using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Bot;
using Dunmoor.Game.Content;

namespace Dunmoor.Bench.Bot;

/// <summary>
/// What the bot and the campaign driver allocate per frame, headless, from a first launch through
/// the menus and the first levels: "bot-alloc [LAST_LEVEL] [--seed N]". The bot's polling and the
/// driver's frame are timed apart from the rest of the game, so the figure is theirs alone.
/// </summary>
public sealed class BotAllocations : IBench
{
    public string Name => "bot-alloc";

    public bool InDefaultRun => false;

    /// <summary>Seconds of a level (and of the first menus) left out: the first path, the first scan, the lists growing to size.</summary>
    private const float WarmUp = 10f;

    public int Run(string[] args)
    {
        var last = 3;
        var seed = 11;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length)
                seed = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (int.TryParse(args[i], out var n))
                last = n;
        }
        var store = new MemorySettingsStore();
        using var runtime = new Runtime(new RuntimeOptions { Seed = seed, Services = [store] });
        runtime.Time.Culture = System.Globalization.CultureInfo.InvariantCulture;
        GameBoot.Open(runtime, null, null, null, null);
        var bot = new AutoplayBot(runtime);
        runtime.SetService(bot);
        var measured = new MeasuredSource(bot, runtime);
        TouchControls.Of(runtime).AddSource(measured);
        var run = CampaignRun.Start(runtime, last);
        run.Enabled = false;
        long runBytes = 0, runFrames = 0, clickBytes = 0, clickFrames = 0, frameBytes = 0, frames = 0;
        var limit = (long)(3600f * 60f);
        for (long f = 0; f < limit && !run.Done; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(1f / 60f);
            var settled = runtime.Time.TimeSinceLevelLoad > WarmUp;
            var mid = GC.GetAllocatedBytesForCurrentThread();
            var clicks = run.Clicks;
            run.Tick();
            var after = GC.GetAllocatedBytesForCurrentThread();
            // A click sets the game going (a panel, a scene load): that is the game's to pay, not the driver's look.
            if (run.Clicks != clicks)
            {
                clickBytes += after - mid;
                clickFrames++;
            }
            else if (settled)
            {
                runBytes += after - mid;
                runFrames++;
                frameBytes += mid - before;
                frames++;
            }
        }
        Console.WriteLine($"levels played {run.rows.Count}, won {run.rows.Count(r => r.Won)}");
        Console.WriteLine($"bot: {measured.Bytes} B over {measured.Frames} polls in play ({Per(measured.Bytes, measured.Frames)} B/frame)");
        Console.WriteLine($"campaign driver: {runBytes} B over {runFrames} frames ({Per(runBytes, runFrames)} B/frame)");
        Console.WriteLine($"frames with a click (the game's answer to it included): {clickFrames}, {Per(clickBytes, clickFrames)} B each");
        Console.WriteLine($"the whole headless frame, for scale: {Per(frameBytes, frames)} B/frame over {frames} frames");
        return measured.Bytes == 0 && runBytes == 0 ? 0 : 1;
    }

    private static string Per(long bytes, long frames) => frames == 0 ? "-" : (bytes / (double)frames).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Stands in for the bot among the input sources and counts what its polling allocates once a level has settled.</summary>
    private sealed class MeasuredSource(AutoplayBot bot, Runtime runtime) : IInputSource
    {
        public long Bytes, Frames;

        public void Poll(TouchControls controls, float unscaledDelta)
        {
            var settled = runtime.Time.TimeSinceLevelLoad > WarmUp && Game.Play.GameManager.InstanceOf(runtime) is not null;
            // The physics world brings bodies added or moved since the last query up to date on the next
            // query, whoever asks; a query of our own first leaves that work out of the bot's figure.
            Engine.Physics.PhysicsWorld.Of(runtime).Raycast(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY, out _, 1f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            bot.Poll(controls, unscaledDelta);
            if (!settled)
                return;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Frames++;
        }
    }
}
