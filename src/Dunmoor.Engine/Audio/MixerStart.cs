namespace Dunmoor.Engine.Audio;

/// <summary>
/// Where on the renderer's clock a voice really began, with when the game queued it and when a block
/// took it (stopwatch ticks; queued is 0 when the game's state was resent whole): the difference is
/// the mixer's share of the delay from a trigger to the speaker.
/// </summary>
/// <param name="Position">Where in its clip the voice began, in clip frames: past 0 when it began late and caught up.</param>
/// <param name="OnDevice">Taken by a real device's thread (rather than mixed on the caller's), so the wait is the device's.</param>
public readonly record struct MixerStart(long Serial, long Frame, long QueuedTicks, long TakenTicks, double Position, bool OnDevice);
