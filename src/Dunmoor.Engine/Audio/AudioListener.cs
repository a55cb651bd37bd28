using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Audio;

/// <summary>The ears of the world, on the main camera. The most recently switched-on listener hears.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEngineActivate() => Mixer.Of(Runtime).AddListener(this);
    protected internal override void OnEngineDeactivate() => Mixer.Of(Runtime).RemoveListener(this);
}
