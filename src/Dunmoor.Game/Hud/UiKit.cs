using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>Small builders for laying out panels in reference pixels of a 1280×720 canvas.</summary>
public static class UiKit
{
    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var obj = scene.Create(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<UiRect>().SetStretch();
        return obj;
    }

    /// <summary>An empty full-screen layer, shown and hidden as one panel.</summary>
    public static SceneObject Layer(Scene scene, string name, Transform parent)
    {
        var obj = scene.Create(name, parent);
        obj.AddComponent<UiRect>().SetStretch();
        return obj;
    }

    /// <summary>A rectangle of a fixed size centred at a point relative to an anchor of its parent.</summary>
    public static SceneObject Rect(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = scene.Create(name, parent);
        obj.AddComponent<UiRect>().SetCentered(anchor, position, size);
        return obj;
    }

    public static Panel Box(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = HudStyle.Corner)
    {
        var panel = Rect(scene, name, parent, anchor, position, size).AddComponent<Panel>();
        panel.Color = color;
        panel.CornerRadius = corner;
        panel.RaycastTarget = false;
        return panel;
    }

    public static Panel Backdrop(Scene scene, Transform parent)
    {
        var obj = scene.Create("Backdrop", parent);
        obj.AddComponent<UiRect>().SetStretch();
        var panel = obj.AddComponent<Panel>();
        panel.Color = HudStyle.Backdrop;
        return panel;
    }

    /// <summary>A bordered card, the body every modal panel sits on.</summary>
    public static SceneObject Card(Scene scene, Transform parent, Vector2 size)
    {
        var card = Box(scene, "Card", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size, HudStyle.Card, 14f);
        card.BorderColor = HudStyle.CardBorder;
        card.BorderWidth = 2f;
        card.RaycastTarget = true;
        return card.SceneObject;
    }

    public static Text Label(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string value, float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var text = Rect(scene, name, parent, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = align;
        text.Bold = bold;
        text.WrapLines = false;
        return text;
    }

    /// <summary>A coloured button with a centred caption; the object carries the handler's name so scripts can click it.</summary>
    public static Button Button(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Color color, Action onClick, float fontSize = HudStyle.Body)
    {
        var obj = Rect(scene, name, parent, anchor, position, size);
        var button = obj.AddComponent<Button>();
        button.Color = color;
        button.Clicked += onClick;
        var label = scene.Create("Label", obj.Transform);
        label.AddComponent<UiRect>().SetStretch();
        var text = label.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = fontSize;
        text.Color = HudStyle.TextMain;
        text.Bold = true;
        text.WrapLines = false;
        return button;
    }

    /// <summary>A bar: a dark track with a coloured fill image on top; returns the fill.</summary>
    public static Image Bar(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Box(scene, name, parent, anchor, position, size, HudStyle.BarBack, 4f);
        var obj = scene.Create(name + "Fill", track.SceneObject.Transform);
        obj.AddComponent<UiRect>().SetStretch(2f);
        var image = obj.AddComponent<Image>();
        image.Color = fill;
        image.FillAmount = 1f;
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        return image;
    }
}
