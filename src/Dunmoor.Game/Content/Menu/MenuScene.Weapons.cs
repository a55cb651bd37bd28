/*
 * Builds the weapon panel of the menu scene, with its weapon rows, upgrade card and shortage card,
 * and also the energy animation and the loading panel. BuildWeaponPanel creates the shop and
 * upgrade components first, because the helpers fill their fields and lists and bind button clicks
 * to their methods. It also stores the shop in refs, where BuildLoading later picks it up, so
 * BuildLoading has to run second. Positions are centres measured from an anchor, with y growing
 * downwards. Overlays and cards that open on demand are left inactive after they are built.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Menu;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Menu;

public static partial class MenuScene
{
    // The armoury card holds twelve rows at full height; more weapons share the same height between them.
    private static float RowHeight => MathF.Min(44f, 12 * 44f / WeaponCatalogue.Count);

    /// <summary>
    /// Expects refs to hold the level controller and the level selection panel already, so the
    /// selection screens must be built before this runs. The models come from the weapon stand and
    /// are handed to the shop in the order given.
    /// </summary>
    private static void BuildWeaponPanel(MenuKit kit, Transform canvas, MainMenuManager menu, Refs refs, List<SceneObject> models)
    {
        var panel = kit.Fill(canvas, "Weapon Selection Panel");
        menu.weaponSelectionPanel = panel;
        // The main menu, the level controller and the shop hold the same panel object, so
        // replacing it means updating all three.
        refs.levels.weaponSelectionPanel = panel;
        // The shop and the upgrades are two components of this one panel; the main menu switches both around the currency shop.
        var shop = panel.AddComponent<WeaponShopManager>();
        var upgrade = panel.AddComponent<WeaponUpgradeManager>();
        // BuildLoading reads this field to hand over the loading panel; without it the shop would
        // get none.
        refs.shop = shop;
        shop.levelSelectionPanel = refs.levelSelectionPanel;
        shop.weaponSelectionPanel = panel;
        shop.weapons.AddRange(models);

        var list = kit.Card(panel.Transform, "Armoury Card", new Vector2(560, 620), "ARMOURY", new Vector2(-330, 30));
        var all = WeaponCatalogue.All;
        // With 12 weapons a row takes 44 units, so centres run from 98 to 582 and the last row
        // ends at 601, inside the 620-high card. With 16 weapons the share drops to 33, the last
        // centre is 593 and the row ends at about 607.
        for (var i = 0; i < all.Count; i++)
            WeaponRow(kit, list.Transform, shop, all[i], 98 + i * RowHeight);

        var p = panel.Transform;
        var name = kit.LabelAt(p, "Weapon Name Text", "M1911", 40f, MenuTheme.TextMain, TopLeft, new Vector2(940, 118), new Vector2(560, 52));
        name.Bold = true;
        shop.weaponNameText = name;
        var plinth = kit.Box(p, "Display Plinth", TopLeft, new Vector2(940, 346), new Vector2(420, 6));
        // The plinth is decoration, so it is taken out of pointer hits.
        kit.Paint(plinth, MenuTheme.Accent.WithAlpha(0.6f), 3f).RaycastTarget = false;
        kit.LabelAt(p, "Weapon Hint", "Switch on the weapons you carry. The last one switched on is drawn first.", MenuTheme.Small,
            MenuTheme.TextMuted, TopLeft, new Vector2(940, 372), new Vector2(600, 28));

        // The card's DONE button calls back into the shop, which is why both components are passed
        // in.
        var upgradeCard = BuildUpgradeCard(kit, p, upgrade, shop);
        shop.upgradedPanels.Add(upgradeCard);

        kit.Button(p, "Back To Level Selection Button", "BACK", TopLeft, new Vector2(770, 654), new Vector2(200, 60), MenuTheme.Neutral,
            shop._BackToLevelSelectionButton).IsBackButton = true;
        // The caption is left empty because the word, the energy icon and the cost are placed
        // separately: from the left edge they span 20 to 180, 209 to 239 and 244 to 284 of the 300
        // units. Widening one means moving its neighbours.
        var start = kit.Button(p, "Start Button", "", TopLeft, new Vector2(1080, 654), new Vector2(300, 60), MenuTheme.Accent, shop._StartButton);
        kit.LabelAt(start.SceneObject.Transform, "Start Label", "START", 30f, MenuTheme.TextDark, new Vector2(0f, 0.5f), new Vector2(100, 0),
            new Vector2(160, 44)).Bold = true;
        kit.CurrencyIcon(start.SceneObject.Transform, "Start Energy Icon", ProgressKeys.Energy, new Vector2(1f, 0.5f), new Vector2(-76, 0), 30f);
        // The cost is read from the shop's own constant, so the button follows when that number
        // changes.
        kit.LabelAt(start.SceneObject.Transform, "Start Cost", ProgressKeys.Decimal(WeaponShopManager.EnergyPerLevel), MenuTheme.ButtonText,
            MenuTheme.TextDark, new Vector2(1f, 0.5f), new Vector2(-36, 0), new Vector2(40, 40)).Bold = true;

        // Parented to the canvas beside the weapon panel, not inside it, so it does not depend on
        // that panel being active.
        shop.energyAnim = EnergyAnimation(kit, canvas);
        BuildNotEnough(kit, p, shop);
        panel.SetActive(false);
    }

    /// <summary>What was short, over the weapon panel, with the offer to get more right beside the way back.</summary>
    private static void BuildNotEnough(MenuKit kit, Transform panel, WeaponShopManager shop)
    {
        var shade = kit.Shade(panel, "Not Enough Panel");
        var card = kit.Card(shade.Transform, "Not Enough Card", new Vector2(620, 300), "NOT ENOUGH CASH");
        var c = card.Transform;
        shop.notEnoughPanel = shade;
        // The kit returns the card, not its heading, so the heading is looked up by name. If no
        // child has this name the field becomes null without an error here, so keep the string in
        // step with the name the kit gives the title.
        shop.notEnoughTitle = c.Find("NotEnoughCardTitle")?.SceneObject.GetComponent<Text>();
        shop.notEnoughText = kit.LabelAt(c, "Not Enough Text", "", MenuTheme.Body, MenuTheme.TextMain, TopLeft, new Vector2(310, 130),
            new Vector2(560, 70));
        var offer = kit.Button(c, "Not Enough Offer Button", "", TopLeft, new Vector2(190, 232), new Vector2(240, 56), MenuTheme.Accent,
            shop._NotEnoughOfferButton);
        // The button has no caption of its own; this separate label is kept so that the shop holds
        // a reference to the offer's wording.
        shop.notEnoughOfferLabel = kit.Label(offer.SceneObject.Transform, "Not Enough Offer Label", "GET CASH", MenuTheme.ButtonText, MenuTheme.TextDark);
        shop.notEnoughOfferLabel.Bold = true;
        kit.Button(c, "Not Enough Close Button", "OK", TopLeft, new Vector2(440, 232), new Vector2(200, 56), MenuTheme.Neutral,
            shop._NotEnoughCloseButton).IsBackButton = true;
        shade.SetActive(false);
    }

    /// <summary>
    /// Adds one weapon's row and registers its buttons with the shop; y is the row's centre below
    /// the card's top edge. The handlers capture this weapon, so each row acts on its own entry.
    /// </summary>
    private static void WeaponRow(MenuKit kit, Transform card, WeaponShopManager shop, WeaponInfo weapon, float y)
    {
        var n = weapon.Number;
        // Taking 6 off the row height leaves a 6-unit gap between neighbours; the controls inside
        // take off more, so they stay within the row.
        var row = kit.Box(card, weapon.Name + " Row", TopLeft, new Vector2(280, y), new Vector2(520, RowHeight - 6));
        kit.Paint(row, n % 2 == 0 ? MenuTheme.Tile : MenuTheme.Tile * 0.85f, 8f);
        var r = row.Transform;
        // A fully transparent button covers the name area, from 4 to 216 units across the row.
        // Weapon numbers start at 1 while the shop is given a zero-based index, so weapon 3 is
        // shown as index 2.
        var select = kit.Button(r, weapon.Name + " Select Button", "", new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(212, RowHeight - 10),
            MenuTheme.Neutral.WithAlpha(0.0f), () =>
            {
                shop._ShowSelectedWeapon(n - 1);
                shop._ShowSelectedWeaponName(weapon.Name);
            });
        kit.LabelAt(select.SceneObject.Transform, weapon.Name + " Label", weapon.Name, MenuTheme.Body, MenuTheme.TextMain, new Vector2(0f, 0.5f),
            new Vector2(104, 0), new Vector2(192, 34), TextAlign.Left).Bold = true;

        // A weapon without a price gets no buy button, and its equip switch is visible from the
        // start.
        if (weapon.Purchase is { } price)
        {
            var buy = kit.Button(r, weapon.Name + " Buy Button", "", new Vector2(0f, 0.5f), new Vector2(302, 0), new Vector2(150, RowHeight - 12),
                MenuTheme.Secondary, () => shop._BuyButton(weapon.Name));
            kit.CurrencyIcon(buy.SceneObject.Transform, weapon.Name + " Price Icon", price.Currency, new Vector2(0f, 0.5f), new Vector2(20, 0), 24f);
            kit.LabelAt(buy.SceneObject.Transform, weapon.Name + " Price", "BUY " + ProgressKeys.Decimal(price.Amount), MenuTheme.Small,
                MenuTheme.TextMain, new Vector2(0f, 0.5f), new Vector2(88, 0), new Vector2(108, 30), TextAlign.Right).Bold = true;
            // This list has entries for priced weapons only, while equipToggle gets one for every
            // row, so the same index can mean different weapons in the two lists. If the first
            // weapon has no price, the second one's buy button is entry 0 but its switch is entry
            // 1.
            shop.buyButton.Add(buy.SceneObject);
        }

        var equip = kit.Box(r, weapon.Name + " Equip Toggle", new Vector2(0f, 0.5f), new Vector2(272, 0), new Vector2(72, RowHeight - 14));
        var toggle = equip.AddComponent<Toggle>();
        toggle.Look = ToggleLook.Switch;
        toggle.Color = MenuTheme.Neutral;
        toggle.OnColor = MenuTheme.Secondary;
        // One switch serves both the shop (by name) and the level (by number).
        toggle.Changed += _ =>
        {
            // The handler ignores the new value, so both overloads are called whether the switch
            // went on or off.
            shop._EquipButton(weapon.Name);
            shop._EquipButton(n);
        };
        shop.equipToggle.Add(equip);
        // The switch spans 236 to 308 and the buy button 227 to 377, so they overlap and must not
        // show together. A priced weapon therefore starts with its switch hidden.
        if (weapon.Purchase is not null)
            equip.SetActive(false);

        kit.Button(r, weapon.Name + " Upgrade Button", "UPGRADE", new Vector2(1f, 0.5f), new Vector2(-64, 0), new Vector2(116, RowHeight - 12),
            MenuTheme.Neutral, () => shop._UpgradeButton(weapon.Name), textSize: MenuTheme.Small - 2f);
    }

    /// <summary>
    /// Builds one card that serves whichever weapon is being upgraded, and returns it hidden so the
    /// caller can register it with the shop.
    /// </summary>
    private static SceneObject BuildUpgradeCard(MenuKit kit, Transform panel, WeaponUpgradeManager upgrade, WeaponShopManager shop)
    {
        var card = kit.Box(panel, "Upgrade Panel", TopLeft, new Vector2(940, 498), new Vector2(620, 196));
        kit.Paint(card, MenuTheme.Card, MenuTheme.Radius, MenuTheme.CardBorder, 2f);
        var c = card.Transform;
        var stats = kit.Box(c, "Upgrade Tracks", TopLeft, new Vector2(310, 58), new Vector2(600, 90));
        upgrade.weapons.Add(stats);
        // Keep these four calls in index order from 0. Track appends its highlight to
        // selectedButtons and later looks it up by the index passed here, so a swapped or skipped
        // call would light the wrong track.
        upgrade.damageText = Track(kit, stats.Transform, "Damage", "DAMAGE", 0, upgrade, upgrade._DamageButton);
        upgrade.burstText = Track(kit, stats.Transform, "Burst", "BURST", 1, upgrade, upgrade._BurstButton);
        upgrade.bulletText = Track(kit, stats.Transform, "Bullets", "BULLETS", 2, upgrade, upgrade._BulletButton);
        upgrade.rangeText = Track(kit, stats.Transform, "Range", "RANGE", 3, upgrade, upgrade._RangeButton);

        upgrade.cashImage = kit.CurrencyIcon(c, "Upgrade Cash Icon", ProgressKeys.Cash, TopLeft, new Vector2(56, 156), 34f);
        // Both currency icons sit on the same spot, so one has to be hidden whenever the other
        // shows; cash is the starting choice.
        upgrade.goldImage = kit.CurrencyIcon(c, "Upgrade Gold Icon", ProgressKeys.Gold, TopLeft, new Vector2(56, 156), 34f);
        upgrade.goldImage.SetActive(false);
        upgrade.priceText = kit.LabelAt(c, "Upgrade Price Text", "0", 30f, MenuTheme.TextMain, TopLeft, new Vector2(150, 156),
            new Vector2(130, 40), TextAlign.Left);
        upgrade.priceText.Bold = true;
        var up = kit.Button(c, "Upgrade Track Button", "UPGRADE", TopLeft, new Vector2(400, 156), new Vector2(200, 48), MenuTheme.Accent,
            upgrade._UpgradeButton, MenuTheme.TextDark);
        upgrade.upgradeButton = up.SceneObject;
        // Has the same place and size as the upgrade button, so it can take that button's place;
        // it starts hidden.
        var maxed = kit.Box(c, "Upgraded Marker", TopLeft, new Vector2(400, 156), new Vector2(200, 48));
        kit.Paint(maxed, MenuTheme.Neutral, 12f);
        kit.Label(maxed.Transform, "Upgraded Marker Label", "MAX LEVEL", MenuTheme.Body, MenuTheme.Accent).Bold = true;
        maxed.SetActive(false);
        upgrade.upgradedButton = maxed;
        kit.Button(c, "Close Upgrade Button", "DONE", TopLeft, new Vector2(558, 156), new Vector2(90, 48), MenuTheme.Neutral, () =>
        {
            // The weapon's name is read from the store at the click, not while building, so this
            // follows the latest choice. It is turned into a number and then into the shop's
            // zero-based index.
            var number = WeaponCatalogue.NumberOf(upgrade.Runtime.Store.GetString(ProgressKeys.SelectedWeaponForUpgrade));
            shop._ShowSelectedWeapon(number - 1);
        }, textSize: MenuTheme.Small);
        upgrade.burstParticleEffect = Sparkles(kit, c);
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// Makes one upgrade tile and returns its level text for the caller to keep. Centres fall at
    /// 75, 225, 375 and 525, so tiles 138 wide leave gaps of 12 and four of them fill the 600-unit
    /// box.
    /// </summary>
    private static Text Track(MenuKit kit, Transform stats, string name, string caption, int index, WeaponUpgradeManager upgrade, Action onClick)
    {
        var b = kit.Button(stats, name + " Track Button", "", TopLeft, new Vector2(75 + index * 150, 45), new Vector2(138, 84), MenuTheme.Tile, () =>
        {
            onClick();
            // The highlights are cleared before this tile's own is switched on; in the other order
            // the clearing could remove the new one too.
            upgrade.HideAllButtons();
            upgrade.selectedButtons[index].SetActive(true);
        });
        var highlight = kit.Fill(b.SceneObject.Transform, name + " Selected");
        // A clear fill with a coloured border marks the selection. It covers the whole tile, so it
        // must not catch pointer hits or it would block the button beneath.
        kit.Paint(highlight, Dunmoor.Engine.Rendering.Color.Clear, 12f, MenuTheme.Accent, 3f).RaycastTarget = false;
        highlight.SetActive(false);
        upgrade.selectedButtons.Add(highlight);
        kit.LabelAt(b.SceneObject.Transform, name + " Caption", caption, MenuTheme.Small - 2f, MenuTheme.TextMuted, Top, new Vector2(0, 22),
            new Vector2(130, 24));
        var level = kit.LabelAt(b.SceneObject.Transform, name + " Level Text", "1/5", 30f, MenuTheme.TextMain, Top, new Vector2(0, 56),
            new Vector2(130, 38));
        level.Bold = true;
        return level;
    }

    /// <summary>A burst of sparks over the upgrade card after a successful upgrade.</summary>
    private static SceneObject Sparkles(MenuKit kit, Transform card)
    {
        var fx = kit.Fill(card, "Burst Particle Effect");
        for (var i = 0; i < 10; i++)
        {
            var a = i * (MathF.PI * 2f / 10f);
            // Ten sparks stand 36 degrees apart on a flattened ring. The horizontal reach cycles
            // through 200, 240 and 280 and the vertical reach stays 70, so spark 0 is at (200, 0)
            // and spark 5 at about (-280, 0), still inside the 620 by 196 card.
            var pos = new Vector2(MathF.Cos(a) * (200 + 40 * (i % 3)), MathF.Sin(a) * 70);
            var s = kit.Box(fx.Transform, "Spark " + i, Middle, pos, new Vector2(10 + 4 * (i % 3), 10 + 4 * (i % 3)));
            var img = s.AddComponent<Image>();
            img.Round = true;
            img.Color = i % 2 == 0 ? MenuTheme.Accent : MenuTheme.GoldColor;
            img.RaycastTarget = false;
        }
        fx.SetActive(false);
        return fx;
    }

    private static SceneObject EnergyAnimation(MenuKit kit, Transform canvas)
    {
        var o = kit.Shade(canvas, "Energy Anim");
        var badge = kit.Box(o.Transform, "Energy Badge", Middle, Vector2.Zero, new Vector2(320, 180));
        kit.Paint(badge, MenuTheme.Card, 20f, MenuTheme.EnergyColor, 3f);
        kit.CurrencyIcon(badge.Transform, "Energy Badge Icon", ProgressKeys.Energy, Middle, new Vector2(-70, -10), 80f);
        // Shows the same constant as the start button's cost, with a minus sign, so the two
        // amounts agree.
        kit.LabelAt(badge.Transform, "Energy Badge Amount", "-" + ProgressKeys.Decimal(WeaponShopManager.EnergyPerLevel), 64f,
            MenuTheme.EnergyColor, Middle, new Vector2(50, -10), new Vector2(140, 80)).Bold = true;
        kit.LabelAt(badge.Transform, "Energy Badge Caption", "ENERGY", MenuTheme.Small, MenuTheme.TextMuted, Middle, new Vector2(0, 60),
            new Vector2(280, 26));
        o.AddComponent<Pulse>();
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Call this after BuildWeaponPanel, which sets refs.shop. If the shop is null the panel is
    /// still built, but no shop receives it.
    /// </summary>
    private static void BuildLoading(MenuKit kit, Transform canvas, Refs refs)
    {
        var panel = kit.Fill(canvas, "Loading Panel");
        kit.Paint(panel, MenuTheme.Backdrop);
        var t = panel.Transform;
        kit.LabelAt(t, "Loading Title", "DUNMOOR", 72f, MenuTheme.Accent, Middle, new Vector2(0, -80), new Vector2(700, 90)).Bold = true;
        kit.LabelAt(t, "Loading Text", "LOADING MISSION...", MenuTheme.Heading, MenuTheme.TextMain, Middle, new Vector2(0, 10),
            new Vector2(700, 44));
        var track = kit.Box(t, "Loading Bar", Middle, new Vector2(0, 70), new Vector2(480, 10));
        kit.Paint(track, MenuTheme.Neutral, 5f);
        // The position is the fill's centre, so 150 is half of its 300 width and puts its left
        // edge on the track's. A change of width needs the centre moved to half the new value; as
        // built it covers 300 of 480 units.
        var fill = kit.Box(track.Transform, "Loading Bar Fill", new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(300, 10));
        kit.Paint(fill, MenuTheme.Accent, 5f);
        kit.LabelAt(t, "Loading Tip", "Tip: head shots pay extra gold.", MenuTheme.Body, MenuTheme.TextMuted, Middle, new Vector2(0, 130),
            new Vector2(800, 32));
        panel.AddComponent<LoadingManager>();
        panel.SetActive(false);
        if (refs.shop is not null)
            refs.shop.loadingPanel = panel;
    }
}
