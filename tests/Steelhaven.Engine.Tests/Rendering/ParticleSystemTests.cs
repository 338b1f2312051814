/*
 * Checks particle emission, ageing, motion, collision and memory use by running emitters on a
 * headless host. Emitter builds a deliberately still system, and each test switches on just what
 * it studies; FallingOntoAFloor adds a solid floor and probes that record collision messages. Most
 * tests advance the host's clock and then count or inspect the particles, so their expected
 * numbers come from rate, lifetime and game time. The last one steps the system directly to keep
 * the host's frames out of the allocation count.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A still emitter at the origin: shape off, speed 0, long lives; configured before it is enabled.</summary>
    private static ParticleSystem Emitter(Action<ParticleSystem> setup, string name = "fx", Vector3 position = default)
    {
        // The system is built unattached so that setup is finished before AddComponent can start
        // it; a play-on-awake emitter would otherwise begin with the default settings.
        var ps = new ParticleSystem();
        ps.main.startSpeed = 0f;
        // Lives of 100 s outlast these tests, so unless a test shortens them, counts rise with
        // emission and don't fall through ageing.
        ps.main.startLifetime = 100f;
        ps.shape.enabled = false;
        setup(ps);
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent(ps);
    }

    [Fact]
    public void APreparedSystemsFirstBurstAllocatesNothing()
    {
        var ps = Emitter(p =>
        {
            p.main.maxParticles = 60;
            p.main.playOnAwake = false;
            p.emission.rateOverTime = 0f;
            p.emission.SetBursts(new ParticleBurst(0f, 40));
        });
        // Prepare runs before the measurement, so any memory the first burst needs must already be
        // there. The extra frame likewise gets the host's own first-frame costs out of the way.
        ps.Prepare();
        host.RunFrames(1);
        // This counter covers the current thread alone, so work on other threads can't disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ps.Play(false);
        host.RunFrames(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, ps.particleCount);
    }

    [Fact]
    public void EmitsAtItsRateInGameTime()
    {
        var ps = Emitter(p => p.emission.rateOverTime = 30f);
        host.RunSeconds(1f);
        // One particle either way allows for where the last frame boundary falls.
        Assert.InRange(ps.particleCount, 29, 31);
        Time.timeScale = 0.5f;
        host.RunSeconds(2f);
        // Two seconds at half speed are one second of game time, adding 30 particles to the first
        // 30.
        Assert.InRange(ps.particleCount, 59, 61);
    }

    [Fact]
    public void ParticlesDieWhenTheirLifetimeRunsOut()
    {
        var ps = Emitter(p =>
        {
            p.emission.enabled = false;
            p.main.startLifetime = new ParticleRange(0.4f, 0.5f);
        });
        ps.Emit(10);
        Assert.Equal(10, ps.particleCount);
        // At 0.38 s even the shortest life of 0.4 s is still running; at 0.53 s the longest, 0.5
        // s, is over.
        host.RunSeconds(0.38f);
        Assert.Equal(10, ps.particleCount);
        host.RunSeconds(0.15f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void BurstsFireAtTheirTimesInEveryCycle()
    {
        var ps = Emitter(p =>
        {
            p.emission.rateOverTime = 0f;
            // The second burst fires 5 particles at 0.5, 0.75 and 1 s. The system loops after 2 s,
            // so the pair at 0 comes again at 2 s and the first five at 2.5 s: 2, 7, 12, 17, 19,
            // 24.
            p.emission.SetBursts(new ParticleBurst(0f, 2), new ParticleBurst(0.5f, 5, cycles: 3, interval: 0.25f));
            p.main.duration = 2f;
        });
        var counts = new List<int>();
        foreach (var until in new[] { 0.05f, 0.45f, 0.55f, 0.8f, 1.05f, 1.9f, 2.05f, 2.55f })
        {
            // Waiting on the clock itself keeps frame rounding from adding up over the eight
            // checkpoints.
            host.RunUntil(() => Time.time >= until, 5f);
            counts.Add(ps.particleCount);
        }
        Assert.Equal([2, 2, 7, 12, 17, 17, 19, 24], counts);
    }

    [Fact]
    public void StopEndsEmissionWhileTheLivingFinishAndPlayStartsAgain()
    {
        var ps = Emitter(p => p.emission.rateOverTime = 50f);
        host.RunSeconds(0.5f);
        var n = ps.particleCount;
        ps.Stop();
        host.RunSeconds(0.5f);
        Assert.Equal(n, ps.particleCount);
        // A stopped system still counts as playing while particles live; isEmitting is what turns
        // false at once.
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);

        ps.Play();
        host.RunSeconds(0.2f);
        // Playing again keeps the particles that were still alive and adds to them.
        Assert.True(ps.particleCount > n);

        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        host.RunSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void AOneShotSystemStopsPlayingWhenItsLastParticleDies()
    {
        var ps = Emitter(p =>
        {
            p.main.loop = false;
            p.main.duration = 1f;
            p.main.startLifetime = 0.5f;
            p.emission.rateOverTime = 10f;
        });
        // Emission ends at 1 s, and a particle born just before that dies by about 1.5 s. The
        // second wait reaches 1.57 s, when nothing is left.
        host.RunSeconds(1.02f);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        var last = ps.particleCount;
        Assert.True(last > 0);
        host.RunSeconds(0.55f);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);

        // Shown again, a play-on-awake system starts over.
        ps.gameObject.SetActive(false);
        ps.gameObject.SetActive(true);
        host.RunSeconds(0.5f);
        Assert.True(ps.isEmitting);
        // Half a second at 10 per second gives about 5 particles, showing that the one-shot timer
        // restarted from zero.
        Assert.InRange(ps.particleCount, 4, 6);
    }

    [Fact]
    public void TimeScaleZeroFreezesEmissionAndMotion()
    {
        var ps = Emitter(p =>
        {
            p.emission.rateOverTime = 20f;
            p.main.startSpeed = 3f;
            p.main.gravityModifier = 1f;
        });
        host.RunSeconds(0.5f);
        // The array is a snapshot, so later simulation can't change what it is compared with.
        var before = ps.Particles.ToArray();
        Time.timeScale = 0f;
        host.RunSeconds(1f);
        // Whole particles are compared, so a change in age or velocity during the pause would fail
        // as well as movement.
        Assert.Equal(before, ps.Particles.ToArray());
        Time.timeScale = 1f;
        host.RunFrames(1);
        Assert.NotEqual(before[0].position, ps.Particles[0].position);
    }

    [Fact]
    public void NoMoreThanMaxParticlesLive()
    {
        var ps = Emitter(p =>
        {
            p.main.maxParticles = 7;
            p.emission.rateOverTime = 1000f;
        });
        host.RunSeconds(0.5f);
        // The rate alone asks for about 500 particles in half a second; a manual Emit on a full
        // system must respect the limit too.
        ps.Emit(10);
        Assert.Equal(7, ps.particleCount);
        // The return value is the number of living particles, not the size of the buffer.
        Assert.Equal(7, ps.GetParticles(new Particle[20]));
    }

    [Fact]
    public void GravityPullsAndSimulationSpaceDecidesWhetherParticlesFollowTheObject()
    {
        var world = Emitter(p =>
        {
            p.emission.enabled = false;
            p.main.simulationSpace = ParticleSimulationSpace.World;
            p.main.gravityModifier = 1f;
        });
        var local = Emitter(p => p.emission.enabled = false, "local");
        world.Emit(1);
        local.Emit(1);
        // Both emitters move after emission. The world-space particle stays at x = 0, while the
        // local one is carried to x = 5; the turn doesn't shift it because it sits at the
        // emitter's origin.
        world.transform.position = new Vector3(5f, 0f, 0f);
        local.transform.SetPositionAndRotation(new Vector3(5f, 0f, 0f), Quat.Euler(0f, 90f, 0f));
        host.RunSeconds(1f);
        Assert.Equal(-9.81f, world.Particles[0].velocity.Y, 1);
        Assert.Equal(0f, world.ToWorld(world.Particles[0].position).X, 3);
        // One second of free fall covers about 9.81 / 2 = 4.9 units. The check rounds to whole
        // units because frame-by-frame stepping differs slightly from the exact formula.
        Assert.Equal(-4.9f, world.Particles[0].position.Y, 0);
        Assert.Equal(new Vector3(5f, 0f, 0f), local.ToWorld(local.Particles[0].position));
    }

    [Fact]
    public void ConeAndSphereShapesAimTheirParticles()
    {
        var cone = Emitter(p =>
        {
            p.emission.enabled = false;
            p.shape.enabled = true;
            p.shape.angle = 30f;
            p.shape.radius = 0.5f;
            p.main.startSpeed = 2f;
            p.main.simulationSpace = ParticleSimulationSpace.World;
        });
        // A yaw of 90 degrees turns forward from +Z to +X, which is why angles below are measured
        // from Vec3.Right and the base disc lies in the YZ plane.
        cone.transform.rotation = Quat.Euler(0f, 90f, 0f);
        cone.Emit(200);
        var ring = 0;
        foreach (var p in cone.Particles)
        {
            Assert.Equal(2f, p.velocity.Length(), 3);
            Assert.True(Vec3.Angle(Vec3.Right, p.velocity) <= 30.01f);
            Assert.True(MathF.Abs(p.position.X) < 1e-4f && new Vector2(p.position.Y, p.position.Z).Length() <= 0.5001f);
            // Counting directions beyond 20 of the 30 degrees catches a spread that stays bunched
            // around the axis, which the upper limit alone would let through.
            if (Vec3.Angle(Vec3.Right, p.velocity) > 20f)
                ring++;
        }
        Assert.True(ring > 20, "the spread never reaches the cone's rim");

        var sphere = Emitter(p =>
        {
            p.emission.enabled = false;
            p.shape.enabled = true;
            p.shape.shapeType = ParticleShapeType.Hemisphere;
            p.shape.radius = 2f;
            p.main.startSpeed = 1f;
        });
        sphere.Emit(200);
        foreach (var p in sphere.Particles)
        {
            Assert.True(p.position.Length() <= 2.0001f);
            Assert.True(p.velocity.Z >= 0f);
            // Particles fly straight away from the centre. One born almost at the centre has no
            // usable direction, so it is exempt from the angle check.
            Assert.True(Vec3.Angle(p.position, p.velocity) < 0.1f || p.position.Length() < 1e-3f);
        }
    }

    [Fact]
    public void ColourAndSizeFollowTheLifetime()
    {
        var ps = Emitter(p =>
        {
            p.emission.enabled = false;
            p.main.startLifetime = 1f;
            p.main.startSize = 2f;
            p.main.startColor = new Color(1f, 0.5f, 1f, 1f);
            p.colorOverLifetime.enabled = true;
            // The gradient multiplies the start colour, and the size multiplier runs from 1 to 3.
            // At age 0.5 that gives green 0.5 * 0.5 = 0.25, alpha 0.5 and size 2 * 2 = 4.
            p.colorOverLifetime.color = new Gradient(new GradientKey(0f, Color.white), new GradientKey(1f, Color.clear));
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.startMultiplier = 1f;
            p.sizeOverLifetime.endMultiplier = 3f;
        });
        ps.Emit(1);
        host.RunUntil(() => Time.time >= 0.5f, 1f);
        var p = ps.Particles[0];
        // The age is read from the particle because the last frame may overshoot 0.5 s; the
        // expected values follow from it.
        var age = p.normalizedAge;
        Assert.InRange(age, 0.49f, 0.52f);
        Assert.Equal(2f * (1f + 2f * age), p.size, 3);
        Assert.Equal(0.5f * (1f - age), p.color.g, 3);
        Assert.Equal(1f - age, p.color.a, 3);
    }

    [Fact]
    public void PlayAndStopReachChildSystems()
    {
        var parent = Emitter(p =>
        {
            p.main.playOnAwake = false;
            p.emission.rateOverTime = 10f;
        });
        var child = Emitter(p =>
        {
            p.main.playOnAwake = false;
            p.emission.rateOverTime = 10f;
        }, "child");
        child.transform.SetParent(parent.transform);
        host.RunSeconds(0.5f);
        // With play-on-awake off, neither system may emit before Play is called.
        Assert.Equal((0, 0), (parent.particleCount, child.particleCount));
        parent.Play();
        host.RunSeconds(0.5f);
        Assert.True(child.isEmitting && child.particleCount > 0);
        // Stopping without children leaves the child emitting; the plain Stop that follows reaches
        // it.
        parent.Stop(withChildren: false);
        Assert.True(child.isEmitting);
        parent.Stop();
        Assert.False(child.isEmitting);
    }

    /// <summary>
    /// Puts an emitter one unit above the floor, aimed down at speed 10, so particles arrive after
    /// about 0.1 s. Emission is off, and the test calls Emit itself.
    /// </summary>
    private (ParticleSystem Ps, ParticleHitProbe OnTarget, ParticleHitProbe OnSystem, FloorCollisionWorld Floor) FallingOntoAFloor(Action<ParticleSystem> setup)
    {
        var floor = new GameObject("floor");
        var onTarget = floor.AddComponent<ParticleHitProbe>();
        var world = new FloorCollisionWorld(floor);
        RenderWorld.Current.ParticleCollisionWorld = world;
        var ps = Emitter(p =>
        {
            p.emission.enabled = false;
            p.main.startSpeed = 10f;
            p.main.simulationSpace = ParticleSimulationSpace.World;
            p.collision.enabled = true;
            // The test's own settings come last, so they can override these, including whether
            // collision is on.
            setup(p);
        }, position: new Vector3(0f, 1f, 0f));
        ps.transform.rotation = Quat.Euler(90f, 0f, 0f); // forward points down
        var onSystem = ps.gameObject.AddComponent<ParticleHitProbe>();
        return (ps, onTarget, onSystem, world);
    }

    [Fact]
    public void EachParticleThatHitsSendsOneCollisionMessageEachWay()
    {
        // A lifetime loss of 1 uses up the whole life at the first hit, so no particle survives to
        // report twice.
        var (ps, onTarget, onSystem, _) = FallingOntoAFloor(p => p.collision.lifetimeLoss = 1f);
        ps.Emit(5);
        host.RunSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(5, onTarget.Hits.Count);
        Assert.All(onTarget.Hits, g => Assert.Same(ps.gameObject, g));
        Assert.Equal(5, onSystem.Hits.Count);
        Assert.All(onSystem.Hits, g => Assert.Same(onTarget.gameObject, g));
    }

    [Fact]
    public void BouncingParticlesReboundOffTheSurfaceAndReportTheHitOnce()
    {
        var (ps, onTarget, _, _) = FallingOntoAFloor(p =>
        {
            p.collision.bounce = 1f;
            p.collision.dampen = 0.5f;
        });
        ps.Emit(1);
        host.RunSeconds(1f);
        var p = ps.Particles[0];
        // Full bounce turns the speed of 10 upwards and dampening by 0.5 halves it. With no
        // gravity the particle keeps rising at 5 and never meets the floor again.
        Assert.Equal(5f, p.velocity.Y, 3);
        Assert.True(p.position.Y > 0f);
        Assert.Single(onTarget.Hits);
    }

    [Theory]
    [InlineData(false, -1)]
    [InlineData(true, 1 << 3)]
    public void ParticlesPassThroughWhenCollisionIsOffOrTheLayerIsMasked(bool enabled, int mask)
    {
        var (ps, onTarget, _, floor) = FallingOntoAFloor(p =>
        {
            p.collision.enabled = enabled;
            p.collision.collidesWith = mask;
        });
        ps.Emit(3);
        host.RunSeconds(0.5f);
        Assert.Empty(onTarget.Hits);
        Assert.Equal(3, ps.particleCount);
        // Unhindered, a particle goes from y = 1 to about -4 in half a second.
        Assert.True(ps.Particles[0].position.Y < -2f);
        // The floor counts a cast before it looks at the mask, so masked particles still cost one
        // cast per frame: 3 particles over 30 frames. With collision off there are none.
        Assert.Equal(enabled ? 3 * 30 : 0, floor.Casts);
    }

    [Fact]
    public void SteadySimulationAllocatesNothing()
    {
        var ps = Emitter(p =>
        {
            p.emission.rateOverTime = 200f;
            p.main.startLifetime = 0.5f;
            p.main.startSpeed = 2f;
            p.shape.enabled = true;
            p.colorOverLifetime.enabled = true;
            p.sizeOverLifetime.enabled = true;
            p.emission.SetBursts(new ParticleBurst(0.1f, 10));
            p.main.duration = 0.3f;
        });
        var world = RenderWorld.Current;
        // Two seconds of warm-up cover four particle lifetimes and several bursts, so the system
        // has reached its usual load before measuring starts.
        for (var i = 0; i < 120; i++)
            ps.Simulate(1f / 60f, world);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            ps.Simulate(1f / 60f, world);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // The rate keeps 200 * 0.5 = 100 particles alive, and a burst of 10 every 0.3 s adds 10 or
        // 20 more. This shows the measured steps did real work.
        Assert.InRange(ps.particleCount, 90, 140);
    }
}
