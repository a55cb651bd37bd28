/*
 * Fills a scene with sample widgets at fixed positions and made-up values, so it needs no data
 * from the game. The helpers build on each other: Rect creates and places an object, and Label,
 * CardAt, MakeButton and Balance add graphics to it. Only the four buttons on the advert card have
 * click handlers, which look up their services when pressed. GalleryOverlay stands outside the
 * canvas, draws its own panel through OnGui and moves the focus once.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Ads;
using EColor = Dunmoor.Engine.Rendering.Color;

namespace Dunmoor.Game.Content.Sandbox;

/// <summary>
/// A viewer scene with one of every widget and the advert buttons, for looking at the toolkit
/// in a real window (fonts, tints, focus, fills, overlays) without the menus.
/// </summary>
public static class WidgetSandbox
{
    public const string SceneName = "Sandbox-widgets";

    private static readonly EColor Accent = EColor.FromHex("#f2a93b");
    private static readonly EColor Card = new(0.09f, 0.11f, 0.15f, 0.92f);
    private static readonly EColor Ink = EColor.FromHex("#eef1f6");

    public static void Build(Scene scene)
    {
        var ads = scene.Create("Adverts");
        ads.AddComponent<AdNetworkManager>();
        ads.AddComponent<VideoAdsManager>();

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var bg = Rect(scene, "Background", canvas, r => r.SetStretch());
        bg.AddComponent(new Panel { Color = EColor.FromHex("#1b2638"), GradientBottom = EColor.FromHex("#3a2a1c") });

        // Anchored to both top corners, so the bar spans any window width and stays 64 units high.
        var top = Rect(scene, "TopBar", canvas, r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(1, 0); r.OffsetMin = new(0, 0); r.OffsetMax = new(0, 64); });
        top.AddComponent(new Panel { Color = new EColor(0, 0, 0, 0.45f) });
        Label(scene, top, "DUNMOOR", new Vector2(24, 0), new Vector2(300, 64), 36, TextAlign.Left, bold: true, color: Accent);
        // Label returns nothing, so the title is fetched as the bar's first child. It must stay
        // the first thing added to the bar, or the shadow lands on another object or the lookup
        // fails.
        top.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.ShadowColor = new EColor(0, 0, 0, 0.8f);
        Balance(scene, top, "Cash", "12 500", 0, EColor.FromHex("#6cc46a"));
        Balance(scene, top, "Gold", "340", 1, EColor.FromHex("#ffd24a"));
        Balance(scene, top, "Energy", "45", 2, EColor.FromHex("#58b8ff"));

        var left = CardAt(scene, canvas, "MenuCard", new Vector2(24, 88), new Vector2(300, 520));
        string[] menu = { "PLAY", "WEAPONS", "DAILY REWARD", "SPIN WHEEL", "SETTINGS", "QUIT" };
        // Buttons step 82 units with 66 of height, a gap of 16. The sixth starts at 20 + 5 * 82 =
        // 430 and ends at 496, inside the 520 high card; a seventh would not fit.
        for (var i = 0; i < menu.Length; i++)
            MakeButton(scene, left, menu[i] + "Button", menu[i], new Vector2(20, 20 + i * 82), new Vector2(260, 66), Accent);

        BuildSettings(scene, canvas);
        BuildFills(scene, canvas);
        BuildAdvertButtons(scene, canvas);
        BuildList(scene, canvas);
        var back = MakeButton(scene, canvas, "BackButton", "BACK", new Vector2(24, 632), new Vector2(160, 60), EColor.FromHex("#c94b4b"));
        back.GetComponent<Button>()!.IsBackButton = true;
        scene.Create("Overlay").AddComponent<GalleryOverlay>();
    }

    private static void BuildSettings(Scene scene, SceneObject canvas)
    {
        var card = CardAt(scene, canvas, "SettingsCard", new Vector2(348, 88), new Vector2(500, 520));
        Label(scene, card, "Settings", new Vector2(24, 12), new Vector2(452, 44), 30, TextAlign.Left, bold: true, color: Ink);
        Label(scene, card, "Quality", new Vector2(24, 66), new Vector2(140, 44), 22, TextAlign.Left, color: Ink);
        string[] levels = { "Low", "Medium", "High" };
        for (var i = 0; i < levels.Length; i++)
        {
            // With i from 0 to 2 the toggles start at 164, 268 and 372, 8 units apart, and the
            // last ends at 468 in the 500 wide card.
            var t = Rect(scene, levels[i] + "Toggle", card, r => r.SetTopLeft(Vector2.Zero, new Vector2(164 + i * 104, 66), new Vector2(96, 44)));
            var toggle = t.AddComponent(new Toggle { Group = "quality", Color = new EColor(0.2f, 0.23f, 0.3f), OnColor = Accent });
            // The toggles share the group "quality", so just one, Medium, starts on. Setting it
            // without notify puts up the state without reporting it as a change.
            toggle.SetWithoutNotify(i == 1);
            Label(scene, t, levels[i], Vector2.Zero, new Vector2(96, 44), 20, TextAlign.Center, color: Ink);
        }
        Label(scene, card, "Music", new Vector2(24, 126), new Vector2(200, 44), 22, TextAlign.Left, color: Ink);
        var music = Rect(scene, "MusicToggle", card, r => r.SetTopLeft(Vector2.Zero, new Vector2(396, 132), new Vector2(80, 32)));
        music.AddComponent(new Toggle { Look = ToggleLook.Switch, Color = new EColor(0.3f, 0.32f, 0.38f), OnColor = EColor.FromHex("#4caf6a") }).SetWithoutNotify(true);
        var sound = Rect(scene, "SoundToggle", card, r => r.SetTopLeft(Vector2.Zero, new Vector2(24, 184), new Vector2(300, 32)));
        sound.AddComponent(new Toggle { Look = ToggleLook.Checkbox, Color = EColor.FromHex("#e8ebf0"), OnColor = EColor.FromHex("#2f7d46") }).SetWithoutNotify(true);
        Label(scene, sound, "Interface sounds", new Vector2(44, 0), new Vector2(256, 32), 22, TextAlign.Left, color: Ink);
        Label(scene, card, "Player name", new Vector2(24, 232), new Vector2(200, 30), 20, TextAlign.Left, color: Ink);
        var name = Rect(scene, "NameInput", card, r => r.SetTopLeft(Vector2.Zero, new Vector2(24, 264), new Vector2(452, 50)));
        // The sample mixes accented Latin and Cyrillic letters to show whether the font draws
        // them.
        name.AddComponent(new InputField { Placeholder = "Type your name", Text = "Nguyễn Ørsted · Шрам", Color = EColor.FromHex("#f4f5f7") });
        Label(scene, card, "<color=#ffcc44>Daily reward</color> ready in <color=#ff6b6b>02:14:09</color>", new Vector2(24, 330), new Vector2(452, 36), 22, TextAlign.Left, color: Ink);
        Label(scene, card, "Kill the target number of soldiers to finish a level. Head shots pay extra gold, and every tenth level opens the next mode. This paragraph wraps at spaces inside its box.",
            new Vector2(24, 374), new Vector2(452, 130), 19, TextAlign.TopLeft, color: new EColor(0.78f, 0.8f, 0.85f));
    }

    private static void BuildFills(Scene scene, SceneObject canvas)
    {
        var card = CardAt(scene, canvas, "FillCard", new Vector2(872, 88), new Vector2(384, 300));
        Label(scene, card, "Energy", new Vector2(24, 12), new Vector2(200, 36), 22, TextAlign.Left, color: Ink);
        var track = Rect(scene, "EnergyTrack", card, r => r.SetTopLeft(Vector2.Zero, new Vector2(24, 52), new Vector2(336, 22)));
        track.AddComponent(new Image { Color = new EColor(0.2f, 0.22f, 0.27f), CornerRadius = 11 });
        var bar = Rect(scene, "EnergyBar", track, r => r.SetStretch());
        bar.AddComponent(new Image { Color = EColor.FromHex("#58b8ff"), FillAmount = 0.62f, CornerRadius = 11 });
        var ring = Rect(scene, "Timer", card, r => r.SetTopLeft(Vector2.Zero, new Vector2(24, 100), new Vector2(150, 150)));
        ring.AddComponent(new Image { Color = new EColor(0.2f, 0.22f, 0.27f), Round = true });
        // An inset of 8 on each side makes the sweep 134 across in the 150 ring, which leaves a
        // rim of the darker disc visible.
        var sweep = Rect(scene, "TimerFill", ring, r => r.SetStretch(8));
        // A fill of 0.7 covers 252 of 360 degrees. The "70%" below is separate text, so the two
        // have to be changed together.
        sweep.AddComponent(new Image { Color = Accent, Round = true, FillMethod = FillMethod.Radial360, FillAmount = 0.7f });
        Label(scene, ring, "70%", Vector2.Zero, new Vector2(150, 150), 28, TextAlign.Center, bold: true, color: EColor.Black);
        var pic = Rect(scene, "Sprite", card, r => r.SetTopLeft(Vector2.Zero, new Vector2(200, 100), new Vector2(160, 150)));
        pic.AddComponent(new Image { Sprite = Stripes(), FillMethod = FillMethod.Radial360, FillAmount = 0.85f, PreserveAspect = true });
    }

    private static void BuildAdvertButtons(Scene scene, SceneObject canvas)
    {
        var card = CardAt(scene, canvas, "AdvertCard", new Vector2(872, 408), new Vector2(384, 200));
        var inter = MakeButton(scene, card, "InterstitialButton", "Interstitial", new Vector2(20, 20), new Vector2(164, 70), EColor.FromHex("#5567d8"));
        // The manager is looked up at each click, and if there is none the click does nothing.
        inter.GetComponent<Button>()!.Clicked += () => AdNetworkManager.InstanceOf(scene.Runtime)?.ShowInterstitial();
        var video = MakeButton(scene, card, "RewardedButton", "Rewarded video", new Vector2(200, 20), new Vector2(164, 70), EColor.FromHex("#5567d8"));
        video.GetComponent<Button>()!.Clicked += () => VideoAdsManager.InstanceOf(scene.Runtime)?.ShowRewardedVideoAd();
        var banner = MakeButton(scene, card, "BannerButton", "Large banner", new Vector2(20, 110), new Vector2(164, 70), EColor.FromHex("#5567d8"));
        banner.GetComponent<Button>()!.Clicked += () =>
        {
            var m = AdNetworkManager.InstanceOf(scene.Runtime);
            // The banner is asked for before it is shown, on the same manager; with none found
            // both calls are skipped.
            m?.RequestingBanners();
            m?.ShowLargeBanner();
        };
        var share = MakeButton(scene, card, "ShareButton", "Share", new Vector2(200, 110), new Vector2(164, 70), EColor.FromHex("#3c9b6a"));
        share.GetComponent<Button>()!.Clicked += () => SocialNetworks.Of(scene.Runtime).ShareURL("Dunmoor", "https://store.example/dunmoor");
        var locked = MakeButton(scene, canvas, "LockedButton", "LOCKED", new Vector2(208, 632), new Vector2(160, 60), Accent);
        locked.GetComponent<Button>()!.Interactable = false;
    }

    /// <summary>A sprite with structure, so that fills, aspect and filtering show.</summary>
    private static Texture Stripes()
    {
        var t = new Texture("gallery-stripes", 64, 64) { Repeat = false };
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // Pixels with the same x + y share a band, which gives diagonal stripes 8 steps
                // wide. (0, 0) gives 0 and is orange, (5, 3) gives 8 / 8 = 1 and is dark, (16, 0)
                // gives 2 and is orange again.
                var band = (x + y) / 8 % 2 == 0;
                t.SetPixel(x, y, band ? new EColor(0.95f, 0.66f, 0.23f) : new EColor(0.16f, 0.2f, 0.28f));
            }
        }
        return t;
    }

    private static void BuildList(Scene scene, SceneObject canvas)
    {
        var view = Rect(scene, "LevelList", canvas, r => r.SetTopLeft(Vector2.Zero, new Vector2(392, 632), new Vector2(560, 76)));
        view.AddComponent(new Panel { Color = new EColor(0, 0, 0, 0.35f), CornerRadius = 10 });
        view.AddComponent(new ScrollView { ContentHeight = 10 * 44 });
        for (var i = 0; i < 10; i++)
        {
            var n = i + 1;
            // Even i go left at x 8, odd i right at 284, and i / 2 picks the row: i = 5 is "Level
            // 6" at (284, 94). That lies below the view's 76 units, so it shows only after
            // scrolling.
            MakeButton(scene, view, "Level" + n, "Level " + n, new Vector2(8 + (i % 2) * 276, 6 + (i / 2) * 44), new Vector2(268, 38), EColor.FromHex("#8a9bb8"));
        }
    }

    private static void Balance(Scene scene, SceneObject top, string name, string value, int slot, EColor color)
    {
        // Anchored to the bar's right edge, so the pills keep their distance from it when the
        // window widens. Each is 180 wide with 20 between: slot 0 runs from -610 to -430, slot 2
        // from -210 to -30. A fourth would start at -10 and run past the edge.
        var pill = Rect(scene, name + "Pill", top, r => { r.AnchorMin = new(1, 0.5f); r.AnchorMax = new(1, 0.5f); r.OffsetMin = new(-610 + slot * 200, -22); r.OffsetMax = new(-430 + slot * 200, 22); });
        pill.AddComponent(new Panel { Color = new EColor(1, 1, 1, 0.1f), CornerRadius = 22 });
        var icon = Rect(scene, name + "Icon", pill, r => r.SetTopLeft(Vector2.Zero, new Vector2(6, 6), new Vector2(32, 32)));
        icon.AddComponent(new Image { Color = color, Round = true });
        Label(scene, pill, value, new Vector2(46, 0), new Vector2(124, 44), 24, TextAlign.Left, bold: true, color: Ink);
    }

    private static SceneObject CardAt(Scene scene, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var card = Rect(scene, name, parent, r => r.SetTopLeft(Vector2.Zero, at, size));
        card.AddComponent(new Panel { Color = Card, CornerRadius = 16, BorderColor = new EColor(1, 1, 1, 0.08f), BorderWidth = 1.5f });
        return card;
    }

    /// <summary>
    /// Returns the object, not its Button, so callers that need a handler or flag fetch the
    /// component, which is always there.
    /// </summary>
    private static SceneObject MakeButton(Scene scene, SceneObject parent, string name, string label, Vector2 at, Vector2 size, EColor color)
    {
        var o = Rect(scene, name, parent, r => r.SetTopLeft(Vector2.Zero, at, size));
        o.AddComponent(new Button { Color = color, CornerRadius = 12 });
        Label(scene, o, label, Vector2.Zero, size, 24, TextAlign.Center, bold: true, color: EColor.FromHex("#1a1206"));
        return o;
    }

    /// <summary>
    /// Objects are named after the parent, so several labels on one card share a name and cannot be
    /// told apart by it. A colour left out becomes Ink, which as a runtime value cannot be a
    /// default argument.
    /// </summary>
    private static void Label(Scene scene, SceneObject parent, string text, Vector2 at, Vector2 size, float fontSize, TextAlign align, bool bold = false, EColor? color = null)
    {
        var o = Rect(scene, parent.Name + "Label", parent, r => r.SetTopLeft(Vector2.Zero, at, size));
        o.AddComponent(new Text { Value = text, FontSize = fontSize, Alignment = align, Bold = bold, Color = color ?? Ink });
    }

    /// <summary>
    /// The placing callback runs before the object is returned, so callers add their graphics to a
    /// rect that already has its bounds.
    /// </summary>
    private static SceneObject Rect(Scene scene, string name, SceneObject parent, Action<UiRect> place)
    {
        var o = scene.Create(name, parent.Transform);
        place(o.AddComponent<UiRect>());
        return o;
    }

    /// <summary>The immediate-mode layer, as the action layer's options overlay uses it.</summary>
    private sealed class GalleryOverlay : Behaviour, IGuiListener
    {
        /// <summary>
        /// Kept between draws, because the immediate-mode toggle is handed its state each time.
        /// </summary>
        private bool _godMode = true;
        private int _frames;

        // Shows the focus ring from the start, as if the arrow keys had been pressed.
        protected override void OnFrame()
        {
            // The count matches 3 once, so the focus is moved a single time and the user's later
            // moves stand.
            if (++_frames == 3)
                UiSystem.Of(Runtime).Navigate(new Vector2(0, 1));
        }

        public void OnGui(Gui gui)
        {
            // Sizes are laid out for a height of 720 and scaled by k. At 1920 by 1080 k is 1.5, so
            // x is 1920 - 450 = 1470 and the 420 wide box ends at 1890, 30 short of the right
            // edge.
            var x = gui.ScreenWidth - 300f * gui.ScreenHeight / 720f;
            var k = gui.ScreenHeight / 720f;
            gui.DrawBox(new UiBounds(x, 620 * k, 280 * k, 90 * k), "Options overlay", null);
            gui.DrawButton(new UiBounds(x + 10 * k, 656 * k, 125 * k, 44 * k), "Resume");
            // The returned value must be stored, or the next draw would show the old state again.
            _godMode = gui.DrawToggle(new UiBounds(x + 145 * k, 656 * k, 125 * k, 44 * k), _godMode, "God mode");
        }
    }
}
