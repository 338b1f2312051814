/*
 * Checks that GunsChange steps the static gun index, switches on one gun with the picture of the
 * same number, and leaves the index alone when there are no guns.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The gun-change button cycles the gun it shows, and the shown one carries into the next level.</summary>
public sealed class GunsChangeTests
{
    [Fact]
    public void ThreeGunsShowOneTwoZeroOneOnSuccessivePresses()
    {
        using var level = new LevelFixture(0, [5]);
        var gm = level.Manager;
        // The index is static and outlives the level, so the test sets it on entry and puts it
        // back at the end.
        GameManager.gunsIndex = 0;
        for (var i = 0; i < 3; i++)
        {
            gm.Guns.Add(new GameObject($"gun {i}"));
            gm.GunsImage.Add(new GameObject($"picture {i}"));
        }
        var shown = new List<int>();
        for (var press = 0; press < 4; press++)
        {
            gm.GunsChange();
            var on = Enumerable.Range(0, 3).Where(i => gm.Guns[i].activeSelf).ToArray();
            Assert.Equal(on, Enumerable.Range(0, 3).Where(i => gm.GunsImage[i].activeSelf));
            shown.Add(Assert.Single(on));
        }
        // Starting from 0, each press advances before showing, and the third wraps from 2 to 0.
        Assert.Equal([1, 2, 0, 1], shown);
        Assert.Equal(1, GameManager.gunsIndex);
        Assert.Equal(1, GameManager.getgunIndex);
        GameManager.gunsIndex = 0;
    }

    [Fact]
    public void WithNoGunsThePressDoesNothing()
    {
        using var level = new LevelFixture(0, [5]);
        GameManager.gunsIndex = 0;
        level.Manager.GunsChange();
        Assert.Equal(0, GameManager.gunsIndex);
    }
}
