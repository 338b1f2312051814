namespace Steelhaven.Desktop;

/// <summary>A clip uploaded once, and its aliases not playing now, ready for the next voice.</summary>
internal sealed class ClipSounds(int sound)
{
    public int Sound { get; } = sound;

    public Stack<int> FreeAliases { get; } = new();
}
