namespace Dunmoor.Game.Npc;

/// <summary>What a kind of soldier notices and from how far.</summary>
/// <param name="EyeHeight">Metres above its feet that it looks from, where the model's eyes are.</param>
/// <param name="AttackRangeEasy">How far it notices a target on a mode's first level.</param>
/// <param name="AttackRangeHard">The same on a mode's last level.</param>
/// <param name="ListenRange">How far away it hears a shot.</param>
/// <param name="SneakRangeMod">What a crouching player's distance counts for when it listens for footsteps (below 1: nearer before it hears).</param>
public sealed record EnemySenses(
    float EyeHeight,
    float AttackRangeEasy,
    float AttackRangeHard,
    float ListenRange,
    float SneakRangeMod = 0.4f);
