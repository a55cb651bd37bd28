namespace Dunmoor.Engine.Core;

/// <summary>
/// The order the engine's systems take their turn within a frame phase, in one place: input
/// first so scripts see this frame's controls, simulated outside services before the scripts, and
/// the renderer last so it draws what everything else settled.
/// </summary>
public static class SystemOrder
{
    public const int Input = -100;
    public const int OutsideServices = -50;
    public const int Physics = 0;
    public const int Animation = 0;
    public const int Interface = 100;
    public const int Audio = 500;
    public const int Rendering = 900;
}
