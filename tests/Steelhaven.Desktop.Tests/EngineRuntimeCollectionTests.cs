namespace Steelhaven.Desktop.Tests;

public sealed class EngineRuntimeCollectionTests
{
    // A second name would be a second collection, free to run beside the first, and two engines would meet.
    [Fact]
    public void EveryCollectionNamedInTheseTestsIsTheOneEngineCollection()
    {
        var named = typeof(EngineRuntimeCollection).Assembly.GetTypes()
            .SelectMany(t => t.GetCustomAttributesData())
            .Where(a => a.AttributeType == typeof(CollectionAttribute))
            .Select(a => (string)a.ConstructorArguments[0].Value!)
            .ToList();
        Assert.True(named.Count >= 9, $"only {named.Count} classes name a collection");
        Assert.All(named, name => Assert.Equal(EngineRuntimeCollection.Name, name));
    }
}
