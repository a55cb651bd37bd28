using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.UI;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.UI;

/// <summary>
/// A small menu: a main panel with two stacked buttons (one with a lock picture on it), a name
/// field and a back button, and a modal dialog over it with its own back button.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public readonly Headless H = new();
    public readonly List<string> Clicks = new();
    public readonly List<string> EndEdits = new();

    public UiFixture(int width = 1280, int height = 720)
    {
        var screen = Screen.Of(H.Runtime);
        screen.Width = width;
        screen.Height = height;
        H.Runtime.Scenes.Register("Ui", Build);
        H.Runtime.Scenes.Load("Ui");
        H.Frames(2);
    }

    public Runtime Runtime => H.Runtime;
    public UiSystem Ui => UiSystem.Of(H.Runtime);
    public SceneObject Dialog { get; private set; } = null!;

    private void Build(Scene s)
    {
        var canvas = s.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var main = Box(s, canvas, "MainPanel", new Vector2(0, 0), new Vector2(1280, 720));
        main.AddComponent<Panel>();
        MakeButton(s, main, "Play", new Vector2(100, 100));
        var shop = MakeButton(s, main, "Shop", new Vector2(100, 200));
        Box(s, shop, "LockImage", new Vector2(10, 10), new Vector2(40, 40)).AddComponent<Image>();
        MakeButton(s, main, "Quit", new Vector2(100, 300)).GetComponent<Button>()!.IsBackButton = true;
        var field = Box(s, main, "NameInput", new Vector2(600, 100), new Vector2(300, 50)).AddComponent<InputField>();
        field.EndEdit += t => EndEdits.Add(t);
        // A modal dialog: a dimmed backdrop over the whole screen and a box on it.
        Dialog = Box(s, canvas, "Dialog", Vector2.Zero, new Vector2(1280, 720));
        Dialog.AddComponent<Panel>();
        var box = Box(s, Dialog, "DialogBox", new Vector2(400, 200), new Vector2(480, 320));
        box.AddComponent<Panel>();
        MakeButton(s, box, "Yes", new Vector2(20, 20));
        MakeButton(s, box, "No", new Vector2(20, 120)).GetComponent<Button>()!.IsBackButton = true;
        Dialog.SetActive(false);
    }

    private SceneObject MakeButton(Scene s, SceneObject parent, string name, Vector2 at)
    {
        var o = Box(s, parent, name, at, new Vector2(200, 60));
        o.AddComponent<Button>().Clicked += () => Clicks.Add(name);
        Box(s, o, name + "Label", Vector2.Zero, new Vector2(200, 60)).AddComponent(new Text { Value = name });
        return o;
    }

    private static SceneObject Box(Scene s, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = s.Create(name, parent.Transform);
        o.AddComponent<UiRect>().SetTopLeft(Vector2.Zero, at, size);
        return o;
    }

    /// <summary>The centre of a widget in window pixels, as the last layout placed it.</summary>
    public Vector2 CentreOf(string name) => Runtime.Find(name)!.GetComponent<UiRect>()!.Bounds.Center;

    /// <summary>A press and a release, each in its own frame, as a mouse gives them.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        Ui.Pointer(down, true);
        H.Frames(1);
        Ui.Pointer(up ?? down, false);
        H.Frames(1);
    }

    public void Dispose() => H.Dispose();
}
