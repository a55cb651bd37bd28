using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Hud;

namespace Dunmoor.Game.Content.Hud;

/// <summary>
/// Lays out the radar in the bottom-left corner of the level's interface: the turning face with
/// its marker layer, the player's arrow over it, and a north letter riding the rim.
/// </summary>
public static class MinimapBuilder
{
    public const string RootName = "Minimap";

    /// <summary>Diameter of the face in reference pixels of the 1280×720 canvas.</summary>
    public const float FaceSize = 196f;

    /// <summary>Icon size on the face, in reference pixels.</summary>
    public const float IconSize = 15f;

    /// <summary>
    /// The face shows 45 m around the player, so a street or a yard's worth of soldiers fits; up
    /// to 70 m they are pinned to the rim and faded, which tells the player where the fight is
    /// without handing over every position on the map.
    /// </summary>
    public const float Range = 45f;
    public const float PinnedRange = 70f;

    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static MapCanvasController Build(Scene scene, Transform parent, Transform? player)
    {
        var size = new Vector2(FaceSize, FaceSize);
        var root = scene.Create(RootName, parent);
        root.AddComponent<UiRect>().SetCentered(BottomLeft, new Vector2(22f + FaceSize / 2f, -22f - FaceSize / 2f), size);

        var faceObj = scene.Create("InnerMap", root.Transform);
        faceObj.AddComponent<UiRect>().SetCentered(Centre, Vector2.Zero, size);
        var face = faceObj.AddComponent<Image>();
        face.Sprite = RadarIcons.Face;
        face.RaycastTarget = false;
        var inner = faceObj.AddComponent<InnerMap>();
        inner.faceImage = face;

        var group = scene.Create("MarkerGroup", faceObj.Transform);
        group.AddComponent<UiRect>().SetStretch();
        group.AddComponent<MarkerGroup>();

        var arrowObj = scene.Create("MapArrow", root.Transform);
        arrowObj.AddComponent<UiRect>().SetCentered(Centre, Vector2.Zero, new Vector2(18f, 18f));
        var arrow = arrowObj.AddComponent<Image>();
        arrow.Sprite = RadarIcons.Arrow;
        arrow.RaycastTarget = false;
        arrowObj.AddComponent<MapArrow>();

        var north = UiKit.Label(scene, "North", root.Transform, Centre, new Vector2(0f, -FaceSize / 2f), new Vector2(18f, 18f),
            "N", HudStyle.Small, HudStyle.Accent, TextAlign.Center, true);
        north.ShadowColor = Color.Black.WithAlpha(0.8f);
        north.ShadowDistance = 1f;

        var controller = root.AddComponent<MapCanvasController>();
        controller.playerTransform = player;
        controller.rotateMap = true;
        controller.radarDistance = Range;
        controller.maxRadarDistance = PinnedRange;
        controller.hideOutOfRadius = false;
        controller.useOpacity = true;
        controller.northLabel = north.GetComponent<UiRect>();
        root.AddComponent<RadarSoldiers>();
        return controller;
    }

    /// <summary>Puts an object on the radar with the icon of what it is.</summary>
    public static MapMarker Mark(SceneObject target, RadarIcon icon)
    {
        var marker = target.GetComponent<MapMarker>() ?? target.AddComponent<MapMarker>();
        marker.markerSprite = RadarIcons.For(icon);
        marker.markerSize = IconSize;
        return marker;
    }
}
