using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

/// <summary>
/// Keeps the player near the world origin on large levels: once the player is more than
/// <see cref="threshold"/> metres from it on the ground plane, every root object of the loaded
/// scenes and every live particle moves back by the player's offset, so that positions stay
/// small enough for single-precision physics and drawing. Heights never change.
/// </summary>
public sealed class WorldRecenter : Behaviour
{
    /// <summary>The level-load fade stays where it is: it covers the screen, not a place.</summary>
    public const int FadeLayer = GameLayers.LevelFade;

    public float threshold = 700f;
    public bool refreshTerrain = true;
    public float worldRecenterTime;
    public readonly List<SceneObject> objects = new(256);
    public Particle[] emitterParticles = new Particle[64];
    public int numParticlesAlive;

    /// <summary>How many shifts this component made (the log and the tests read it).</summary>
    public int shiftCount;

    protected override void OnLateFrame()
    {
        var d = Transform.Position with { Y = 0f };
        if (d.Length() <= threshold)
            return;
        worldRecenterTime = Time.Time;
        if (Time.TimeScale <= 0f)
            return;
        Shift(-d);
    }

    /// <summary>Moves the whole world by an offset (the player's own root included).</summary>
    public void Shift(Vector3 offset)
    {
        CollectRoots();
        for (var i = 0; i < objects.Count; i++)
            objects[i].Transform.Position += offset;
        objects.Clear();
        MoveParticles(offset);
        FollowCamera(offset);
        shiftCount++;
        WorldShift.Of(Runtime).Raise(offset);
    }

    private void CollectRoots()
    {
        objects.Clear();
        var scenes = Runtime.Scenes;
        for (var s = 0; s < scenes.LoadedScenes.Count; s++)
            AddRoots(scenes.LoadedScenes[s]);
        AddRoots(scenes.Kept);
    }

    private void AddRoots(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsDestroyed && root.Layer != FadeLayer)
                objects.Add(root);
        }
    }

    private void MoveParticles(Vector3 offset)
    {
        var systems = RenderWorld.Of(Runtime).ParticleSystems;
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            // Every live particle moves: a buffer short of the system's size would leave smoke hanging where the world was.
            if (emitterParticles.Length < ps.ParticleCount)
                emitterParticles = new Particle[Math.Max(ps.MaxParticles, ps.ParticleCount)];
            numParticlesAlive = ps.GetParticles(emitterParticles);
            for (var i = 0; i < numParticlesAlive; i++)
                emitterParticles[i].Position += offset;
            ps.SetParticles(emitterParticles, numParticlesAlive);
        }
    }

    /// <summary>
    /// The camera eases toward the body from points it keeps itself; they move with the world, so
    /// the view neither jumps nor flies back across the distance.
    /// </summary>
    private void FollowCamera(Vector3 offset)
    {
        if (CameraControl.Find(Runtime) is not { } cc)
            return;
        cc.targetPos += offset;
        cc.tempLerpPos += offset;
        cc.targetPos2 += offset;
        cc.camPos += offset;
    }
}
