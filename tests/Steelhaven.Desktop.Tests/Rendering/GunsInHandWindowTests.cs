/*
 * Shows that each gun is really drawn by comparing its screenshot with another gun's at the same
 * spots. GunsInHandRun supplies the shots, the points on each gun's parts and the boxes they
 * cover, all indexed by gun number. A point counts as drawn when its colour differs clearly from a
 * shot in which that spot is left to the world.
 */
using System.Numerics;
using Raylib_cs;

namespace Steelhaven.Desktop.Tests.Rendering;

[Collection(EngineRuntimeCollection.Name)]
public sealed class GunsInHandWindowTests(GunsInHandRun guns) : IClassFixture<GunsInHandRun>
{
    /// <summary>
    /// Listed by hand, whereas the fixture goes by GunTable.Guns.Count: a gun added there is tested
    /// only once its number is here.
    /// </summary>
    public static TheoryData<int> Numbers => [0, 1, 2, 3, 4, 5, 6, 7, 8];

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EachGunIsDrawnInHandOverTheWorld(int gun)
    {
        var run = guns.Runs[gun];
        Assert.True(run.ExitCode == 0, run.Output);
        var own = Raylib.LoadImage(guns.Shots[gun]);
        var others = new Image[guns.Shots.Length];
        try
        {
            for (var i = 0; i < others.Length; i++)
                others[i] = i == gun ? own : Raylib.LoadImage(guns.Shots[i]);
            int tested = 0, drawn = 0;
            foreach (var p in guns.Parts[gun])
            {
                if (!OnWorld(p))
                    continue;
                // Compared with a shot whose gun leaves this spot to the world behind.
                var other = Enumerable.Range(0, others.Length).FirstOrDefault(i => i != gun && !Covers(i, p), -1);
                // At -1 all the other guns cover this spot too, so there is no view of the world
                // to compare with.
                if (other < 0)
                    continue;
                tested++;
                var a = Raylib.GetImageColor(own, (int)p.X, (int)p.Y);
                var b = Raylib.GetImageColor(others[other], (int)p.X, (int)p.Y);
                // Sums the three channel differences: 20 + 15 + 10 = 45 is still taken as the same
                // colour.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 45)
                    drawn++;
            }
            // Without this minimum, a gun whose points were all skipped would pass with 0 of 0.
            Assert.True(tested >= 8, $"only {tested} parts of gun {gun} could be checked");
            Assert.True(drawn >= tested * 0.6f, $"gun {gun}: {drawn} of {tested} parts drawn");
        }
        finally
        {
            for (var i = 0; i < others.Length; i++)
            {
                // The gun's own image also sits in this array and is freed below; freeing it here
                // as well would release the same memory twice.
                if (i != gun)
                    Raylib.UnloadImage(others[i]);
            }
            Raylib.UnloadImage(own);
        }
    }

    // On screen, clear of the on-screen buttons and read-outs down the right side.
    private static bool OnWorld(Vector2 p) => p.X is >= 2f and < 1278f && p.Y is >= 2f and < 718f && !(p.X > 980f && p.Y > 240f) && !(p.Y > 640f && p.X < 330f);

    /// <summary>
    /// The boxes are widened by 12 pixels, so a spot just beside another gun's part is not used as
    /// background.
    /// </summary>
    private bool Covers(int gun, Vector2 p)
    {
        foreach (var (min, max) in guns.Covered[gun])
        {
            if (p.X >= min.X - 12f && p.X <= max.X + 12f && p.Y >= min.Y - 12f && p.Y <= max.Y + 12f)
                return true;
        }
        return false;
    }
}
