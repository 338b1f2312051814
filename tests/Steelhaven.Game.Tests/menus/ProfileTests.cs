/*
 * Exercises the profile editor, the menu badge and the cleaning of the typed name, with the
 * preferences as the state they share. The nested Profile builds editor and badge inside one
 * MenuFixture and gives both the same sprite arrays, so a choice made in the editor can be
 * recognised on the badge by reference. A test that needs saved data passes a callback that fills
 * the preferences before the components read them. It then calls the editor's methods directly and
 * checks the stored keys, the badge and the panel's active state.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The profile editor, the menu badge and the typed name's limits.</summary>
public sealed class ProfileTests
{
    /// <summary>
    /// Owns the fixture and must be disposed by each test. Build runs as the fixture's callback and
    /// sets Editor and Badge, so both are available once the constructor returns.
    /// </summary>
    private sealed class Profile : IDisposable
    {
        public Profile(Action? prefs = null) => Fixture = new MenuFixture(Build, prefs: prefs);

        public MenuFixture Fixture { get; }

        public Avatar Editor { get; private set; } = null!;

        public mainmenu Badge { get; private set; } = null!;

        public Sprite[] Portraits { get; } = [.. Enumerable.Range(0, 6).Select(i => new Sprite($"portrait {i}"))];

        public Sprite[] Flags { get; } = [.. Enumerable.Range(0, 8).Select(i => new Sprite($"flag {i}"))];

        private void Build()
        {
            // The panel is switched off before the component is added, so the references below are
            // in place by the time the editor is first enabled.
            var editorPanel = new GameObject("AwatarSelect");
            editorPanel.SetActive(false);
            var editor = editorPanel.AddComponent<Avatar>();
            editor.InputField = MenuFixture.Thing("name field", editorPanel).AddComponent<InputField>();
            // One button per sprite, in the same order: the index passed to GetCharct or GetFlag
            // picks both the button and its picture.
            editor.CharacterImg = [.. Portraits.Select((_, i) => MenuFixture.Thing($"portrait {i}", editorPanel).AddComponent<Button>())];
            editor.flagimages = [.. Flags.Select((_, i) => MenuFixture.Thing($"flag {i}", editorPanel).AddComponent<Button>())];
            editor.tickcharct = MenuFixture.Thing("portrait tick", editorPanel);
            editor.tickflag = MenuFixture.Thing("flag tick", editorPanel);
            editor.charctersImg = Portraits;
            editor.flagsprit = Flags;
            editor.CharctImg = MenuFixture.Bar("portrait shown");
            editor.flagimage = MenuFixture.Bar("flag shown");
            editor.greetings = [.. Flags.Select((_, i) => MenuFixture.Thing($"greeting {i}", editorPanel))];
            editor.ContinueBtn = MenuFixture.Thing("continue", editorPanel, active: false);
            editor.slider = MenuFixture.Thing("level bar", editorPanel).AddComponent<Slider>();
            editor.rank = MenuFixture.Label("rank", editorPanel);
            editor.sevenDaysReward = MenuFixture.Thing("seven days", active: false);
            Editor = editor;

            // Badge and editor hold the same Sprite instances, which is what lets the tests use
            // Assert.Same. AwatarSelect links the badge to the editor's panel.
            var badge = new GameObject("badge").AddComponent<mainmenu>();
            badge.charctersImg = Portraits;
            badge.flagimages = Flags;
            badge.CharctImg = MenuFixture.Bar("badge portrait");
            badge.flagimage = MenuFixture.Bar("badge flag");
            badge.nameText = MenuFixture.Label("badge name");
            badge.AwatarSelect = editorPanel;
            Badge = badge;
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void AFreshStoreOpensTheEditorWithPlayerAndTheFirstRank()
    {
        using var p = new Profile();
        // Build left the panel switched off, so finding it active here means start-up opened it
        // for an empty store.
        Assert.True(p.Editor.gameObject.activeSelf);
        // The badge shows the stored name, still empty at this point. "Player" is the editor's
        // suggestion and reaches the badge after a confirmation.
        Assert.Equal("", p.Badge.nameText!.text);
        Assert.Same(p.Portraits[0], p.Badge.CharctImg!.sprite);
        Assert.Same(p.Flags[0], p.Badge.flagimage!.sprite);
        p.Fixture.Host.RunFrames(1);
        Assert.Equal("Player", p.Editor.InputField!.text);
        Assert.Equal("RANK 01", p.Editor.rank!.text);
        Assert.Equal(0f, p.Editor.slider!.value);
    }

    /// <summary>
    /// For maps 0 and 1 the rank depends on the unlocked count alone: it rises between 5 and 6,
    /// between 10 and 11, and between 20 and 21, and 16 already gives RANK 04. Maps 2 and 3 give
    /// RANK 05 even with 0 or 1 unlocked. A count of -1 fits no rank and leaves the label as it
    /// was.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "RANK 01")]
    [InlineData(0, 5, "RANK 01")]
    [InlineData(0, 6, "RANK 02")]
    [InlineData(1, 10, "RANK 02")]
    [InlineData(1, 11, "RANK 03")]
    [InlineData(1, 16, "RANK 04")]
    [InlineData(0, 20, "RANK 04")]
    [InlineData(0, 21, "RANK 05")]
    [InlineData(1, 29, "RANK 05")]
    [InlineData(2, 0, "RANK 05")]
    [InlineData(3, 1, "RANK 05")]
    [InlineData(0, -1, "unchanged")]
    public void TheRankFollowsTheProgressOfTheSelectedMap(int map, int unlocked, string title)
    {
        using var p = new Profile(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.ModeSelected, map);
            PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(map), unlocked);
        });
        // A marker text replaces the rank from start-up, then switching the panel off and on makes
        // the editor work the rank out again. In the -1 row the marker has to survive.
        p.Editor.rank!.text = "unchanged";
        p.Editor.gameObject.SetActive(false);
        p.Editor.gameObject.SetActive(true);
        Assert.Equal(title, p.Editor.rank.text);
    }

    [Fact]
    public void TheLevelBarShowsTheLevelOverTheLevelsOfAMap()
    {
        // 12 / 0.4 = 30, so the bar is measured against 30 levels.
        using var p = new Profile(() => PlayerPrefs.SetInt(PrefKeys.LevelNo, 12));
        Assert.Equal(0.4f, p.Editor.slider!.value, 5);
    }

    [Fact]
    public void ChoosingAFlagStoresItsGreetingAndShowsOnlyThatOne()
    {
        using var p = new Profile();
        p.Editor.GetFlag(3);
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.flag, 0));
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.greetings, 0));
        for (var i = 0; i < p.Editor.greetings.Length; i++)
            Assert.Equal(i == 3, p.Editor.greetings[i]!.activeSelf);
        // The single tick object is moved under the chosen flag's button and becomes its first
        // child.
        Assert.Same(p.Editor.flagimages[3]!.transform, p.Editor.tickflag!.transform.parent);
        Assert.Equal(0, p.Editor.tickflag.transform.GetSiblingIndex());
        // The stored keys, greetings and tick change at once, but the large flag picture is
        // checked after a frame has run.
        p.Fixture.Host.RunFrames(1);
        Assert.Same(p.Flags[3], p.Editor.flagimage!.sprite);
    }

    [Fact]
    public void ConfirmingStoresTheProfileRedrawsTheBadgeAndOffersTheSevenDayRewardOnce()
    {
        using var p = new Profile();
        p.Editor.GetCharct(4);
        p.Editor.GetFlag(2);
        p.Editor.InputField!.text = "Viktor";
        // Confirming does all of this in one call with no frame between: it writes the name and
        // both marker keys, redraws the badge, shows the offer and closes the panel.
        p.Editor.ContinueAvatar();
        Assert.Equal("Viktor", PlayerPrefs.GetString(PrefKeys.name, ""));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.open, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.avatar1, 0));
        Assert.Equal("Viktor", p.Badge.nameText!.text);
        Assert.Same(p.Portraits[4], p.Badge.CharctImg!.sprite);
        Assert.Same(p.Flags[2], p.Badge.flagimage!.sprite);
        Assert.True(p.Editor.sevenDaysReward!.activeSelf);
        Assert.False(p.Editor.gameObject.activeSelf);

        // Reopened: the stored choices come back, the name included; a second confirmation hides the offer.
        p.Editor.InName = "";
        // InName was emptied first so that a name left in that field cannot be what fills the
        // input on reopening.
        p.Editor.gameObject.SetActive(true);
        Assert.Equal("Viktor", p.Editor.InputField.text);
        Assert.Same(p.Editor.CharacterImg[4]!.transform, p.Editor.tickcharct!.transform.parent);
        Assert.Equal(2, p.Editor.falgindex);
        p.Editor.ContinueAvatar();
        Assert.False(p.Editor.sevenDaysReward.activeSelf);
        Assert.Equal("Viktor", PlayerPrefs.GetString(PrefKeys.name, ""));
    }

    /// <summary>
    /// The limit is 16 UTF-16 units, so the alphabet stops at "p". Control characters and the
    /// invisible U+202E and U+200B are dropped, a blank name becomes "Player", and markup is kept
    /// as typed. In the last row "Ana" plus six emoji takes 3 + 12 = 15 units; half of the seventh
    /// would still fit, but a surrogate pair is not split.
    /// </summary>
    [Theory]
    [InlineData("Viktor", "Viktor")]
    [InlineData("", "Player")]
    [InlineData("   ", "Player")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz", "Abcdefghijklmnop")]
    [InlineData("Vik\ntor\t\u0007", "Viktor")]
    [InlineData("\u202Erotkiv", "rotkiv")]
    [InlineData("Zo\u200Be", "Zoe")]
    [InlineData("<b>Bold</b>", "<b>Bold</b>")]
    [InlineData("Ana\uD83D\uDE00\uD83D\uDE00\uD83D\uDE00\uD83D\uDE00\uD83D\uDE00\uD83D\uDE00\uD83D\uDE00", "Ana\uD83D\uDE00\uD83D\uDE00\uD83D\uDE00\uD83D\uDE00\uD83D\uDE00\uD83D\uDE00")]
    public void ATypedNameIsLimitedAndRefusesControlCharacters(string typed, string stored)
    {
        using var p = new Profile();
        p.Editor.InputField!.SetTextWithoutNotify("");
        // Takes the input field's own limit out of play, so the shortening is left to the code
        // that handles the name.
        p.Editor.InputField.characterLimit = 0;
        p.Editor.InputField.text = typed;
        p.Editor.ContinueAvatar();
        Assert.Equal(stored, PlayerPrefs.GetString(PrefKeys.name, ""));
        Assert.Equal(stored, p.Badge.nameText!.text);
        Assert.True(stored.Length <= ProfileName.MaxLength);
    }

    [Fact]
    public void ADamagedStoredNameIsShownCleaned()
    {
        using var p = new Profile(() =>
        {
            PlayerPrefs.SetString(PrefKeys.name, "Bad\r\nName that is far too long to show");
            PlayerPrefs.SetInt(PrefKeys.avatar1, 1);
            PlayerPrefs.SetInt(PrefKeys.avatar, 99);
        });
        // The line break is removed and the rest is cut to 16 characters, "BadName that is ",
        // whose trailing space is then trimmed, leaving 15.
        Assert.Equal("BadName that is", p.Badge.nameText!.text);
        Assert.False(p.Editor.gameObject.activeSelf);
        // Index 99 lies outside the six portraits, so the badge falls back to the first one.
        Assert.Same(p.Portraits[0], p.Badge.CharctImg!.sprite);
    }
}
