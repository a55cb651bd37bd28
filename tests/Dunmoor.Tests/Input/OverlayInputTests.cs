/*
 * Checks that a control which closes or presses an overlay does not also act in the game beneath
 * it. A Rig wires the two input sources over a FakeDevice, opens one overlay through Show, and
 * advances by Frame. Tests hold a control, look at GameActionsHeld while it is down, and then ask
 * Answered whether the overlay took it. The order in which the sources are added matters, since
 * the interface has to see a control before the game's bindings do.
 */
using System.Numerics;
using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Settings;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Input;

/// <summary>
/// An overlay that answers a control keeps it until it is let go: through the host's two input
/// sources, in the order the window runs them, over a stand-in for the player's hands.
/// </summary>
public sealed class OverlayInputTests
{
    /// <summary>
    /// A new member needs its own case in Show. Target and Answered have default arms, which would
    /// quietly send it to the middle of the screen and judge it by the key prompt.
    /// </summary>
    public enum Overlay { Interstitial, Video, Panel, OptionsMenu, Banner, Prompt }

    /// <summary>A modal overlay with one button, drawn through the immediate-mode layer as the options menu is.</summary>
    private sealed class ModalMenu : Behaviour, IGuiListener
    {
        /// <summary>
        /// Same place and size as the pause panel's button. Its centre is (640, 360), the middle of
        /// the 1280 x 720 screen.
        /// </summary>
        public static readonly UiBounds Resume = new(540, 330, 200, 60);
        public int Presses;

        public void OnGui(Gui gui)
        {
            gui.Modal();
            if (gui.DrawButton(Resume, "RESUME"))
                Presses++;
        }
    }

    private sealed class Rig : IDisposable
    {
        public readonly Headless H = new();
        public readonly FakeDevice Hands = new();
        public readonly TouchControls Controls;
        public readonly List<string> Clicks = new();
        public ModalMenu? Menu;
        public BannerView? Banner;
        public int BannerClicks;
        public SceneObject Panel = null!;

        public Rig()
        {
            // The action names have to be declared before bindings are made and before
            // GameActionsHeld walks through them.
            InputActions.Declare();
            // The size matches FakeDevice.WindowSize, so mouse positions and screen rectangles
            // share one scale.
            var screen = Screen.Of(H.Runtime);
            (screen.Width, screen.Height) = (1280, 720);
            Controls = TouchControls.Of(H.Runtime);
            // As the window wires them: the game's bindings first, then the interface put ahead of them.
            Controls.AddSource(new RaylibInput(H.Runtime, HostOptions.Parse([]), Hands));
            var ui = new RaylibUiInput(H.Runtime, UiSystem.Of(H.Runtime), Sim, Hands);
            Controls.AddSourceFirst(ui);
            // Scripted keys do not come through the fake device, so the latch offers them to the
            // overlay by this hook.
            InputLatch.Of(H.Runtime).OverlayKey = ui.TakeScriptKey;
            H.Runtime.Scenes.Register("Overlays", Build);
            H.Runtime.Scenes.Load("Overlays");
            Frame();
        }

        public AdSimulation Sim => AdSimulation.Of(H.Runtime);
        public Runtime Runtime => H.Runtime;

        private void Build(Scene s)
        {
            var canvas = s.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = Panel = s.Create("PausePanel", canvas.Transform);
            panel.AddComponent<UiRect>().SetTopLeft(Vector2.Zero, Vector2.Zero, new Vector2(1280, 720));
            panel.AddComponent<Panel>();
            var resume = s.Create("Resume", panel.Transform);
            resume.AddComponent<UiRect>().SetTopLeft(Vector2.Zero, new Vector2(540, 330), new Vector2(200, 60));
            var b = resume.AddComponent<Button>();
            // Makes this the button that Escape and the pad's B press, whatever has the focus.
            b.IsBackButton = true;
            b.Clicked += () => Clicks.Add("Resume");
            // Built hidden, so that the other overlays are tested without a panel on screen; Show
            // turns it on.
            panel.SetActive(false);
        }

