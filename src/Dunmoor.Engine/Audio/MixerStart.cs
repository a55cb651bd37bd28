namespace Dunmoor.Engine.Audio;

/// <summary>Where on the renderer's clock a voice really began, and how long its command waited to get there.</summary>
public readonly record struct MixerStart(long Serial, long Frame, long WaitTicks);
