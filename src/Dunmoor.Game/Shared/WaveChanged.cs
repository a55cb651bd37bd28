using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Shared;

/// <summary>
/// Where the waves stand, sent whenever any of it moves: the counters on screen show it as it
/// comes, the warmup caption in the colour the wave manager is fading it through.
/// </summary>
public readonly record struct WaveChanged(int Wave, int Remaining, float CountDown, bool Begins, bool Complete, Color WarmupColor);