        public void Frame()
        {
            // The frame has to run before EndFrame, which turns new presses into held controls;
            // the other way round the game would see no press.
            H.Frames(1);
            Hands.EndFrame();
        }

        /// <summary>Every action of the game that the held controls press this frame.</summary>
        public List<string> GameActionsHeld()
        {
            var held = new List<string>();
            foreach (var name in InputNames.Buttons)
            {
                if (Controls.GetButton(name))
                    held.Add(name);
            }
            return held;
        }

        public void Show(Overlay overlay)
        {
            switch (overlay)
            {
                case Overlay.Interstitial:
                    Sim.Open(AdKind.Interstitial, "test", false, _ => { });
                    break;
                case Overlay.Video:
                    // Lets the video be skipped at once, so that the first key or click can answer
                    // it.
                    Sim.SkipAfterSeconds = 0f;
                    Sim.Open(AdKind.Video, "test", false, _ => { });
                    break;
                case Overlay.Panel:
                    Panel.SetActive(true);
                    // The panel was inactive until now and needs a frame before its button can
                    // take the focus.
                    Frame();
                    // Focus on the panel's button, as arrows would put it there.
                    UiSystem.Of(Runtime).Navigate(new Vector2(0, 1));
                    break;
                case Overlay.OptionsMenu:
                    Menu = Runtime.CreateObject("OptionsMenu").AddComponent<ModalMenu>();
                    // An immediate-mode button is known only after OnGui has drawn it, so frames
                    // are run before the focus is moved.
                    Frame();
                    Frame();
                    UiSystem.Of(Runtime).Gui.Navigate(new Vector2(0, 1));
                    break;
                case Overlay.Banner:
                    // Without a delay the banner is loaded and on screen after the two frames
                    // below.
                    Sim.LoadDelaySeconds = 0f;
                    Banner = DisplayAdNetwork.Of(Runtime).CreateBanner("b", AdSize.Banner, AdPosition.Bottom);
                    // A click on the banner shows itself as the player leaving for the advert, so
                    // that event is what is counted.
                    Banner.OnAdLeavingApplication += () => BannerClicks++;
                    Banner.LoadAd();
                    Frame();
                    Frame();
                    break;
                case Overlay.Prompt:
                    BindingCapture.Of(Runtime).Begin();
                    break;
            }
        }

        /// <summary>Where a click lands on the overlay's own control.</summary>
        public Vector2 Target(Overlay overlay)
        {
            var screen = Screen.Of(Runtime);
            // To be asked after Show, since the banner's rectangle needs the banner created there.
            // The middle of the screen is right for the panel's button, and for the prompt the
            // place does not matter.
            return overlay switch
            {
                Overlay.Interstitial => RaylibAdsOverlay.CloseRect(screen).Center,
                Overlay.Video => RaylibAdsOverlay.SkipRect(screen).Center,
                Overlay.Banner => RaylibAdsOverlay.BannerRect(Banner!, screen).Center,
                Overlay.OptionsMenu => ModalMenu.Resume.Center,
                _ => new Vector2(640, 360),
            };
        }

