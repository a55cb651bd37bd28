using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>A door or gate leaf on a hinge, opened and shut with the use key.</summary>
public static class DoorBuilder
{
    /// <param name="hinge">Where the hinge stands on the ground, in the parent's space; the leaf runs along the hinge's +x.</param>
    public static Door Build(Scene scene, Transform parent, Vector3 hinge, float yaw, float width, float height, Material leaf, string surface = Surfaces.Wood)
    {
        var h = scene.Create("Door", parent);
        h.Transform.LocalPosition = hinge;
        h.Transform.LocalRotation = LevelCanvas.Yaw(yaw);
        var o = scene.Create("DoorLeaf", h.Transform);
        o.Tag = "Usable";
        o.Transform.LocalPosition = new Vector3(width / 2f, height / 2f, 0);
        var size = new Vector3(width - 0.04f, height, 0.09f);
        o.AddComponent(new BoxCollider { Size = size });
        // Leaf, planks and handles in one mesh: the leaf's own paint, the handles darkened.
        var handle = new Color(0.3f, 0.3f, 0.32f);
        var mesh = new ModelMesh()
            .Add(LevelMeshes.Box(size), Vector3.Zero, Color.White)
            .Add(LevelMeshes.Box(new Vector3(width * 0.8f, 0.1f, 0.03f)), new Vector3(0, height * 0.3f, -0.06f), new Color(0.85f, 0.85f, 0.85f))
            .Add(LevelMeshes.Box(new Vector3(width * 0.8f, 0.1f, 0.03f)), new Vector3(0, -height * 0.3f, -0.06f), new Color(0.85f, 0.85f, 0.85f))
            .Add(LevelMeshes.Box(new Vector3(0.05f, 0.18f, 0.05f)), new Vector3(width * 0.36f, 0, -0.07f), handle)
            .Add(LevelMeshes.Box(new Vector3(0.05f, 0.18f, 0.05f)), new Vector3(width * 0.36f, 0, 0.07f), handle)
            .Build("door");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = leaf;
        var door = h.AddComponent<Door>();
        door.openSnd = SoundBank.Get($"impact/{surface}/0");
        door.closeSnd = SoundBank.Get($"impact/{surface}/1");
        return door;
    }
}
