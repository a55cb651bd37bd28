using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Player;

public sealed partial class FPSPlayer
{
    /// <summary>The HUD's wave counter and warm-up text (and their shadow copies, where a HUD has them), which a wave manager writes.</summary>
    public SceneObject? waveUiObj, warmupUiObj, waveUiObjShadow, warmupUiObjShadow;
}
