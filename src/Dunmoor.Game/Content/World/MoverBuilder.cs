using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>Lifts and shuttles: a deck that moves (never merged into the static scenery) and the marks of its ends.</summary>
public static class MoverBuilder
{
    /// <summary>Metres per second a cargo lift travels at.</summary>
    public const float LiftSpeed = 1.5f;

    /// <summary>
    /// A cargo lift: a railed deck that starts at the top, runs down <paramref name="drop"/> metres and
    /// back for ever, with a crush volume under it.
    /// </summary>
    /// <param name="top">Centre of the deck's upper face at the top of the run, in the parent's space.</param>
    public static MovingElevator Elevator(Scene scene, Transform parent, Vector3 top, float drop, Vector2 size, Material deck, Material rail)
    {
        var lift = Deck(scene, parent, "Lift", top, size, deck, Rails(size, rail.Color));
        var bottom = scene.Create("LiftBottom", parent);
        bottom.Transform.LocalPosition = top - new Vector3(0, drop, 0) - new Vector3(0, DeckThickness / 2f, 0);
        var crush = scene.Create("CrushZone", lift.Transform);
        crush.Layer = LevelCanvas.IgnoreRaysLayer;
        crush.Transform.LocalPosition = new Vector3(0, -DeckThickness / 2f - 0.35f, 0);
        crush.AddComponent(new BoxCollider { Size = new Vector3(size.X - 0.3f, 0.6f, size.Y - 0.3f), IsTrigger = true });
        crush.AddComponent(new ElevatorCrushCollider { squishSnd = SoundBank.Get("squish") });
        return lift.AddComponent(new MovingElevator { pointB = bottom.Transform, speed = LiftSpeed / 60f });
    }

    /// <summary>
    /// A shuttle deck between two ends on the world's diagonal (x falls as z rises); <paramref name="from"/>
    /// is the end at the lower z, and the far end lies <paramref name="run"/> metres along the diagonal.
    /// </summary>
    public static MovingPlatform Shuttle(Scene scene, Transform parent, Vector3 from, float run, Vector2 size, Material deck, float metresPerSecond = 1.2f)
    {
        var platform = Deck(scene, parent, "Shuttle", from, size, deck);
        var a = scene.Create("ShuttleA", parent);
        a.Transform.LocalPosition = from;
        var b = scene.Create("ShuttleB", parent);
        var leg = run / MathF.Sqrt(2f);
        b.Transform.LocalPosition = from + new Vector3(-leg, 0, leg);
        // The script moves both axes by the speed, so the deck's pace along the diagonal is √2 times it.
        return platform.AddComponent(new MovingPlatform { pointA = a.Transform, pointB = b.Transform, speed = metresPerSecond / MathF.Sqrt(2f) / 60f });
    }

    public const float DeckThickness = 0.3f;

    private static SceneObject Deck(Scene scene, Transform parent, string name, Vector3 topFace, Vector2 size, Material deck, ModelMesh? extra = null)
    {
        var o = scene.Create(name, parent);
        o.Tag = Surfaces.Metal;
        o.Transform.LocalPosition = topFace - new Vector3(0, DeckThickness / 2f, 0);
        var box = new Vector3(size.X, DeckThickness, size.Y);
        o.AddComponent(new BoxCollider { Size = box });
        // The deck and its rails are one mesh, so a moving lift costs one draw call.
        var mesh = (extra ?? new ModelMesh()).Add(LevelMeshes.Box(box), Vector3.Zero, Color.White).Build(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = deck;
        return o;
    }

    /// <summary>Rails on three sides of a lift deck, in the deck's space; the open side faces -z, where it is boarded.</summary>
    private static ModelMesh Rails(Vector2 size, Color paint)
    {
        var m = new ModelMesh();
        var y = DeckThickness / 2f;
        m.Add(LevelMeshes.Box(new Vector3(size.X, 0.06f, 0.06f)), new Vector3(0, y + 0.75f, size.Y / 2f - 0.04f), paint);
        m.Add(LevelMeshes.Box(new Vector3(0.06f, 0.06f, size.Y)), new Vector3(-size.X / 2f + 0.04f, y + 0.75f, 0), paint);
        m.Add(LevelMeshes.Box(new Vector3(0.06f, 0.06f, size.Y)), new Vector3(size.X / 2f - 0.04f, y + 0.75f, 0), paint);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f)])
            m.Add(LevelMeshes.Box(new Vector3(0.06f, 0.75f, 0.06f)), new Vector3(x * (size.X / 2f - 0.04f), y + 0.375f, z * (size.Y / 2f - 0.04f)), paint);
        return m;
    }
}
