using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// Where a level's scenery is put while it is being built: the parent object, the mode's look, a
/// random stream seeded per level, and the footprints of everything solid laid so far.
/// </summary>
public sealed class LevelCanvas
{
    /// <summary>The layer weapon rays ignore, for barriers nobody can see.</summary>
    public const int IgnoreRaysLayer = GameLayers.IgnoreRays;

    private readonly List<Footprint> _solids = new(256);

    public LevelCanvas(Scene scene, Transform root, ModeTheme theme, int seed, float halfWidth, float halfDepth)
    {
        Scene = scene;
        Root = root;
        Theme = theme;
        Random = new GameRandom(seed);
        HalfWidth = halfWidth;
        HalfDepth = halfDepth;
    }

    public Scene Scene { get; }
    public Transform Root { get; }
    public ModeTheme Theme { get; }
    public GameRandom Random { get; }
    public float HalfWidth { get; }
    public float HalfDepth { get; }
    public IReadOnlyList<Footprint> Solids => _solids;

    /// <summary>Points the start and its first steps keep clear of scattered things.</summary>
    public Vector2 Start { get; set; }

    /// <summary>The plan's ponds, outlined before the ground is laid, so the ground can leave holes for them.</summary>
    public List<World.GroundRect> PlannedPonds { get; } = new();

    /// <summary>Where the ground slab's texture starts (its west and north edges): holes keep to its tile grid.</summary>
    public Vector2 GroundAnchor { get; set; }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromYawPitchRoll(degrees * MathF.PI / 180f, 0f, 0f);

    /// <summary>A box that blocks and is drawn: every wall, crate and hull is one of these.</summary>
    public SceneObject Solid(string name, Vector3 centre, Vector3 size, float yaw, Material material, Transform? parent = null)
    {
        var obj = Decor(name, centre, size, yaw, material, parent);
        obj.Tag = Theme.SurfaceOf(material);
        obj.AddComponent<BoxCollider>().Size = size;
        AddFootprint(obj, size);
        return obj;
    }

    /// <summary>A drawn box that nothing bumps into: window panes, trims, road markings.</summary>
    public SceneObject Decor(string name, Vector3 centre, Vector3 size, float yaw, Material material, Transform? parent = null) =>
        Shape(name, LevelMeshes.Box(size), centre, Vector3.One, Yaw(yaw), material, parent);

    /// <summary>Any drawn mesh, placed and scaled; static, so the level's scenery can be merged.</summary>
    public SceneObject Shape(string name, Mesh mesh, Vector3 position, Vector3 scale, Quaternion rotation, Material material, Transform? parent = null)
    {
        var obj = Scene.Create(name, parent ?? Root);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        (r.Mesh, r.Material) = Paint.Apply(mesh, material);
        r.IsStatic = true;
        return obj;
    }

    /// <summary>An invisible blocking box, for the round things whose drawn shape is not a box.</summary>
    public SceneObject Blocker(string name, Vector3 centre, Vector3 size, float yaw, string surface, Transform? parent = null)
    {
        var obj = Scene.Create(name, parent ?? Root);
        obj.Tag = surface;
        obj.Transform.LocalPosition = centre;
        obj.Transform.LocalRotation = Yaw(yaw);
        obj.AddComponent<BoxCollider>().Size = size;
        AddFootprint(obj, size);
        return obj;
    }

    /// <summary>A group object, so one building's parts travel together.</summary>
    public Transform Group(string name, Vector2 at, float yaw)
    {
        var obj = Scene.Create(name, Root);
        obj.Transform.LocalPosition = new Vector3(at.X, 0, at.Y);
        obj.Transform.LocalRotation = Yaw(yaw);
        return obj.Transform;
    }

    /// <summary>Whether a round thing of this radius fits at a point inside the play area, clear of solids and the start.</summary>
    public bool IsFree(Vector2 at, float radius, float startClearance = 6f)
    {
        if (MathF.Abs(at.X) > HalfWidth - radius - 1f || MathF.Abs(at.Y) > HalfDepth - radius - 1f)
            return false;
        if (Vector2.Distance(at, Start) < startClearance + radius)
            return false;
        foreach (var f in _solids)
        {
            if (f.Contains(at, radius))
                return false;
        }
        return true;
    }

    public void AddFootprint(Vector2 centre, Vector2 halfSize, float yaw) => _solids.Add(new Footprint(centre, halfSize, yaw));

    private void AddFootprint(SceneObject obj, Vector3 size)
    {
        // Level roots sit at the origin, so the level-space pose is the world pose.
        var p = obj.Transform.Position;
        var yaw = obj.Transform.EulerAngles.Y;
        _solids.Add(new Footprint(new Vector2(p.X, p.Z), new Vector2(size.X, size.Z) / 2f, yaw));
    }
}
