namespace Dunmoor.Engine.Audio;

/// <summary>The group whose volume a source follows; players set music, effects and voices apart.</summary>
public enum AudioChannel
{
    Effects = 0,
    Music = 1,
    Voice = 2,
}
