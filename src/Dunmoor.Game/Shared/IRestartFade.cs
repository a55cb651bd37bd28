namespace Dunmoor.Game.Shared;

/// <summary>The screen's fade to black before a level reloads; false when there is nothing to fade with.</summary>
public interface IRestartFade
{
    bool FadeOutAndReload(float seconds);
}
