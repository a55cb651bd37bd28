/*
 * Builds two screens of the main menu in code, the daily reward and the spin wheel.
 * BuildDailyReward and BuildSpinWheel each fill the canvas with a panel, store it on the
 * MainMenuManager and add a manager component, DailyRewardManager or SpinWheelManager. The methods
 * then work in both directions: buttons get the manager's handlers, and the manager's fields get
 * the objects it has to change later. Prizes are neither drawn nor paid out here. Collect buttons,
 * collected plates and the prize window are built inactive, so they stay hidden until something
 * holding those references turns them on.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Menu;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Menu;

public static partial class MenuScene
{
    /// <summary>The prize code of each sector, clockwise from the pointer: each kind of prize twice, never side by side.</summary>
    private static readonly int[] WheelPrizes = [1, 2, 3, 5, 6, 4, 7, 8];

    /// <summary>
    /// The manager component goes on the panel itself and is added before the tiles, because
    /// DayTile binds its collect handler to each button.
    /// </summary>
    private static void BuildDailyReward(MenuKit kit, Transform canvas, MainMenuManager menu)
    {
        var panel = kit.Fill(canvas, "Daily Reward Panel");
        menu.dailyRewardPanel = panel;
        var daily = panel.AddComponent<DailyRewardManager>();
        var card = kit.Card(panel.Transform, "Daily Card", new Vector2(940, 460), "DAILY REWARD", new Vector2(MenuTheme.BannerSafeCentre, 30));
        var c = card.Transform;
        kit.BackButton(c, "Daily Back Button", menu._BackToMainMenu);
        kit.LabelAt(c, "Daily Hint", "A new reward every 24 hours. Collect all six for a gold jackpot.", MenuTheme.Body, MenuTheme.TextMuted,
            TopLeft, new Vector2(470, 106), new Vector2(880, 32));
        // Days count from 1, in RewardOf as well as in the manager's fields.
        for (var day = 1; day <= DailyRewardManager.Days; day++)
        {
            var (button, received) = DayTile(kit, c, day, daily);
            switch (day)
            {
                case 1: (daily.day01ReceiveButton, daily.day01Received) = (button, received); break;
                case 2: (daily.day02ReceiveButton, daily.day02Received) = (button, received); break;
                case 3: (daily.day03ReceiveButton, daily.day03Received) = (button, received); break;
                case 4: (daily.day04ReceiveButton, daily.day04Received) = (button, received); break;
                case 5: (daily.day05ReceiveButton, daily.day05Received) = (button, received); break;
                // This arm takes day 6, and would take a later day too: with Days raised to 7, day
                // 7's pair would replace day 6's in these two fields. A longer run needs fields
                // and a case of its own for each new day.
                default: (daily.day06ReceiveButton, daily.day06Received) = (button, received); break;
            }
        }
    }

    /// <summary>
    /// Returns the collect button and the collected plate, both inactive, so a fresh tile shows
    /// just its caption, badge and amount. Choosing which of the two appears is left to the holder
    /// of the references.
    /// </summary>
    private static (SceneObject Button, SceneObject Received) DayTile(MenuKit kit, Transform card, int day, DailyRewardManager daily)
    {
        var (amount, currency) = DailyRewardManager.RewardOf(day);
        // Positions are centres. Tiles 138 wide stand 150 apart, leaving a gap of 12: day 1 is
        // centred at 95 and day 6 at 845, so its right edge is at 914 on the 940 wide card. A
        // seventh tile would not fit at this pitch.
        var tile = kit.Box(card, $"Day {day} Tile", TopLeft, new Vector2(95 + (day - 1) * 150, 280), new Vector2(138, 250));
        // The last day, the jackpot, gets its own fill and an accent border. The 6 is written out
        // here, so it has to follow DailyRewardManager.Days if that changes.
        kit.Paint(tile, day == 6 ? MenuTheme.AccentDark * 0.55f : MenuTheme.Tile, 14f, day == 6 ? MenuTheme.Accent : MenuTheme.CardBorder, 2f);
        var t = tile.Transform;
        kit.LabelAt(t, $"Day {day} Caption", $"DAY {day}", MenuTheme.Body, MenuTheme.TextMuted, Top, new Vector2(0, 28), new Vector2(140, 30)).Bold = true;
        kit.CurrencyIcon(t, $"Day {day} Icon", currency, Top, new Vector2(0, 86), 56f);
        kit.LabelAt(t, $"Day {day} Amount", ProgressKeys.Decimal(amount), 32f, MenuTheme.TextMain, Top, new Vector2(0, 146),
            new Vector2(140, 40)).Bold = true;
        var button = kit.Button(t, $"Day {day} Receive Button", "COLLECT", Top, new Vector2(0, 212), new Vector2(120, 44), MenuTheme.Accent,
            daily._ReceiveDailyRewardButton, MenuTheme.TextDark, MenuTheme.Small);
        button.SceneObject.SetActive(false);
        // The collected plate covers the whole tile, collect button included.
        var received = kit.Fill(t, $"Day {day} Received");
        kit.Paint(received, MenuTheme.Backdrop.WithAlpha(0.96f), 14f, MenuTheme.Secondary, 2f);
        // The plate is nearly opaque and hides the tile's own caption, so the day is written again
        // at the same place and size.
        kit.LabelAt(received.Transform, $"Day {day} Received Caption", $"DAY {day}", MenuTheme.Body, MenuTheme.TextMuted, Top,
            new Vector2(0, 28), new Vector2(140, 30)).Bold = true;
        kit.LabelAt(received.Transform, $"Day {day} Received Label", "COLLECTED", MenuTheme.Body, MenuTheme.Secondary * 1.3f, Middle,
            new Vector2(0, 10), new Vector2(150, 34)).Bold = true;
        received.SetActive(false);
        return (button.SceneObject, received);
    }

    /// <summary>
    /// The order matters: the SpinWheelManager has to exist before BuildSpinControls and
    /// BuildPrizeWindow, since both bind buttons to its handlers and fill its fields.
    /// </summary>
    private static void BuildSpinWheel(MenuKit kit, Transform canvas, MainMenuManager menu)
    {
        var panel = kit.Fill(canvas, "Spin Wheel Panel");
        menu.spinWheelPanel = panel;
        var card = kit.Card(panel.Transform, "Spin Card", new Vector2(940, 570), "SPIN WHEEL", new Vector2(MenuTheme.BannerSafeCentre, 40));
        var c = card.Transform;
        kit.BackButton(c, "Spin Back Button", menu._BackToMainMenu);

        var wheelObj = kit.Box(c, "Wheel", TopLeft, new Vector2(250, 322), new Vector2(400, 400));
        var img = wheelObj.AddComponent<Image>();
        img.Sprite = MenuTextures.Wheel;
        img.RaycastTarget = false;
        var wheel = wheelObj.AddComponent<SpinWheelManager>();
        wheel.wheelImage = img;
        // The manager's prize list and the labels below come from the same array, so index k means
        // the same sector in prize and in sectorLabels. Reordering one without the other would
        // label a sector with a prize it does not give.
        wheel.prize.AddRange(WheelPrizes);
        // The labels are created at the centre of the wheel, and this radius is what the manager
        // has to set them out by. At 132 it is about two thirds of the way to the rim, which is
        // 200 from the centre.
        wheel.labelRadius = 132f;
        for (var k = 0; k < WheelPrizes.Length; k++)
        {
            // A code in WheelPrizes that Prize.Of does not know has no value to read and throws
            // here, while the menu is being built, and not later during a spin.
            var p = Prize.Of(WheelPrizes[k])!.Value;
            var label = kit.LabelAt(wheelObj.Transform, $"Sector {k} Label", "+" + ProgressKeys.Decimal(p.Amount), 24f, MenuTheme.TextMain,
                Middle, Vector2.Zero, new Vector2(90, 34));
            label.Bold = true;
            wheel.sectorLabels.Add(label.SceneObject.GetComponent<UiRect>()!);
        }
        // The pointer is a child of the card and not of the wheel, so it stays put when the wheel
        // turns. The wheel's top edge is at 322 - 200 = 122 and the pointer spans 104 to 148, so
        // it overlaps the rim.
        var pointer = kit.Box(c, "Wheel Pointer", TopLeft, new Vector2(250, 126), new Vector2(44, 44));
        var pi = pointer.AddComponent<Image>();
        pi.Sprite = MenuTextures.Pointer;
        pi.RaycastTarget = false;

        BuildSpinControls(kit, c, wheel);
        // The window hangs from the panel, not the card, and is built last, after the things it
        // has to lie over.
        wheel.rewardPanel = BuildPrizeWindow(kit, panel.Transform, wheel);
    }

    private static void BuildSpinControls(MenuKit kit, Transform card, SpinWheelManager wheel)
    {
        // Centre of the right-hand column. Controls 380 wide reach from 510 to 890, clear of the
        // wheel, whose right edge is at 450.
        var x = 700f;
        var free = kit.Button(card, "Free Spin Button", "FREE SPIN", TopLeft, new Vector2(x, 140), new Vector2(380, 58), MenuTheme.Accent, wheel._FreeButton,
            MenuTheme.TextDark, 28f);
        wheel.freeSpinButton = free;
        // The button's caption is looked up by the id of its name, so this text has to change
        // along with the button's name. If no such child is found, the label is left null and the
        // build goes on.
        wheel.freeSpinLabel = free.SceneObject.Transform.Find(MenuKit.Id("Free Spin Button Label"))?.SceneObject.GetComponent<Text>();
        kit.LabelAt(card, "Next Free Spin Label", "NEXT FREE SPIN IN", MenuTheme.Small, MenuTheme.TextMuted, TopLeft, new Vector2(x - 60, 192),
            new Vector2(260, 26), TextAlign.Left);
        wheel.timeText = kit.LabelAt(card, "Spin Time Text", "00:00:00", MenuTheme.Body, MenuTheme.TextMain, TopLeft, new Vector2(x + 125, 192),
            new Vector2(130, 26), TextAlign.Right);
        wheel.timeText.Bold = true;
        // The button's own caption is empty because its face is put together from three children:
        // the words, the gold badge and the price. The price is read from SpinPrice, so it follows
        // that constant.
        var paid = kit.Button(card, "Paid Spin Button", "", TopLeft, new Vector2(x, 250), new Vector2(380, 54), MenuTheme.Secondary, wheel._SpinButton);
        kit.LabelAt(paid.SceneObject.Transform, "Paid Spin Label", "SPIN FOR", MenuTheme.ButtonText, MenuTheme.TextMain, Middle,
            new Vector2(-40, 0), new Vector2(160, 36)).Bold = true;
        kit.CurrencyIcon(paid.SceneObject.Transform, "Paid Spin Icon", ProgressKeys.Gold, Middle, new Vector2(62, 0), 30f);
        kit.LabelAt(paid.SceneObject.Transform, "Paid Spin Price", ProgressKeys.Decimal(SpinWheelManager.SpinPrice), MenuTheme.ButtonText,
            MenuTheme.TextMain, Middle, new Vector2(96, 0), new Vector2(30, 36)).Bold = true;
        kit.Button(card, "Watch Video Button", "WATCH A VIDEO: 2 FREE SPINS", TopLeft, new Vector2(x, 318), new Vector2(380, 50), MenuTheme.Neutral,
            wheel._WatchVideoButton, textSize: MenuTheme.Small);

        kit.LabelAt(card, "Prize List Title", "PRIZES AND THE CHANCE OF EACH", MenuTheme.Small, MenuTheme.TextMuted, TopLeft, new Vector2(x, 380),
            new Vector2(380, 26), TextAlign.Left);
        // The amounts in these texts are literals, repeated in BuildPrizeWindow, while the sector
        // labels read theirs from Prize. A changed prize has to be changed in each place. Rows are
        // 36 high and 40 apart.
        wheel.energyOdds = PrizeRow(kit, card, "Energy", ProgressKeys.Energy, "+10 ENERGY", x, 414);
        wheel.goldOdds = PrizeRow(kit, card, "Gold", ProgressKeys.Gold, "+5 GOLD", x, 454);
        wheel.cashOdds = PrizeRow(kit, card, "Cash", ProgressKeys.Cash, "+200 CASH", x, 494);
        wheel.grenadeOdds = PrizeRow(kit, card, "Grenade", ProgressKeys.Grenade, "+1 GRENADE", x, 534);
    }

    /// <summary>
    /// Draws one line of the prize list and returns its odds text, which is left empty for the
    /// manager to fill. Icon and text are anchored to the left edge, the odds to the right, where
    /// they end 8 short of it.
    /// </summary>
    private static Text PrizeRow(MenuKit kit, Transform card, string name, string key, string text, float x, float y)
    {
        var row = kit.Box(card, name + " Prize Row", TopLeft, new Vector2(x, y), new Vector2(380, 36));
        kit.Paint(row, MenuTheme.Tile, 10f);
        PrizeIcon(kit, row.Transform, name + " Prize Icon", key, new Vector2(0f, 0.5f), new Vector2(22, 0), 26f);
        kit.LabelAt(row.Transform, name + " Prize Text", text, MenuTheme.Small, MenuTheme.TextMain, new Vector2(0f, 0.5f), new Vector2(115, 0),
            new Vector2(140, 30), TextAlign.Left).Bold = true;
        return kit.LabelAt(row.Transform, name + " Prize Odds", "", MenuTheme.Small, MenuTheme.Accent, new Vector2(1f, 0.5f), new Vector2(-88, 0),
            new Vector2(160, 30), TextAlign.Right);
    }

    /// <summary>Currencies wear their badge; a grenade has no letter, so it is drawn as itself.</summary>
    private static void PrizeIcon(MenuKit kit, Transform parent, string name, string key, Vector2 anchor, Vector2 position, float size)
    {
        if (key != ProgressKeys.Grenade)
        {
            kit.CurrencyIcon(parent, name, key, anchor, position, size);
            return;
        }
        // A round body with its fuse cap and lever on top.
        var o = kit.Box(parent, name, anchor, position, new Vector2(size, size));
        // Each measure is a fraction of size, so one drawing serves the 26 unit list icon and the
        // 76 unit one in the prize window. The body, for example, comes out about 20 and 59
        // across.
        var cap = kit.Box(o.Transform, name + " Cap", Top, new Vector2(0, size * 0.08f), new Vector2(size * 0.34f, size * 0.2f));
        kit.Paint(cap, MenuTheme.TextMuted, size * 0.05f).RaycastTarget = false;
        var lever = kit.Box(o.Transform, name + " Lever", Top, new Vector2(size * 0.22f, size * 0.2f), new Vector2(size * 0.12f, size * 0.42f));
        kit.Paint(lever, MenuTheme.TextMuted, size * 0.05f).RaycastTarget = false;
        var body = kit.Box(o.Transform, name + " Body", Middle, new Vector2(0, size * 0.12f), new Vector2(size * 0.78f, size * 0.78f));
        var img = body.AddComponent<Image>();
        img.Round = true;
        img.Color = MenuTheme.GrenadeColor;
        img.RaycastTarget = false;
    }

    /// <summary>
    /// The four prize views lie on the same spot and each starts inactive, as does the window, so a
    /// win needs the window and just one view turned on. A second active view would be drawn over
    /// the first.
    /// </summary>
    private static SceneObject BuildPrizeWindow(MenuKit kit, Transform panel, SpinWheelManager wheel)
    {
        var window = kit.Shade(panel, "Reward Panel");
        var card = kit.Card(window.Transform, "Reward Card", new Vector2(480, 360), "YOU WON!", new Vector2(MenuTheme.BannerSafeCentre, 40));
        var c = card.Transform;
        wheel.energyPanel = PrizeView(kit, c, "Energy Prize", ProgressKeys.Energy, "+10 ENERGY");
        wheel.goldPanel = PrizeView(kit, c, "Gold Prize", ProgressKeys.Gold, "+5 GOLD");
        wheel.cashPanel = PrizeView(kit, c, "Cash Prize", ProgressKeys.Cash, "+200 CASH");
        wheel.grenadePanel = PrizeView(kit, c, "Grenade Prize", ProgressKeys.Grenade, "+1 GRENADE");
        kit.Button(c, "Prize Collect Button", "COLLECT", TopLeft, new Vector2(240, 300), new Vector2(240, 58), MenuTheme.Accent,
            wheel._CollectButton, MenuTheme.TextDark, 28f);
        window.SetActive(false);
        return window;
    }

    /// <summary>
    /// Builds the picture and text of one prize for the window and returns it hidden. The key
    /// decides between a currency badge and the drawn grenade.
    /// </summary>
    private static SceneObject PrizeView(MenuKit kit, Transform card, string name, string key, string text)
    {
        var view = kit.Box(card, name, TopLeft, new Vector2(240, 170), new Vector2(400, 150));
        PrizeIcon(kit, view.Transform, name + " Icon", key, Top, new Vector2(0, 40), 76f);
        kit.LabelAt(view.Transform, name + " Text", text, 36f, MenuTheme.TextMain, Top, new Vector2(0, 118), new Vector2(380, 44)).Bold = true;
        view.SetActive(false);
        return view;
    }
}
