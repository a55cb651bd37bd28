/*
 * Lays out the main menu, profile, quit, shop and first-time panels and the currency bar. A Build
 * method creates its objects through MenuKit, stores the panel and any changing texts in fields of
 * MainMenuManager or PlayerProfile, and hooks the manager's methods to the buttons, so the
 * managers can work without searching the scene. Small helpers build the repeated pieces and
 * return a widget where the caller has to keep it. Full panels start from Fill, while the
 * dialogues start from Shade, which dims what lies behind. Positions are centres measured from an
 * anchor, with Y growing downwards.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Menu;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// Anchors are fractions of the parent, (0, 0) being its top left corner. The reward panels use
    /// these three as well, so changing one moves widgets on both sets of panels.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = Vector2.Zero;

    /// <summary>
    /// Fills the panel in rows measured from the top edge: title, save text, play button, four
    /// large tiles at 448 and five small buttons at 618. Names lose their spaces in MenuKit.Id, so
    /// "Play Button" becomes the object PlayButton, and renaming one changes what scripts must look
    /// for.
    /// </summary>
    private static void BuildMainMenu(MenuKit kit, Transform canvas, MainMenuManager menu)
    {
        var panel = kit.Fill(canvas, "Main Menu Panel");
        menu.mainMenuPanel = panel;
        var p = panel.Transform;
        var title = kit.LabelAt(p, "Game Title", "DUNMOOR", 92f, MenuTheme.Accent, Top, new Vector2(0, 128), new Vector2(720, 110));
        title.Bold = true;
        menu.saveText = kit.LabelAt(p, "Save Text", SaveTexts[0], MenuTheme.Body, MenuTheme.TextMuted, Top, new Vector2(0, 200), new Vector2(760, 32));

        kit.Button(p, "Play Button", "PLAY", Top, new Vector2(0, 300), new Vector2(340, 86), MenuTheme.Accent, menu._PlayButton,
            MenuTheme.TextDark, 40f);

        // The tiles are 206 wide and 230 apart, which leaves gaps of 24 and keeps the row
        // symmetrical about the centre.
        Tile(kit, p, "Shop Button", "SHOP", "cash, gold and energy", -345, menu._ShopButton);
        Tile(kit, p, "Daily Bonus Button", "DAILY BONUS", "a reward every day", -115, menu._DailyBonusButton);
        Tile(kit, p, "Spin Wheel Button", "SPIN WHEEL", "win prizes", 115, menu._SpinWheelButton);
        Tile(kit, p, "Profile Button", "PROFILE", "your record", 345, menu._ProfileButton);

        var y = 618f;
        SmallButton(kit, p, "Setting Button", "SETTINGS", -344, y, menu._SettingButton);
        SmallButton(kit, p, "Rate Button", "RATE", -172, y, menu._RateButton);
        SmallButton(kit, p, "Share Button", "SHARE", 0, y, menu._ShareButton);
        SmallButton(kit, p, "More Button", "MORE GAMES", 172, y, menu._MoreButton);
        // Built without SmallButton because it needs the danger colour and the returned Button:
        // marking it as the back button makes Escape on this panel do the same as a click on QUIT.
        var quit = kit.Button(p, "Quit Button", "QUIT", Top, new Vector2(344, y), new Vector2(156, 50), MenuTheme.Danger, menu._QuitButton,
            textSize: MenuTheme.Small);
        quit.IsBackButton = true;
    }

    private static void Tile(MenuKit kit, Transform parent, string name, string label, string caption, float x, Action onClick)
    {
        // The empty label stops MenuKit from adding its own centred text, which would run into the
        // caption. The label made below takes the same name that MenuKit would have given it, and
        // sits 14 above the centre with the caption 24 below.
        var b = kit.Button(parent, name, "", Top, new Vector2(x, 448), new Vector2(206, 124), MenuTheme.Tile, onClick);
        b.BorderColor = MenuTheme.CardBorder;
        b.BorderWidth = 2f;
        var t = kit.LabelAt(b.SceneObject.Transform, name + " Label", label, MenuTheme.ButtonText, MenuTheme.TextMain, Middle,
            new Vector2(0, -14), new Vector2(190, 36));
        t.Bold = true;
        kit.LabelAt(b.SceneObject.Transform, name + " Caption", caption, MenuTheme.Small - 2f, MenuTheme.TextMuted, Middle,
            new Vector2(0, 24), new Vector2(190, 28));
        var bar = kit.Box(b.SceneObject.Transform, name + " Accent", new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(60, 4));
        // The accent bar lies on top of the button, so it must let clicks through or that strip of
        // the tile would be dead.
        kit.Paint(bar, MenuTheme.Accent, 2f).RaycastTarget = false;
    }

    /// <summary>
    /// Places a neutral button 156 wide; callers space them 172 apart for a gap of 16. The Button
    /// isn't handed back, so anything that needs to change it afterwards has to call MenuKit.Button
    /// itself.
    /// </summary>
    private static void SmallButton(MenuKit kit, Transform parent, string name, string label, float x, float y, Action onClick) =>
        kit.Button(parent, name, label, Top, new Vector2(x, y), new Vector2(156, 50), MenuTheme.Neutral, onClick, textSize: MenuTheme.Small);

    /// <summary>
    /// The box is 240 wide and centred at 160, so the left-aligned text starts 40 from the card's
    /// edge. y is the middle of the row, the same value to give the control beside it.
    /// </summary>
    private static void RowLabel(MenuKit kit, Transform card, string name, string text, float y) =>
        kit.LabelAt(card, name, text, MenuTheme.Body, MenuTheme.TextMuted, TopLeft, new Vector2(160, y), new Vector2(240, 40), TextAlign.Left);

    /// <summary>The red "OFF" plate that covers a sound or music button while that sound is off.</summary>
    private static SceneObject OffMark(MenuKit kit, Transform button, string name)
    {
        var mark = kit.Fill(button, name);
        // The plate covers the whole button but ignores the pointer, so a click still reaches the
        // button and can turn the sound back on.
        kit.Paint(mark, MenuTheme.Danger, 12f).RaycastTarget = false;
        kit.Label(mark.Transform, name + " Label", "OFF", MenuTheme.ButtonText, MenuTheme.TextMain).Bold = true;
        // Starts hidden, as if the sound were on; the caller keeps the returned object and shows
        // it when the sound is off.
        mark.SetActive(false);
        return mark;
    }

    private static Toggle QualitySwitch(MenuKit kit, Transform group, string name, string label, float x, int index, MainMenuManager menu)
    {
        var o = kit.Box(group, name, Middle, new Vector2(x, 0), new Vector2(140, 50));
        var t = o.AddComponent<Toggle>();
        // Switches that share this group name belong to one choice, so a new quality level has to
        // use the same string.
        t.Group = "quality";
        t.Look = ToggleLook.Fill;
        t.Color = MenuTheme.Tile;
        t.OnColor = MenuTheme.Secondary;
        t.Changed += on =>
        {
            // Changed also reports a switch going off. Without this test, the one being left would
            // send its own index and could overwrite the new choice.
            if (on)
                menu._SetQualitySetting(index);
        };
        kit.Label(o.Transform, name + " Label", label, MenuTheme.Small, MenuTheme.TextMain).Bold = true;
        return t;
    }

    private static InputField NameInput(MenuKit kit, Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var o = kit.Box(parent, name, TopLeft, centre, size);
        var f = o.AddComponent<InputField>();
        // The limit comes from PlayerName, so the field can't accept a longer name than the rule
        // allows.
        f.CharacterLimit = PlayerName.MaxLength;
        f.Placeholder = "Type your name";
        f.Color = MenuTheme.Tile;
        f.FontSize = MenuTheme.Body;
        return f;
    }

    private static void BuildProfile(MenuKit kit, Transform canvas, MainMenuManager menu)
    {
        var panel = kit.Fill(canvas, "Profile Panel");
        menu.profilePanel = panel;
        // PlayerProfile lives on the panel itself. It is added before its widgets exist, and its
        // fields are filled in by the rest of this method.
        var profile = panel.AddComponent<PlayerProfile>();
        var card = kit.Card(panel.Transform, "Profile Card", new Vector2(780, 500), "PROFILE", new Vector2(MenuTheme.BannerSafeCentre, 30));
        var c = card.Transform;
        kit.BackButton(c, "Profile Back Button", menu._BackToMainMenu);

        RowLabel(kit, c, "Profile Name Label", "PLAYER NAME", 120);
        profile.name = NameInput(kit, c, "Profile Name Input", new Vector2(520, 120), new Vector2(440, 50));
        profile.name.EndEdit += profile._SetPlayerName;

        profile.kills = Stat(kit, c, "Kills", "KILLS", 0, 0);
        profile.headShots = Stat(kit, c, "Head Shots", "HEAD SHOTS", 1, 0);
        profile.playerDeath = Stat(kit, c, "Deaths", "DEATHS", 2, 0);
        profile.gunsBought = Stat(kit, c, "Guns Bought", "GUNS BOUGHT", 0, 1);
        profile.itemsBought = Stat(kit, c, "Items Bought", "ITEMS BOUGHT", 1, 1);
    }

    /// <summary>
    /// Turns a column and row into a tile centre, 240 apart across and 130 down. Column 2, row 0
    /// gives (630, 240), and with a width of 220 that tile ends at 740, 40 short of the card's
    /// right edge. The value text is returned for the profile to fill; "0" shows until then.
    /// </summary>
    private static Text Stat(MenuKit kit, Transform card, string name, string caption, int column, int row)
    {
        var centre = new Vector2(150 + column * 240, 240 + row * 130);
        var tile = kit.Box(card, name + " Tile", TopLeft, centre, new Vector2(220, 110));
        kit.Paint(tile, MenuTheme.Tile, 12f);
        kit.LabelAt(tile.Transform, name + " Caption", caption, MenuTheme.Small, MenuTheme.TextMuted, Top, new Vector2(0, 28),
            new Vector2(200, 28));
        var value = kit.LabelAt(tile.Transform, name + " Value", "0", 40f, MenuTheme.TextMain, Top, new Vector2(0, 72), new Vector2(200, 48));
        value.Bold = true;
        return value;
    }

    private static void BuildQuit(MenuKit kit, Transform canvas, MainMenuManager menu)
    {
        var panel = kit.Shade(canvas, "Quit Panel");
        menu.quitPanel = panel;
        var card = kit.Card(panel.Transform, "Quit Card", new Vector2(580, 300), "LEAVE THE BATTLEFIELD?");
        var c = card.Transform;
        kit.LabelAt(c, "Quit Question", "Your progress is saved. Do you want to quit the game?", MenuTheme.Body, MenuTheme.TextMuted,
            TopLeft, new Vector2(290, 130), new Vector2(520, 60));
        kit.Button(c, "Yes Button", "QUIT", TopLeft, new Vector2(170, 228), new Vector2(200, 56), MenuTheme.Danger, menu._YesButton);
        var no = kit.Button(c, "No Button", "STAY", TopLeft, new Vector2(410, 228), new Vector2(200, 56), MenuTheme.Secondary,
            menu._BackToMainMenu);
        // Escape counts as STAY, so pressing it in this dialogue can't quit the game.
        no.IsBackButton = true;
    }

    private static void BuildCurrencyBar(MenuKit kit, Transform canvas, MainMenuManager menu)
    {
        // Anchored to the top right corner: a bar 480 wide centred 250 to the left ends 10 short
        // of the screen's edge.
        var bar = kit.Box(canvas, "Currency Bar", new Vector2(1f, 0f), new Vector2(-250, 40), new Vector2(480, 48));
        var b = bar.Transform;
        menu.cashText = Balance(kit, b, "Cash", ProgressKeys.Cash, -160);
        menu.goldText = Balance(kit, b, "Gold", ProgressKeys.Gold, -20);
        menu.energyText = Balance(kit, b, "Energy", ProgressKeys.Energy, 120);
        kit.Button(b, "Add Currency Button", "+", Middle, new Vector2(214, 0), new Vector2(46, 46), MenuTheme.Accent, menu._ShopButton,
            MenuTheme.TextDark, 30f);
    }

    private static Text Balance(MenuKit kit, Transform bar, string name, string currency, float x)
    {
        var pill = kit.Box(bar, name + " Balance", Middle, new Vector2(x, 0), new Vector2(130, 44));
        // A radius of 22 is half the pill's height of 44, which makes its ends fully round.
        kit.Paint(pill, MenuTheme.Card, 22f, MenuTheme.CardBorder, 2f);
        kit.CurrencyIcon(pill.Transform, name + " Icon", currency, new Vector2(0f, 0.5f), new Vector2(22, 0), 32f);
        // The box spans 44 to 124 of the pill's 130. It starts just after the icon, and right
        // alignment makes longer numbers grow to the left, towards it.
        var t = kit.LabelAt(pill.Transform, name + " Text", "0", MenuTheme.Body, MenuTheme.TextMain, new Vector2(0f, 0.5f),
            new Vector2(84, 0), new Vector2(80, 36), TextAlign.Right);
        t.Bold = true;
        return t;
    }

    private static void BuildShop(MenuKit kit, Transform canvas, MainMenuManager menu)
    {
        var panel = kit.Shade(canvas, "Shop Panel");
        menu.shopPanel = panel;
        var card = kit.Card(panel.Transform, "Shop Card", new Vector2(900, 470), "SHOP", new Vector2(MenuTheme.BannerSafeCentre, 20));
        var c = card.Transform;
        kit.BackButton(c, "Back From Shop Button", menu._BackFromShopButton, "CLOSE");
        kit.LabelAt(c, "Shop Hint", "Watch a short video to get a free top-up.", MenuTheme.Body, MenuTheme.TextMuted, TopLeft,
            new Vector2(450, 110), new Vector2(820, 32));
        // The amounts are captions only and aren't passed to the click handlers, so a change to
        // what a handler grants needs the same change here. Tiles 250 wide, 280 apart, leave
        // margins of 45 on a card of 900.
        Offer(kit, c, "Free Cash", ProgressKeys.Cash, "+300", "CASH", 170, menu._FreeCashButton);
        Offer(kit, c, "Free Gold", ProgressKeys.Gold, "+10", "GOLD", 450, menu._FreeGoldButton);
        Offer(kit, c, "Free Energy", ProgressKeys.Energy, "+10", "ENERGY", 730, menu._FreeEnergyButton);
    }

    private static void Offer(MenuKit kit, Transform card, string name, string currency, string amount, string caption, float x, Action onClick)
    {
        var tile = kit.Box(card, name + " Offer", TopLeft, new Vector2(x, 280), new Vector2(250, 260));
        kit.Paint(tile, MenuTheme.Tile, 14f, MenuTheme.CardBorder, 2f);
        var t = tile.Transform;
        kit.CurrencyIcon(t, name + " Icon", currency, Top, new Vector2(0, 58), 64f);
        kit.LabelAt(t, name + " Amount", amount, 40f, MenuTheme.TextMain, Top, new Vector2(0, 124), new Vector2(230, 46)).Bold = true;
        kit.LabelAt(t, name + " Caption", "FREE " + caption, MenuTheme.Small, MenuTheme.TextMuted, Top, new Vector2(0, 160), new Vector2(230, 26));
        kit.Button(t, name + " Button", "WATCH VIDEO", Top, new Vector2(0, 216), new Vector2(210, 50), MenuTheme.Accent, onClick,
            MenuTheme.TextDark, MenuTheme.Small);
    }

    /// <summary>
    /// Shows the starting kit. The card has no back button, so COLLECT is the one control it
    /// offers. As in the shop, the amounts are plain text and have to agree with what the collect
    /// handler gives.
    /// </summary>
    private static void BuildFirstTime(MenuKit kit, Transform canvas, MainMenuManager menu)
    {
        var panel = kit.Shade(canvas, "First Time Panel");
        menu.firstTimePanel = panel;
        var card = kit.Card(panel.Transform, "Welcome Card", new Vector2(760, 470), "WELCOME, SOLDIER");
        var c = card.Transform;
        kit.LabelAt(c, "Welcome Text", "Dunmoor is under attack. Take this kit and report for duty.", MenuTheme.Body, MenuTheme.TextMuted,
            TopLeft, new Vector2(380, 110), new Vector2(700, 32));
        Gift(kit, c, "Gift Cash", ProgressKeys.Cash, "250", "CASH", 0);
        Gift(kit, c, "Gift Gold", ProgressKeys.Gold, "30", "GOLD", 1);
        Gift(kit, c, "Gift Energy", ProgressKeys.Energy, "50", "ENERGY", 2);
        kit.LabelAt(c, "Gift Items", "+ 4 GRENADES   + 6 HEALTH KITS", MenuTheme.Body, MenuTheme.TextMain, TopLeft,
            new Vector2(380, 320), new Vector2(700, 32));
        kit.Button(c, "Collect Button", "COLLECT", TopLeft, new Vector2(380, 398), new Vector2(280, 64), MenuTheme.Accent,
            menu._CollectFirstTimeRewardButton, MenuTheme.TextDark, 30f);
    }

    private static void Gift(MenuKit kit, Transform card, string name, string currency, string amount, string caption, int column)
    {
        // Columns 0 to 2 land at 160, 380 and 600, which puts the middle gift on the centre line
        // of the card, 760 wide.
        var tile = kit.Box(card, name, TopLeft, new Vector2(160 + column * 220, 215), new Vector2(190, 130));
        kit.Paint(tile, MenuTheme.Tile, 12f);
        kit.CurrencyIcon(tile.Transform, name + " Icon", currency, Top, new Vector2(0, 38), 44f);
        kit.LabelAt(tile.Transform, name + " Amount", amount + " " + caption, MenuTheme.Body, MenuTheme.TextMain, Top, new Vector2(0, 96),
            new Vector2(180, 32)).Bold = true;
    }
}
