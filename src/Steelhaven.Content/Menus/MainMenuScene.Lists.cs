/*
 * Builds the quick play screens: a map list, a level list and a loading card, wired together and
 * to the gun panel. A press on the gun panel's new button closes that panel and opens the map
 * list; ModeSelection takes the map number, and LevelSelection takes the level number and holds
 * the loading card and the scene index. The gun panel must already exist with its top bar, and
 * canvas, menu, mainMenu and simpleSceneIndex must be set, because their values are read while the
 * lists are built.
 */
using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

public sealed partial class MainMenuScene
{
    // Quick play, reached from the gun panel: the simple map list with each map's progress, and the simple level
    // list whose levels open in the simple gameplay scene, a walk through the map's own ground.
    private GameObject SimpleLists(GameObject gunsPanel)
    {
        var (mapsPanel, mapsBox) = MenuScreenKit.Panel(canvas, "QuickPlayMaps", new Vector2(640f, 520f), "QUICK PLAY");
        var modes = mapsPanel.gameObject.AddComponent<ModeSelection>();
        var bars = new Image?[4];
        var texts = new Text?[4];
        for (var m = 0; m < 4; m++)
        {
            // Rows are 70 high on a step of 82, leaving 12 between them: the four sit at -90,
            // -172, -254 and -336.
            var row = DarkButton(mapsBox, "mapBtn" + m.ToString(CultureInfo.InvariantCulture), "", Vector2.Zero, new Vector2(560f, 70f), MenuScreenKit.Top, new Vector2(0f, -90f - m * 82f));
            row.onClick.AddPersistentListener(modes, nameof(ModeSelection.BtnSound));
            // The same index from 0 picks the map's name, its bar and its percent text, so the
            // arrays must keep the order of MapNames.
            row.onClick.AddPersistentListener(modes, nameof(ModeSelection.SelectMode), m);
            var rt = row.GetComponent<RectTransform>()!;
            UiKit.Label(rt, "name", SelectedMapTitle.MapNames[m], 24, new Vector2(0f, 0.5f), new Vector2(20f, 8f), new Vector2(300f, 30f), TextAnchor.MiddleLeft);
            bars[m] = MenuScreenKit.Bar(rt, "progress", new Vector2(0f, 0.5f), new Vector2(20f, -18f), new Vector2(380f, 8f), UiKit.Accent);
            texts[m] = UiKit.Label(rt, "percent", MapProgress.Empty, 24, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(100f, 30f), TextAnchor.MiddleRight, color: UiKit.Accent);
        }
        modes.ModesImageProgress = bars;
        modes.ModesTextProgress = texts;
        var mapsBack = DarkButton(mapsBox, "backBtn", "BACK", Vector2.Zero, new Vector2(150f, 48f), MenuScreenKit.BottomLeft, new Vector2(24f, 20f));
        mapsBack.onClick.AddPersistentListener(modes, nameof(ModeSelection.BtnSound));
        mapsBack.onClick.AddPersistentListener(modes, nameof(ModeSelection.BackButton));

        var (levelsPanel, levelsBox) = MenuScreenKit.Panel(canvas, "QuickPlayLevels", new Vector2(760f, 440f), "");
        // Relies on the panel kit naming its heading "title" as a direct child of the box; if that
        // name changed, this would throw while the menu is built.
        var title = levelsBox.Find("title")!.GetComponent<Text>()!;
        var naming = levelsPanel.gameObject.AddComponent<SelectedMapTitle>();
        naming.label = title;
        naming.suffix = "  -  QUICK PLAY";
        var list = levelsPanel.gameObject.AddComponent<LevelSelection>();
        list.levelSceneIndex = simpleSceneIndex;
        var buttons = new GameObject?[30];
        var size = new Vector2(60f, 60f);
        for (var i = 0; i < buttons.Length; i++)
        {
            // Ten to a row on a step of 68, the integer division giving the row: index 0 is at
            // (-306, 50) and index 29 at (306, -86).
            var at = new Vector2(((i % 10) - 4.5f) * 68f, 50f - (i / 10) * 68f);
            var button = DarkButton(levelsBox, "levelBtn" + (i + 1).ToString(CultureInfo.InvariantCulture), (i + 1).ToString(CultureInfo.InvariantCulture), Vector2.Zero, size, MenuScreenKit.Centre, at);
            button.onClick.AddPersistentListener(list, nameof(LevelSelection.SelectLevels), i);
            // The cover takes its name from LevelSelection's own constant, so both sides agree on
            // it; a literal here could drift apart from it.
            var cover = UiKit.Fill(button.GetComponent<RectTransform>()!, LevelSelection.LockName);
            UiKit.Image(cover, MenuScreenKit.Cover, blocksPointer: true);
            // The disabled button keeps a press on the cover from reaching the level button
            // beneath.
            cover.gameObject.AddComponent<Button>().interactable = false;
            MenuScreenKit.Padlock(cover, Vector2.Zero, 30f);
            buttons[i] = button.gameObject;
        }
        list.Levels = buttons;
        var levelsBack = DarkButton(levelsBox, "backBtn", "BACK", Vector2.Zero, new Vector2(150f, 48f), MenuScreenKit.BottomLeft, new Vector2(24f, 20f));
        levelsBack.onClick.AddPersistentListener(list, nameof(LevelSelection.BtnSound));
        // The panels to close and open are bound here as arguments, so both must exist by now.
        levelsBack.onClick.AddPersistentListener(mainMenu, nameof(MainMenu.ClosePanel), levelsPanel.gameObject);
        levelsBack.onClick.AddPersistentListener(mainMenu, nameof(MainMenu.OpenPanel), mapsPanel.gameObject);

        var loading = LoadingCard(canvas, "QuickPlayLoading", "LOADING");
        loading.gameObject.AddComponent<Loading>();
        loading.gameObject.SetActive(false);
        list.LoadingScreen = loading.gameObject;

        // Set this late because ModeSelection is created before the level panel it has to lead to.
        modes.GunSelection = gunsPanel;
        modes.LevelSelection = levelsPanel.gameObject;
        mapsPanel.gameObject.SetActive(false);
        levelsPanel.gameObject.SetActive(false);

        // The gun panel's way in.
        var bar = gunsPanel.transform.Find("top bar")!.GetComponent<RectTransform>()!;
        // Added to a panel built elsewhere, so the offset of -250 from the right edge must keep
        // clear of whatever else that bar holds.
        var quick = DarkButton(bar, "quickBtn", "QUICK PLAY", Vector2.Zero, new Vector2(180f, 44f), MenuKit.Right, new Vector2(-250f, 0f));
        quick.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));
        quick.onClick.AddPersistentListener(mainMenu, nameof(MainMenu.ClosePanel), gunsPanel);
        quick.onClick.AddPersistentListener(mainMenu, nameof(MainMenu.OpenPanel), mapsPanel.gameObject);
        // Only the map list is returned; the level list and loading card are reached through the
        // components that hold them.
        return mapsPanel.gameObject;
    }
}
