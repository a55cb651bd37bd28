/*
 * Checks that stored settings reach the HUD and the player: crosshair, text size, marker palette
 * and aiming. Level stores the settings first and then builds the scene, so each test sees them as
 * they stand on entering a level. The last test also changes them while the level is running.
 */
using System.Numerics;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Content.Hud;
using Dunmoor.Game.Content.Play;
using Dunmoor.Game.Content.Player;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Player;
using Dunmoor.Game.Settings;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Hud;

public class HudSettingsTests
{
    /// <summary>The player and the level HUD, built after the settings are stored, as a level is after the settings screen.</summary>
    private static Headless Level(Action<GameSettings> choose)
    {
        var h = new Headless();
        // Must run before the scene loads, because the HUD is built from the settings during the
        // load.
        choose(GameSettings.Of(h.Runtime));
        h.Runtime.Scenes.Register("Hud", s =>
        {
            var floor = s.Create("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
            var player = PlayerRig.Build(s);
            var canvas = UiKit.Canvas(s, "Level Canvas", GameScene.CanvasOrder);
            HudBuilder.Build(s, canvas.Transform, player.GetComponent<FPSPlayer>());
        });
        h.Runtime.Scenes.Load("Hud");
        h.Frames(2);
        // The caller owns the returned game and disposes it.
        return h;
    }

    /// <summary>
    /// The three crosshair parts exist whatever the shape; the setting only decides which images
    /// are enabled.
    /// </summary>
    private static bool Drawn(Headless h, string name) => h.Runtime.Find(name)!.GetComponent<Image>()!.Enabled;

    [Theory]
    [InlineData(CrosshairShape.Cross, true, false, false)]
    [InlineData(CrosshairShape.Dot, false, true, false)]
    [InlineData(CrosshairShape.Circle, false, false, true)]
    [InlineData(CrosshairShape.CrossAndDot, true, true, false)]
    public void The_crosshair_draws_the_chosen_shape_in_the_chosen_colour_and_size(CrosshairShape shape, bool bars, bool dot, bool ring)
    {
        using var h = Level(s => (s.CrosshairShape, s.CrosshairColourIndex, s.CrosshairSize) = (shape, 3, 20));

        Assert.Equal(bars, Drawn(h, "CrossRight"));
        Assert.Equal(dot, Drawn(h, "CrossDot"));
        Assert.Equal(ring, Drawn(h, "CrossRing"));
        var bar = h.Runtime.Find("CrossRight")!;
        // The bar's width is the distance between its left and right offsets, so size 20 must give
        // 20.
        Assert.Equal(20f, bar.GetComponent<UiRect>()!.OffsetMax.X - bar.GetComponent<UiRect>()!.OffsetMin.X, 3);
        var cyan = Engine.Rendering.Color.FromHex("#4CF0FF");
        // Colour index 3 has to be this cyan; its green channel is the one compared.
        Assert.Equal(cyan.G, bar.GetComponent<Image>()!.Color.G, 3);
    }

    [Fact]
    public void Larger_interface_text_grows_the_hud_texts_and_colour_blind_markers_use_their_palette()
    {
        float HealthSize(Headless h) => h.Runtime.Find(HudBuilder.HealthName)!.GetComponent<Text>()!.FontSize;
        using var plain = Level(_ => { });
        using var large = Level(s => (s.TextSizeIndex, s.ColourBlind) = (2, ColourBlindMode.Tritanopia));

        // Text size index 2 stands for a scale of 1.3, measured against a level left at its
        // default settings.
        Assert.Equal(HealthSize(plain) * 1.3f, HealthSize(large), 3);
        // Shows first that the two palettes use different sprites, since otherwise the match below
        // would prove nothing.
        Assert.NotSame(RadarIcons.For(RadarIcon.Enemy, ColourBlindMode.Off), RadarIcons.For(RadarIcon.Enemy, ColourBlindMode.Tritanopia));
        var target = large.Runtime.Find("Floor")!;
        var marker = MinimapBuilder.Mark(target, RadarIcon.Enemy);
        Assert.Same(RadarIcons.For(RadarIcon.Enemy, ColourBlindMode.Tritanopia), marker.markerSprite);
    }

    /// <summary>
    /// The percentage becomes a ratio, so 250 gives 2.5: turning faster while aiming is allowed.
    /// </summary>
    [Theory]
    [InlineData(PressMode.Hold, 50)]
    [InlineData(PressMode.Toggle, 100)]
    [InlineData(PressMode.Both, 250)]
    public void The_player_takes_the_aim_mode_and_the_aimed_turn_and_follows_a_change_while_in_the_level(PressMode mode, int percent)
    {
        using var h = Level(s => (s.AimMode, s.AimedSensitivityPercent) = (mode, percent));
        var fps = h.Runtime.Find("Player")!.GetComponent<FPSPlayer>()!;

        Assert.Equal((int)mode, fps.zoomMode);
        Assert.Equal(percent / 100f, fps.AimedTurnRatio, 4);
        // The frame's own aim logic must not put the old mode back.
        h.Frames(2);
        Assert.Equal((int)mode, fps.zoomMode);

        var settings = GameSettings.Of(h.Runtime);
        (settings.AimMode, settings.AimedSensitivityPercent) = (PressMode.Toggle, 40);
        // No frame runs between the change and these checks, so the player must show the new
        // values at once, without a reload.
        Assert.Equal((int)PressMode.Toggle, fps.zoomMode);
        Assert.Equal(0.4f, fps.AimedTurnRatio, 4);
    }
}
