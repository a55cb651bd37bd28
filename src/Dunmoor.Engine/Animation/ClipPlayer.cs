using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Animation;

/// <summary>Simple named clip playback on transforms, for weapons and the camera. (Shape only until the animation system lands.)</summary>
public sealed class ClipPlayer : Component
{
    public float Speed { get; set; } = 1f;
    public string? Current { get; private set; }
    public bool IsPlaying => Current is not null;

    public void Play(string clip) => Current = clip;
    public void CrossFade(string clip, float seconds) { _ = seconds; Current = clip; }
    public void Stop() => Current = null;
}
