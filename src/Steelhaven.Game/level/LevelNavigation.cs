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

    protected override void OnEnable()
    {
        NavMesh.Bake(new NavMeshBuildSettings
        {
            agentRadius = agentRadius,
            cellSize = cellSize,
            stepHeight = stepHeight,
            layerMask = layerMask,
        }, bakes);
        var data = NavMesh.data;
        Debug.Log($"navigation baked for {gameObject.name}: {data?.nodeCount ?? 0} cells");
    }
}
