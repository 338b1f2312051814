using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A marker that lives for the whole run; a scene that brings a second one keeps the first.</summary>
public sealed class DisableLogs : Behaviour
{
    public static DisableLogs? Instance;

    protected override void Awake()
    {
        // Each load of a scene that carries one would otherwise add another that outlives it.
        if (Instance is { IsDestroyed: false } && !ReferenceEquals(Instance, this))
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
