using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>
/// The mark over the crosshair when one of the player's shots lands: a thin cross for a hit, a
/// cross in a ring for a head shot and a heavy cross for a kill, so the three differ in shape and
/// not only in colour.
/// </summary>
public sealed class HitMarker : Behaviour
{
    /// <summary>How long the mark stays after the last hit: long enough to catch the eye in a fight.</summary>
    public const float ShowTime = 0.4f;

    /// <summary>It holds full for this long, then fades out over the rest of its time.</summary>
    public const float HoldTime = 0.22f;

    public Image? image;
    public Texture? hitSprite, headShotSprite, killSprite;
    public Color hitmarkerColor = Color.White.WithAlpha(0.7f);
    public Color headShotColor = new(1f, 0.8f, 0.2f, 0.9f);
    public Color killColor = new(1f, 0.3f, 0.2f, 0.95f);
    public AudioSource? hitmarkfx;
    public AudioClip? hitMarker, headShotSound;

    public float hitTime = -10f;
    public HitKind shownKind;
    public bool hitMarkerState = true;

    protected override void OnCreated()
    {
        image ??= GetComponent<Image>();
        MarkerLookup.Of(Runtime).Marker = this;
        if (image is not null)
            image.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        var lookup = MarkerLookup.Of(Runtime);
        if (lookup.Marker == this)
            lookup.Marker = null;
    }

    /// <summary>Tells the HUD of the runtime that a shot landed; quiet when there is no HUD.</summary>
    public static void Report(Runtime runtime, HitKind kind) => MarkerLookup.Of(runtime).Marker?.Show(kind);

    /// <summary>The runtime's hit marker, if its HUD has one.</summary>
    public static HitMarker? Of(Runtime runtime) => MarkerLookup.Of(runtime).Marker;

    public void Show(HitKind kind)
    {
        var now = Time.Time;
        // Within one showing the mark only grows: the kill of a burst is not hidden by its next hit.
        if (now - hitTime >= ShowTime || kind > shownKind)
            shownKind = kind;
        hitTime = now;
        hitMarkerState = false;
    }

    protected override void OnFrame()
    {
        if (image is null)
            return;
        var age = Time.Time - hitTime;
        var on = age < ShowTime;
        var colour = shownKind switch { HitKind.Kill => killColor, HitKind.HeadShot => headShotColor, _ => hitmarkerColor };
        if (on && !hitMarkerState)
        {
            hitMarkerState = true;
            image.Sprite = shownKind switch { HitKind.Kill => killSprite, HitKind.HeadShot => headShotSprite, _ => hitSprite } ?? hitSprite;
            var sound = shownKind == HitKind.Hit ? hitMarker : headShotSound ?? hitMarker;
            if (hitmarkfx is not null && sound is not null)
                hitmarkfx.PlayOneShot(sound);
        }
        if (on)
            image.Color = colour.WithAlpha(colour.A * Fade(age));
        if (image.Enabled != on)
            image.Enabled = on;
    }

    /// <summary>The mark's strength at this age: full while it holds, then falling to nothing at <see cref="ShowTime"/>.</summary>
    public static float Fade(float age) => age <= HoldTime ? 1f : MathX.Clamp01((ShowTime - age) / (ShowTime - HoldTime));

    private sealed class MarkerLookup
    {
        public HitMarker? Marker;

        public static MarkerLookup Of(Runtime runtime) => runtime.GetService(static _ => new MarkerLookup());
    }
}
