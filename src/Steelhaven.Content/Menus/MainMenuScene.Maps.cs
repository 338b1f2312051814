/*
 * Builds the map selection screen as a row of four cards. MapPanel gathers each card's bar,
 * percent text, frame, lock and button in arrays indexed by map, then passes them to a
 * ChapterSelectionController on the panel, which also gets the number of the pressed card. Cards
 * other than the first start locked, with their button off and a cover on top, and the controller
 * is given both so that it can change them. The canvas and menu fields must be set first, and the
 * panel is returned hidden.
 */
using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

public sealed partial class MainMenuScene
{
    /// <summary>
    /// Four cards with gaps of 14 take 4 * 250 + 3 * 14 = 1042 units across, so a wider card widens
    /// the whole row.
    /// </summary>
    private static readonly Vector2 CardSize = new(250f, 330f);
    /// <summary>
    /// The picture is 16 narrower than the card, which leaves 8 on each side to match its offset of
    /// 8 from the top.
    /// </summary>
    private static readonly Vector2 PictureSize = new(234f, 132f);

    // The map screen: four cards, each with its picture, name, progress and, for maps 1 to 3, a lock cover.
    private GameObject MapPanel()
    {
        var panel = UiKit.Fill(canvas, "ModeSelectionPanel");
        var chapters = panel.gameObject.AddComponent<ChapterSelectionController>();
        UiKit.Label(panel, "title", "SELECT MAP", 40, MenuScreenKit.Top, new Vector2(0f, -40f), new Vector2(600f, 50f), color: UiKit.Accent);
        UiKit.Image(UiKit.Rect(panel, "rule", MenuScreenKit.Top, new Vector2(0f, -94f), new Vector2(300f, 3f)), UiKit.Accent);
        var bars = new Image?[4];
        var texts = new Text?[4];
        var frames = new GameObject?[4];
        var locks = new GameObject?[4];
        var buttons = new GameObject?[4];
        // Indexed by map; entry 0 only keeps the numbering straight and is not read, as the first
        // card gets no cover.
        string[] hints = ["", "CLEAR SHIPYARD TO OPEN", "CLEAR TERRORIST BASE TO OPEN", "CLEAR CONTAINERS TO OPEN"];
        for (var m = 0; m < 4; m++)
        {
            // Centres the row on a step of 264: the cards stand at -396, -132, 132 and 396.
            var x = (m - 1.5f) * (CardSize.X + 14f);
            var button = MenuScreenKit.Button(panel, "mapBtn" + m.ToString(CultureInfo.InvariantCulture), "", MenuScreenKit.Centre, new Vector2(x, -10f), CardSize, MenuScreenKit.BoxLight);
            // Carries the map number to the controller; the menu's handler added next takes no
            // argument and so cannot tell which card was pressed.
            button.onClick.AddPersistentListener(chapters, nameof(ChapterSelectionController.ModeBtnAction), m);
            button.onClick.AddPersistentListener(menu, nameof(MainMenuController.Modes));
            var card = button.GetComponent<RectTransform>()!;
            var picture = UiKit.Rect(card, "picture", MenuScreenKit.Top, new Vector2(0f, -8f), PictureSize);
            var raw = picture.gameObject.AddComponent<RawImage>();
            raw.texture = MapPictureOf(m);
            // The picture lets the pointer through, so a press on it still counts as a press on
            // the card.
            raw.raycastTarget = false;
            UiKit.Label(card, "name", SelectedMapTitle.MapNames[m], 24, MenuScreenKit.Top, new Vector2(0f, -152f), new Vector2(CardSize.X - 16f, 32f));
            UiKit.Label(card, "levels", "30 LEVELS", 15, MenuScreenKit.Top, new Vector2(0f, -184f), new Vector2(CardSize.X - 16f, 20f), bold: false, color: MenuScreenKit.Muted);
            UiKit.Label(card, "progress caption", "PROGRESS", 15, MenuScreenKit.Top, new Vector2(-48f, -230f), new Vector2(130f, 20f), TextAnchor.MiddleLeft, color: MenuScreenKit.Muted);
            texts[m] = UiKit.Label(card, "percent", MapProgress.Empty, 22, MenuScreenKit.Top, new Vector2(70f, -228f), new Vector2(80f, 26f), TextAnchor.MiddleRight, color: UiKit.Accent);
            bars[m] = MenuScreenKit.Bar(card, "progress", MenuScreenKit.Top, new Vector2(0f, -262f), new Vector2(CardSize.X - 32f, 12f), UiKit.Accent);
            UiKit.Label(card, "play", "PLAY  >", 18, MenuScreenKit.Bottom, new Vector2(0f, 14f), new Vector2(CardSize.X - 16f, 24f), color: MenuScreenKit.Grey);
            frames[m] = MenuScreenKit.Frame(card, CardSize, 5f);
            buttons[m] = button.gameObject;
            if (m == 0)
                continue;
            // Switching the button off is what stops a locked card from being pressed; unlike the
            // level grid, the cover has no button of its own to catch the press.
            button.interactable = false;
            var cover = UiKit.Fill(card, "lock");
            UiKit.Image(cover, MenuScreenKit.Cover);
            MenuScreenKit.Padlock(cover, new Vector2(0f, 40f), 64f);
            UiKit.Label(cover, "hint", hints[m], 16, MenuScreenKit.Centre, new Vector2(0f, -40f), new Vector2(CardSize.X - 20f, 50f), color: MenuScreenKit.Grey);
            locks[m] = cover.gameObject;
        }
        chapters.ChapterImageProgress = bars;
        chapters.ChapterTextProgress = texts;
        chapters.SelectedFrames = frames;
        // The controller's names count maps from 1 and the arrays from 0, so map two is entry 1;
        // locks[0] stays null and is not handed over.
        chapters.ModeTwoLock = locks[1];
        chapters.ModeThreeLock = locks[2];
        chapters.ModeFourLock = locks[3];
        chapters.ModeTwoBtn = buttons[1];
        chapters.ModeThreeBtn = buttons[2];
        chapters.ModeFourBtn = buttons[3];
        var back = DarkButton(panel, "backBtn", "BACK", Vector2.Zero, new Vector2(150f, 48f), MenuScreenKit.BottomLeft, new Vector2(24f, 24f));
        back.onClick.AddPersistentListener(menu, nameof(MainMenuController.BackBtnAction));
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
