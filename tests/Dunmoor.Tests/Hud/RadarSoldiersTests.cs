/*
 * Builds the radar into a level that is already running and checks that RadarSoldiers marks what
 * the NPC registry holds. The registry is the source of truth: its count must match the marked
 * count, each soldier's faction picks its sprite, and unregistering a soldier takes its marker off
 * the radar.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Hud;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Npc;
using Dunmoor.Tests.Play;

namespace Dunmoor.Tests.Hud;

public class RadarSoldiersTests
{
    [Fact]
    public void Every_soldier_of_a_level_is_on_the_radar_by_its_side_and_leaves_it_with_the_registry()
    {
        using var f = new PlayFixture(3, 30);
        var scene = f.Runtime.Scenes.ActiveScene!;
        var canvas = f.Runtime.Find("Level Canvas")!.Transform;
        MapCanvasController radar = null!;
        scene.Build(() => radar = MinimapBuilder.Build(scene, canvas, f.Manager.fpsPlayer!.Transform));
        f.H.Run(1.5f);
        var registry = NPCRegistry.Find(f.Runtime)!;
        Assert.NotEmpty(registry.Npcs);
        Assert.Equal(registry.Npcs.Count, radar.GetComponent<RadarSoldiers>()!.MarkedCount);
        foreach (var npc in registry.Npcs)
        {
            var marker = npc.GetComponent<MapMarker>()!;
            Assert.Same(RadarIcons.For(RadarIcons.ForFaction(npc.factionNum)), marker.markerSprite);
        }
        var shown = 0;
        foreach (var npc in registry.Npcs)
            shown += npc.GetComponent<MapMarker>()!.isVisible() ? 1 : 0;
        Assert.True(shown > 0, "some soldiers are within the radar's range of the start");

        // A soldier whose marker is visible is chosen, since one out of range would be hidden
        // whether or not unregistering worked.
        var gone = registry.Npcs.First(n => n.GetComponent<MapMarker>()!.isVisible());
        registry.UnregisterNPC(gone);
        f.H.Frames(2);
        Assert.False(gone.GetComponent<MapMarker>()!.isVisible());
    }
}
