/*
 * Assembles the character screen as a UI tree and connects it to a PlayerSelectionController,
 * which receives the roster data, the widgets and the button clicks. Build creates the panel and
 * controller first, because the helpers need both: Buttons fills the selection strip, Details the
 * stat and price box, and Dialogs the two pop-ups. The helpers return nothing and leave their
 * results in the controller's fields. Character index is the shared key, linking names, prices,
 * stats, figures, buttons and highlights.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The character screen: the turning figure on the left with the character buttons and arrows, the name, four
/// bars, the lock and price and the buy button on the right, and the purchase confirmation and not-enough panels.
/// Its <see cref="PlayerSelectionController"/> opens the screen (and shows the figures) when the panel is shown.
/// </summary>
public static class CharacterPanel
{
    /// <summary>
    /// Taken from the gun shop panel, so a change there carries over to this screen. The stage
    /// rectangle laid out in Build has its own numbers and does not follow it.
    /// </summary>
    public static readonly ViewportRect Stage = GunShopPanel.Stage;

    /// <summary>
    /// The display must already hold its figures, since its array is handed straight to the
    /// controller. The panel comes back hidden, and the back button comes back with no listener
    /// added here, so the caller decides where it leads.
    /// </summary>
    public static (RectTransform Root, PlayerSelectionController Screen, Button Back) Build(Component parent, CharacterShowcase display, MenuArt? art = null)
    {
        art ??= new MenuArt();
        var (panel, back) = MenuKit.Screen(parent, "CharacterPanel", "SOLDIERS");
        var screen = panel.gameObject.AddComponent<PlayerSelectionController>();
        screen.PlayersDisplay = display.Root;
        screen.Players = display.Figures;
        CoinDisplay.Build(panel, MenuKit.TopRight, new Vector2(-16f, -8f), art);

        var roster = CharacterRoster.Characters;
        // These arrays run parallel to screen.Players, whose figures were built in the same roster
        // order. Index 2, for example, gives URBAN RANGER, its price of 12000, its four stats and
        // its figure. Filtering or sorting just one of them would show one character with
        // another's data.
        screen.PlayersName = [.. roster.Select(c => c.Name)];
        screen.PlayersPrice = [.. roster.Select(c => c.Price)];
        screen.Range = [.. roster.Select(c => c.Range)];
        screen.Damage = [.. roster.Select(c => c.Damage)];
        screen.FireRate = [.. roster.Select(c => c.FireRate)];
        screen.Scope = [.. roster.Select(c => c.Scope)];

        var stage = UiKit.Rect(panel, "stage", MenuKit.TopLeft, new Vector2(26f, -86f), new Vector2(742f, 490f));
        var pre = UiKit.Button(stage, "previous", "<", MenuKit.Left, new Vector2(14f, 0f), new Vector2(56f, 72f), UiKit.Accent);
        // Listeners are given as a target and a method name; nameof makes the compiler catch a
        // renamed handler.
        pre.onClick.AddPersistentListener(screen, nameof(PlayerSelectionController.PreviousPlayer));
        var next = UiKit.Button(stage, "next", ">", MenuKit.Right, new Vector2(-14f, 0f), new Vector2(56f, 72f), UiKit.Accent);
        next.onClick.AddPersistentListener(screen, nameof(PlayerSelectionController.NextPlayer));
        screen.LockImage = MenuKit.Picture(stage, "LockImage", art.Lock(), MenuKit.TopRight, new Vector2(-20f, -16f), new Vector2(64f, 64f)).gameObject;

        Buttons(panel, screen, roster);
        Details(panel, screen, art);
        Dialogs(panel, screen);
        panel.gameObject.SetActive(false);
        return (panel, screen, back);
    }

    /// <summary>
    /// Makes one button and one highlight bar per character and stores both under the roster index,
    /// so the controller can find the pair belonging to a selection.
    /// </summary>
    private static void Buttons(RectTransform panel, PlayerSelectionController screen, IReadOnlyList<ShopCharacter> roster)
    {
        var strip = UiKit.Rect(panel, "PlayersBtns", MenuKit.BottomLeft, new Vector2(26f, 26f), new Vector2(742f, 78f));
        screen.PlayersBtns = new Button?[roster.Count];
        screen.HighLighters = new GameObject?[roster.Count];
        // The strip's 742 is shared out evenly, so this number must match the strip's width above.
        // With five characters each slot is 148.4 wide: button 1 starts at 151.4 and is 140.4
        // wide, which leaves a gap of 8 before button 2.
        var width = 742f / roster.Count;
        for (var i = 0; i < roster.Count; i++)
        {
            var x = (i * width) + 3f;
            var b = UiKit.Button(strip, $"character button {i}", "", MenuKit.Left, new Vector2(x, 4f), new Vector2(width - 8f, 62f), new Color(0.1f, 0.12f, 0.14f, 0.95f));
            UiKit.Label(b, "name", roster[i].Name, 16, MenuKit.Centre, Vector2.Zero, new Vector2(width - 12f, 30f), color: MenuKit.Grey);
            // The index travels as the listener's argument, so one handler serves the whole strip
            // and each button reports its own character.
            b.onClick.AddPersistentListener(screen, nameof(PlayerSelectionController.PlayersBtn), i);
            screen.PlayersBtns[i] = b;
            var highlight = UiKit.Rect(strip, $"highlight {i}", MenuKit.Left, new Vector2(x, -36f), new Vector2(width - 8f, 5f));
            UiKit.Image(highlight, UiKit.Accent);
            // Highlights start hidden, so none shows until something activates one.
            highlight.gameObject.SetActive(false);
            screen.HighLighters[i] = highlight.gameObject;
        }
    }

    /// <summary>
    /// Fills the right-hand box and gives the controller the texts, bars and buy button it works
    /// with. The content is 422 wide because the box is 470 with a margin of 24 on each side.
    /// </summary>
    private static void Details(RectTransform panel, PlayerSelectionController screen, MenuArt art)
    {
        var box = MenuKit.Box(panel, "details", MenuKit.TopRight, new Vector2(-20f, -86f), new Vector2(470f, 612f));
        UiKit.Label(box, "name caption", "SOLDIER", 16, MenuKit.TopLeft, new Vector2(24f, -18f), new Vector2(200f, 22f), TextAnchor.MiddleLeft, color: UiKit.Accent);
        screen.PlayerNameText = UiKit.Label(box, "PlayerNameText", "", 36, MenuKit.TopLeft, new Vector2(24f, -44f), new Vector2(422f, 46f), TextAnchor.MiddleLeft);
        UiKit.Image(UiKit.Rect(box, "rule", MenuKit.TopCentre, new Vector2(0f, -110f), new Vector2(422f, 2f)), MenuKit.Track);
        // Despite its name this is used: it carries each bar's value label to Percent, which must
        // run before the next bar overwrites it.
        Text unused;
        (screen.RangeSlider, unused) = MenuKit.Bar(box, "RANGE", new Vector2(24f, -130f), 422f);
        Percent(screen.RangeSlider, unused);
        (screen.DamageSlider, unused) = MenuKit.Bar(box, "DAMAGE", new Vector2(24f, -172f), 422f);
        Percent(screen.DamageSlider, unused);
        (screen.FireRateSlider, unused) = MenuKit.Bar(box, "FIRE RATE", new Vector2(24f, -214f), 422f);
        Percent(screen.FireRateSlider, unused);
        (screen.ScopeSlider, unused) = MenuKit.Bar(box, "SCOPE", new Vector2(24f, -256f), 422f);
        Percent(screen.ScopeSlider, unused);

        var price = UiKit.Rect(box, "price", MenuKit.TopCentre, new Vector2(0f, -330f), new Vector2(422f, 64f));
        UiKit.Image(price, new Color(0f, 0f, 0f, 0.4f));
        UiKit.Label(price, "locked", "LOCKED", 24, MenuKit.Left, new Vector2(16f, 0f), new Vector2(140f, 34f), TextAnchor.MiddleLeft, color: MenuKit.Red);
        MenuKit.Picture(price, "coin", art.Coin(), MenuKit.Right, new Vector2(-160f, 0f), new Vector2(32f, 32f));
        screen.PlayerPriceText = UiKit.Label(price, "PlayerPriceText", "0", 28, MenuKit.Right, new Vector2(-12f, 0f), new Vector2(140f, 36f), TextAnchor.MiddleRight, color: UiKit.Accent);
        var buy = UiKit.Button(box, "BuyBtn", "BUY", MenuKit.BottomCentre, new Vector2(0f, 20f), new Vector2(422f, 52f), MenuKit.Green);
        // This click calls Buy, not BuyNow; BuyNow is wired to the confirmation dialog's own
        // button.
        buy.onClick.AddPersistentListener(screen, nameof(PlayerSelectionController.Buy));
        screen.BuyBtn = buy.gameObject;
    }

    // The character bars are set at once, not animated: their labels follow the bar they belong to.
    private static void Percent(Image bar, Text label) => label.gameObject.AddComponent<FillPercent>().bar = bar;

    /// <summary>
    /// Builds both pop-ups hidden and hands them to the controller as game objects. CANCEL here and
    /// OK in the other dialog call the same OK handler, so a change to that handler affects both.
    /// </summary>
    private static void Dialogs(RectTransform panel, PlayerSelectionController screen)
    {
        var (sure, sureBox) = MenuKit.Dialog(panel, "AreYouSurePanel", "BUY THIS SOLDIER?", "The price is taken from your coins.", new Vector2(560f, 240f));
        // Offsets of -100 and 100 with a width of 170 leave 30 between the two buttons.
        var yes = UiKit.Button(sureBox, "yes", "BUY", MenuKit.BottomCentre, new Vector2(-100f, 24f), new Vector2(170f, 50f), MenuKit.Green);
        yes.onClick.AddPersistentListener(screen, nameof(PlayerSelectionController.BuyNow));
        var no = UiKit.Button(sureBox, "no", "CANCEL", MenuKit.BottomCentre, new Vector2(100f, 24f), new Vector2(170f, 50f), MenuKit.Grey);
        no.onClick.AddPersistentListener(screen, nameof(PlayerSelectionController.OK));
        sure.gameObject.SetActive(false);
        screen.AreYouSurePanel = sure.gameObject;

        var (poor, poorBox) = MenuKit.Dialog(panel, "NotEnoughPanel", "NOT ENOUGH COINS", "Win levels and claim your daily rewards to earn more.", new Vector2(560f, 240f), MenuKit.Red);
        var ok = UiKit.Button(poorBox, "ok", "OK", MenuKit.BottomCentre, new Vector2(0f, 24f), new Vector2(170f, 50f), UiKit.Accent);
        ok.onClick.AddPersistentListener(screen, nameof(PlayerSelectionController.OK));
        poor.gameObject.SetActive(false);
        screen.NotEnoughPanel = poor.gameObject;
    }
}
