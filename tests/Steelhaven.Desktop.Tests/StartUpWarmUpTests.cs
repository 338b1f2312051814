namespace Steelhaven.Desktop.Tests;

[Collection(EngineRuntimeCollection.Name)]
public sealed class StartUpWarmUpTests
{
    // The warm-up only readies what the start-up uses next: it ends cleanly and nothing of it reaches the console.
    [Fact]
    public async Task TheStartUpWarmUpEndsCleanlyAndWritesNothing()
    {
        var output = Console.Out;
        var error = Console.Error;
        using var written = new StringWriter();
        Console.SetOut(written);
        Console.SetError(written);
        try
        {
            var warmUp = StartUpWarmUp.Start();
            await warmUp;
            Assert.True(warmUp.IsCompletedSuccessfully);
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
        Assert.Equal("", written.ToString());
    }
}
