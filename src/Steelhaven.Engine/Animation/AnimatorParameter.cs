namespace Steelhaven.Engine;

/// <summary>A named value of an <see cref="Animator"/>: one slot per kind (a trigger is a bool the controller clears when it uses it), and the damping velocity of the float.</summary>
internal sealed class AnimatorParameter
{
    public float Float;
    public float Velocity;
    public int Integer;
    public bool Bool;
}
