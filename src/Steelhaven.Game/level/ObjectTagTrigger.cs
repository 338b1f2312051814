using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Runs its scene event when something carrying the tag walks in.</summary>
public sealed class ObjectTagTrigger : Behaviour
{
    public string TagName = "Player";
    public UiEvent onTriggerEnter = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TagName))
            onTriggerEnter.Invoke();
    }
}
