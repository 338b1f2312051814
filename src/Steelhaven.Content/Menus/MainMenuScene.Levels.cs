/*
 * Builds the screen where a level of the chosen map is picked and started. LevelPanel lays it out
 * in code under the shared canvas and hands the finished buttons to an EpisodeSelectionController
 * on the panel, which takes the presses of the level buttons and of PLAY. BACK goes to the menu
 * controller instead, and an unlock reported by the rewards object makes the grid refresh. The
 * canvas, menu and rewards fields must be set before the call, and the panel comes back hidden.
 */
using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

public sealed partial class MainMenuScene
{
    private const int LevelColumns = 10;
    private static readonly Vector2 LevelSize = new(88f, 88f);
    private const float LevelGap = 14f;

    // The level grid of the chosen map: thirty buttons, each with its marker (child 0), number (child 1) and lock
    // cover (child 2), the cover holding the advertisement unlock control first.
    private GameObject LevelPanel()
    {
        var panel = UiKit.Fill(canvas, "LevelSelectionPanel");
        var title = UiKit.Label(panel, "title", "", 40, MenuScreenKit.Top, new Vector2(0f, -40f), new Vector2(800f, 50f), color: UiKit.Accent);
        // The title is built empty because this component is given the label to fill, with the
        // suffix to go with the map's name.
        var naming = panel.gameObject.AddComponent<SelectedMapTitle>();
        naming.label = title;
        naming.suffix = "  -  SELECT LEVEL";
        UiKit.Image(UiKit.Rect(panel, "rule", MenuScreenKit.Top, new Vector2(0f, -94f), new Vector2(300f, 3f)), UiKit.Accent);
        var episodes = panel.gameObject.AddComponent<EpisodeSelectionController>();
        var levels = new GameObject?[30];
        // Rounds up so that a part-filled last row still counts: (30 + 9) / 10 gives 3, and 31
        // levels would give 4.
        var rows = (levels.Length + LevelColumns - 1) / LevelColumns;
        for (var i = 0; i < levels.Length; i++)
        {
            var col = i % LevelColumns;
            var row = i / LevelColumns;
            // Centres the grid, 10 units low, with a step of 88 + 14 = 102: level 1 lands at
            // (-459, 92) and level 30, in column 9 of row 2, at (459, -112).
            var at = new Vector2((col - (LevelColumns - 1) * 0.5f) * (LevelSize.X + LevelGap), ((rows - 1) * 0.5f - row) * (LevelSize.Y + LevelGap) - 10f);
            var button = MenuScreenKit.Button(panel, "levelBtn" + (i + 1).ToString(CultureInfo.InvariantCulture), "", MenuScreenKit.Centre, at, LevelSize, MenuScreenKit.BoxLight);
            // The controller receives the index from 0, while the object name and the number on
            // the button count from 1.
            button.onClick.AddPersistentListener(episodes, nameof(EpisodeSelectionController.EpisodeSelect), i);
            var rt = button.GetComponent<RectTransform>()!;
            MenuScreenKit.Frame(rt, LevelSize, 3f).SetActive(true);
            UiKit.Label(rt, "number", (i + 1).ToString(CultureInfo.InvariantCulture), 30, MenuScreenKit.Centre, new Vector2(0f, 14f), new Vector2(LevelSize.X, 40f));
            var cover = UiKit.Fill(rt, "lock");
            UiKit.Image(cover, MenuScreenKit.Cover with { a = 0.96f }, blocksPointer: true);
            // A press on the cover stops there rather than reaching the level button under it.
            cover.gameObject.AddComponent<Button>().interactable = false;
            // Must be made before the padlock below, since the unlock control has to stay the
            // cover's first child.
            var unlock = MenuScreenKit.Button(cover, "unlockBtn", "UNLOCK", MenuScreenKit.Bottom, new Vector2(0f, 4f), new Vector2(76f, 20f), MenuScreenKit.Green);
            unlock.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));
            // The dispatcher unlocks the next level once the advertisement is watched, and the list redraws.
            RewardDispatcher.Offer(unlock, rewards, LevelUnlockReward);
            MenuScreenKit.Padlock(cover, new Vector2(0f, -17f), 24f);
            levels[i] = button.gameObject;
        }
        episodes.Levels = levels;
        rewards.onLevelUnlocked.AddPersistentListener(episodes, nameof(EpisodeSelectionController.refresh));
        var back = DarkButton(panel, "backBtn", "BACK", Vector2.Zero, new Vector2(150f, 48f), MenuScreenKit.BottomLeft, new Vector2(24f, 24f));
        back.onClick.AddPersistentListener(menu, nameof(MainMenuController.BackBtnAction));
        var next = MenuScreenKit.Button(panel, "nextBtn", "PLAY", MenuScreenKit.BottomRight, new Vector2(-24f, 24f), new Vector2(170f, 52f), UiKit.Accent, menu);
        next.onClick.AddPersistentListener(episodes, nameof(EpisodeSelectionController.NextButton));
        menu.LevelSelectionNextButton = next.gameObject;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
