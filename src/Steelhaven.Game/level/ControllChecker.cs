using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The point past which the points can no longer be thrown: the player reaching it refuses switching until
/// <see cref="TriggerCheckker"/> allows it again for a pair of tracks.
/// </summary>
public sealed class ControllChecker : Behaviour
{
    /// <summary>Whether switching is allowed.</summary>
    public static bool train_Trigger = true;

    protected override void OnEnable() => train_Trigger = true;

    protected override void Start() => train_Trigger = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            train_Trigger = false;
    }

    /// <summary>Switching allowed again, on the track pair <paramref name="value"/>.</summary>
    public void TriggerCheckker(int value)
    {
        train_Trigger = true;
        SwtichController.instance?.Controll_Assiging(value);
    }
}
