using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;

namespace Dunmoor.Engine.Rendering;

public enum CameraClear { Sky, SolidColor, DepthOnly, Nothing }

/// <summary>
/// A view into the world. Enabled cameras draw in order of <see cref="Depth"/>, lowest first;
/// the one tagged "MainCamera" is the main one. A camera with <see cref="CameraClear.DepthOnly"/>
/// draws over the ones before it (the weapon in hand, for one).
/// </summary>
public sealed partial class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;
    public float Depth { get; set; }
    public CameraClear ClearMode { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Width over height; 0 follows the window.</summary>
    public float AspectOverride { get; set; }

    public float Aspect
    {
        get
        {
            if (AspectOverride > 0f)
                return AspectOverride;
            var s = Screen.Of(Runtime);
            return s.Height > 0 ? s.Width / (float)s.Height : 16f / 9f;
        }
    }

    public int PixelWidth => Math.Max(1, Screen.Of(Runtime).Width);
    public int PixelHeight => Math.Max(1, Screen.Of(Runtime).Height);

    public bool Draws(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    public static Camera? Main(Runtime runtime)
    {
        var cams = RenderWorld.Of(runtime).Cameras;
        for (var i = 0; i < cams.Count; i++)
        {
            if (cams[i].Enabled && cams[i].SceneObject.Tag == MainCameraTag)
                return cams[i];
        }
        return null;
    }

    protected internal override void OnEngineActivate() => RenderWorld.Of(Runtime).Add(this);
    protected internal override void OnEngineDeactivate() => RenderWorld.Of(Runtime).Remove(this);
}
