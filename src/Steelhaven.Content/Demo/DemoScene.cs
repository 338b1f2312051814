/*
 * Builds the showcase scene from code in one pass, starting at Build. Lighting writes the global
 * render settings, then one DemoKit is made and handed to the steps that place geometry, so they
 * share its materials and meshes. Positions are mostly world coordinates in metres, with the depot
 * floor at height zero, +Z towards the window and the camera looking that way from the south end.
 * The order matters in two places: the weapon hangs from the camera that Cameras returns, and the
 * fire's emitters must be fully configured before Prewarm reads their settings to fill them.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// A showcase of what the renderer draws: a brick depot with concrete pillars, crates and barrels under a skylight,
/// a window onto the yard and the sky, a burning barrel with flames, sparks and smoke, a laser tripwire, scorch marks,
/// a sunlit and a lamp-lit side, a weapon drawn by its own camera, and a heads-up display with every control.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>The layer only the weapon camera draws: the game's gun layer.</summary>
    public const string WeaponLayer = "Gun";

    public static void Build(Scene scene)
    {
        // Runs before the gun layer is read and before objects are put on it.
        GameLayers.Name();
        var weapon = GameLayers.Gun;
        Lighting();
        var materials = new DemoKit();
        Room(materials);
        Props(materials);
        FireBarrel(materials, new Vector3(-3.2f, 0f, 9f));
        Tripwire(materials);
        // The gun layer goes to both calls: the cameras use it to decide who draws the weapon, and
        // Weapon puts the parts on it. Different values would make the gun vanish or be drawn by
        // the wrong camera.
        var camera = Cameras(weapon);
        Weapon(materials, camera, weapon);
        DemoHud.Build();
    }

    private static void Lighting()
    {
        // Late afternoon: a warm sun low over the left shoulder, a cool sky.
        var sunRotation = Quat.Euler(42f, 35f, 0f);
        var sunObject = new GameObject("Sun");
        sunObject.transform.rotation = sunRotation;
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.9f, 0.76f);
        sun.intensity = 1.5f;
        RenderSettings.sun = sun;

        // A directional light shines along its forward axis, so the sun stands in the opposite
        // direction. A pitch of 42 and a yaw of 35 degrees give roughly (-0.43, 0.67, -0.61): up,
        // to the left and behind the camera. Using the same rotation keeps the sun in the sky in
        // line with the shadows.
        var towardsSun = -Vector3.Transform(Vec3.Forward, sunRotation);
        var sky = Material.ProceduralSky(new Color(0.2f, 0.4f, 0.72f), new Color(0.78f, 0.8f, 0.82f), new Color(0.36f, 0.34f, 0.31f), towardsSun);
        sky.SetFloat("_CloudCover", 0.45f);
        RenderSettings.skybox = sky;
        // The turner finds the sky through RenderSettings on each update, so it can sit on
        // whichever object is handy; the sun lives as long as the scene's light does.
        sunObject.AddComponent<SkyTurner>();

        RenderSettings.ambientLight = new Color(0.62f, 0.66f, 0.74f);
        RenderSettings.ambientIntensity = 0.75f;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        // With the usual squared exponential, exp(-(density * distance)^2), about 5% of the colour
        // is fog at 20 m and about 24% at 47 m, where the warehouse front stands. The depot stays
        // clear while the yard fades.
        RenderSettings.fogDensity = 0.011f;
        RenderSettings.fogColor = new Color(0.74f, 0.77f, 0.8f);
    }

    private static void Room(DemoKit m)
    {
        // Stays at the origin with no turn or scale, so the sizes given to Block below are true
        // metres.
        var room = new GameObject("Depot");
        // Floor, and the yard outside seen through the window.
        m.Block("Floor", room, new Vector3(0f, -0.1f, 2f), new Vector3(20f, 0.2f, 22f), m.Floor);
        // The top lies at -0.2, level with the underside of the floor, and the yard starts at z
        // 10, under the floor's last 3 m. The overlap leaves no gap to see through below the
        // window.
        m.Block("Yard", room, new Vector3(0f, -0.3f, 60f), new Vector3(160f, 0.2f, 100f), m.Yard);

        // Walls 5 m high; the back wall has a wide window.
        m.Block("Wall West", room, new Vector3(-10.2f, 2.5f, 2f), new Vector3(0.4f, 5f, 22.4f), m.Bricks);
        m.Block("Wall East", room, new Vector3(10.2f, 2.5f, 2f), new Vector3(0.4f, 5f, 22.4f), m.Bricks);
        m.Block("Wall South", room, new Vector3(0f, 2.5f, -9.2f), new Vector3(20.8f, 5f, 0.4f), m.Bricks);
        // The two north pieces end at x -3.5 and 3.5, leaving a 7 m gap. The sill fills it up to
        // 1.2 m and the lintel from 4.2 m to the top, so the opening is 7 m by 3 m. Changing one
        // piece means changing its neighbours.
        m.Block("Wall North West", room, new Vector3(-6.75f, 2.5f, 13.2f), new Vector3(6.5f, 5f, 0.4f), m.BricksNarrow);
        m.Block("Wall North East", room, new Vector3(6.75f, 2.5f, 13.2f), new Vector3(6.5f, 5f, 0.4f), m.BricksNarrow);
        m.Block("Window Sill", room, new Vector3(0f, 0.6f, 13.2f), new Vector3(7f, 1.2f, 0.4f), m.BricksLow);
        m.Block("Window Lintel", room, new Vector3(0f, 4.6f, 13.2f), new Vector3(7f, 0.8f, 0.4f), m.BricksLow);
        // Rests on the sill, from 1.2 to 1.3 m high, and reaches 0.25 m into the room as a ledge.
        m.Block("Window Frame", room, new Vector3(0f, 1.25f, 13f), new Vector3(7.1f, 0.1f, 0.5f), m.Steel);

        // Ceiling with a skylight over the middle, carried on steel beams.
        m.Block("Roof South", room, new Vector3(0f, 5.1f, -4.5f), new Vector3(20.8f, 0.2f, 9.4f), m.Roof);
        m.Block("Roof North", room, new Vector3(0f, 5.1f, 10.5f), new Vector3(20.8f, 0.2f, 5.8f), m.Roof);
        m.Block("Roof West", room, new Vector3(-7f, 5.1f, 3.8f), new Vector3(6.8f, 0.2f, 7.6f), m.Roof);
        m.Block("Roof East", room, new Vector3(7f, 5.1f, 3.8f), new Vector3(6.8f, 0.2f, 7.6f), m.Roof);
        // Beams at z 1, 3.8 and 6.6. Their 7.2 m length spans the skylight exactly, and their tops
        // reach 5 m, the height of the roof's underside.
        for (var i = 0; i < 3; i++)
            m.Block($"Beam {i}", room, new Vector3(0f, 4.85f, 1f + i * 2.8f), new Vector3(7.2f, 0.3f, 0.25f), m.Steel);

        // Pillars in two rows, each on a darker footing.
        var pillars = new[] { new Vector3(-4.5f, 0f, 1f), new Vector3(4.5f, 0f, 1f), new Vector3(-4.5f, 0f, 7.5f), new Vector3(4.5f, 0f, 7.5f) };
        string[] names = ["Pillar South West", "Pillar South East", "Pillar North West", "Pillar North East"];
        for (var i = 0; i < pillars.Length; i++)
        {
            m.Block(names[i], room, pillars[i] + new Vector3(0f, 2.5f, 0f), new Vector3(0.8f, 5f, 0.8f), m.Pillar);
            // At 1.05 m against the pillar's 0.8 m, the footing stands out 0.125 m on each side,
            // so its faces don't coincide with the pillar's.
            m.Block(names[i] + " Footing", room, pillars[i] + new Vector3(0f, 0.2f, 0f), new Vector3(1.05f, 0.4f, 1.05f), m.Footing);
        }

        // Outside: a couple of warehouses across the yard.
        m.Block("Warehouse", room, new Vector3(-14f, 6f, 48f), new Vector3(26f, 12f, 14f), m.Cladding);
        // For a cylinder X and Z are the diameter, so this is 9 m across and 18 m high.
        m.Block("Silo", room, new Vector3(16f, 9f, 56f), new Vector3(9f, 18f, 9f), m.Cladding, shape: DemoShape.Cylinder);
    }

    private static void Props(DemoKit m)
    {
        var props = new GameObject("Props");
        // Blocks are centred on their position, so a prop standing on the floor has a Y of half
        // its height: 0.6 for a 1.2 m crate.
        m.Block("Crate A", props, new Vector3(6.9f, 0.6f, 9.5f), new Vector3(1.2f), m.Crate, yaw: 8f);
        m.Block("Crate B", props, new Vector3(8.2f, 0.6f, 10.4f), new Vector3(1.2f), m.Crate, yaw: -5f);
        // Centred at 1.8, so its underside is at 1.2, resting on the tops of the two crates below.
        // The differing yaws keep the stack from looking machine-placed.
        m.Block("Crate C", props, new Vector3(7.4f, 1.8f, 9.9f), new Vector3(1.2f), m.Crate, yaw: 24f);
        m.Block("Ammo Box", props, new Vector3(6.2f, 0.25f, 7.7f), new Vector3(0.9f, 0.5f, 0.55f), m.Olive, yaw: 30f);
        m.Block("Steel Case", props, new Vector3(-7.8f, 0.45f, 2.6f), new Vector3(1.5f, 0.9f, 0.9f), m.BlueSteel, yaw: 80f);
        m.Block("Barrel Red", props, new Vector3(-8.3f, 0.6f, 5.2f), new Vector3(0.62f, 1.2f, 0.62f), m.RedBarrel, shape: DemoShape.Cylinder);
        m.Block("Barrel Red 2", props, new Vector3(-7.5f, 0.6f, 5.9f), new Vector3(0.62f, 1.2f, 0.62f), m.RedBarrel, shape: DemoShape.Cylinder);
        m.Block("Barrel Blue", props, new Vector3(-8.4f, 0.6f, 6.6f), new Vector3(0.62f, 1.2f, 0.62f), m.BlueBarrel, shape: DemoShape.Cylinder);
        m.Block("Gas Tank", props, new Vector3(3.1f, 0.75f, 11.2f), new Vector3(1.5f), m.Teal, shape: DemoShape.Sphere);
        // The capsule mesh is two units long, so a Y scale of 1 gives a dummy 2 m tall, and its
        // centre belongs at 1 rather than at half the scale.
        m.Block("Target Dummy", props, new Vector3(1.2f, 1f, 5.5f), new Vector3(0.7f, 1f, 0.7f), m.Orange, shape: DemoShape.Capsule);
        m.Block("Dummy Stand", props, new Vector3(1.2f, 0.05f, 5.5f), new Vector3(1f, 0.1f, 1f), m.Steel, shape: DemoShape.Cylinder);
        m.Block("Cone West", props, new Vector3(-2.2f, 0.35f, 3f), new Vector3(0.45f, 0.7f, 0.45f), m.Warning, shape: DemoShape.Cone);
        m.Block("Cone East", props, new Vector3(2.4f, 0.35f, 3f), new Vector3(0.45f, 0.7f, 0.45f), m.Warning, shape: DemoShape.Cone);

        // A caged lamp under the east roof lights the crates.
        m.Block("Lamp", props, new Vector3(5.8f, 4.5f, 8.8f), new Vector3(0.5f, 0.18f, 0.5f), m.LampGlow);
        var lamp = new GameObject("Lamp Light");
        // Hung 0.4 m below the lamp's centre, clear of the box's underside at 4.41, so the light
        // starts outside the lamp's own geometry.
        lamp.transform.position = new Vector3(5.8f, 4.1f, 8.8f);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.93f, 0.8f);
        light.intensity = 4f;
        light.range = 9f;
    }

    /// <summary>
    /// Assembles the fire around a point on the floor. Block and Emitter take world positions,
    /// hence the repeated sum with the given point, while the light uses a local offset from the
    /// root.
    /// </summary>
    private static void FireBarrel(DemoKit m, Vector3 at)
    {
        var root = new GameObject("Fire Barrel");
        root.transform.position = at;
        m.Block("Drum", root, at + new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 1.1f, 0.7f), m.Rust, shape: DemoShape.Cylinder);
        // A thin disc centred on the drum's rim at 1.1 m. It rises 0.02 m above the drum's top, so
        // it isn't hidden by the drum's closed lid.
        m.Block("Embers", root, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.6f, 0.04f, 0.6f), m.Embers, shape: DemoShape.Cylinder);

        var glow = new GameObject("Fire Light");
        glow.transform.SetParent(root.transform, false);
        glow.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        var light = glow.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.55f, 0.22f);
        light.intensity = 5f;
        light.range = 8f;

        // Emitters throw along their forward axis; a pitch of -90 degrees turns that axis straight
        // up.
        var up = Quat.Euler(-90f, 0f, 0f);
        var flames = Emitter("Flames", root, at + new Vector3(0f, 1.1f, 0f), up, m.Flame);
        flames.main.startLifetime = new ParticleRange(0.35f, 0.7f);
        flames.main.startSpeed = new ParticleRange(0.6f, 1.4f);
        flames.main.startSize = new ParticleRange(0.45f, 0.75f);
        flames.main.startRotation = new ParticleRange(0f, 360f);
        flames.main.startColor = new ParticleColorRange(new Color(1f, 0.55f, 0.15f, 0.9f), new Color(1f, 0.8f, 0.3f, 0.9f));
        // At 60 a second and a life of at most 0.7 s, no more than about 42 flames live at once,
        // well below the cap of 200 set in Emitter. Raising the rate or the life should keep that
        // product under the cap.
        flames.emission.rateOverTime = 60f;
        flames.shape.angle = 12f;
        flames.shape.radius = 0.22f;
        flames.sizeOverLifetime.enabled = true;
        flames.sizeOverLifetime.startMultiplier = 1f;
        flames.sizeOverLifetime.endMultiplier = 0.3f;
        flames.colorOverLifetime.enabled = true;
        // Multiplies the start colour, so white leaves it as it was at birth, and the end colour
        // reddens it while its zero alpha fades it out.
        flames.colorOverLifetime.color = new Gradient(new Color(1f, 1f, 1f, 1f), new Color(0.8f, 0.25f, 0.1f, 0f));

        var sparks = Emitter("Sparks", root, at + new Vector3(0f, 1.15f, 0f), up, m.Spark);
        sparks.main.startLifetime = new ParticleRange(0.6f, 1.3f);
        sparks.main.startSpeed = new ParticleRange(1.5f, 3.2f);
        sparks.main.startSize = new ParticleRange(0.04f, 0.08f);
        sparks.main.startColor = new ParticleColorRange(new Color(1f, 0.6f, 0.2f), new Color(1f, 0.85f, 0.45f));
        // About 3.4 m/s² downwards. A spark leaving at 1.5 m/s stops rising after some 0.44 s, so
        // the longer-lived ones arc and fall.
        sparks.main.gravityModifier = 0.35f;
        sparks.emission.rateOverTime = 30f;
        sparks.shape.angle = 28f;
        sparks.shape.radius = 0.2f;
        sparks.colorOverLifetime.enabled = true;
        sparks.colorOverLifetime.color = new Gradient(Color.white, new Color(1f, 0.3f, 0.1f, 0f));

        var smoke = Emitter("Smoke", root, at + new Vector3(0f, 1.5f, 0f), up, m.Smoke);
        smoke.main.startLifetime = new ParticleRange(2.5f, 4f);
        smoke.main.startSpeed = new ParticleRange(0.6f, 1.1f);
        smoke.main.startSize = new ParticleRange(0.5f, 0.8f);
        smoke.main.startRotation = new ParticleRange(0f, 360f);
        smoke.main.startColor = new ParticleColorRange(new Color(0.22f, 0.21f, 0.2f, 0.55f), new Color(0.35f, 0.34f, 0.33f, 0.45f));
        smoke.emission.rateOverTime = 14f;
        smoke.shape.angle = 10f;
        smoke.shape.radius = 0.2f;
        smoke.sizeOverLifetime.enabled = true;
        smoke.sizeOverLifetime.startMultiplier = 0.7f;
        // A puff born at 0.8 m ends at 2.4 m, so the column widens as it rises.
        smoke.sizeOverLifetime.endMultiplier = 3f;
        smoke.colorOverLifetime.enabled = true;
        // Starts and ends transparent: full strength comes at 15% of the life, 0.6 s for a 4 s
        // puff, so smoke neither pops into view above the flames nor vanishes abruptly.
        smoke.colorOverLifetime.color = new Gradient(new GradientKey(0f, new Color(1f, 1f, 1f, 0f)), new GradientKey(0.15f, Color.white), new GradientKey(1f, new Color(1f, 1f, 1f, 0f)));

        // Called after the settings above, since Prewarm copies them into the particles. Each time
        // covers the longest life of its system (0.7, 1.3 and 4 s); a shorter one would leave out
        // the oldest particles.
        Prewarm(flames, 1f, 1);
        Prewarm(sparks, 1.3f, 2);
        Prewarm(smoke, 4f, 3);

        // Soot on the floor around it.
        Decal.Spawn(at + new Vector3(0.1f, 0f, -0.2f), Vec3.Up, 2.4f, m.Scorch, root.transform, spinDegrees: 20f);
        Decal.Spawn(at + new Vector3(1.3f, 0f, -1.1f), Vec3.Up, 1.1f, m.Scorch, root.transform, spinDegrees: 140f);
    }

    /// <summary>
    /// Fills a world-space system with the particles it would have after burning for <paramref name="seconds"/>,
    /// so the fire is already going when the scene opens.
    /// </summary>
    private static void Prewarm(ParticleSystem ps, float seconds, int seed)
    {
        // A fixed seed gives the same opening picture on each build. The draws form a single
        // sequence, so adding or reordering one changes the particles that follow.
        var random = new Random(seed);
        var main = ps.main;
        // Births during the period, which is an upper limit for the list because some are already
        // dead. Smoke gives 14 * 4 = 56. A rate of zero gives no passes, so the division by the
        // rate below is never reached.
        var count = (int)(ps.emission.rateOverTime * seconds);
        var particles = new List<Particle>(count);
        var origin = ps.transform.position;
        var gravity = new Vector3(0f, -9.81f, 0f) * main.gravityModifier;
        for (var i = 0; i < count; i++)
        {
            // Gives each birth its own time slot with a random place inside it, which spreads ages
            // evenly. For smoke, slot 28 with a draw of 0.5 is 28.5 / 14, about 2.04 s old; with a
            // life of 3.25 s it is kept with 1.21 s left.
            var age = (i + (float)random.NextDouble()) / ps.emission.rateOverTime;
            var life = main.startLifetime.At((float)random.NextDouble());
            if (age >= life)
                continue;
            // Tilts independently on two axes, approximating the emitter's cone with a square one:
            // at the corners the tilt somewhat exceeds the set angle.
            var spread = Quat.Euler((float)(random.NextDouble() * 2 - 1) * ps.shape.angle, (float)(random.NextDouble() * 2 - 1) * ps.shape.angle, 0f);
            var direction = Vector3.Transform(Vec3.Forward, ps.transform.rotation * spread);
            var velocity = direction * main.startSpeed.At((float)random.NextDouble());
            // Scatters over a square in the horizontal plane, which suits an emitter pointing up.
            // The factor 0.7 keeps the corners inside the circle: 0.7 * √2 is 0.99 of the radius.
            var start = origin + new Vector3((float)(random.NextDouble() * 2 - 1), 0f, (float)(random.NextDouble() * 2 - 1)) * ps.shape.radius * 0.7f;
            // Between 0 and 1, because particles with an age at or past their life were skipped;
            // that also rules out a life of zero here.
            var t = age / life;
            // Position and speed follow from constant acceleration, as if the particle had flown
            // since birth. They are world values, which is right only because Emitter sets
            // world-space simulation.
            var p = new Particle
            {
                position = start + velocity * age + 0.5f * gravity * age * age,
                velocity = velocity + gravity * age,
                startLifetime = life,
                remainingLifetime = life - age,
                startSize = main.startSize.At((float)random.NextDouble()),
                startColor = main.startColor.At((float)random.NextDouble()),
                rotation = main.startRotation.At((float)random.NextDouble()),
            };
            p.size = ps.sizeOverLifetime.enabled ? p.startSize * ps.sizeOverLifetime.At(t) : p.startSize;
            p.color = ps.colorOverLifetime.enabled ? p.startColor * ps.colorOverLifetime.color.Evaluate(t) : p.startColor;
            particles.Add(p);
        }
        ps.SetParticles(particles.ToArray());
    }

    /// <summary>
    /// Creates a world-space emitter under the parent but placed in world coordinates. Callers add
    /// the rates, ranges and curves afterwards.
    /// </summary>
    private static ParticleSystem Emitter(string name, GameObject parent, Vector3 position, Quaternion rotation, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.SetPositionAndRotation(position, rotation);
        var ps = go.AddComponent<ParticleSystem>();
        ps.material = material;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = 200;
        return ps;
    }

    private static void Tripwire(DemoKit m)
    {
        var root = new GameObject("Tripwire");
        var from = new Vector3(-9.9f, 0.45f, 4.2f);
        var to = new Vector3(9.9f, 0.45f, 4.2f);
        m.Block("Emitter West", root, from + new Vector3(0.08f, 0f, 0f), new Vector3(0.16f, 0.22f, 0.22f), m.Steel);
        m.Block("Emitter East", root, to - new Vector3(0.08f, 0f, 0f), new Vector3(0.16f, 0.22f, 0.22f), m.Steel);
        var beam = new GameObject("Laser");
        // The beam object keeps the origin and no rotation, so the points below mean the same in
        // local and in world space.
        beam.transform.SetParent(root.transform, false);
        var line = beam.AddComponent<LineRenderer>();
        line.sharedMaterial = m.Laser;
        line.positionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
        line.startWidth = 0.025f;
        line.endWidth = 0.025f;
        line.startColor = new Color(1f, 0.12f, 0.08f, 0.95f);
        line.endColor = new Color(1f, 0.2f, 0.1f, 0.95f);
    }

    private static Camera Cameras(int weaponLayer)
    {
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.transform.SetPositionAndRotation(new Vector3(0.6f, 1.65f, -6.4f), Quat.Euler(-2f, -4f, 0f));
        var main = eye.AddComponent<Camera>();
        main.fieldOfView = 65f;
        main.nearClipPlane = 0.1f;
        main.farClipPlane = 400f;
        main.clearFlags = CameraClearFlags.Skybox;
        // The mask has one bit per layer. Inverting the weapon's bit draws the other layers here,
        // and the second camera takes exactly the one left out, so the gun is drawn once.
        main.cullingMask = ~(1 << weaponLayer);
        eye.AddComponent<AudioListener>();

        // The weapon has its own narrower view and is never hidden by walls it would poke into.
        var viewModel = new GameObject("Weapon Camera");
        // Keeps a zero offset from the eye, so both cameras look from the same point and the gun
        // follows each turn of the head.
        viewModel.transform.SetParent(eye.transform, false);
        var gunCamera = viewModel.AddComponent<Camera>();
        // The higher depth draws this camera after the main one. Clearing only the depth buffer
        // keeps the finished picture but forgets its distances, so the gun lands on top of near
        // walls.
        gunCamera.depth = 1f;
        gunCamera.fieldOfView = 54f;
        gunCamera.nearClipPlane = 0.01f;
        gunCamera.farClipPlane = 5f;
        gunCamera.clearFlags = CameraClearFlags.Depth;
        gunCamera.cullingMask = 1 << weaponLayer;
        return main;
    }

    private static void Weapon(DemoKit m, Camera camera, int layer)
    {
        // Layers are not inherited from a parent, so the layer is set here and again on each part.
        var gun = new GameObject("Weapon") { layer = layer };
        gun.transform.SetParent(camera.transform, false);
        gun.transform.localPosition = new Vector3(0.17f, -0.16f, 0.42f);
        gun.transform.localRotation = Quat.Euler(1f, -4f, 0f);
        gun.transform.localScale = new Vector3(0.72f);
        Part(m, "Receiver", gun, new Vector3(0f, 0f, 0f), new Vector3(0.075f, 0.1f, 0.36f), m.Gunmetal, layer);
        Part(m, "Handguard", gun, new Vector3(0f, -0.005f, 0.27f), new Vector3(0.065f, 0.075f, 0.22f), m.Polymer, layer);
        // A cylinder's length runs along Y, so a quarter turn about X lays it along the gun's
        // forward axis. The 0.18 length then covers z 0.37 to 0.55, overlapping the handguard and
        // the muzzle by 0.01 so no gap shows.
        Part(m, "Barrel", gun, new Vector3(0f, 0.012f, 0.46f), new Vector3(0.026f, 0.18f, 0.026f), m.Gunmetal, layer, DemoShape.Cylinder, Quat.Euler(90f, 0f, 0f));
        Part(m, "Muzzle", gun, new Vector3(0f, 0.012f, 0.56f), new Vector3(0.036f, 0.04f, 0.036f), m.Polymer, layer, DemoShape.Cylinder, Quat.Euler(90f, 0f, 0f));
        Part(m, "Magazine", gun, new Vector3(0f, -0.1f, 0.07f), new Vector3(0.045f, 0.15f, 0.08f), m.Polymer, layer, rotation: Quat.Euler(-12f, 0f, 0f));
        Part(m, "Grip", gun, new Vector3(0f, -0.09f, -0.1f), new Vector3(0.042f, 0.12f, 0.06f), m.Polymer, layer, rotation: Quat.Euler(18f, 0f, 0f));
        Part(m, "Stock", gun, new Vector3(0f, -0.015f, -0.27f), new Vector3(0.05f, 0.09f, 0.2f), m.Polymer, layer);
        Part(m, "Sight", gun, new Vector3(0f, 0.075f, 0.02f), new Vector3(0.04f, 0.05f, 0.12f), m.Gunmetal, layer);
        Part(m, "Sight Glass", gun, new Vector3(0f, 0.08f, 0.083f), new Vector3(0.028f, 0.028f, 0.004f), m.SightGlass, layer);
    }

    /// <summary>
    /// The rotation is nullable because an optional parameter can't default to Quaternion.Identity,
    /// which isn't a constant, and a default quaternion is all zeros, which is not a rotation.
    /// </summary>
    private static void Part(DemoKit m, string name, GameObject gun, Vector3 localPosition, Vector3 size, Material material, int layer,
        DemoShape shape = DemoShape.Box, Quaternion? rotation = null)
    {
        // Block places things in world space, but parts must follow the turned gun, so the zero
        // position is only a filler and the local values below replace it. The size stays as a
        // local scale and shrinks with the gun.
        var part = m.Block(name, gun, Vector3.Zero, size, material, shape: shape);
        part.layer = layer;
        part.transform.localPosition = localPosition;
        part.transform.localRotation = rotation ?? Quaternion.Identity;
    }
}
