namespace Steelhaven.Engine;

/// <summary>
/// A number for messages, which take an object: boxed once and boxed again only when the number changes, so a
/// behaviour that sends the same damage or kick over and over allocates nothing after the first.
/// </summary>
public sealed class BoxedFloat
{
    private object? box;
    private float value;

    /// <summary><paramref name="number"/> boxed, the same box as last time when the number is the same.</summary>
    public object Of(float number)
    {
        if (box is null || number != value)
        {
            box = number;
            value = number;
        }
        return box;
    }
}
