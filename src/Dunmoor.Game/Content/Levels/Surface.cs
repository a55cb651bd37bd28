namespace Dunmoor.Game.Content.Levels;

/// <summary>The surface tags that pick impact effects and footstep sounds, by their exact names.</summary>
public static class Surface
{
    public const string Dirt = "Dirt";
    public const string Glass = "Glass";
    public const string Metal = "Metal";
    public const string Stone = "Stone";
    public const string Water = "Water";
    public const string Wood = "Wood";
    public const string Grass = "Grass";
    public const string Gravel = "Gravel";
    public const string Sand = "Sand";
}
