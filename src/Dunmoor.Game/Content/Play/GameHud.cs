/*
 * Builds the in-play screen under a canvas and hands the parts that change during play to whoever
 * updates them. Build makes three sibling layers: damage feedback, the play panel with its bars,
 * counters, buttons and ammunition card, and the layer for the action HUD. Health, shield and
 * counter elements go into fields of the GameManager, whose methods also serve as button handlers;
 * the ammunition texts go to an AmmoReadout and the hit marks to a DamageIndicator. The manager's
 * fpsPlayer has to be set before Build runs, because it is passed on to the action HUD.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Play;

namespace Dunmoor.Game.Content.Play;

/// <summary>The in-play layer of a level: kill count, head shots, health and shield bars, pause and shield buttons, crosshair.</summary>
public static class GameHud
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, and offsets lead from the
    /// anchor to the element's centre. Offsets from the right or bottom edge are therefore negative
    /// to stay inside, as in (-150, -62) for the ammunition card.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    public static void Build(Scene scene, Transform canvas, GameManager manager)
    {
        // Comes first, so this layer precedes the other two among the canvas's children.
        DamageFeedback(scene, canvas);
        var play = UiKit.Layer(scene, "GamePlayPanel", canvas);
        // The groups built next are children of this panel, while damage feedback and the action
        // HUD are its siblings; what is done to the panel does not reach those two.
        manager.gamePlayPanel = play;
        Vitals(scene, play.Transform, manager);
        Counters(scene, play.Transform, manager);
        Buttons(scene, play.Transform, manager);
        Ammunition(scene, play.Transform);

        scene.Create(Bot.AutoplaySwitch.ObjectName, play.Transform).AddComponent<Bot.AutoplaySwitch>();

        var layer = UiKit.Layer(scene, "UICanvas", canvas);
        manager.uiCanvas = layer;
        // The action layer's HUD: crosshair, hit marks, reticles, texts, fades and the radar.
        Hud.ActionHud.Build(scene, layer.Transform, manager.fpsPlayer!);
    }

    private static void Vitals(Scene scene, Transform parent, GameManager manager)
    {
        // Labels and bars are placed relative to this card, 336 wide: a label covers x 10 to 94
        // and its bar 96 to 316. Moving the card moves them together.
        var card = UiKit.Box(scene, "Vitals", parent, TopLeft, new Vector2(184, 58), new Vector2(336, 92), HudStyle.Strip).SceneObject.Transform;
        UiKit.Label(scene, "HealthLabel", card, TopLeft, new Vector2(52, 22), new Vector2(84, 24), "HEALTH", HudStyle.Small, HudStyle.TextDim, TextAlign.Left, true);
        manager.healthFillImage = UiKit.Bar(scene, "HealthBar", card, TopLeft, new Vector2(206, 22), new Vector2(220, 18), HudStyle.Health);
        UiKit.Label(scene, "ShieldLabel", card, TopLeft, new Vector2(52, 64), new Vector2(84, 24), "SHIELD", HudStyle.Small, HudStyle.TextDim, TextAlign.Left, true);
        var shield = UiKit.Bar(scene, "ShieldBar", card, TopLeft, new Vector2(206, 64), new Vector2(220, 18), HudStyle.Shield);
        // No shield is up when a level starts; the bar fills when one is switched on.
        shield.FillAmount = 0f;
        manager.shieldHalthFillImage = shield;
    }

    private static void Counters(Scene scene, Transform parent, GameManager manager)
    {
        // The two counters are placed as a pair around the top centre: this box covers x -140 to
        // 60 and the head shot box 68 to 192, leaving 8 between them. Widening one means shifting
        // the other.
        var kills = UiKit.Box(scene, "KillCounter", parent, Top, new Vector2(-40, 48), new Vector2(200, 76), HudStyle.Strip).SceneObject.Transform;
        UiKit.Label(scene, "KillsLabel", kills, Top, new Vector2(0, 16), new Vector2(180, 20), "ENEMIES KILLED", HudStyle.Small, HudStyle.Accent, TextAlign.Center, true);
        // The text shows 0/0 until the manager's field is used to write real numbers.
        manager.enemyKilledText = UiKit.Label(scene, "EnemyKilledText", kills, Top, new Vector2(0, 48), new Vector2(180, 40), "0/0", HudStyle.Heading, HudStyle.TextMain, TextAlign.Center, true);

        var heads = UiKit.Box(scene, "HeadShotCounter", parent, Top, new Vector2(130, 48), new Vector2(124, 76), HudStyle.Strip).SceneObject.Transform;
        UiKit.Label(scene, "HeadShotsLabel", heads, Top, new Vector2(0, 16), new Vector2(116, 20), "HEADSHOTS", HudStyle.Small, HudStyle.Accent, TextAlign.Center, true);
        manager.headShotText = UiKit.Label(scene, "HeadShotText", heads, Top, new Vector2(0, 48), new Vector2(116, 40), "0", HudStyle.Heading, HudStyle.TextMain, TextAlign.Center, true);
    }

    private static void Buttons(Scene scene, Transform parent, GameManager manager)
    {
        UiKit.Button(scene, "PauseButton", parent, TopRight, new Vector2(-52, 50), new Vector2(68, 68), "II", HudStyle.ButtonPlain, manager._PauseButton, HudStyle.Heading);

        var shield = UiKit.Button(scene, "ShieldButton", parent, TopRight, new Vector2(-104, 136), new Vector2(172, 56), "SHIELD", HudStyle.Shield, manager._ShieldButton);
        // A child of the shield button, anchored to the middle of its left edge. With a width of
        // 40 and an offset of -6 it covers -26 to 14, so it hangs over the edge and leaves the
        // caption free.
        var badge = UiKit.Box(scene, "ShieldCountBadge", shield.SceneObject.Transform, new Vector2(0f, 0.5f), new Vector2(-6, 0), new Vector2(40, 40), HudStyle.Backdrop, 20f).SceneObject.Transform;
        manager.shieldCountText = UiKit.Label(scene, "ShieldCountText", badge, Centre, Vector2.Zero, new Vector2(40, 40), "0", HudStyle.Body, HudStyle.TextMain, TextAlign.Center, true);

        // Covers y 174 to 218, 10 below the shield button, which ends at 136 + 28 = 164.
        UiKit.Button(scene, "PlusButton", parent, TopRight, new Vector2(-104, 196), new Vector2(172, 44), "+ GET SHIELDS", HudStyle.ButtonVideo, manager._PlusButton, HudStyle.Small);
    }

    /// <summary>The held weapon's name over its magazine count and reserve, bottom right where the eye expects it.</summary>
    private static void Ammunition(Scene scene, Transform parent)
    {
        var card = UiKit.Box(scene, "AmmoReadout", parent, BottomRight, new Vector2(-150, -62), new Vector2(252, 92), HudStyle.Strip);
        var t = card.SceneObject.Transform;
        var readout = card.SceneObject.AddComponent<Dunmoor.Game.Weapons.AmmoReadout>();
        // The readout sits on the same object that it is given as its panel.
        readout.panel = card.SceneObject;
        readout.weaponText = UiKit.Label(scene, "WeaponNameText", t, TopLeft, new Vector2(126, 18), new Vector2(228, 22), "", HudStyle.Small, HudStyle.Accent, TextAlign.Center, true);
        // Right-aligned and ending at x 144, while the reserve is left-aligned from 166, so both
        // numbers grow away from the slash between them and never push it aside.
        readout.magazineText = UiKit.Label(scene, "BulletsLeftText", t, TopLeft, new Vector2(84, 58), new Vector2(120, 46), "0", HudStyle.Heading, HudStyle.TextMain, TextAlign.Right, true);
        UiKit.Label(scene, "AmmoSlash", t, TopLeft, new Vector2(156, 60), new Vector2(20, 40), "/", HudStyle.Body, HudStyle.TextDim, TextAlign.Center);
        readout.reserveText = UiKit.Label(scene, "AmmoText", t, TopLeft, new Vector2(206, 60), new Vector2(80, 40), "0", HudStyle.Body, HudStyle.TextDim, TextAlign.Left, true);
    }

    /// <summary>The pain flash over the screen and the marks around the crosshair that point to a shooter.</summary>
    private static void DamageFeedback(Scene scene, Transform canvas)
    {
        var layer = UiKit.Layer(scene, "DamageFeedback", canvas);
        var indicator = layer.AddComponent<DamageIndicator>();
        var flash = UiKit.Layer(scene, "PainFlash", layer.Transform).AddComponent<Panel>();
        flash.Color = DamageIndicator.FlashColor.WithAlpha(0f);
        // The flash covers the whole screen even while transparent, so it must not catch clicks
        // meant for the buttons.
        flash.RaycastTarget = false;
        indicator.flash = flash;
        // Marks are stored flat, segment by segment: dot d of segment i goes to i * DotsPerMark +
        // d. The marks array needs room for Segments * DotsPerMark entries, and a reader must use
        // the same formula.
        for (var i = 0; i < DamageIndicator.Segments; i++)
        {
            for (var d = 0; d < DamageIndicator.DotsPerMark; d++)
            {
                // A short arc of dots: the marks read as pieces of a ring round the crosshair, not as boxes in the world.
                var spread = (d - (DamageIndicator.DotsPerMark - 1) / 2f) * MarkArc;
                // Segment 0 points straight up and the following ones go clockwise, evenly spread
                // over the full turn; the spread shifts each dot to either side of its segment's
                // direction.
                var a = i * MathF.Tau / DamageIndicator.Segments + spread;
                // With y growing downwards, the minus puts angle 0 above the crosshair at (0,
                // -118), and a quarter turn lands at (118, 0) on the right. Neighbouring dots are
                // about 118 * 0.085 = 10 apart, just enough to keep an 11 wide dot clear of an 8
                // wide one.
                var at = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * MarkRadius;
                // The middle dot is the larger one. The integer division finds it exactly only for
                // an odd count: of 3 dots it picks index 1, of 4 also 1, which is left of the true
                // middle.
                var size = d == (DamageIndicator.DotsPerMark - 1) / 2 ? new Vector2(11, 11) : new Vector2(8, 8);
                var name = "HitMark" + (i * DamageIndicator.DotsPerMark + d).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Starts fully transparent, so no mark shows until its alpha is raised.
                indicator.marks[i * DamageIndicator.DotsPerMark + d] = UiKit.Box(scene, name, layer.Transform, Centre, at, size,
                    DamageIndicator.MarkColor.WithAlpha(0f), 5.5f);
            }
        }
    }

    /// <summary>Angle between the dots of one mark, radians.</summary>
    private const float MarkArc = 0.085f;

    /// <summary>How far from the crosshair the hit marks sit, in reference pixels.</summary>
    private const float MarkRadius = 118f;
}
