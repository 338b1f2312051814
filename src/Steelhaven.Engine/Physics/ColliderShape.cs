using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelhaven.Engine;

/// <summary>A collider's shape in the physics world, placed in its body's frame; remembers whose it is.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Owner = owner;
        Go = owner.gameObject;
    }

    public Collider Owner { get; }

    public GameObject Go { get; }
}
