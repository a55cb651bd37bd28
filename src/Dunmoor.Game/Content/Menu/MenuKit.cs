using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Menu;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Menu;

/// <summary>The few building blocks every menu panel is laid out from, in reference pixels of a 1280 x 720 canvas.</summary>
internal sealed class MenuKit(Scene scene)
{
    public Scene Scene { get; } = scene;

    /// <summary>Object names carry no spaces, so that input scripts and tests can name any widget in one word.</summary>
    public static string Id(string name) => name.Replace(" ", "", StringComparison.Ordinal);

    /// <summary>An empty rectangle centred on an anchor point of its parent.</summary>
    public SceneObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Scene.Create(Id(name), parent);
        o.AddComponent<UiRect>().SetCentered(anchor, position, size);
        return o;
    }

    public SceneObject Fill(Transform parent, string name, float margin = 0f)
    {
        var o = Scene.Create(Id(name), parent);
        o.AddComponent<UiRect>().SetStretch(margin);
        return o;
    }

    public Panel Paint(SceneObject o, Color color, float radius = 0f, Color? border = null, float borderWidth = 0f)
    {
        var p = o.AddComponent<Panel>();
        p.Color = color;
        p.CornerRadius = radius;
        if (border is { } b)
        {
            p.BorderColor = b;
            p.BorderWidth = borderWidth;
        }
        return p;
    }

    /// <summary>A full-screen shade that also stops clicks reaching what lies under a dialogue.</summary>
    public SceneObject Shade(Transform parent, string name)
    {
        var o = Fill(parent, name);
        Paint(o, MenuTheme.Dim);
        return o;
    }

    /// <summary>The framed card a panel's content sits on, with its title along the top.</summary>
    public SceneObject Card(Transform parent, string name, Vector2 size, string title, Vector2? position = null)
    {
        var o = Box(parent, name, new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, size);
        Paint(o, MenuTheme.Card, MenuTheme.Radius, MenuTheme.CardBorder, 2f);
        var strip = Scene.Create(Id(name + " Title Strip"), o.Transform);
        strip.AddComponent<UiRect>().SetTopLeft(Vector2.Zero, new Vector2(24, 18), new Vector2(60, 5));
        Paint(strip, MenuTheme.Accent, 2f);
        var t = Label(o.Transform, name + " Title", title, MenuTheme.Heading, MenuTheme.TextMain, TextAlign.Left);
        t.SceneObject.GetComponent<UiRect>()!.SetTopLeft(Vector2.Zero, new Vector2(24, 28), new Vector2(size.X - 48, 44));
        t.Bold = true;
        return o;
    }

    public Text Label(Transform parent, string name, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var o = Scene.Create(Id(name), parent);
        o.AddComponent<UiRect>().SetStretch();
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        return t;
    }

    public Text LabelAt(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position,
        Vector2 box, TextAlign align = TextAlign.Center)
    {
        var t = Label(parent, name, text, size, color, align);
        t.SceneObject.GetComponent<UiRect>()!.SetCentered(anchor, position, box);
        return t;
    }

    /// <summary>A rounded button with its label, centred on an anchor point of its parent.</summary>
    public Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, Color? textColor = null, float textSize = MenuTheme.ButtonText)
    {
        var o = Box(parent, name, anchor, position, size);
        var b = o.AddComponent<Button>();
        b.Color = color;
        b.CornerRadius = MathF.Min(12f, size.Y / 2f);
        b.Clicked += onClick;
        if (label.Length > 0)
        {
            var t = Label(o.Transform, name + " Label", label, textSize, textColor ?? MenuTheme.TextMain);
            t.Bold = true;
        }
        return b;
    }

    /// <summary>The close/back button of a panel: top right of its card, and what Escape presses.</summary>
    public Button BackButton(Transform card, string name, Action onClick, string label = "BACK")
    {
        var b = Button(card, name, label, new Vector2(1f, 0f), new Vector2(-84, 46), new Vector2(128, 44), MenuTheme.Neutral, onClick,
            textSize: MenuTheme.Small);
        b.IsBackButton = true;
        return b;
    }

    /// <summary>A round currency badge: a coloured disc with the currency's letter.</summary>
    public SceneObject CurrencyIcon(Transform parent, string name, string currency, Vector2 anchor, Vector2 position, float size)
    {
        var o = Box(parent, name, anchor, position, new Vector2(size, size));
        var img = o.AddComponent<Image>();
        img.Round = true;
        img.RaycastTarget = false;
        var (color, letter) = currency switch
        {
            ProgressKeys.Gold => (MenuTheme.GoldColor, "G"),
            ProgressKeys.Energy => (MenuTheme.EnergyColor, "E"),
            _ => (MenuTheme.CashColor, "$"),
        };
        img.Color = color;
        var t = Label(o.Transform, name + " Letter", letter, size * 0.62f, MenuTheme.TextDark);
        t.Bold = true;
        return o;
    }

    /// <summary>The padlock shade that sits over a locked mode or level; its object is named "LockImage".</summary>
    public SceneObject LockImage(Transform button, float size, Vector2? at = null)
    {
        var c = at ?? Vector2.Zero;
        var o = Fill(button, LockImages.ChildName);
        var shade = Paint(o, MenuTheme.LockShade, 12f);
        shade.RaycastTarget = false;
        var shackle = Box(o.Transform, "Lock Shackle", new Vector2(0.5f, 0.5f), c + new Vector2(0, -size * 0.22f), new Vector2(size * 0.42f, size * 0.46f));
        var s = Paint(shackle, Color.Clear, size * 0.21f, MenuTheme.TextMuted, MathF.Max(3f, size * 0.07f));
        s.RaycastTarget = false;
        var body = Box(o.Transform, "Lock Body", new Vector2(0.5f, 0.5f), c + new Vector2(0, size * 0.12f), new Vector2(size * 0.62f, size * 0.46f));
        var bp = Paint(body, MenuTheme.TextMuted, 6f);
        bp.RaycastTarget = false;
        var hole = Box(body.Transform, "Lock Keyhole", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.1f, size * 0.18f));
        var hp = Paint(hole, MenuTheme.Tile, 3f);
        hp.RaycastTarget = false;
        return o;
    }
}
