/*
 * Builds a menu scene in code and drives it headless with a moving, clicking pointer, on a manual
 * clock. One local step function serves the warm-up, the timing and the allocation count, so all
 * three see the same kind of frame. Focus moves are then timed alone, with no frame stepped
 * between them. The timings are only printed; allocation alone decides the exit code.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;

namespace Dunmoor.Bench.UI;

/// <summary>
/// A menu-sized interface (eight panels of thirty labelled buttons, one shown at a time over a
/// full backdrop, plus a busy immediate-mode overlay): the cost of a frame's layout, hover
/// test and overlay pass, and what it allocates.
/// </summary>
public sealed class UiFrameBench : IBench
{
    public string Name => "ui-frame";

    public int Run(string[] args)
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1, Clock = new ManualClock(), Services = [new MemorySettingsStore()] });
        runtime.Scenes.Register("Menu", Build);
        runtime.Scenes.Load("Menu");
        var ui = UiSystem.Of(runtime);
        var frame = 0;
        void Step()
        {
            frame++;
            // The pointer sweeps x 100 to 999 and y 80 to 633, and is down for two frames in
            // twenty, so hover and clicks keep changing.
            ui.Pointer(new Vector2(100 + frame % 900, 80 + frame * 7 % 560), frame % 20 < 2);
            runtime.Step(1f / 60f);
        }
        // Runs before measuring, so first-use costs stay out of the samples.
        for (var i = 0; i < 300; i++)
            Step();
        var times = Budget.Sample(3000, Step);
        var bytes = Budget.AllocatedPerCall(3000, Step);
        // Alternates right and left, so focus goes back and forth instead of running to an edge.
        var nav = Budget.Sample(2000, () => ui.Navigate(new Vector2(frame++ % 2 == 0 ? 1 : -1, 0)));
        Console.WriteLine($"ui frame (layout {ui.Items.Count} widgets, hover, overlay) median {Budget.Ratio(Budget.Percentile(times, 50))}");
        Console.WriteLine($"ui frame p99 {Budget.Ratio(Budget.Percentile(times, 99))}");
        Console.WriteLine($"ui frame allocates {bytes:0.#} bytes per frame");
        Console.WriteLine($"focus move median {Budget.Ratio(Budget.Percentile(nav, 50))}");
        return bytes > 0 ? 1 : 0;
    }

    private static void Build(Scene s)
    {
        var canvas = s.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var back = s.Create("Backdrop", canvas.Transform);
        back.AddComponent<UiRect>().SetStretch();
        back.AddComponent<Panel>();
        for (var p = 0; p < 8; p++)
        {
            var panel = s.Create("Panel" + p, canvas.Transform);
            panel.AddComponent<UiRect>().SetStretch(40);
            panel.AddComponent<Panel>();
            for (var b = 0; b < 30; b++)
            {
                var o = s.Create($"Button{p}-{b}", panel.Transform);
                // Six columns by five rows: button 29 is in column 5, row 4, at (1020, 460).
                o.AddComponent<UiRect>().SetTopLeft(Vector2.Zero, new Vector2(20 + b % 6 * 200, 20 + b / 6 * 110), new Vector2(180, 90));
                o.AddComponent<Button>();
                var label = s.Create("Label", o.Transform);
                label.AddComponent<UiRect>().SetStretch(6);
                label.AddComponent(new Text { Value = "Level " + b });
            }
            // Hidden panels stay in the scene with their buttons, inactive.
            panel.SetActive(p == 0);
        }
        s.Create("Overlay").AddComponent<Overlay>();
    }

    private sealed class Overlay : Behaviour, IGuiListener
    {
        private bool _on;

        public void OnGui(Gui gui)
        {
            gui.DrawBox(new UiBounds(300, 200, 700, 400), "Options");
            for (var i = 0; i < 10; i++)
            {
                // The ten buttons flip the same flag the switch below shows.
                if (gui.DrawButton(new UiBounds(320 + i % 2 * 340, 240 + i / 2 * 70, 320, 60), "Button"))
                    _on = !_on;
            }
            _on = gui.DrawToggle(new UiBounds(320, 580, 320, 60), _on, "Switch");
        }
    }
}
