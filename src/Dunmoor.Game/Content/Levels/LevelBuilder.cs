using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Play;

namespace Dunmoor.Game.Content.Levels;

/// <summary>Builds one level object from its layout: ground and boundary, the plan's features, the start and the soldiers' places.</summary>
public static class LevelBuilder
{
    public const string StartingPointName = LevelLoadingManager.StartingPointName;

    public static SceneObject Build(Scene scene, LevelLayout layout, ModeTheme theme)
    {
        var root = scene.Create("Level " + layout.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + layout.Name);
        var scenery = scene.Create("Scenery", root.Transform);
        var canvas = new LevelCanvas(scene, scenery.Transform, theme, layout.Seed, layout.Width / 2f, layout.Depth / 2f)
        {
            Start = LevelPlan.StartOf(layout),
        };
        LevelBackdrop.Build(canvas);
        LevelPlan.Lay(canvas, layout);

        var start = scene.Create(StartingPointName, root.Transform);
        start.Transform.LocalPosition = new Vector3(canvas.Start.X, 0.05f, canvas.Start.Y);
        LevelTargets.TryGet(layout.Number, out var target);
        LevelMarkers.Place(scene, root.Transform, canvas, layout.Number, target, layout.Seed);
        return root;
    }
}
