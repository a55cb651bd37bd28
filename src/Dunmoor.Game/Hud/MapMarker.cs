using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>
/// Puts the object it sits on (a soldier, a pickup, an objective) on the radar as a small icon.
/// The icon lives under the radar's marker layer and goes when the object goes.
/// </summary>
public sealed class MapMarker : Behaviour
{
    public const string NoSpriteMessage = " Please, specify the marker sprite.";
    public const string IconName = "Marker";

    public Texture? markerSprite;
    public float markerSize = 6.5f;
    public bool isActive = true;
    public Image? markerImage;

    private MapCanvasController? _controller;
    private UiRect? _iconRect;

    protected override void OnStarted()
    {
        if (markerSprite is null)
            Runtime.Log.Error(NoSpriteMessage);
        var icon = SceneObject.Scene.Create(IconName);
        var rect = icon.AddComponent<UiRect>();
        var image = icon.AddComponent<Image>();
        image.RaycastTarget = false;
        _controller = MapCanvasController.InstanceOf(Runtime);
        if (_controller?.markerGroup is not { } group)
        {
            // Without a radar there is nowhere to show the icon; the marked object itself stays in
            // the world, since a soldier that vanished with its map would leave a level unwinnable.
            icon.Destroy();
            Enabled = false;
            return;
        }
        icon.Transform.SetParent(group.Transform, false);
        markerImage = image;
        _iconRect = rect;
        image.Sprite = markerSprite;
        rect.SetCentered(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(markerSize, markerSize));
        icon.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (markerImage is null)
            return;
        if (_controller is not { IsDestroyed: false })
            _controller = MapCanvasController.InstanceOf(Runtime);
        _controller?.checkIn(this);
    }

    // A soldier switched off (dead and pooled, say) must not leave its icon behind at its last place.
    protected override void OnDisabled()
    {
        if (isVisible())
            hide();
    }

    protected override void OnDestroyed()
    {
        if (markerImage is { IsDestroyed: false })
            markerImage.SceneObject.Destroy();
        markerImage = null;
        _iconRect = null;
    }

    public Vector3 getPosition() => Transform.Position;

    public bool isVisible() => markerImage is { IsDestroyed: false } image && image.SceneObject.ActiveSelf;

    public void show() => markerImage?.SceneObject.SetActive(true);

    public void hide() => markerImage?.SceneObject.SetActive(false);

    /// <summary>Places the icon at a point of the radar face (x east, y north, reference pixels from the centre).</summary>
    public void setLocalPos(Vector2 v)
    {
        if (_iconRect is null)
            return;
        var at = _controller?.ToScreen(v) ?? new Vector2(v.X, -v.Y);
        _iconRect.SetCentered(new Vector2(0.5f, 0.5f), at, new Vector2(markerSize, markerSize));
    }

    /// <summary>The icon's local position on the face, as last placed (x east, y north).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            var rect = _iconRect;
            if (rect is null)
                return Vector2.Zero;
            var centre = (rect.OffsetMin + rect.OffsetMax) / 2f;
            var screen = new Vector2(centre.X, -centre.Y);
            if (_controller is not { mapRotation: not 0f } c)
                return screen;
            var a = -c.mapRotation * (MathF.PI / 180f);
            var (s, co) = MathF.SinCos(a);
            return new Vector2(screen.X * co - screen.Y * s, screen.X * s + screen.Y * co);
        }
    }

    public void setOpacity(float a)
    {
        if (markerImage is not null)
            markerImage.Color = Color.White.WithAlpha(a);
    }
}
