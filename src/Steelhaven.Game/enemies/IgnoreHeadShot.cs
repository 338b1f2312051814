using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A trigger that stops the slow-motion head-shot bullet: whatever tagged "ActionBullet" enters it is removed.</summary>
public sealed class IgnoreHeadShot : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("ActionBullet"))
            Destroy(other.gameObject);
    }
}
