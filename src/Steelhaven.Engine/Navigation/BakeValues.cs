using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// The settings a bake's result depends on besides its colliders, copied so a later bake can be compared with it
/// (the layer mask and filter only choose the colliders, which are compared themselves).
/// </summary>
internal readonly record struct BakeValues(float AgentRadius, float AgentHeight, float MaxSlope, float StepHeight, float CellSize, bool UseBounds, Vector3 BoundsCenter, Vector3 BoundsSize)
{
    public BakeValues(NavMeshBuildSettings settings)
        : this(settings.agentRadius, settings.agentHeight, settings.maxSlope, settings.stepHeight, settings.cellSize, settings.useBounds, settings.boundsCenter, settings.boundsSize)
    {
    }
}
