using Dunmoor.Engine.Core;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Npc;

namespace Dunmoor.Game.Content.Hud;

/// <summary>
/// Puts every soldier the registry knows on the radar with the icon of its side, and takes the
/// icon off again when the soldier leaves the registry (dead, or gone with its level).
/// </summary>
public sealed class RadarSoldiers : Behaviour
{
    private readonly List<(AI Npc, MapMarker Marker)> _marked = new(64);
    private SceneObject? _manager;
    private NPCRegistry? _registry;

    public int MarkedCount => _marked.Count;

    // The game scene makes the registry's object up front; the registry itself joins it with the first soldier.
    protected override void OnStarted() => _manager = Runtime.Find(NPCRegistry.ObjectName);

    protected override void OnFrame()
    {
        if (_registry is not { IsDestroyed: false })
        {
            if (_manager is not { IsDestroyed: false })
                return;
            _registry = _manager.GetComponent<NPCRegistry>();
            if (_registry is null)
                return;
        }
        var npcs = _registry.Npcs;
        for (var i = 0; i < npcs.Count; i++)
        {
            var npc = npcs[i];
            if (npc is { IsDestroyed: false } && !IsMarked(npc))
                _marked.Add((npc, MinimapBuilder.Mark(npc.SceneObject, RadarIcons.ForFaction(npc.factionNum))));
        }
        for (var i = _marked.Count - 1; i >= 0; i--)
        {
            var (npc, marker) = _marked[i];
            if (npc.IsDestroyed || marker.IsDestroyed)
            {
                _marked.RemoveAt(i);
                continue;
            }
            marker.isActive = npcs.Contains(npc);
        }
    }

    private bool IsMarked(AI npc)
    {
        for (var i = 0; i < _marked.Count; i++)
        {
            if (_marked[i].Npc == npc)
                return true;
        }
        return false;
    }
}
