/*
 * Keeps no flag of its own: each press reads weapon1's active state to decide which object to
 * show.
 */
#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Each press of fire swaps which of two objects is shown.</summary>
public sealed class switcher : Behaviour
{
    public GameObject? weapon1;
    public GameObject? weapon2;

    protected override void Update()
    {
        if (!Input.GetButtonDown("Fire1"))
            return;
        // With weapon1 unset, each press takes the else branch and only hides weapon2.
        if (weapon1 is not null && weapon1.activeInHierarchy)
        {
            weapon1.SetActive(false);
            weapon2?.SetActive(true);
        }
        else
        {
            weapon1?.SetActive(true);
            weapon2?.SetActive(false);
        }
    }
}
