namespace Steelhaven.Game.Tests;

public sealed class OutcomeTallyAllocationTests
{
    // The completion panel's rows and total count up a frame at a time for seconds: those frames build nothing.
    [Fact]
    public void TheTallyCountsUpWithoutAllocating()
    {
        using var f = new OutcomeLevel();
        f.Finish(4);
        // The panel opens 2 s after the end; the counting starts 3 s later, with the first row.
        f.Host.RunSeconds(5.2f);
        var gm = f.Manager;
        Assert.InRange(int.Parse(gm.RewardTexts[0].text), 1, 499);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunSeconds(3.5f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("500", gm.RewardTexts[0].text);
        Assert.Equal("100", gm.RewardTexts[1].text);
        Assert.Equal("100", gm.RewardTexts[2].text);
        Assert.InRange(int.Parse(gm.TotalReward!.text), 1, 699);
    }
}
