using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The stretch a driven round flew in its last physics step. A round covers most of a metre per step, more than an
/// enemy's limb is thick, so its contacts alone would let it pass through; it checks the stretch with a ray instead.
/// </summary>
public struct FlightPath
{
    private Vector3 last;
    private int mask;
    private Transform? round;
    private RaycastHit[] hits;

    /// <summary>Starts the path where <paramref name="flying"/> is; it, the shooter, the gun in hand and other rounds are not met.</summary>
    public void Begin(Transform flying)
    {
        round = flying;
        last = flying.position;
        mask = ~LayerMask.GetMask("Player", "Gun", "Effects");
        hits = new RaycastHit[8];
    }

    /// <summary>Whether anything solid lies between the last point and <paramref name="now"/>, which becomes the last point.</summary>
    public bool Crossed(Vector3 now, out RaycastHit hit)
    {
        var step = now - last;
        var length = step.Length();
        var from = last;
        last = now;
        if (length < 1e-5f)
        {
            hit = default;
            return false;
        }
        hits ??= new RaycastHit[8];
        var n = Physics.RaycastNonAlloc(from, step / length, hits, length, mask);
        for (var i = 0; i < n; i++)
        {
            var c = hits[i].collider;
            if (c is not null && (round is null || !c.transform.IsChildOf(round)))
            {
                hit = hits[i];
                return true;
            }
        }
        hit = default;
        return false;
    }
}
