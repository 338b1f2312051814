using System.Runtime.CompilerServices;

namespace Steelhaven.Engine;

/// <summary>
/// A number for messages, which take an object: boxed once, and a new number is written into the same box, so a
/// behaviour that sends damage or a kick over and over allocates nothing after it is made. The box is only for the
/// call: the dispatcher hands receivers the number, never the box, so no one sees it change afterwards.
/// </summary>
public sealed class BoxedFloat
{
    private readonly object box = 0f;

    /// <summary><paramref name="number"/> in this object's box.</summary>
    public object Of(float number)
    {
        Unsafe.Unbox<float>(box) = number;
        return box;
    }
}
