using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;
using Dunmoor.Game;
using Dunmoor.Game.Content;

namespace Dunmoor.Bench.Menu;

/// <summary>
/// The real menu scene, headless: a frame on the weapon panel (turning display model, scrolling
/// backdrop, every widget laid out) and a frame of the spin wheel turning with its countdown,
/// as shares of the frame budget, with what each allocates.
/// </summary>
public sealed class MenuSceneBench : IBench
{
    public string Name => "menu-scene";

    public int Run(string[] args)
    {
        var weapon = Measure("weapon panel", "CollectButton", "PlayButton", "Mode1Button", "Level1Button", "NextButton");
        var wheel = Measure("spin wheel turning", "CollectButton", "SpinWheelButton", "FreeSpinButton");
        return weapon > 0 || wheel > 0 ? 1 : 0;
    }

    private static double Measure(string what, params string[] clicks)
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1, Clock = new ManualClock(), Services = [new MemorySettingsStore()] });
        runtime.Time.Culture = System.Globalization.CultureInfo.InvariantCulture;
        // Filled adverts, as a player with a connection sees them; an unfilled network keeps re-asking.
        AdSimulation.Of(runtime).Fill = AdFillMode.Always;
        GameBoot.RegisterScenes(runtime);
        runtime.Scenes.Load(SceneNames.MainMenu);
        for (var i = 0; i < 5; i++)
            runtime.Step(1f / 60f);
        foreach (var name in clicks)
        {
            UiSystem.Click(runtime, name);
            runtime.Step(1f / 60f);
        }
        void Step() => runtime.Step(1f / 60f);
        for (var i = 0; i < 60; i++)
            Step();
        // The wheel turns for five seconds: sample inside that window.
        var times = Budget.Sample(200, Step);
        var bytes = Budget.AllocatedPerCall(60, Step);
        Console.WriteLine($"menu frame, {what}: median {Budget.Ratio(Budget.Percentile(times, 50))}, p99 {Budget.Ratio(Budget.Percentile(times, 99))}");
        Console.WriteLine($"menu frame, {what}: allocates {bytes:0.#} bytes per frame");
        return bytes;
    }
}
