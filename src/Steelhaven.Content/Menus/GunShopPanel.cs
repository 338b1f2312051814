/*
 * Builds the armory screen and connects it to a GunSelectionController, which does the work once
 * the screen is shown. Build creates the panel and the controller, then StageArea, GunStrip and
 * Details each add one region and store its texts, buttons and bars in the controller's fields.
 * Fill then copies the gun catalog into the controller's arrays. The panel is hidden last, when
 * the fields are set, and the buttons call the controller through persistent listeners. Button
 * order, display models and catalog entries are all addressed by gun number.
 */
using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The gun shop panel: the turning gun on the left (the display's camera draws into the open stage), the gun
/// buttons and arrows beneath it, and on the right the name, description, five bars, the price and the buy,
/// advertisement and select buttons. The panel's <see cref="GunSelectionController"/> opens the shop when the panel is shown.
/// </summary>
public static class GunShopPanel
{
    /// <summary>The part of the screen the gun stands in: the panel leaves it open for the display's camera.</summary>
    public static readonly ViewportRect Stage = new(0.02f, 0.2f, 0.58f, 0.68f);

    /// <summary>
    /// Builds the panel under <paramref name="parent"/> (a canvas or a full-screen rectangle) around the gun display,
    /// hidden. The advertisement button asks <paramref name="rewards"/> for reward 1 (the shown gun) when given.
    /// </summary>
    public static (RectTransform Root, GunSelectionController Shop, Button Back, Button Start) Build(Component parent, GunShowcase display, DailyRewardManager? rewards = null, MenuArt? art = null)
    {
        art ??= new MenuArt();
        var (panel, back) = MenuKit.Screen(parent, "GunsSelectionPanel", "ARMORY");
        var shop = panel.gameObject.AddComponent<GunSelectionController>();
        // The models come from the showcase and are not made here; their order has to follow the
        // catalog's gun numbers, since the buttons pass those numbers.
        shop.GunsDisplay = display.Root;
        shop.Guns = display.Models;
        CoinDisplay.Build(panel, MenuKit.TopRight, new Vector2(-16f, -8f), art);

        StageArea(panel, shop);
        GunStrip(panel, shop, art);
        // The button returned as Start is the SELECT button of the details box.
        var start = Details(panel, shop, rewards, art);
        Fill(shop);

        // Hidden only after the parts and arrays are in place, so the controller has its
        // references when the panel is next shown.
        panel.gameObject.SetActive(false);
        return (panel, shop, back, start);
    }

    private static void StageArea(RectTransform panel, GunSelectionController shop)
    {
        // The stage's frame: corner marks only, so the gun shows through.
        var stage = UiKit.Rect(panel, "stage", MenuKit.TopLeft, new Vector2(26f, -86f), new Vector2(742f, 490f));
        // Two bars for each corner, 60 by 3 and 3 by 60, meet in an L. Four corners give the eight
        // entries.
        foreach (var (anchor, w, h) in new[] { (MenuKit.TopLeft, 60f, 3f), (MenuKit.TopLeft, 3f, 60f), (MenuKit.TopRight, 60f, 3f), (MenuKit.TopRight, 3f, 60f), (MenuKit.BottomLeft, 60f, 3f), (MenuKit.BottomLeft, 3f, 60f), (MenuKit.BottomRight, 60f, 3f), (MenuKit.BottomRight, 3f, 60f) })
            UiKit.Image(UiKit.Rect(stage, "corner", anchor, Vector2.Zero, new Vector2(w, h)), MenuKit.Edge);
        UiKit.Label(stage, "gun caption", "GUN", 18, MenuKit.TopLeft, new Vector2(20f, -16f), new Vector2(60f, 26f), TextAnchor.MiddleLeft, color: MenuKit.Grey);
        shop.GunNo = UiKit.Label(stage, "GunNo", "1", 26, MenuKit.TopLeft, new Vector2(70f, -14f), new Vector2(40f, 30f), TextAnchor.MiddleLeft, color: UiKit.Accent);
        // Fixed text that has to agree with the number of guns in the catalog, nine; the strip
        // below takes its count from the list itself.
        UiKit.Label(stage, "gun count", "/ 9", 18, MenuKit.TopLeft, new Vector2(100f, -16f), new Vector2(60f, 26f), TextAnchor.MiddleLeft, color: MenuKit.Grey);
        shop.GunNameText = UiKit.Label(stage, "GunNameText", "", 38, MenuKit.TopLeft, new Vector2(20f, -48f), new Vector2(700f, 48f), TextAnchor.MiddleLeft);
        shop.preBtn = UiKit.Button(stage, "preBtn", "<", MenuKit.Left, new Vector2(14f, 0f), new Vector2(56f, 72f), UiKit.Accent);
        shop.preBtn.onClick.AddPersistentListener(shop, nameof(GunSelectionController.Previousbtn));
        shop.nextBtn = UiKit.Button(stage, "nextBtn", ">", MenuKit.Right, new Vector2(-14f, 0f), new Vector2(56f, 72f), UiKit.Accent);
        shop.nextBtn.onClick.AddPersistentListener(shop, nameof(GunSelectionController.nextbtn));
    }

    // Nine buttons under the stage, each with its selection frame (child 0) and a highlight bar beneath.
    private static void GunStrip(RectTransform panel, GunSelectionController shop, MenuArt art)
    {
        var n = GunCatalog.Guns.Count;
        // Both arrays are indexed by gun number and sized from the catalog, so a button and its
        // highlight share one index.
        shop.GunsBtns = new Button?[n];
        shop.HighLighters = new GameObject?[n];
        var strip = UiKit.Rect(panel, "GunsBtns", MenuKit.BottomLeft, new Vector2(26f, 26f), new Vector2(742f, 78f));
        for (var i = 0; i < n; i++)
        {
            // Buttons are 76 wide with a step of 82.5, leaving gaps of 6.5. The ninth starts at 2
            // + 8 * 82.5 = 662 and ends at 738, inside the strip's 742; a tenth would not fit
            // without a smaller step.
            var x = 2f + (i * 82.5f);
            var rt = UiKit.Rect(strip, $"gun button {i}", MenuKit.Left, new Vector2(x, 4f), new Vector2(76f, 62f));
            // Made before the face so that it is child 0 and lies behind it. It reaches 3 beyond
            // the button on each side, which the 6.5 gap leaves room for.
            var frame = UiKit.Fill(rt, "frame");
            frame.offsetMin = new Vector2(-3f, -3f);
            frame.offsetMax = new Vector2(3f, 3f);
            UiKit.Image(frame, UiKit.Accent);
            var face = UiKit.Fill(rt, "face");
            // The face takes the pointer for the button, whose own rectangle has no image; it is
            // also the graphic the button acts on.
            var image = UiKit.Image(face, new Color(0.1f, 0.12f, 0.14f, 0.95f), blocksPointer: true);
            var button = rt.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            button.onClick.AddPersistentListener(shop, nameof(GunSelectionController.GunsBtn), i);
            UiKit.Label(face, "number", (i + 1).ToString(CultureInfo.InvariantCulture), 22, MenuKit.TopCentre, new Vector2(0f, -4f), new Vector2(70f, 26f), color: UiKit.Accent);
            UiKit.Label(face, "name", GunCatalog.Guns[i].Short, 13, MenuKit.BottomCentre, new Vector2(0f, 6f), new Vector2(74f, 20f), color: MenuKit.Grey);
            // Despite its name, the variable holds the lock picture. LockMark is told the gun
            // number so that each mark can follow its own gun.
            var owned = MenuKit.Picture(face, "lock", art.Lock(), MenuKit.TopRight, new Vector2(-3f, -3f), new Vector2(16f, 16f));
            owned.gameObject.AddComponent<LockMark>().gun = i;
            frame.gameObject.SetActive(false);
            shop.GunsBtns[i] = button;
            // Shares x with the button so the bar lies right under it, near the strip's lower
            // edge. It is a child of the strip, not of the button, and so is switched on its own.
            var highlight = UiKit.Rect(strip, $"highlight {i}", MenuKit.Left, new Vector2(x, -36f), new Vector2(76f, 5f));
            UiKit.Image(highlight, UiKit.Accent);
            highlight.gameObject.SetActive(false);
            shop.HighLighters[i] = highlight.gameObject;
        }
    }

    private static Button Details(RectTransform panel, GunSelectionController shop, DailyRewardManager? rewards, MenuArt art)
    {
        // The parts below are placed from the top of this box down to the lessCoins line, and the
        // buttons from the bottom up, so a taller box opens space between the two groups.
        var box = MenuKit.Box(panel, "details", MenuKit.TopRight, new Vector2(-20f, -86f), new Vector2(470f, 612f));
        UiKit.Label(box, "about caption", "ABOUT", 16, MenuKit.TopLeft, new Vector2(24f, -18f), new Vector2(200f, 22f), TextAnchor.MiddleLeft, color: UiKit.Accent);
        shop.gunAspectText = UiKit.Label(box, "gunAspectText", "", 19, MenuKit.TopLeft, new Vector2(24f, -44f), new Vector2(422f, 70f), TextAnchor.UpperLeft, bold: false);
        // Under this line come five bars, 42 apart, each giving the controller a bar and its value
        // text. The field names do not all match the captions: Mobility holds the text of the
        // SCOPE bar.
        UiKit.Image(UiKit.Rect(box, "rule", MenuKit.TopCentre, new Vector2(0f, -126f), new Vector2(422f, 2f)), MenuKit.Track);

        (shop.RangeSlider, shop.Rangetext) = MenuKit.Bar(box, "RANGE", new Vector2(24f, -142f), 422f);
        (shop.DamageSlider, shop.DamageValue) = MenuKit.Bar(box, "DAMAGE", new Vector2(24f, -184f), 422f);
        (shop.FireRateSlider, shop.Firerate) = MenuKit.Bar(box, "FIRE RATE", new Vector2(24f, -226f), 422f);
        (shop.ScopeSlider, shop.Mobility) = MenuKit.Bar(box, "SCOPE", new Vector2(24f, -268f), 422f);
        (shop.AmmoRateImage, shop.Ammo) = MenuKit.Bar(box, "AMMO", new Vector2(24f, -310f), 422f);

        // Shown only for a locked gun: the lock, and the price in coins.
        var price = UiKit.Rect(box, "price", MenuKit.TopCentre, new Vector2(0f, -364f), new Vector2(422f, 64f));
        UiKit.Image(price, new Color(0f, 0f, 0f, 0.4f));
        MenuKit.Picture(price, "lock", art.Lock(), MenuKit.Left, new Vector2(12f, 0f), new Vector2(40f, 40f));
        UiKit.Label(price, "locked", "LOCKED", 24, MenuKit.Left, new Vector2(62f, 0f), new Vector2(140f, 34f), TextAnchor.MiddleLeft, color: MenuKit.Red);
        MenuKit.Picture(price, "coin", art.Coin(), MenuKit.Right, new Vector2(-160f, 0f), new Vector2(32f, 32f));
        // The text is the part of the price block given to the controller; the lock, the caption
        // and the coin are its siblings under price.
        shop.GunPriceText = UiKit.Label(price, "GunPriceText", "0", 28, MenuKit.Right, new Vector2(-12f, 0f), new Vector2(140f, 36f), TextAnchor.MiddleRight, color: UiKit.Accent);

        var less = UiKit.Label(box, "lessCoins", "NOT ENOUGH COINS", 22, MenuKit.TopCentre, new Vector2(0f, -440f), new Vector2(422f, 30f), color: MenuKit.Red);
        // Starts hidden, and the controller receives the object rather than the text, since the
        // wording is fixed.
        less.gameObject.SetActive(false);
        shop.lessCoins = less.gameObject;

        var buy = UiKit.Button(box, "BuyBtn", "BUY", MenuKit.BottomLeft, new Vector2(24f, 82f), new Vector2(200f, 52f), MenuKit.Green);
        buy.onClick.AddPersistentListener(shop, nameof(GunSelectionController.BuyNow));
        shop.BuyBtn = buy.gameObject;
        var watch = UiKit.Button(box, "rwdbtn", "FREE: WATCH AD", MenuKit.BottomRight, new Vector2(-24f, 82f), new Vector2(200f, 52f), UiKit.Accent);
        // Relies on UiKit.Button naming its text child "caption"; if that name changed, this
        // lookup would fail while the panel is being built. The smaller size is for the longer
        // caption on a button of 200.
        watch.transform.Find("caption")!.GetComponent<Text>()!.fontSize = 18;
        // Passes reward number 1 together with the manager, which may be null when the caller gave
        // none.
        RewardDispatcher.Offer(watch, rewards, 1);
        shop.rwdbtn = watch.gameObject;
        var select = UiKit.Button(box, "SelectBtn", "SELECT", MenuKit.BottomCentre, new Vector2(0f, 20f), new Vector2(422f, 52f), UiKit.Accent);
        // No listener is added to SELECT here. The controller gets its object, and the button goes
        // back through Build for the caller to connect.
        shop.SelectBtn = select.gameObject;
        return select;
    }

    /// <summary>
    /// Turns the list of guns into one array per property, since the controller keeps its data in
    /// columns.
    /// </summary>
    private static void Fill(GunSelectionController shop)
    {
        var guns = GunCatalog.Guns;
        // Each array is built in the same list order, so index i means the same gun in all of
        // them. A new property needs its own line here as well as a field in the controller.
        shop.GunsName = [.. guns.Select(g => g.Name)];
        shop.aspectsFunctionality = [.. guns.Select(g => g.Description)];
        shop.GunsPrice = [.. guns.Select(g => g.Price)];
        shop.Range = [.. guns.Select(g => g.Range)];
        shop.Damage = [.. guns.Select(g => g.Damage)];
        shop.FireRate = [.. guns.Select(g => g.FireRate)];
        shop.Scope = [.. guns.Select(g => g.Scope)];
        // The catalog's Ammo rating goes under the controller's name AmmoRate; the controller's
        // Ammo is the text beside the bar, set in Details.
        shop.AmmoRate = [.. guns.Select(g => g.Ammo)];
    }
}
