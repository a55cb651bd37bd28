using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Hud;

/// <summary>The radar controller a runtime's markers report to, found once and kept until it goes away.</summary>
internal sealed class MapCanvasLookup
{
    public MapCanvasController? Cached;

    public static MapCanvasLookup Of(Runtime runtime) => runtime.GetService(static _ => new MapCanvasLookup());
}
