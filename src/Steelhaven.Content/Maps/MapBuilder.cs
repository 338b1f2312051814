using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// Turns a map layout into objects: boxes with colliders and surface tags, scenery that is only seen, lamps,
/// ladders, start and spawn points. The meshes come from the asset cache, so a map built again reuses them.
/// </summary>
public sealed class MapBuilder(Palette palette, AssetCache? assets = null)
{
    private readonly AssetCache assets = assets ?? AssetCache.Shared;
    private readonly Mesh unitBox = (assets ?? AssetCache.Shared).Get("map box", static () => Mesh.Box(1f));

    /// <summary>Builds the map's geometry under a root named after the map; returns the root.</summary>
    public GameObject BuildGeometry(MapLayout map, Transform? parent)
    {
        var root = new GameObject(map.Name) { layer = GameLayers.Level };
        root.transform.SetParent(parent, false);
        foreach (var block in map.Blocks)
            Block(block, root.transform);
        for (var i = 0; i < map.Ladders.Count; i++)
            Ladder(map.Ladders[i], i, root.transform);
        if (map.Props.Count > 0)
        {
            var scenery = new GameObject("scenery");
            scenery.transform.SetParent(root.transform, false);
            foreach (var prop in map.Props)
                Prop(prop, scenery.transform);
        }
        for (var i = 0; i < map.Lamps.Count; i++)
            Lamp(map.Lamps[i], i, root.transform);
        return root;
    }

    private void Prop(MapProp prop, Transform parent)
    {
        // Scenery stays on the default layer: the level's layer is what the navigation and the player's feet read.
        var go = new GameObject(prop.Name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = prop.Center;
        go.transform.localRotation = Quat.Euler(prop.Euler);
        var tiles = Palette.TilesPerUnit(prop.Look);
        if (prop.Shape == MapShape.Box && tiles > 0f)
        {
            // Ground sheets and roads repeat their texture like the big blocks do.
            AddMesh(go, TiledBox(prop.Size, tiles), prop.Look);
            return;
        }
        go.transform.localScale = prop.Size;
        var mesh = prop.Shape switch
        {
            MapShape.Sphere => assets.Get("map sphere", static () => Mesh.Sphere(0.5f, 20)),
            MapShape.Cylinder => assets.Get("map cylinder", static () => Mesh.Cylinder(0.5f, 1f, 16)),
            MapShape.Cone => assets.Get("map cone", static () => Mesh.Cone(0.5f, 1f, 16)),
            _ => unitBox,
        };
        AddMesh(go, mesh, prop.Look);
    }

    private static void Lamp(MapLamp lamp, int index, Transform parent)
    {
        var go = new GameObject($"lamp {index}");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = lamp.Position;
        go.transform.localRotation = Quat.Euler(lamp.Pitch, lamp.Yaw, 0f);
        var light = go.AddComponent<Light>();
        light.type = lamp.IsSpot ? LightType.Spot : LightType.Point;
        light.color = lamp.Color;
        light.intensity = lamp.Intensity;
        light.range = lamp.Range;
        light.spotAngle = lamp.IsSpot ? lamp.SpotAngle : light.spotAngle;
    }

    private void Block(MapBlock block, Transform parent)
    {
        // Water is solid to bodies but no ground to walk on, so it stays out of the level's layer.
        var go = new GameObject(block.Name) { tag = block.Surface, layer = block.Surface == "water" ? GameLayers.Water : GameLayers.Level };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = block.Center;
        go.transform.localRotation = Quat.Euler(0f, block.Yaw, 0f);
        var tiles = Palette.TilesPerUnit(block.Look);
        if (tiles > 0f)
        {
            // Big surfaces get their own mesh with the texture repeated over them instead of stretched.
            go.AddComponent<BoxCollider>().size = block.Size;
            if (block.Visible)
                AddMesh(go, TiledBox(block.Size, tiles), block.Look);
        }
        else
        {
            go.transform.localScale = block.Size;
            go.AddComponent<BoxCollider>();
            if (block.Visible)
                AddMesh(go, unitBox, block.Look);
        }
    }

    private void AddMesh(GameObject go, Mesh mesh, string look)
    {
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = palette[look];
    }

    private Mesh TiledBox(Vector3 size, float tilesPerUnit)
    {
        var key = FormattableString.Invariant($"map box {size.X} {size.Y} {size.Z} tiled {tilesPerUnit}");
        return assets.Get(key, () => MakeTiledBox(size, tilesPerUnit));
    }

    private static Mesh MakeTiledBox(Vector3 size, float tilesPerUnit)
    {
        var mesh = Mesh.Box(size);
        var uv = mesh.uv;
        var normals = mesh.normals;
        for (var i = 0; i < uv.Length; i++)
        {
            // Each face repeats by the size of the two axes it spans.
            var n = normals[i];
            var (a, b) = MathF.Abs(n.Y) > 0.5f ? (size.X, size.Z) : MathF.Abs(n.X) > 0.5f ? (size.Z, size.Y) : (size.X, size.Y);
            uv[i] = new Vector2(uv[i].X * MathF.Max(1f, a * tilesPerUnit), uv[i].Y * MathF.Max(1f, b * tilesPerUnit));
        }
        mesh.MarkChanged();
        return mesh;
    }

    private void Ladder((Vector3 Foot, float Yaw, float Height) ladder, int index, Transform parent)
    {
        var go = new GameObject($"ladder {index}") { tag = "metal", layer = GameLayers.Level };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = ladder.Foot;
        go.transform.localRotation = Quat.Euler(0f, ladder.Yaw, 0f);
        for (var side = -1; side <= 1; side += 2)
        {
            var rail = new GameObject("rail") { layer = GameLayers.Level };
            rail.transform.SetParent(go.transform, false);
            rail.transform.localPosition = new Vector3(side * 0.28f, ladder.Height * 0.5f, 0f);
            rail.transform.localScale = new Vector3(0.06f, ladder.Height, 0.06f);
            AddMesh(rail, unitBox, "steel");
        }
        for (var y = 0.3f; y < ladder.Height; y += 0.3f)
        {
            var rung = new GameObject("rung") { layer = GameLayers.Level };
            rung.transform.SetParent(go.transform, false);
            rung.transform.localPosition = new Vector3(0f, y, 0f);
            rung.transform.localScale = new Vector3(0.56f, 0.04f, 0.04f);
            AddMesh(rung, unitBox, "steel");
        }
        // The climbing volume: from the foot to just above the top, a little out from the wall.
        var volume = new GameObject("ladder volume") { layer = 2 };
        volume.transform.SetParent(go.transform, false);
        volume.transform.localPosition = new Vector3(0f, ladder.Height * 0.5f + 0.4f, -0.35f);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.2f, ladder.Height + 0.8f, 1f);
        var climb = volume.AddComponent<Game.LadderVolume>();
        climb.top = ladder.Height;
    }

    /// <summary>The map's start points as children of one object, the way the level controller wants them.</summary>
    public static GameObject StartPoints(MapLayout map, Transform parent)
    {
        var root = new GameObject($"{map.Name} start points");
        root.transform.SetParent(parent, false);
        for (var i = 0; i < map.StartPoints.Count; i++)
        {
            var p = new GameObject($"start {i}");
            p.transform.SetParent(root.transform, false);
            p.transform.position = map.StartPoints[i].Position;
            p.transform.rotation = Quat.Euler(0f, map.StartPoints[i].Yaw, 0f);
        }
        return root;
    }
}
