using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>Turns its object to face straight up once, when the effect it belongs to starts: flames and smoke rise whichever way the thing that made them was turned.</summary>
public sealed class KeepUpright : Behaviour
{
    // Emitters send particles along their z axis.
    protected override void Start() => transform.rotation = Quat.Euler(-90f, 0f, 0f);
}