        /// <summary>Whether the overlay answered: the advert gone, the button pressed, the prompt given its key.</summary>
        public bool Answered(Overlay overlay) => overlay switch
        {
            Overlay.Interstitial or Overlay.Video => Sim.Showing is null,
            Overlay.Panel => Clicks.Count > 0,
            Overlay.OptionsMenu => Menu!.Presses > 0,
            Overlay.Banner => BannerClicks > 0,
            _ => BindingCapture.Of(Runtime).Caught is not null,
        };

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Pairs an overlay with a control it answers. Controls an overlay does not take are left out,
    /// because the test also demands an answer.
    /// </summary>
    public static TheoryData<Overlay, Binding> Cases => new()
    {
        { Overlay.Interstitial, Binding.Of(Key.Escape) },
        { Overlay.Interstitial, Binding.Of(Key.Enter) },
        { Overlay.Interstitial, Binding.Of(MouseKey.Left) },
        { Overlay.Interstitial, Binding.Of(PadButton.B) },
        { Overlay.Interstitial, Binding.Of(PadButton.A) },
        { Overlay.Video, Binding.Of(Key.Escape) },
        { Overlay.Video, Binding.Of(MouseKey.Left) },
        { Overlay.Panel, Binding.Of(Key.Escape) },
        { Overlay.Panel, Binding.Of(Key.Enter) },
        { Overlay.Panel, Binding.Of(Key.Space) },
        { Overlay.Panel, Binding.Of(MouseKey.Left) },
        { Overlay.Panel, Binding.Of(PadButton.B) },
        { Overlay.Panel, Binding.Of(PadButton.A) },
        { Overlay.OptionsMenu, Binding.Of(Key.Enter) },
        { Overlay.OptionsMenu, Binding.Of(MouseKey.Left) },
        { Overlay.OptionsMenu, Binding.Of(PadButton.A) },
        { Overlay.Banner, Binding.Of(MouseKey.Left) },
        { Overlay.Prompt, Binding.Of(Key.K) },
        { Overlay.Prompt, Binding.Of(PadButton.A) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_an_overlay_answers_reaches_nothing_under_it_until_it_is_let_go(Overlay overlay, Binding control)
    {
        using var rig = new Rig();
        rig.Show(overlay);
        // Placed before the button goes down, so that press and release both land on the overlay's
        // control.
        rig.Hands.MousePosition = rig.Target(overlay);
        // Held over several frames, as a real key is, and then let go: the answer comes on the release for clicks.
        rig.Hands.Hold(control);
        // The overlay may be gone after the first of these frames while the control is still down.
        // The later ones prove that the game does not pick up the rest of the hold.
        for (var i = 0; i < 6; i++)
        {
            rig.Frame();
            Assert.Empty(rig.GameActionsHeld());
        }
        rig.Hands.Let(control);
        // The frame of the release is checked too, so that letting go cannot trigger an action
        // either.
        rig.Frame();
        Assert.Empty(rig.GameActionsHeld());
        Assert.True(rig.Answered(overlay), $"{overlay} did not take {control}");
    }

    [Theory]
    [InlineData(Key.Escape, InputActions.Pause)]
    [InlineData(Key.W, InputActions.Forward)]
    public void Once_let_go_the_same_control_is_the_games_again(Key key, string action)
    {
        using var rig = new Rig();
        rig.Show(Overlay.Interstitial);
        rig.Hands.Hold(Binding.Of(key));
        rig.Frame();
        // Escape may already have closed the advert, while W does not answer it and needs this
        // call; the null check covers both rows.
        rig.Sim.Showing?.Close();
        rig.Frame();
        Assert.Null(rig.Sim.Showing);
        // The advert is gone but the key is still down from its time, so it must not yet count for
        // the game.
        Assert.Empty(rig.GameActionsHeld());

        rig.Hands.Let(Binding.Of(key));
        rig.Frame();
        // A fresh press after the release has to reach the game again, and as this one action
        // alone.
        rig.Hands.Hold(Binding.Of(key));
        rig.Frame();
        Assert.Equal([action], rig.GameActionsHeld());
    }

    [Theory]
    [InlineData(Overlay.Interstitial, "Escape")]
    [InlineData(Overlay.Interstitial, "Enter")]
    [InlineData(Overlay.Video, "Escape")]
    [InlineData(Overlay.Video, "Enter")]
    public void A_scripts_key_works_an_advert_as_the_keyboards_does_and_goes_no_further(Overlay overlay, string key)
    {
        using var rig = new Rig();
        rig.Show(overlay);
        // Added after the rig's own sources, and nothing is held on the fake device, so the tap
        // can reach the advert only from the script.
        rig.Controls.AddSource(new ScriptedInput(rig.Runtime, InputScript.Parse($"0 tap {key}\n")));
        // Several frames are checked, so a tap handed on late to the game would be noticed as
        // well.
        for (var i = 0; i < 3; i++)
        {
            rig.Frame();
            Assert.Empty(rig.GameActionsHeld());
        }
        Assert.True(rig.Answered(overlay));
    }
}
