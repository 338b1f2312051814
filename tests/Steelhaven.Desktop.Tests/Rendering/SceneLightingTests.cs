/*
 * Builds lamps as scene objects, lets SceneLighting.PickPointLights choose among them for a camera
 * position, and reads the result from FrameLighting. Those tests open a HeadlessHost before
 * creating any lamp, because the lamps are GameObjects with components. The last test needs no
 * host, as it adds spot lights to FrameLighting directly.
 */
using System.Numerics;
using Steelhaven.Desktop.Graphics;
using Steelhaven.Desktop.Rendering;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Rendering;

/// <summary>Which lamps of the scene shade a frame, and how a spot light reaches the shader.</summary>
[Collection(EngineRuntimeCollection.Name)]
public sealed class SceneLightingTests
{
    /// <summary>
    /// The default pitch of 90 degrees turns a lamp to face straight down. The spot angle is the
    /// full width of the cone, not its half.
    /// </summary>
    private static Light Lamp(LightType type, Vector3 at, float range, float pitch = 90f, float spotAngle = 40f)
    {
        var go = new GameObject($"{type} lamp");
        go.transform.SetPositionAndRotation(at, Quat.Euler(pitch, 0f, 0f));
        var light = go.AddComponent<Light>();
        light.type = type;
        light.range = range;
        light.spotAngle = spotAngle;
        light.intensity = 2f;
        return light;
    }

    [Fact]
    public void ASpotLightKeepsItsConeAndDirectionAndAPointLightShinesAllRound()
    {
        using var host = new HeadlessHost();
        Light[] lights = [Lamp(LightType.Spot, new Vector3(0f, 6f, 5f), 20f, spotAngle: 40f), Lamp(LightType.Point, new Vector3(3f, 2f, 0f), 8f), Lamp(LightType.Directional, Vector3.Zero, 10f)];
        var lighting = new FrameLighting();
        SceneLighting.PickPointLights(lights, Vector3.Zero, lighting);

        // Three lamps go in and two come out: the directional light takes no place in this list.
        Assert.Equal(2, lighting.PointLightCount);
        // The order of the kept lamps is left open, so they are told apart by kind. If both or
        // neither were spots, one of the two checks below would fail.
        var spot = lighting.PointLights[0].IsSpot ? lighting.PointLights[0] : lighting.PointLights[1];
        var point = lighting.PointLights[0].IsSpot ? lighting.PointLights[1] : lighting.PointLights[0];
        Assert.True(spot.IsSpot);
        Assert.False(point.IsSpot);
        // Pitched 90 degrees the spot shines straight down; its cone is half of 40 degrees, its core narrower.
        Assert.True(Vector3.Distance(spot.Direction, -Vector3.UnitY) < 1e-3f, $"shines along {spot.Direction}");
        Assert.Equal(MathF.Cos(20f * MathF.PI / 180f), spot.CosOuter, 4);
        // A larger cosine means a smaller angle, so the inner cone must lie above cos 20° ≈ 0.94
        // and below 1, which would be a cone of no width.
        Assert.True(spot.CosInner > spot.CosOuter && spot.CosInner < 1f);
    }

    [Fact]
    public void OfManyLampsTheOnesTheCameraIsDeepestInsideAreKept()
    {
        using var host = new HeadlessHost();
        var lights = new Light[12];
        // All lamps reach 15, so the deepest are simply the nearest. Lamp 0 is 3 away, 12 inside
        // its reach; lamp 1 is about 10.4 away, 4.6 inside; lamp 2, at about 20.2, is already out
        // of reach. The kept ones must therefore be the first in the row.
        for (var i = 0; i < lights.Length; i++)
            lights[i] = Lamp(i % 2 == 0 ? LightType.Spot : LightType.Point, new Vector3(0f, 3f, i * 10f), 15f);
        var lighting = new FrameLighting();
        SceneLighting.PickPointLights(lights, Vector3.Zero, lighting);

        Assert.Equal(FrameLighting.MaxPointLights, lighting.PointLightCount);
        foreach (var light in lighting.PointLights)
            Assert.True(light.Position.Z < FrameLighting.MaxPointLights * 10f, $"a far lamp at {light.Position} was kept");
    }

    [Fact]
    public void ASpotWithoutADirectionOrReachIsRefused()
    {
        var lighting = new FrameLighting();
        Assert.False(lighting.AddSpotLight(Vector3.Zero, Vector3.Zero, Vector3.One, 1f, 10f, 30f));
        Assert.False(lighting.AddSpotLight(Vector3.Zero, -Vector3.UnitY, Vector3.One, 1f, 0f, 30f));
        // A direction of length 3 is accepted but stored with length 1.
        Assert.True(lighting.AddSpotLight(Vector3.Zero, -Vector3.UnitY * 3f, Vector3.One, 1f, 10f, 30f));
        Assert.Equal(1f, lighting.PointLights[0].Direction.Length(), 4);
    }
}
