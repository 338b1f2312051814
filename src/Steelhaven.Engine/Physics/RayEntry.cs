using Jitter2.LinearMath;

namespace Steelhaven.Engine;

/// <summary>One hit of a ray being gathered: just enough to build its <see cref="RaycastHit"/> if it is kept.</summary>
internal struct RayEntry
{
    public float Lambda;
    public JVector Normal;
    public ColliderShape Shape;
}
