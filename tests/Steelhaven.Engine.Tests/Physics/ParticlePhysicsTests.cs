/*
 * Fires three particles along +Z at a trigger and then a solid wall behind it, to check that
 * collision stops particles and reports hits for solid colliders alone. A ParticleHitProbe on each
 * object collects the hits, and the assertions read both probes and the remaining particle count
 * after one second.
 */
using System.Numerics;
using Steelhaven.Engine.Tests.Rendering;

namespace Steelhaven.Engine.Tests.Physics;

public sealed class ParticlePhysicsTests
{
    [Fact]
    public void ParticlesStopOnSolidCollidersAndTellWhatTheyHitButPassThroughTriggers()
    {
        using var host = new HeadlessHost();
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0f, 0f, 5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 0.5f);
        var onWall = wall.AddComponent<ParticleHitProbe>();
        var zone = new GameObject("zone");
        zone.transform.position = new Vector3(0f, 0f, 2.5f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(4f, 4f, 0.5f);
        var onZone = zone.AddComponent<ParticleHitProbe>();

        var ps = new ParticleSystem();
        ps.main.startSpeed = 10f;
        ps.main.startLifetime = 5f;
        ps.main.gravityModifier = 0f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.shape.enabled = false;
        ps.emission.enabled = false;
        ps.collision.enabled = true;
        // A loss of 1 ends a particle at its first hit. At 10 m/s the wall's face at z = 4.75 is
        // reached in about half a second, long before the 5 s lifetime, so a count of zero comes
        // from the hit and not from age.
        ps.collision.lifetimeLoss = 1f;
        new GameObject("flame").AddComponent(ps);
        host.RunFrames(1);
        ps.Emit(3);
        host.RunSeconds(1f);

        Assert.Equal(3, onWall.Hits.Count);
        Assert.Empty(onZone.Hits);
        Assert.Equal(0, ps.particleCount);
    }
}
