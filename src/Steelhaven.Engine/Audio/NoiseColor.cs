namespace Steelhaven.Engine;

/// <summary>Colours of the synthesizer's noise: white is flat (hiss), pink falls 3 dB per octave (rain, air), brown 6 dB (rumble).</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
