using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Holds the door sounds that the scene's doors play.</summary>
public sealed class SoundsHandler : Behaviour
{
    public static SoundsHandler? instance;

    public AudioClip? DoorOpenClip;
    public AudioClip? DoorCloseClip;

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
    }
}
