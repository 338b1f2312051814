namespace Steelhaven.Engine.Tests.Core;

/// <summary>
/// The warm-up reads on a worker the message tables of behaviour types no behaviour has joined with yet, and a
/// message to the first behaviour of such a type, later, reaches the method the table found.
/// </summary>
public sealed class MessageWarmUpTests
{
    /// <summary>A type that nothing else in these tests makes, so only the warm-up can have read it.</summary>
    private sealed class ReadAheadOnly : Behaviour
    {
        public readonly List<string> heard = [];

        private void Hail(string who) => heard.Add(who);
    }

    private abstract class NeverMade : Behaviour
    {
    }

    [Fact]
    public async Task TheTablesOfConcreteBehavioursAreReadAheadAndServeTheirFirstMessage()
    {
        Assert.Contains(typeof(ReadAheadOnly), MessageWarmUp.BehaviourTypes(typeof(ReadAheadOnly).Assembly));
        Assert.DoesNotContain(typeof(NeverMade), MessageWarmUp.BehaviourTypes(typeof(ReadAheadOnly).Assembly));
        Assert.False(Messages.IsPrepared(typeof(ReadAheadOnly)));

        var warmUp = MessageWarmUp.Start(typeof(ReadAheadOnly).Assembly);
        await warmUp;

        Assert.True(warmUp.IsCompletedSuccessfully);
        Assert.True(Messages.IsPrepared(typeof(ReadAheadOnly)));
        using var host = new HeadlessHost();
        var first = new GameObject("first").AddComponent<ReadAheadOnly>();
        first.gameObject.SendMessage("Hail", "the warm-up");
        Assert.Equal(["the warm-up"], first.heard);
    }
}
