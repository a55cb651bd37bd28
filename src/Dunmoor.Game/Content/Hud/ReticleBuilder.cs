/*
 * Creates the centre-of-view objects under the layer it is given, in one pass of Build, and hands
 * back the Crosshair that ties them together. The shape, colour and size settings are read once
 * and fixed into the objects, so a later change shows only after another Build. Hit marker, use
 * reticle and prompt are siblings of the crosshair's root, not children, so switching that root
 * off leaves them alone. HudBuilder calls Build, then sets the returned crosshair's help and
 * passes it to the HudFeed.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Player;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Content.Hud;

/// <summary>Lays out the marks at the centre of the view: the spreading crosshair, the hit marker and the use reticle with its key.</summary>
public static class ReticleBuilder
{
    public const string CrosshairName = "Crosshair", HitMarkerName = "HitMarker", ReticleName = "UseReticle", PromptName = "UsePrompt";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Bar = new(0.95f, 0.95f, 0.92f, 0.85f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.85f);

    /// <summary>
    /// The player may be null; it is only handed on to UseReticle, and nothing here reads from it.
    /// </summary>
    public static Crosshair Build(Scene scene, Transform parent, FPSPlayer? player)
    {
        var root = UiKit.Layer(scene, CrosshairName, parent);
        var t = root.Transform;
        var settings = GameSettings.Of(scene.Runtime);
        var shape = settings.CrosshairShape;
        // The setting supplies the hue alone; opacity comes from Bar, so a chosen colour is drawn
        // at 0.85 alpha.
        var colour = Color.FromHex(settings.CrosshairColour.Hex).WithAlpha(Bar.A);
        var arm = (float)settings.CrosshairSize;
        // Bars, dot and ring are all built whatever the shape, and the three flags pick between
        // them: CrossAndDot sets showBars and showDot, Circle sets showRing alone.
        var crosshair = root.AddComponent(new Crosshair
        {
            left = Bar4(scene, "CrossLeft", t, new Vector2(arm, 3f), colour),
            right = Bar4(scene, "CrossRight", t, new Vector2(arm, 3f), colour),
            up = Bar4(scene, "CrossUp", t, new Vector2(3f, arm), colour),
            down = Bar4(scene, "CrossDown", t, new Vector2(3f, arm), colour),
            reticleColor = colour,
            showBars = shape is CrosshairShape.Cross or CrosshairShape.CrossAndDot,
            showDot = shape is CrosshairShape.Dot or CrosshairShape.CrossAndDot,
            showRing = shape == CrosshairShape.Circle,
        });
        // A lone dot has to carry the aim by itself, so it grows with the size setting.
        var dotSize = shape == CrosshairShape.Dot ? MathF.Max(3f, arm * 0.5f) : 3f;
        // With a lone dot, an arm of 10 gives 5 pixels, while an arm of 4 would give 2 and is held
        // at 3.
        var dot = UiKit.Rect(scene, "CrossDot", t, Centre, Vector2.Zero, new Vector2(dotSize, dotSize)).AddComponent(new Image { Color = colour, RaycastTarget = false });
        crosshair.dot = dot;
        // The radius comes to BaseGap plus half an arm, so the ring grows with the size setting.
        var ring = UiKit.Rect(scene, "CrossRing", t, Centre, Vector2.Zero, new Vector2(2f * Crosshair.BaseGap + arm, 2f * Crosshair.BaseGap + arm));
        ring.AddComponent(new Image { Sprite = ReticleIcons.Ring, Color = colour, RaycastTarget = false });
        crosshair.ring = ring.GetComponent<UiRect>();

        var hit = UiKit.Rect(scene, HitMarkerName, parent, Centre, Vector2.Zero, new Vector2(46f, 46f));
        crosshair.hitMarkerRect = hit.GetComponent<UiRect>();
        var hitImage = hit.AddComponent(new Image { Sprite = ReticleIcons.Hit, RaycastTarget = false });
        hit.AddComponent(new HitMarker
        {
            image = hitImage,
            hitSprite = ReticleIcons.Hit,
            headShotSprite = ReticleIcons.HeadShot,
            killSprite = ReticleIcons.Kill,
            headShotSound = Sounds.SoundBank.HeadShot,
        });

        var reticleObj = UiKit.Rect(scene, ReticleName, parent, Centre, Vector2.Zero, new Vector2(30f, 30f));
        var reticle = reticleObj.AddComponent(new Image { Sprite = ReticleIcons.Pickup, RaycastTarget = false });
        // Y runs downward here, so 38 puts the prompt under the 30-pixel reticle; its text starts
        // empty.
        var prompt = UiKit.Label(scene, PromptName, parent, Centre, new Vector2(0f, 38f), new Vector2(260f, 26f), string.Empty,
            HudStyle.Small, HudStyle.TextMain, TextAlign.Center, true);
        prompt.ShadowColor = Shadow;
        prompt.ShadowDistance = 1.5f;
        reticleObj.AddComponent(new UseReticle
        {
            crosshair = crosshair,
            reticle = reticle,
            prompt = prompt,
            pickupReticle = ReticleIcons.Pickup,
            dragReticle = ReticleIcons.Drag,
            swapReticle = ReticleIcons.Swap,
            noPickupReticle = ReticleIcons.NoPickup,
            player = player,
        });
        return crosshair;
    }

    /// <summary>
    /// Every bar starts at the exact centre; the returned rect is what lets the Crosshair move it
    /// outward.
    /// </summary>
    private static UiRect Bar4(Scene scene, string name, Transform parent, Vector2 size, Color colour)
    {
        var obj = UiKit.Rect(scene, name, parent, Centre, Vector2.Zero, size);
        obj.AddComponent(new Image { Color = colour, RaycastTarget = false });
        return obj.GetComponent<UiRect>()!;
    }
}
