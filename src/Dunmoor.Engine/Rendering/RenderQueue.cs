using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

/// <summary>
/// The CPU half of drawing a camera: what is in view and near enough, sorted solid by material and
/// blended back to front, and which sun and lamps light it. Reused every frame; allocates only
/// when a list first grows past its size.
/// </summary>
public sealed class RenderQueue
{
    private Light?[] _lamps = new Light?[8];
    private float[] _lampDistances = new float[8];

    public DrawList Opaque { get; } = new();
    public DrawList Transparent { get; } = new();
    public DrawList Casters { get; } = new();

    public Light? Sun { get; private set; }
    public int LampCount { get; private set; }
    public Light LampAt(int index) => _lamps[index]!;

    public Frustum Frustum { get; private set; }
    public Vector3 Eye { get; private set; }

    /// <summary>How far this camera draws: its far clip or the quality's draw distance, whichever is nearer.</summary>
    public float DrawDistance { get; private set; }

    /// <summary>Collects what <paramref name="camera"/> sees. <paramref name="viewProjection"/> must be the camera's (clip depth 0..w).</summary>
    public void Build(Camera camera, in Matrix4x4 viewProjection, RenderWorld world, Quality quality)
    {
        Opaque.Clear();
        Transparent.Clear();
        Eye = camera.Transform.Position;
        DrawDistance = MathF.Min(camera.FarClip, quality.DrawDistance);
        Frustum = Frustum.FromViewProjection(viewProjection);
        // A body whose bounds span less than a pixel from here is a speck the eye cannot pick out, but
        // it still costs the rasteriser's one thread a draw call and its vertices.
        var speck = 2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathX.Deg2Rad * 0.5f) / camera.PixelHeight;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || r.ShadowsOnly || r.Mesh is not { } mesh || r.Material is not { } mat || !camera.Draws(r.Layer))
                continue;
            var b = r.WorldBounds;
            if (b.DistanceTo(Eye) > DrawDistance || !Frustum.Intersects(b))
                continue;
            var distance = Vector3.Distance(Eye, b.Center);
            if (b.Size.Length() < distance * speck)
                continue;
            // Far away, a plainer stand-in of the same shape: the rasteriser pays per triangle, the eye does not see them.
            if (distance > r.LodDistance && r.LodMesh is { } plain)
                mesh = plain;
            var item = new DrawItem { Renderer = r, Mesh = mesh, Material = mat, Distance = distance };
            if (mat.Transparent)
                Transparent.Add(item);
            else
                Opaque.Add(item);
        }
        Opaque.Sort(new OpaqueOrder());
        Transparent.Sort(new BackToFront());
        PickLights(world, quality.MaxLamps);
    }

    /// <summary>Solid renderers that cast shadows and touch the given volume (the sun's shadow box).</summary>
    public void CollectCasters(in Frustum volume, RenderWorld world, int cullingMask)
    {
        Casters.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || !r.CastShadows || r.Mesh is not { } mesh || r.Material is not { } mat || mat.Transparent || mat.Unlit)
                continue;
            if ((cullingMask & (1 << (r.Layer & 31))) == 0 || !volume.Intersects(r.WorldBounds))
                continue;
            Casters.Add(new DrawItem { Renderer = r, Mesh = mesh, Material = mat });
        }
    }

    /// <summary>
    /// Whether a body lit by a sun shining along <paramref name="sunDir"/>, or the shadow it throws,
    /// can be in this camera's view. A body behind the camera whose shadow falls away from it costs
    /// a shadow draw (a soldier's, skinned vertex by vertex) that shows nowhere.
    /// </summary>
    public bool ShadowMayShow(in Aabb bounds, Vector3 sunDir)
    {
        // The shadow runs down the sun's rays to the ground; a low sun is held to a few body heights.
        var reach = bounds.Size.Y / MathF.Max(-sunDir.Y, 0.25f);
        return Frustum.Intersects(bounds.Swept(sunDir * reach));
    }

    private void PickLights(RenderWorld world, int maxLamps)
    {
        Sun = null;
        LampCount = 0;
        if (_lamps.Length < maxLamps)
        {
            _lamps = new Light?[maxLamps];
            _lampDistances = new float[maxLamps];
        }
        var sunStrength = -1f;
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.Enabled || l.Intensity <= 0f)
                continue;
            if (l.Kind == LightKind.Directional)
            {
                if (l.Intensity > sunStrength)
                {
                    Sun = l;
                    sunStrength = l.Intensity;
                }
                continue;
            }
            var pos = l.Transform.Position;
            var d = Vector3.Distance(pos, Eye);
            // A lamp whose reach is wholly out of view or beyond the draw distance lights nothing we draw.
            if (d - l.Range > DrawDistance)
                continue;
            var reach = new Aabb(pos - new Vector3(l.Range), pos + new Vector3(l.Range));
            if (!Frustum.Intersects(reach))
                continue;
            InsertLamp(l, d, maxLamps);
        }
    }

    private void InsertLamp(Light l, float d, int max)
    {
        if (max <= 0)
            return;
        var at = LampCount;
        while (at > 0 && _lampDistances[at - 1] > d)
            at--;
        if (at >= max)
            return;
        var last = Math.Min(LampCount, max - 1);
        for (var k = last; k > at; k--)
        {
            _lamps[k] = _lamps[k - 1];
            _lampDistances[k] = _lampDistances[k - 1];
        }
        _lamps[at] = l;
        _lampDistances[at] = d;
        if (LampCount < max)
            LampCount++;
    }
}
