using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Content.Hud;
using Dunmoor.Game.Hud;

namespace Dunmoor.Bench.Hud;

/// <summary>
/// What the heads-up display adds to a frame: the texts, the crosshair with its use ray, the fades
/// and the radar with forty soldiers and pickups around the real player rig as it moves and turns,
/// laid out by the interface each frame. The same scene without the HUD is measured too, so the
/// difference is the HUD's own cost.
/// </summary>
public sealed class HudFrameBench : IBench
{
    private const int Markers = 40;

    public string Name => "hud-frame";

    public int Run(string[] args)
    {
        var (withHud, bytes) = Measure(true);
        var (without, _) = Measure(false);
        var added = Math.Max(0.0, withHud - without);
        Console.WriteLine($"hud frame (texts, crosshair, radar with {Markers} markers), median {Budget.Ratio(withHud)}");
        Console.WriteLine($"same frame without the hud, median {Budget.Ratio(without)}");
        Console.WriteLine($"hud adds {Budget.Ratio(added)}");
        Console.WriteLine($"hud frame allocates {bytes:0.#} bytes per frame");
        return bytes > 0 || added > 0.5 ? 1 : 0;
    }

    private static (double Median, double Bytes) Measure(bool hud)
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1, Clock = new ManualClock(), Services = [new MemorySettingsStore()] });
        SceneObject player = null!;
        runtime.Scenes.Register("Hud", s =>
        {
            var floor = s.Create("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new Engine.Physics.BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            player = Game.Content.Player.PlayerRig.Build(s);
            var canvas = Game.Hud.UiKit.Canvas(s, "Level Canvas", 10);
            if (hud)
            {
                HudBuilder.Build(s, canvas.Transform, player.GetComponent<Game.Player.FPSPlayer>());
                MinimapBuilder.Build(s, canvas.Transform, player.Transform);
            }
            for (var i = 0; i < Markers; i++)
            {
                var o = s.Create("Soldier " + i);
                var a = i * 0.7f;
                o.Transform.Position = new Vector3(MathF.Cos(a) * i * 2f, 0f, MathF.Sin(a) * i * 2f);
                if (hud)
                    MinimapBuilder.Mark(o, (RadarIcon)(i % 5));
            }
        });
        runtime.Scenes.Load("Hud");
        runtime.Step(1f / 60f);
        var frame = 0;
        void Step()
        {
            frame++;
            if (player.GetComponent<Game.Player.MovePlayerAndCamera>() is { } mover && frame % 30 == 0)
                mover.MovePlayer(new Vector3(MathF.Sin(frame * 0.01f) * 20f, 1f, 0f), frame * 1.5f, 0f);
            runtime.Step(1f / 60f);
        }
        for (var i = 0; i < 300; i++)
            Step();
        var times = Budget.Sample(3000, Step);
        var bytes = Budget.AllocatedPerCall(3000, Step);
        _ = UiSystem.Of(runtime).Items.Count;
        return (Budget.Percentile(times, 50), bytes);
    }
}
