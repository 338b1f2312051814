using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Bakes the walkable mesh of a map when the map is switched on, from the map's own layer only.</summary>
public sealed class LevelNavigation : Behaviour
{
    /// <summary>Layers whose colliders count as ground and walls.</summary>
    public int layerMask = -1;
    public float agentRadius = 0.45f;
    public float cellSize = 0.5f;
    public float stepHeight = 0.4f;

    /// <summary>Meshes baked before, to reuse when the map stands exactly as it did then (the level loaded again); none bakes every time but the same level twice in a row.</summary>
    public NavMeshBakes? bakes;

    // Baked off the main thread where the engine allows it (a window): enemies wait for the mesh to walk.
    protected override void OnEnable()
    {
        var map = gameObject.name;
        NavMesh.BakeSoon(new NavMeshBuildSettings
        {
            agentRadius = agentRadius,
            cellSize = cellSize,
            stepHeight = stepHeight,
            layerMask = layerMask,
        }, bakes, data => Debug.Log($"navigation baked for {map}: {data.nodeCount} cells"));
    }
}
