using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The bot's movement: walking a navigation-mesh path to a goal, stepping in a direction of its own choosing (a
/// strafe that turns back at walls and now and then at random, so incoming rounds aimed where it stood miss), and
/// a hop when something the mesh does not know holds it up. Every move goes out as the stick's two axes.
/// </summary>
public sealed class BotLegs
{
    /// <summary>Stick deflection for a walk: under the run threshold, so the gun in hand can still fire.</summary>
    public const float Walk = 0.9f;

    /// <summary>Full deflection: the player runs (and cannot fire).</summary>
    public const float Run = 1f;

    private readonly NavMeshPath path = new();

    // The path's corners, copied into a buffer of the bot's own: the path hands out a new array whenever the number
    // of corners changes.
    private Vector3[] corners = new Vector3[64];
    private int cornerCount;
    private readonly Random random;
    private Vector3 pathGoal = new(float.NaN);
    private float nextPath;
    private int corner;
    private Vector3 lastProgressPoint;
    private float stuckSince;
    private float lastStep;
    private float strafeSign = 1f;
    private float nextStrafeTurn;

    public BotLegs(Random random) => this.random = random;

    /// <summary>
    /// Walks the mesh toward <paramref name="goal"/> at <paramref name="deflection"/>; with <paramref name="face"/>
    /// the view turns along the way. Returns the direction taken (zero once there).
    /// </summary>
    public Vector3 Toward(InputFrame frame, playercontroller player, Vector3 goal, float now, float deflection, bool face)
    {
        var from = player.transform.position;
        if (Vector3.DistanceSquared(goal, pathGoal) > 1f || now >= nextPath)
        {
            pathGoal = goal;
            nextPath = now + 0.75f;
            corner = 1;
            if (!NavMesh.CalculatePath(from, goal, NavMesh.AllAreas, path))
                path.ClearCorners();
            if (path.cornerCount > corners.Length)
                corners = new Vector3[path.cornerCount * 2];
            cornerCount = path.GetCornersNonAlloc(corners);
        }
        var count = cornerCount;
        while (corner < count && Vec3.Flat(corners[corner] - from).Length() < 0.8f)
            corner++;
        var steer = corner < count ? corners[corner] : goal;
        var dir = Vec3.Flat(steer - from);
        if (dir.LengthSquared() < 1e-4f)
            return Vector3.Zero;
        dir = Vector3.Normalize(dir);
        Step(frame, player, dir, deflection, now);
        if (face)
            BotInput.Aim(frame, player, player.mycamera!.position + dir * 10f);
        return dir;
    }

    /// <summary>
    /// Moves around a fight: <paramref name="radial"/> toward (+1) or away from (−1) <paramref name="enemy"/>,
    /// always with a sidestep across its line of fire.
    /// </summary>
    public void Skirmish(InputFrame frame, playercontroller player, Vector3 enemy, float radial, float now)
    {
        var from = player.transform.position;
        var to = Vec3.Flat(enemy - from);
        if (to.LengthSquared() < 1e-4f)
            return;
        to = Vector3.Normalize(to);
        var side = new Vector3(to.Z, 0f, -to.X);
        if (now >= nextStrafeTurn)
            TurnStrafe(now);
        var dir = side * strafeSign + to * radial;
        // A wall or the mesh's edge ahead turns the sidestep the other way.
        if (Blocked(from, Vector3.Normalize(dir)))
        {
            TurnStrafe(now);
            dir = side * strafeSign + to * radial;
            if (Blocked(from, Vector3.Normalize(dir)))
                dir = to * radial;
        }
        if (dir.LengthSquared() < 1e-4f)
            return;
        Step(frame, player, Vector3.Normalize(dir), Walk, now);
    }

    private void TurnStrafe(float now)
    {
        strafeSign = -strafeSign;
        // Irregular turns: a rhythm would let rounds fired at a turning point land.
        nextStrafeTurn = now + 0.6f + 1.2f * (float)random.NextDouble();
    }

    private static bool Blocked(Vector3 from, Vector3 dir) =>
        NavMesh.Raycast(from, from + dir * 1.5f, out _, NavMesh.AllAreas);

    /// <summary>Pushes the stick toward a world direction; a hop when no progress has been made for a while.</summary>
    public void Step(InputFrame frame, playercontroller player, Vector3 worldDirection, float deflection, float now)
    {
        var local = player.transform.InverseTransformDirection(worldDirection) * deflection;
        frame.AddAxis(InputAxis.Horizontal, local.X);
        frame.AddAxis(InputAxis.Vertical, local.Z);

        var from = player.transform.position;
        // Standing still by choice is no lack of progress.
        if (now - lastStep > 0.25f)
            stuckSince = now;
        lastStep = now;
        if (Vector3.Distance(from, lastProgressPoint) > 0.5f)
        {
            lastProgressPoint = from;
            stuckSince = now;
        }
        else if (now - stuckSince > 1.5f)
        {
            // Stuck against something the mesh does not know: hop, and think again about the way.
            frame.SetButton(InputButton.Jump, true);
            stuckSince = now;
            nextPath = now;
            TurnStrafe(now);
        }
    }
}
