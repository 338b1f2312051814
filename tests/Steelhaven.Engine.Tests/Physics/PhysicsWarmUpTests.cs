using Jitter2.Dynamics;

namespace Steelhaven.Engine.Tests;

/// <summary>
/// The warm-up finds the physics library's contact solver, which only compiles when first called, and compiles it
/// without a failure; a library update that dropped or renamed those methods shows here instead of as a stall.
/// </summary>
public sealed class PhysicsWarmUpTests
{
    [Fact]
    public async Task TheContactSolverIsAmongWhatTheWarmUpCompiles()
    {
        var names = PhysicsWarmUp.SolverMethods().Where(m => m.DeclaringType == typeof(ContactData.Contact)).Select(m => m.Name).ToList();
        Assert.Contains(nameof(ContactData.Contact.Initialize), names);
        Assert.Contains(nameof(ContactData.Contact.PrepareForIterationAccelerated), names);
        Assert.Contains(nameof(ContactData.Contact.IterateAccelerated), names);

        var warmUp = PhysicsWarmUp.Start();
        await warmUp;
        Assert.True(warmUp.IsCompletedSuccessfully);
    }
}
