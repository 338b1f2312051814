using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// An enemy's sight ray: the nearest collider along it that is not one of the enemy's own hit zones (its own arms
/// in front of its chest must not count as seeing, nor hide the view). Reuses one hit buffer per looker.
/// </summary>
internal sealed class SightLine
{
    private readonly RaycastHit[] hits = new RaycastHit[24];

    /// <summary>The object of the nearest collider hit within <paramref name="maxDistance"/> outside <paramref name="self"/>, or null.</summary>
    public GameObject? Cast(Transform self, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var n = Physics.RaycastNonAlloc(origin, direction, hits, maxDistance);
        GameObject? found = null;
        for (var i = 0; i < n; i++)
        {
            var c = hits[i].collider;
            if (c is not null && !c.transform.IsChildOf(self))
            {
                found = c.gameObject;
                break;
            }
        }
        Array.Clear(hits, 0, n);
        return found;
    }

    /// <summary>The player, or an enemy's body standing in line with the player, counts as the player in sight.</summary>
    public static bool IsTarget(GameObject? seen) => seen is not null && (seen.CompareTag("Player") || seen.CompareTag("Body"));
}
