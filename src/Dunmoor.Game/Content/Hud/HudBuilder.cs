using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Content.Hud;

/// <summary>
/// Lays out the action layer's texts (ammunition and health in the bottom-right corner, hunger and
/// thirst above them, the wave counters under the kill count, the help hint top left) and the two
/// full-screen fades, and the feed that fills them from the player.
/// </summary>
public static class HudBuilder
{
    /// <summary>Above every panel of the level, so the opening fade hides their first frame too.</summary>
    public const int FadeCanvasOrder = 100;

    public const string AmmoName = "AmmoText", HealthName = "HealthText", HungerName = "HungerText", ThirstName = "ThirstText";
    public const string WaveName = "WaveText", WarmupName = "WarmupText", HelpName = "HelpText";
    public const string PainFadeName = "PainFade", LevelFadeName = "LevelLoadFade";
    public const string CaptionName = "Caption", HealthKitName = "HealthKitText";
    public const int CaptionLines = 3;

    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.85f);

    /// <param name="ammoText">Whether to show the plain ammunition line; off where the weapon's own readout shows the counts.</param>
    public static HudFeed Build(Scene scene, Transform parent, FPSPlayer? player, bool ammoText = true)
    {
        // Read once per build: the HUD is made with each level, after any change on the settings screen.
        var scale = Settings.GameSettings.Of(scene.Runtime).TextSizePercent / 100f;
        var hud = UiKit.Layer(scene, "Action Hud", parent);
        var t = hud.Transform;
        var ammo = Label(scale, scene, AmmoName, t, BottomRight, new Vector2(-170f, -46f), new Vector2(300f, 40f), HudStyle.Heading, TextAlign.Right);
        var ammoHolder = ammo.SceneObject.AddComponent(new AmmoText { textColor = HudStyle.TextMain });
        ammo.SceneObject.SetActive(ammoText);
        // Above the weapon's readout card, which fills the corner below.
        var health = Label(scale, scene, HealthName, t, BottomRight, new Vector2(-170f, -124f), new Vector2(300f, 30f), HudStyle.Body, TextAlign.Right);
        var healthText = health.SceneObject.AddComponent(new HealthText { textColor = HudStyle.TextMain });
        var hunger = Label(scale, scene, HungerName, t, BottomRight, new Vector2(-170f, -152f), new Vector2(300f, 24f), HudStyle.Small, TextAlign.Right);
        var hungerText = hunger.SceneObject.AddComponent(new HungerText { textColor = HudStyle.TextMain });
        var thirst = Label(scale, scene, ThirstName, t, BottomRight, new Vector2(-170f, -176f), new Vector2(300f, 24f), HudStyle.Small, TextAlign.Right);
        var thirstText = thirst.SceneObject.AddComponent(new ThirstText { textColor = HudStyle.TextMain });
        var kits = Label(scale, scene, HealthKitName, t, BottomRight, new Vector2(-170f, -200f), new Vector2(300f, 24f), HudStyle.Small, TextAlign.Right);
        kits.SceneObject.AddComponent(new HealthKitText { textColor = HudStyle.TextMain });

        var wave = Label(scale, scene, WaveName, t, Top, new Vector2(-40f, 104f), new Vector2(440f, 30f), HudStyle.Body, TextAlign.Center);
        wave.SceneObject.AddComponent(new WaveText { textColor = HudStyle.Accent });
        var warmup = Label(scale, scene, WarmupName, t, Top, new Vector2(-40f, 134f), new Vector2(440f, 30f), HudStyle.Body, TextAlign.Center);
        warmup.SceneObject.AddComponent(new WarmupText { textColor = HudStyle.TextMain });
        // The wave counters belong to the types that run waves.
        var waveMode = Progress.GameTypes.Of(scene.Runtime.Store.GetInt(Progress.ProgressKeys.GameType)).ShowsWaveCounters;
        wave.SceneObject.SetActive(waveMode);
        warmup.SceneObject.SetActive(waveMode);
        if (player is not null)
        {
            // The wave manager finds its texts through the player, wherever the HUD put them.
            player.waveUiObj = wave.SceneObject;
            player.warmupUiObj = warmup.SceneObject;
        }

        var card = UiKit.Box(scene, "HelpCard", t, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(1020f, 410f), HudStyle.Card);
        card.BorderColor = HudStyle.CardBorder;
        card.BorderWidth = 2f;
        card.Enabled = false;
        var title = UiKit.Label(scene, "HelpTitle", card.SceneObject.Transform, TopLeft, new Vector2(330f, 32f), new Vector2(600f, 34f),
            "CONTROLS", 24f * scale, HudStyle.Accent, TextAlign.TopLeft, true);
        title.Enabled = false;
        var help = Label(scale, scene, HelpName, t, TopLeft, Vector2.Zero, Vector2.Zero, 15f, TextAlign.TopLeft);
        // The second half of the list: placed once, on the card's right, shown only with the list.
        var column = Label(scale, scene, HelpName + "Right", card.SceneObject.Transform, TopLeft, new Vector2(760f, 260f), new Vector2(480f, 400f), 19f, TextAlign.TopLeft);
        column.Enabled = false;
        // Both halves at the list's one size: the longer right-hand lines wrap rather than shrink their column.
        column.ShrinkToFit = false;
        var helpText = help.SceneObject.AddComponent(new HelpText { textColor = HudStyle.TextMain, playerObj = player?.SceneObject, secondColumn = column });
        hud.AddComponent(new HelpCard
        {
            text = help,
            card = card,
            help = helpText,
            title = title,
            hintAt = new Vector2(24f, 108f),
            hintSize = new Vector2(400f, 24f),
            listAt = new Vector2(-480f, -205f),
            listSize = new Vector2(480f, 400f),
            hintFontSize = 15f * scale,
            listFontSize = 19f * scale,
        });

        // The flash is on the view, not on the bars read through it: it sits under the whole interface.
        var pain = scene.Create(PainFadeName, parent.Parent ?? parent);
        pain.Transform.SetAsFirstSibling();
        pain.AddComponent<UiRect>().SetStretch();
        var painImage = pain.AddComponent(new Image { Color = Color.Clear, RaycastTarget = false });
        var painFade = pain.AddComponent(new PainFade { painImageComponent = painImage });

        var captions = new Text?[CaptionLines];
        for (var i = 0; i < CaptionLines; i++)
            captions[i] = Label(scale, scene, CaptionName + i.ToString(System.Globalization.CultureInfo.InvariantCulture), t, new Vector2(0.5f, 1f),
                new Vector2(0f, -190f - 28f * scale * (CaptionLines - 1 - i)), new Vector2(520f, 28f), HudStyle.Body, TextAlign.Center);
        hud.AddComponent(new CaptionStrip { lines = captions });

        var crosshair = ReticleBuilder.Build(scene, t, player);
        crosshair.help = helpText;
        hud.AddComponent(new KillWatch { player = player });

        var feed = hud.AddComponent(new HudFeed
        {
            crosshair = crosshair,
            ammoText = ammoHolder,
            player = player,
            healthText = healthText,
            hungerText = hungerText,
            thirstText = thirstText,
            hungerObj = hunger.SceneObject,
            thirstObj = thirst.SceneObject,
            painFade = painFade,
            levelLoadFade = LevelFade(scene),
        });
        return feed;
    }

    /// <summary>The black cover, on a canvas of its own above every panel, on the layer the world recentering leaves alone.</summary>
    private static LevelLoadFade LevelFade(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Level Fade Canvas", FadeCanvasOrder);
        canvas.Layer = LevelLoadFade.FadeLayer;
        var obj = scene.Create(LevelFadeName, canvas.Transform);
        obj.Layer = LevelLoadFade.FadeLayer;
        obj.AddComponent<UiRect>().SetStretch();
        var image = obj.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });
        var fade = obj.AddComponent(new LevelLoadFade { fadeImage = image, LevelLoadFadeobj = obj });
        return fade;
    }

    private static Text Label(float scale, Scene scene, string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size, float fontSize, TextAlign align)
    {
        var text = UiKit.Label(scene, name, parent, anchor, at, size * new Vector2(1f, scale), string.Empty, fontSize * scale, HudStyle.TextMain, align, true);
        text.ShadowColor = Shadow;
        text.ShadowDistance = 2f;
        return text;
    }
}
