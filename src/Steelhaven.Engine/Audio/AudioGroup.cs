namespace Steelhaven.Engine;

/// <summary>
/// A named bus that sources play through: its <see cref="volume"/> scales every voice of every source routed to it
/// (see <see cref="AudioSource.group"/> and <see cref="AudioSystem.DefaultGroup"/>), on top of the source's own volume
/// and the listener's. Groups belong to the running engine's audio system.
/// </summary>
public sealed class AudioGroup
{
    private float volumeValue = 1f;

    internal AudioGroup(string name) => this.name = name;

    public string name { get; }

    /// <summary>0..1; anything not finite counts as 1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
