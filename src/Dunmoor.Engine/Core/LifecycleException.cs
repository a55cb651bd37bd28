namespace Dunmoor.Engine.Core;

/// <summary>A call made in the wrong stage of an object's life: a bug in a script, never an expected path.</summary>
public sealed class LifecycleException(string message) : InvalidOperationException(message);
