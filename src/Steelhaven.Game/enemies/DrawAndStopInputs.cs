#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A keyboard aid for the guidance line: S hides it, A draws it.</summary>
public sealed class DrawAndStopInputs : Behaviour
{
    public NavmeshPathDraw? navmeshDraw;

    protected override void Update()
    {
        if (navmeshDraw is null)
            return;
        if (Input.GetKeyDown(KeyCode.S))
            navmeshDraw.Stop();
        if (Input.GetKeyDown(KeyCode.A))
            navmeshDraw.Draw();
    }
}
