using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Hud;

/// <summary>
/// The black cover over the level: it lifts once the level has settled for a moment, and falls
/// again before a restart reloads the scene.
/// </summary>
public sealed class LevelLoadFade : Behaviour
{
    /// <summary>On its own layer, which the world recentering leaves in place.</summary>
    public const int FadeLayer = GameLayers.LevelFade;

    /// <summary>The level's first moments stay covered while physics and cameras settle.</summary>
    public const float SettleTime = 0.1f;

    /// <summary>The cover is gone this long after the level starts, whatever length is asked: a player waiting to play should not watch it lift.</summary>
    public const float ClearBy = 0.5f;

    /// <summary>After a reload starts, the cover stays up this long before it goes.</summary>
    public const float HoldAfterReload = 1f;

    public SceneObject? LevelLoadFadeobj;
    public Image? fadeImage;

    protected override void OnCreated()
    {
        LevelLoadFadeobj ??= SceneObject;
        fadeImage ??= GetComponent<Image>();
    }

    public void FadeAndLoadLevel(Color color, float fadeLength, bool fadeIn)
    {
        if (LevelLoadFadeobj is null || fadeImage is null)
            return;
        LevelLoadFadeobj.Layer = FadeLayer;
        fadeImage.Color = color;
        LevelLoadFadeobj.SetActive(true);
        StartTask(fadeIn ? DoFadeIn(fadeLength) : DoFadeOut(fadeLength));
    }

    public IEnumerator DoFadeIn(float fadeLength)
    {
        var t = 0f;
        var length = Math.Clamp(fadeLength, 1e-4f, ClearBy - SettleTime);
        while (t < length)
        {
            if (Time.TimeSinceLevelLoad > SettleTime)
            {
                t += Time.DeltaTime;
                fadeImage!.Color = fadeImage.Color.WithAlpha(MathF.Max(0f, 1f - t / length));
            }
            yield return null;
        }
        LevelLoadFadeobj!.SetActive(false);
    }

    public IEnumerator DoFadeOut(float fadeLength)
    {
        var t = 0f;
        var length = MathF.Max(fadeLength, 1e-4f);
        fadeImage!.Color = fadeImage.Color.WithAlpha(0f);
        while (t < length)
        {
            t += Time.DeltaTime;
            fadeImage.Color = fadeImage.Color.WithAlpha(MathF.Min(1f, t / length));
            yield return null;
        }
        Runtime.Scenes.Load(Runtime.Scenes.ActiveScene!.BuildIndex);
        yield return Wait.Seconds(HoldAfterReload);
        LevelLoadFadeobj!.SetActive(false);
    }
}
