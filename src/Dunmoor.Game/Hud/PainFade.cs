using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.Time;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>The red flash over the whole screen when the player is hurt.</summary>
public sealed class PainFade : Behaviour
{
    /// <summary>How much faster than the fade length the flash clears.</summary>
    public const float Speed = 1.15f;

    public Image? painImageComponent;

    private TaskHandle? _running;

    protected override void OnCreated() => painImageComponent ??= GetComponent<Image>();

    /// <summary>Starts a flash, replacing one still running, so a burst of hits keeps the screen red rather than stacking.</summary>
    public void Flash(Color color, float fadeLength)
    {
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
        StopTask(_running);
        _running = StartTask(FadeIn(color, fadeLength));
    }

    /// <summary>Starts at the colour's strength and clears over the fade length.</summary>
    public IEnumerator FadeIn(Color color, float fadeLength)
    {
        var image = painImageComponent;
        if (image is null)
            yield break;
        image.Color = color.WithAlpha(0f);
        var a = Math.Clamp(color.A, 0f, 1f);
        var t = 0f;
        var length = MathF.Max(fadeLength, 1e-4f);
        while (t < 3f * length)
        {
            t += Time.DeltaTime * Speed;
            image.Color = color.WithAlpha(MathF.Max(0f, a * (1f - t / length)));
            yield return null;
        }
    }

    /// <summary>Darkens the screen to a colour over some seconds and holds it there (the player has fallen).</summary>
    public void Darken(Color color, float seconds)
    {
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
        StopTask(_running);
        _running = StartTask(HoldAt(color, seconds));
    }

    private IEnumerator HoldAt(Color color, float seconds)
    {
        var image = painImageComponent;
        if (image is null)
            yield break;
        var from = image.Color;
        var t = 0f;
        while (t < seconds)
        {
            // Real time: the level stops the clock when the fail panel comes up, the fade still finishes.
            t += Time.UnscaledDeltaTime;
            image.Color = Color.Lerp(from, color, t / MathF.Max(seconds, 1e-4f));
            yield return null;
        }
        image.Color = color;
    }
}
