using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Content;
using Dunmoor.Game.Settings;

namespace Dunmoor.Tests.TestSupport;

/// <summary>A headless runtime with a memory store, a settable clock, a fixed frame step and a seeded random.</summary>
public sealed class Headless : IDisposable
{
    public const float Frame = 1f / 60f;

    public Headless(int seed = 7, ISettingsStore? store = null, bool withGame = false, bool rethrow = true)
    {
        Store = store ?? new MemorySettingsStore();
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, Clock = Clock, RethrowScriptErrors = rethrow, Services = [Store] });
        Runtime.Time.Culture = System.Globalization.CultureInfo.InvariantCulture;
        Application.Of(Runtime).PackageId = BuildSettings.DefaultPackageId;
        if (withGame)
            GameBoot.RegisterScenes(Runtime);
    }

    public Runtime Runtime { get; }
    public ISettingsStore Store { get; }
    public ManualClock Clock { get; } = new();

    /// <summary>Runs whole frames of <see cref="Frame"/> until at least this much real time has passed.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Frame - 1e-4f);
        Frames(frames);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            Runtime.Step(Frame);
    }

    /// <summary>Steps until the condition holds; fails after the limit so a hung test says why.</summary>
    public int RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = 0;
        while (!condition())
        {
            if (frames * Frame > maxSeconds)
                throw new TimeoutException($"condition not met within {maxSeconds} s of game frames");
            Runtime.Step(Frame);
            frames++;
        }
        return frames;
    }

    public void Dispose() => Runtime.Dispose();
}
