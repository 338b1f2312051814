/*
 * Flies a self-driven arrow at a very thin plate and checks that it hits once, sticks and stays
 * there instead of passing through between two physics steps.
 */
using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class FlightPathTests
{
    [Fact]
    public void ADrivenArrowStopsInATargetThinnerThanOneStepOfItsFlight()
    {
        GameLayers.Name();
        using var host = new HeadlessHost();
        var plate = new GameObject("plate");
        plate.transform.position = new Vector3(0f, 1f, 12f);
        // The plate spans 11.975 to 12.025, which an arrow at about 33 units per second crosses in
        // some 1.5 ms.
        plate.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.05f);
        var hits = new List<string>();
        plate.AddComponent<DamageLog>().log = hits;

        var shaft = new GameObject("arrow") { layer = GameLayers.Effects };
        shaft.transform.position = new Vector3(0f, 1f, 0f);
        shaft.AddComponent<CapsuleCollider>().radius = 0.01f;
        var body = shaft.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.drag = 3f;
        shaft.AddComponent<arrow>();

        host.RunSeconds(2f);

        // A single entry also shows that the arrow hurt the plate only once.
        Assert.Equal(["plate:50"], hits);
        Assert.Same(plate.transform, shaft.transform.parent);
        Assert.InRange(shaft.transform.position.Z, 11.9f, 12.1f);
    }
}
