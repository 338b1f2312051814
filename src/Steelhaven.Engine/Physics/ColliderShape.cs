using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelhaven.Engine;

/// <summary>A collider's shape in the physics world, placed in its body's frame; remembers whose it is.</summary>
internal sealed class ColliderShape : TransformedShape
{
    // Whether the placement is a pure rotation (the engine's always are) and whether it turns the primitive at all.
    // Fixed at construction: afterwards the engine only ever shifts a shape's translation.
    private readonly bool turned;
    private readonly bool rigid;

    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Owner = owner;
        Go = owner.gameObject;
        rigid = MathHelper.IsRotationMatrix(in rotation);
        var offIdentity = rotation - JMatrix.Identity;
        turned = !MathHelper.UnsafeIsZero(ref offIdentity);
    }

    public Collider Owner { get; }

    public GameObject Go { get; }

    /// <summary>
    /// A ray in the body's frame. The transformed shape would cast it iteratively against its support map; moved
    /// into the primitive's own frame, boxes and spheres answer it exactly and far sooner. A rotation keeps lengths,
    /// so the primitive's ray parameter is the body's.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (!rigid)
            return base.LocalRayCast(in origin, in direction, out normal, out lambda);
        var local = origin - Translation;
        if (!turned)
            return OriginalShape.LocalRayCast(in local, in direction, out normal, out lambda);
        var rotation = Transformation;
        JVector.TransposedTransform(in local, in rotation, out var o);
        JVector.TransposedTransform(in direction, in rotation, out var d);
        var hit = OriginalShape.LocalRayCast(in o, in d, out var n, out lambda);
        JVector.Transform(in n, in rotation, out normal);
        return hit;
    }
}
