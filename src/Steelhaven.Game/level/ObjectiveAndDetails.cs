#pragma warning disable IDE1006 // field names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>One level's objective: what to do, how, and the objects the level switches on and off for it.</summary>
public sealed record ObjectiveAndDetails(string Objectives, string ObjectivesDetail, List<GameObject> ThingstoOn, List<GameObject> ThingstoOff)
{
    public ObjectiveAndDetails(string objectives, string objectivesDetail)
        : this(objectives, objectivesDetail, [], [])
    {
    }
}
