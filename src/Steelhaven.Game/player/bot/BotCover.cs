using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Finds a place near the player that none of the enemies now watching it can see, judged by the enemies' own
/// sight ray (from a metre above their feet to the player's feet): points round the player on the navigation mesh,
/// the nearest one hidden from all of them. Looked for at most twice a second; the answer is kept in between.
/// </summary>
public sealed class BotCover
{
    // Constant data in the program, not an array made at the class's first use in a fight.
    private static ReadOnlySpan<float> Radii => [3f, 6f, 10f];
    private const int Directions = 16;

    private Vector3? found;
    private float nextSearch;

    public Vector3? Find(playercontroller player, IReadOnlyList<GameObject> enemies, float now)
    {
        if (now < nextSearch)
            return found;
        nextSearch = now + 0.5f;
        found = null;
        var from = player.transform.position;
        var mask = player.mask.value;
        if (HiddenFromAll(from, enemies, mask))
        {
            // Already out of sight: stay.
            found = from;
            return found;
        }
        var best = float.MaxValue;
        foreach (var r in Radii)
        {
            for (var i = 0; i < Directions; i++)
            {
                var a = i * (MathF.PI * 2f / Directions);
                var probe = from + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * r;
                if (!NavMesh.SamplePosition(probe, out var hit, 1.5f, NavMesh.AllAreas))
                    continue;
                var spot = hit.position;
                var d = Vector3.Distance(from, spot);
                if (d >= best || !HiddenFromAll(spot, enemies, mask))
                    continue;
                best = d;
                found = spot;
            }
            if (found is not null)
                break;
        }
        return found;
    }

    private static bool HiddenFromAll(Vector3 spot, IReadOnlyList<GameObject> enemies, int mask)
    {
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null || !e.activeInHierarchy)
                continue;
            var eye = e.transform.position + Vec3.Up;
            var feet = spot + Vec3.Up * 0.1f;
            var to = feet - eye;
            var distance = to.Length();
            if (distance > 80f)
                continue;
            if (!Physics.Raycast(eye, to / distance, distance, mask))
                return false;
        }
        return true;
    }
}
