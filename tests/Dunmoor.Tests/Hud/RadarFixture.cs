using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Hud;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Content.Play;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Hud;

/// <summary>
/// A player standing at the origin facing north (+z) with the radar of the level built over it,
/// set back to the radar's own defaults (10 m, hidden beyond, no turning) unless a test changes them.
/// </summary>
public sealed class RadarFixture : IDisposable
{
    public RadarFixture(int controllers = 1, bool defaults = true)
    {
        H.Runtime.Scenes.Register("Radar", s =>
        {
            Player = s.Create("Player");
            var canvas = Game.Hud.UiKit.Canvas(s, "Level Canvas", GameScene.CanvasOrder);
            for (var i = 0; i < controllers; i++)
                Controller = MinimapBuilder.Build(s, canvas.Transform, Player.Transform);
        });
        H.Runtime.Scenes.Load("Radar");
        H.Frames(1);
        if (defaults && controllers > 0)
        {
            Controller.radarDistance = 10f;
            Controller.maxRadarDistance = 10f;
            Controller.hideOutOfRadius = true;
            Controller.useOpacity = true;
            Controller.rotateMap = false;
        }
        H.Frames(1);
    }

    public Headless H { get; } = new();
    public SceneObject Player { get; private set; } = null!;
    public MapCanvasController Controller { get; private set; } = null!;

    /// <summary>How far from the centre an icon on the rim sits, in reference pixels.</summary>
    public float Rim => Controller.innerMapRadius - MinimapBuilder.IconSize / 2f;

    public MapMarker Mark(Vector3 at, RadarIcon icon = RadarIcon.Enemy)
    {
        MapMarker marker = null!;
        var scene = H.Runtime.Scenes.ActiveScene!;
        scene.Build(() =>
        {
            var o = scene.Create("Soldier");
            o.Transform.Position = at;
            marker = MinimapBuilder.Mark(o, icon);
        });
        return marker;
    }

    public void Dispose() => H.Dispose();
}
