/*
 * Lets the player choose among owned guns and keeps the choice in PlayerPrefs. Build makes a card
 * and a frame for each entry of GunTable and hides the panel. Each time the panel is enabled,
 * OnEnable reads ownership again, shows and places the owned cards, and repairs a saved choice
 * that cannot be used. A card click goes to Pick, which saves the gun, and both paths end in
 * ShowSelected. The gun number is the index into the cards, the frames and the table, so the three
 * must keep the same order.
 */
using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The menu's gun panel until the gun shop takes its place: the owned guns as cards, the chosen one framed and
/// saved as "SelectedGun", and the panel's "start" on to the map screen.
/// </summary>
public sealed class GunPickPanel : Behaviour
{
    private const int Columns = 3;
    /// <summary>
    /// Used both to build the cards and to space them in OnEnable, so a new size changes the two
    /// together.
    /// </summary>
    private static readonly Vector2 CardSize = new(230f, 96f);
    private const float Gap = 16f;

    /// <summary>
    /// Filled by Build, with the gun number as index. Empty slots are allowed: the loops skip a
    /// null card or frame.
    /// </summary>
    public RectTransform?[] Cards = [];
    public GameObject?[] Frames = [];
    public Text? SelectedName;

    /// <summary>Guns 0 and 1 are every player's, as the shop has them.</summary>
    public static bool Owned(int gun) => gun <= 1 || PlayerPrefs.GetInt(PrefKeys.GunUnlocked(gun), 0) == 1;

