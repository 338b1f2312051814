/*
 * Checks that the static PlayerPrefs calls act on whichever PreferenceStore was last passed to
 * Use. The test installs an in-memory store, writes through one side and reads through either,
 * then restores the previous store in a finally, because the store in use is static and would
 * otherwise leak into other tests.
 */
namespace Steelhaven.Engine.Tests;

public sealed class PlayerPrefsTests
{
    [Fact]
    public void Calls_go_to_the_store_in_use()
    {
        var previous = PlayerPrefs.Store;
        try
        {
            var store = new PreferenceStore(null);
            PlayerPrefs.Use(store);
            Assert.Same(store, PlayerPrefs.Store);

            PlayerPrefs.SetInt("TotalCash", 500);
            PlayerPrefs.SetFloat("musicSlider", 0.6f);
            PlayerPrefs.SetString("name", "Ace");
            Assert.Equal(500, store.GetInt("TotalCash"));
            Assert.Equal(0.6f, PlayerPrefs.GetFloat("musicSlider"));
            Assert.Equal("Ace", PlayerPrefs.GetString("name"));
            Assert.Equal(1, PlayerPrefs.GetInt("Sound", 1));

            PlayerPrefs.DeleteKey("name");
            Assert.False(PlayerPrefs.HasKey("name"));
            PlayerPrefs.Save();
            Assert.False(store.IsDirty);
            PlayerPrefs.DeleteAll();
            Assert.False(store.HasKey("TotalCash"));
        }
        finally
        {
            PlayerPrefs.Use(previous);
        }
    }
}
