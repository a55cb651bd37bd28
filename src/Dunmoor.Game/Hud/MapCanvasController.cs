using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>
/// The round radar in a corner of the level's interface: every <see cref="MapMarker"/> reports
/// here each frame and is placed by its ground-plane bearing and distance from the player, hidden
/// or pinned to the rim (and faded) beyond the range. The face turns with the view, or the arrow does.
/// </summary>
public sealed class MapCanvasController : Behaviour
{
    public const string NoMapMessage = "You should add Map prefab to your canvas";
    public const string DuplicateMessage = "You have more than one MapCanvasController in the scene.";
    public const string NoPlayerMessage = "You must specify the player transform";
    public const string NoInnerMapMessage = "InnerMap component is missing from children";
    public const string NoArrowMessage = "MapArrow component is missing from children";
    public const string NoMarkerGroupMessage = "MerkerGroup component is missing. It must be a child of InnerMap";
    public const string DistanceMessage = "Max radar distance should be bigger than radar distance";

    public Transform? playerTransform;
    public float radarDistance = 10f;
    public bool hideOutOfRadius = true;
    public bool useOpacity = true;
    public float maxRadarDistance = 10f;
    public bool rotateMap;
    public float scale = 1f;
    public float minimalOpacity = 0.3f;

    public UiRect? mapRect;
    public InnerMap? innerMap;
    public MapArrow? mapArrow;
    public MarkerGroup? markerGroup;
    public float innerMapRadius;

    /// <summary>
    /// How far the face is turned, in degrees counter-clockwise on the screen. The toolkit's
    /// rectangles do not turn, so the icons are placed through this angle instead.
    /// </summary>
    public float mapRotation;

    /// <summary>An optional "N" on the rim, kept pointing north as the face turns.</summary>
    public UiRect? northLabel;

    private Vector2 _northSize;
    private int _turnedFrame = -1;

    /// <summary>The one radar of the loaded scenes; none (after logging why) when there is none or more than one.</summary>
    public static MapCanvasController? InstanceOf(Runtime runtime)
    {
        var lookup = MapCanvasLookup.Of(runtime);
        if (lookup.Cached is { IsDestroyed: false } cached)
            return cached;
        lookup.Cached = null;
        var all = runtime.FindObjectsOfType<MapCanvasController>();
        if (all.Count == 0)
            runtime.Log.Error(NoMapMessage);
        else if (all.Count > 1)
            runtime.Log.Error(DuplicateMessage);
        else
            lookup.Cached = all[0];
        return lookup.Cached;
    }

    protected override void OnCreated()
    {
        var log = Runtime.Log;
        if (playerTransform is null)
            log.Error(NoPlayerMessage);
        mapRect ??= GetComponent<UiRect>();
        innerMap ??= GetComponentInChildren<InnerMap>(true);
        mapArrow ??= GetComponentInChildren<MapArrow>(true);
        markerGroup ??= GetComponentInChildren<MarkerGroup>(true);
        if (innerMap is null)
            log.Error(NoInnerMapMessage);
        if (mapArrow is null)
            log.Error(NoArrowMessage);
        if (markerGroup is null)
            log.Error(NoMarkerGroupMessage);
        innerMapRadius = innerMap?.getMapRadius() ?? 0f;
        if (northLabel is not null)
            _northSize = northLabel.OffsetMax - northLabel.OffsetMin;
    }

    protected override void OnDestroyed()
    {
        var lookup = MapCanvasLookup.Of(Runtime);
        if (lookup.Cached == this)
            lookup.Cached = null;
    }

    protected override void OnFrame() => Turn();

    /// <summary>Turns the face or the arrow for this frame; markers may ask first, so it runs once per frame whoever calls.</summary>
    private void Turn()
    {
        if (playerTransform is not { IsDestroyed: false } player || _turnedFrame == Time.FrameCount)
            return;
        _turnedFrame = Time.FrameCount;
        var yaw = Yaw(player);
        if (rotateMap)
        {
            mapRotation = yaw;
            mapArrow?.rotate(0f);
        }
        else
        {
            mapRotation = 0f;
            mapArrow?.rotate(-yaw);
        }
        if (innerMap?.faceImage is { } face)
            face.Rotation = -mapRotation;
        if (northLabel is not null)
        {
            var at = ToScreen(new Vector2(0f, innerMapRadius + _northSize.Y * 0.6f));
            northLabel.SetCentered(new Vector2(0.5f, 0.5f), at, _northSize);
        }
    }

    /// <summary>The player's turn about the vertical axis in degrees, read from its forward (0 is +z, 90 is +x).</summary>
    public static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }

    /// <summary>Places, shows, hides and fades one marker's icon.</summary>
    public void checkIn(MapMarker marker)
    {
        if (playerTransform is not { IsDestroyed: false })
            return;
        Turn();
        // A face stretched over its parent knows its size only once it has been laid out.
        if (innerMapRadius <= 0f && innerMap is not null)
            innerMapRadius = innerMap.getMapRadius();
        if (!marker.isActive)
        {
            if (marker.isVisible())
                marker.hide();
            return;
        }
        var r = radarDistance * scale;
        var d = distanceToPlayer(marker.getPosition());
        var alpha = 1f;
        if (d > r)
        {
            if (hideOutOfRadius)
            {
                if (marker.isVisible())
                    marker.hide();
                return;
            }
            var m = maxRadarDistance * scale;
            // A fade needs room between the two ranges. The designer hears of it before the range
            // test, which with equal ranges would otherwise hide every such marker in silence.
            if (useOpacity && m - r <= 0f)
            {
                Runtime.Log.Error(DistanceMessage);
                return;
            }
            if (d > m)
            {
                if (marker.isVisible())
                    marker.hide();
                return;
            }
            if (useOpacity)
                alpha = MathF.Max(1f - (d - r) / (m - r), minimalOpacity);
            d = r;
        }
        if (!marker.isVisible())
            marker.show();
        var delta = marker.getPosition() - playerTransform.Position;
        var dir = new Vector2(delta.X, delta.Z);
        var length = dir.Length();
        // Straight above or below the player there is no bearing: the icon sits at the centre.
        dir = length > 1e-6f ? dir / length : Vector2.Zero;
        var reach = r > 0f ? d / r : 0f;
        marker.setLocalPos(dir * (reach * (innerMapRadius - marker.markerSize / 2f)));
        marker.setOpacity(alpha);
    }

    /// <summary>Ground-plane distance from the player: height does not count.</summary>
    public float distanceToPlayer(Vector3 position)
    {
        if (playerTransform is null)
            return 0f;
        var p = playerTransform.Position;
        var dx = position.X - p.X;
        var dz = position.Z - p.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// A point of the face (x east, y north, in reference pixels from the centre) on the screen:
    /// turned with the face, with the interface's y pointing down.
    /// </summary>
    public Vector2 ToScreen(Vector2 local)
    {
        if (mapRotation == 0f)
            return new Vector2(local.X, -local.Y);
        var a = mapRotation * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(a);
        return new Vector2(local.X * c - local.Y * s, -(local.X * s + local.Y * c));
    }
}