    protected override void OnEnable()
    {
        // Owned grants guns 0 and 1 without looking at these keys; writing them keeps the saved
        // flags in agreement for code that reads the keys directly.
        PlayerPrefs.SetInt(PrefKeys.GunUnlocked(0), 1);
        PlayerPrefs.SetInt(PrefKeys.GunUnlocked(1), 1);
        // A first pass only counts and switches cards, because centring a row needs the total
        // before the first card can be placed.
        var shown = 0;
        for (var i = 0; i < Cards.Length; i++)
        {
            var card = Cards[i];
            if (card is null)
                continue;
            var owned = Owned(i);
            card.gameObject.SetActive(owned);
            if (owned)
                shown++;
        }
        // The owned cards in rows of three, centred.
        var rows = (shown + Columns - 1) / Columns;
        // Counts placed cards and not gun numbers, so guns that are not owned leave no holes in
        // the grid.
        var placed = 0;
        for (var i = 0; i < Cards.Length; i++)
        {
            var card = Cards[i];
            if (card is null || !card.gameObject.activeSelf)
                continue;
            var row = placed / Columns;
            // The last row may be short: with five owned guns, row 1 holds min(3, 5 - 3) = 2 cards
            // and is centred on those two.
            var inRow = Math.Min(Columns, shown - row * Columns);
            var col = placed % Columns;
            // Steps are 246 across and 112 down, measured from the grid's centre and raised by 10.
            // With five cards, row 0 stands at x -246, 0 and 246 with y 66, and row 1 at x -123
            // and 123 with y -46.
            card.anchoredPosition = new Vector2((col - (inRow - 1) * 0.5f) * (CardSize.X + Gap), ((rows - 1) * 0.5f - row) * (CardSize.Y + Gap) + 10f);
            placed++;
        }
        var selected = PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0);
        // The test for negative numbers is needed because Owned answers true for anything up to 1.
        // A choice that fails is replaced by gun 0 in the saved value too, so the next level does
        // not read the bad number.
        if (selected < 0 || selected >= Cards.Length || !Owned(selected))
        {
            selected = 0;
            PlayerPrefs.SetInt(PrefKeys.SelectedGun, 0);
        }
        ShowSelected(selected);
    }

    /// <summary>A gun card: carries that gun into the next level, if it is owned.</summary>
    public void Pick(int gun)
    {
        // Runs before the ownership test, so a refused click still gets its effect; without a menu
        // instance it is skipped.
        MainMenuController.instance?.ClickEffect();
        if (!Owned(gun))
            return;
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, gun);
        ShowSelected(gun);
    }

    private void ShowSelected(int gun)
    {
        // Goes through all the frames, so the old choice is switched off in the same pass that
        // switches the new one on.
        for (var i = 0; i < Frames.Length; i++)
            Frames[i]?.SetActive(i == gun);
        if (SelectedName is not null && gun < GunTable.Guns.Count)
            SelectedName.text = GunTable.Guns[gun].Name.ToUpperInvariant();
    }

    /// <summary>Builds the panel: its box, the nine gun cards and its buttons.</summary>
    public static GameObject Build(Component parent, MainMenuController menu)
    {
        var (panel, box) = MenuScreenKit.Panel(parent, "GunsSelectionPanel", new Vector2(820f, 520f), "CHOOSE YOUR GUN");
        var pick = panel.gameObject.AddComponent<GunPickPanel>();
        var guns = GunTable.Guns;
        pick.Cards = new RectTransform?[guns.Count];
        pick.Frames = new GameObject?[guns.Count];
        var grid = UiKit.Rect(box, "cards", MenuScreenKit.Centre, new Vector2(0f, 10f), new Vector2(760f, 330f));
        for (var i = 0; i < guns.Count; i++)
        {
            var button = MenuScreenKit.Button(grid, "gunBtn" + i.ToString(CultureInfo.InvariantCulture), "", MenuScreenKit.Centre, Vector2.Zero, CardSize, MenuScreenKit.BoxLight);
            // Each listener carries its own i, which ties the card to its gun number wherever
            // OnEnable later places it.
            button.onClick.AddPersistentListener(pick, nameof(Pick), i);
            var card = button.GetComponent<RectTransform>()!;
            var stripe = UiKit.Rect(card, "stripe", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6f, CardSize.Y));
            UiKit.Image(stripe, MenuScreenKit.Muted);
            UiKit.Label(card, "number", "GUN " + (i + 1).ToString(CultureInfo.InvariantCulture), 14, MenuScreenKit.TopLeft, new Vector2(18f, -10f), new Vector2(120f, 20f), TextAnchor.MiddleLeft, color: MenuScreenKit.Muted);
            UiKit.Label(card, "name", guns[i].Name.ToUpperInvariant(), 22, MenuScreenKit.BottomLeft, new Vector2(18f, 14f), new Vector2(CardSize.X - 30f, 30f), TextAnchor.MiddleLeft);
            pick.Frames[i] = Frame(card, CardSize);
            pick.Cards[i] = card;
        }
        UiKit.Label(box, "selected caption", "SELECTED", 14, MenuScreenKit.Bottom, new Vector2(-130f, 58f), new Vector2(210f, 18f), color: MenuScreenKit.Muted);
        pick.SelectedName = UiKit.Label(box, "selected", "", 22, MenuScreenKit.Bottom, new Vector2(-130f, 26f), new Vector2(210f, 30f));
        var start = MenuScreenKit.Button(box, "startBtn", "START", MenuScreenKit.BottomRight, new Vector2(-24f, 24f), new Vector2(200f, 56f), UiKit.Accent);
        // START and BACK go to the menu controller, not to this panel; the chosen gun travels
        // through the saved SelectedGun value.
        start.onClick.AddPersistentListener(menu, nameof(MainMenuController.GunSelectionBtnAction), "start");
        var back = MenuScreenKit.Button(box, "backBtn", "BACK", MenuScreenKit.BottomLeft, new Vector2(24f, 24f), new Vector2(140f, 48f), MenuScreenKit.Grey, menu);
        back.onClick.AddPersistentListener(menu, nameof(MainMenuController.gunstomainmenu));
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>A selection frame: four amber edges around a rectangle of <paramref name="size"/>.</summary>
    public static GameObject Frame(Component parent, Vector2 size, float thickness = 4f)
    {
        // Made of four thin strips rather than one filled image, so the card stays visible inside.
        // It is returned hidden, and the caller decides when to show it.
        var frame = UiKit.Fill(parent, "frame");
        UiKit.Image(UiKit.Rect(frame, "top", MenuScreenKit.Top, Vector2.Zero, new Vector2(size.X, thickness)), UiKit.Accent);
        UiKit.Image(UiKit.Rect(frame, "bottom", MenuScreenKit.Bottom, Vector2.Zero, new Vector2(size.X, thickness)), UiKit.Accent);
        UiKit.Image(UiKit.Rect(frame, "left", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(thickness, size.Y)), UiKit.Accent);
        UiKit.Image(UiKit.Rect(frame, "right", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(thickness, size.Y)), UiKit.Accent);
        frame.gameObject.SetActive(false);
        return frame.gameObject;
    }
}
