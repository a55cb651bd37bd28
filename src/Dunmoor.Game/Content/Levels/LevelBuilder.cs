using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Content.Npc;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Play;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Levels;

/// <summary>Builds one level object from its layout: ground and boundary, the plan's features, the start and the soldiers' places.</summary>
public static class LevelBuilder
{
    public const string StartingPointName = LevelLoadingManager.StartingPointName;

    public static SceneObject Build(Scene scene, LevelLayout layout, ModeTheme theme)
    {
        var root = CreateRoot(scene, layout);
        Fill(root, layout, theme);
        return root;
    }

    /// <summary>The level's named root, empty: what the set-up switches on and off.</summary>
    public static SceneObject CreateRoot(Scene scene, LevelLayout layout) =>
        scene.Create("Level " + layout.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + layout.Name);

    /// <summary>Lays everything of the level under its root, then merges the static scenery.</summary>
    public static void Fill(SceneObject root, LevelLayout layout, ModeTheme theme)
    {
        var scene = root.Scene;
        var scenery = scene.Create("Scenery", root.Transform);
        var canvas = new LevelCanvas(scene, scenery.Transform, theme, layout.Seed, layout.Width / 2f, layout.Depth / 2f)
        {
            Start = LevelPlan.StartOf(layout),
        };
        canvas.PlannedPonds.AddRange(LevelPlan.Ponds(layout));
        LevelBackdrop.Build(canvas);
        LevelPlan.Lay(canvas, layout);
        Campaign.TryGetTarget(layout.Number, out var target);
        World.LevelFeatures.Furnish(canvas, layout.Seed);
        // The level's own encounter stands before the ground is baked: the soldiers' places keep clear of it.
        var setPiece = SetPieces.Lay(canvas, layout);

        var start = scene.Create(StartingPointName, root.Transform);
        start.Transform.LocalPosition = new Vector3(canvas.Start.X, 0.05f, canvas.Start.Y);
        // One walkable ground for the level, baked from its colliders: the soldiers' places, their
        // routes and their walking all read it.
        var half = new Vector2(canvas.HalfWidth, canvas.HalfDepth);
        var ground = root.AddComponent<NavSurface>().Bake(-half, half);
        var places = LevelMarkers.Place(scene, root.Transform, canvas, ground, layout.Number, target, layout.Seed);
        LevelDressing.Dress(canvas, layout.Number, layout.Seed, target, places);
        SetPieces.StrayAppleTrees(canvas, layout);
        // The dressing's ledge, fence and fruit trees stand in the way: the ground is baked again with them in it.
        root.GetComponent<NavSurface>()!.Bake(-half, half);
        World.ExplosivesBuilder.ClearMinesFromPatrols(root.Transform, places);
        // A level is hundreds of walls, crates and panes; merged, it draws in a few calls per material.
        StaticBatcher.Combine(root);
        var groups = LevelGroups.Build(places, root.Transform, scene.Runtime.Store.GetInt(ProgressKeys.GameType));
        SetPieces.Stage(setPiece, root.Transform, places, groups, layout.Number);
    }
}
