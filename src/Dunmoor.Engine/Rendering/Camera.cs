using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

public enum CameraClear { Sky, SolidColor, DepthOnly, Nothing }

/// <summary>A view into the world. Cameras draw in order of depth; the one tagged "MainCamera" is the main one.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public int CullingMask { get; set; } = -1;
    public float Depth { get; set; }
    public CameraClear ClearMode { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    public static Camera? Main(Runtime runtime)
    {
        foreach (var c in RenderWorld.Of(runtime).Cameras)
        {
            if (c.SceneObject.Tag == MainCameraTag)
                return c;
        }
        return null;
    }

    protected internal override void OnEngineActivate() => RenderWorld.Of(Runtime).Add(this);
    protected internal override void OnEngineDeactivate() => RenderWorld.Of(Runtime).Remove(this);
}
