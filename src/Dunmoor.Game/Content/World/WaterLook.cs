using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.World;

/// <summary>How one body of water looks: its surface from above, and the colour of the world seen from under it.</summary>
/// <param name="Surface">The surface's colour; it is drawn see-through.</param>
/// <param name="Under">Fog, ambient and sun tint under water, and the wash over the view.</param>
/// <param name="Clarity">How far one sees under water, in metres.</param>
public sealed record WaterLook(Color Surface, Color Under, float Clarity)
{
    public static readonly WaterLook Pond = new(new Color(0.2f, 0.34f, 0.32f, 0.72f), new Color(0.12f, 0.26f, 0.24f), 9f);
    public static readonly WaterLook Harbour = new(new Color(0.16f, 0.27f, 0.36f, 0.8f), new Color(0.1f, 0.2f, 0.3f), 12f);
    public static readonly WaterLook Oasis = new(new Color(0.24f, 0.5f, 0.55f, 0.7f), new Color(0.15f, 0.32f, 0.4f), 15f);
}
