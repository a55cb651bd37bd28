/*
 * Builds the level's five covering panels and hands each to the GameManager through a field, along
 * with the texts and the one button it can reach later. Pause, Complete, Fail and Shop start from
 * Modal, which makes backdrop, card and title and switches the panel off, then add their own
 * widgets to the card. Button presses go straight to the manager's methods, so the panels hold no
 * state of their own. Loading has neither card nor buttons and is put together separately.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Play;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Play;

/// <summary>The level's modal panels: pause, level complete, level failed, shield shop and loading. All start hidden.</summary>
public static class GamePanels
{
    /// <summary>
    /// Anchor of the widgets on a card: offsets count from the card's middle and y grows downwards,
    /// so -40 lies above it and 104 below.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Size of the usual button. The stacks that use it step 72 units down, which leaves a gap of
    /// 14 after its 58 of height.
    /// </summary>
    private static readonly Vector2 Wide = new(300, 58);

    /// <summary>
    /// The manager must exist already, because the buttons bind to its methods as they are made. A
    /// second call would build a second set and point the fields at that one.
    /// </summary>
    public static void Build(Scene scene, Transform canvas, GameManager manager)
    {
        manager.pausePanel = Pause(scene, canvas, manager);
        manager.levelCompletePanel = Complete(scene, canvas, manager);
        manager.levelFailPanel = Fail(scene, canvas, manager);
        manager.shopPanel = Shop(scene, canvas, manager);
        manager.loadingPanel = Loading(scene, canvas);
    }

    /// <summary>
    /// Returns the layer, which is what gets shown and hidden, and the card, where the caller puts
    /// its widgets. The title hangs from the card's top edge and is 40 units narrower, so a 420
    /// wide card gives it 380.
    /// </summary>
    private static (SceneObject Panel, Transform Card) Modal(Scene scene, Transform canvas, string name, Vector2 size, string title, Color titleColour)
    {
        var panel = UiKit.Layer(scene, name, canvas);
        // The backdrop takes pointer hits itself, so a click beside the card does not reach the
        // widgets behind the panel.
        UiKit.Backdrop(scene, panel.Transform).RaycastTarget = true;
        var card = UiKit.Card(scene, panel.Transform, size).Transform;
        UiKit.Label(scene, "Title", card, new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(size.X - 40, 60), title, HudStyle.Title, titleColour, TextAlign.Center, true);
        // Switched off before the caller adds anything; later children join a hidden panel, so no
        // caller has to hide it again.
        panel.SetActive(false);
        return (panel, card);
    }

    private static SceneObject Pause(Scene scene, Transform canvas, GameManager m)
    {
        var (panel, card) = Modal(scene, canvas, "PausePanel", new Vector2(420, 380), "PAUSED", HudStyle.Accent);
        // Escape on the pause panel resumes, as the pause key does.
        UiKit.Button(scene, "ResumeButton", card, Centre, new Vector2(0, -40), Wide, "RESUME", HudStyle.ButtonGo, m._ResumeButton).IsBackButton = true;
        UiKit.Button(scene, "RestartButton", card, Centre, new Vector2(0, 32), Wide, "RESTART", HudStyle.ButtonPlain, m._RestartButton);
        UiKit.Button(scene, "MainMenuButton", card, Centre, new Vector2(0, 104), Wide, "MAIN MENU", HudStyle.ButtonPlain, m._MainMenuButton);
        return panel;
    }

    private static SceneObject Complete(Scene scene, Transform canvas, GameManager m)
    {
        var (panel, card) = Modal(scene, canvas, "LevelCompletePanel", new Vector2(640, 600), "LEVEL COMPLETE", HudStyle.Accent);
        Records(scene, card, m);
        UiKit.Label(scene, "RewardLabel", card, Centre, new Vector2(0, -66), new Vector2(500, 28), "REWARD", HudStyle.Body, HudStyle.TextDim, TextAlign.Center, true);
        UiKit.Label(scene, "CashLabel", card, Centre, new Vector2(-120, -32), new Vector2(200, 26), "CASH", HudStyle.Small, HudStyle.TextDim, TextAlign.Center, true);
        m.cashRewardText = UiKit.Label(scene, "CashRewardText", card, Centre, new Vector2(-120, 2), new Vector2(200, 46), "0", HudStyle.Heading, HudStyle.Cash, TextAlign.Center, true);
        UiKit.Label(scene, "GoldLabel", card, Centre, new Vector2(120, -32), new Vector2(200, 26), "GOLD", HudStyle.Small, HudStyle.TextDim, TextAlign.Center, true);
        m.goldRewardText = UiKit.Label(scene, "GoldRewardText", card, Centre, new Vector2(120, 2), new Vector2(200, 46), "0", HudStyle.Heading, HudStyle.Gold, TextAlign.Center, true);

        m.doubleRewardButton = UiKit.Button(scene, "DoubleRewardButton", card, Centre, new Vector2(0, 74), new Vector2(400, 58), "DOUBLE REWARD  (WATCH VIDEO)", HudStyle.ButtonVideo, m._DoubleRewardButton);
        UiKit.Button(scene, "NextButton", card, Centre, new Vector2(0, 146), new Vector2(400, 58), "NEXT", HudStyle.ButtonGo, m._NextButton, HudStyle.Heading);
        // Two buttons of 196 with 8 between them add up to 400, the width of the buttons above and
        // below.
        UiKit.Button(scene, "RestartButton", card, Centre, new Vector2(-102, 214), new Vector2(196, 52), "RESTART", HudStyle.ButtonPlain, m._RestartButton);
        // Escape leaves for the main menu here, not on to the next level.
        UiKit.Button(scene, "MainMenuButton", card, Centre, new Vector2(102, 214), new Vector2(196, 52), "MAIN MENU", HudStyle.ButtonPlain, m._MainMenuButton).IsBackButton = true;
        UiKit.Button(scene, "WatchReplayButton", card, Centre, new Vector2(0, 268), new Vector2(400, 40), "WATCH REPLAY", HudStyle.ButtonPlain, m._WatchReplayButton);
        return panel;
    }

    /// <summary>This run's stars, whether it beat the level's records, the records themselves and how stars are earned.</summary>
    private static void Records(Scene scene, Transform card, GameManager m)
    {
        m.recordStarsText = UiKit.Label(scene, "StarsText", card, Centre, new Vector2(0, -196), new Vector2(300, 48), "", HudStyle.Title, HudStyle.Gold, TextAlign.Center, true);
        m.newRecordText = UiKit.Label(scene, "NewRecordText", card, Centre, new Vector2(0, -156), new Vector2(400, 34), "NEW RECORD", HudStyle.Heading, HudStyle.Accent, TextAlign.Center, true);
        // The badge has its own switch besides the panel's: showing the panel leaves it hidden, so
        // it must be turned on separately.
        m.newRecordText.SceneObject.SetActive(false);
        m.recordLineText = UiKit.Label(scene, "RecordLineText", card, Centre, new Vector2(0, -124), new Vector2(600, 26), "", HudStyle.Small, HudStyle.TextDim, TextAlign.Center);
        UiKit.Label(scene, "StarRulesText", card, Centre, new Vector2(0, -100), new Vector2(600, 22), LevelRecords.StarRules, HudStyle.Small, HudStyle.TextDim, TextAlign.Center);
    }

    private static SceneObject Fail(Scene scene, Transform canvas, GameManager m)
    {
        var (panel, card) = Modal(scene, canvas, "LevelFailPanel", new Vector2(460, 400), "LEVEL FAILED", HudStyle.Fail);
        UiKit.Label(scene, "FailHint", card, Centre, new Vector2(0, -40), new Vector2(400, 30), "You were killed in action.", HudStyle.Body, HudStyle.TextDim);
        UiKit.Button(scene, "RestartButton", card, Centre, new Vector2(0, 30), Wide, "RESTART", HudStyle.ButtonPrimary, m._RestartButton);
        UiKit.Button(scene, "MainMenuButton", card, Centre, new Vector2(0, 102), Wide, "MAIN MENU", HudStyle.ButtonPlain, m._MainMenuButton).IsBackButton = true;
        UiKit.Button(scene, "WatchReplayButton", card, Centre, new Vector2(0, 166), new Vector2(300, 40), "WATCH REPLAY", HudStyle.ButtonPlain, m._WatchReplayButton);
        return panel;
    }

    private static SceneObject Shop(Scene scene, Transform canvas, GameManager m)
    {
        var (panel, card) = Modal(scene, canvas, "ShopPanel", new Vector2(480, 360), "SHIELD SHOP", HudStyle.Shield);
        UiKit.Label(scene, "Offer", card, Centre, new Vector2(0, -58), new Vector2(420, 30), "Watch a video to get", HudStyle.Body, HudStyle.TextDim);
        // The amount is fixed text and is not passed to the click handler, so a change to the
        // reward needs a change here too.
        UiKit.Label(scene, "OfferAmount", card, Centre, new Vector2(0, -20), new Vector2(420, 40), "2 SHIELDS", HudStyle.Heading, HudStyle.Shield, TextAlign.Center, true);
        UiKit.Button(scene, "WatchVideoButton", card, Centre, new Vector2(0, 50), Wide, "WATCH VIDEO", HudStyle.ButtonVideo, m._WatchVideoButton);
        UiKit.Button(scene, "BackButton", card, Centre, new Vector2(0, 122), Wide, "BACK", HudStyle.ButtonPlain, m._BackButton).IsBackButton = true;
        return panel;
    }

    /// <summary>
    /// Takes no manager, since nothing on it can be pressed and no text is handed out.
    /// </summary>
    private static SceneObject Loading(Scene scene, Transform canvas)
    {
        var panel = UiKit.Layer(scene, "LoadingPanel", canvas);
        var back = UiKit.Backdrop(scene, panel.Transform);
        // Full alpha makes the card colour opaque, so the scene behind does not show through while
        // the panel is up.
        back.Color = HudStyle.Card.WithAlpha(1f);
        back.RaycastTarget = true;
        UiKit.Label(scene, "LoadingText", panel.Transform, Centre, Vector2.Zero, new Vector2(600, 60), "LOADING...", HudStyle.Title, HudStyle.Accent, TextAlign.Center, true);
        panel.SetActive(false);
        return panel;
    }
}
