/*
 * Checks when the rating prompt appears and what each way of leaving it stores. Prompt prepares
 * the level number and an optional earlier answer, then hands back the fixture together with the
 * component. The tests call the component's handlers directly and read the Rateus key, where 1
 * means answered.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class RatingPromptTests
{
    /// <summary>
    /// The build callback assigns rate while MenuFixture is being constructed, so it is set on
    /// return. The caller has to dispose the returned fixture.
    /// </summary>
    private static (MenuFixture, OnEnableRateUs) Prompt(int level, int? answered = null)
    {
        OnEnableRateUs? rate = null;
        var f = new MenuFixture(() =>
        {
            rate = new GameObject("rate us").AddComponent<OnEnableRateUs>();
            rate.Rateus = MenuFixture.Thing("prompt", active: false);
        }, prefs: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.LevelNo, level);
            if (answered is { } a)
                PlayerPrefs.SetInt(PrefKeys.Rateus, a);
        });
        return (f, rate!);
    }

    /// <summary>
    /// A stored 0 counts as unanswered, like a missing key, while a stored 1 keeps the prompt
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(2, null, true)]
    [InlineData(5, null, true)]
    [InlineData(14, 0, true)]
    [InlineData(3, null, false)]
    [InlineData(15, null, false)]
    [InlineData(8, 1, false)]
    public void ThePromptShowsOnItsLevelsUntilAnswered(int level, int? answered, bool shown)
    {
        var (f, rate) = Prompt(level, answered);
        using (f)
            Assert.Equal(shown, rate.Rateus!.activeSelf);
    }

    [Fact]
    public void OpeningTheLinkAnswersThePromptAndOpensOnlyAWebAddress()
    {
        var (f, rate) = Prompt(5);
        using (f)
        {
            rate.OpenLink("https://store.example.com/steelhaven");
            Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Rateus, 0));
            Assert.Equal("https://store.example.com/steelhaven", Assert.Single(f.Host.UrlOpener!.Opened));
            // Capturing starts after the accepted link, so the warning belongs to the refused one.
            using var log = new LogCapture();
            rate.OpenLink("file:///etc/passwd");
            Assert.Single(f.Host.UrlOpener.Opened);
            Assert.NotEmpty(log.Warnings);
        }
    }

    [Fact]
    public void NoThanksComesBackButClosingDoesNot()
    {
        var (f, rate) = Prompt(5);
        using (f)
        {
            rate.CloseLinkNoThnaks();
            Assert.False(rate.Rateus!.activeSelf);
            // Declining writes no key at all, which lets the prompt return later.
            Assert.False(PlayerPrefs.HasKey(PrefKeys.Rateus));
            rate.CloseLink2();
            Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Rateus, 0));
        }
    }
}
