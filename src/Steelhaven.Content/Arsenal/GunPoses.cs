using System.Numerics;

namespace Steelhaven.Content;

/// <summary>Where a gun model sits under the weapon root: at rest, aiming, running and lowered.</summary>
public sealed record GunPoses(Vector3 Rest, Vector3 Aim, Vector3 Run, Vector3 Lowered)
{
    /// <summary>A gun held at the right hip and raised to the eye to aim.</summary>
    public static GunPoses Rifle { get; } = new(new(0.17f, -0.17f, 0.34f), new(0f, -0.078f, 0.22f), new(0.12f, -0.22f, 0.28f), new(0.17f, -0.5f, 0.25f));

    /// <summary>Something held out in front with both hands.</summary>
    public static GunPoses Centre { get; } = new(new(0f, -0.12f, 0.36f), new(0f, -0.08f, 0.3f), new(0f, -0.2f, 0.3f), new(0f, -0.5f, 0.25f));

    /// <summary>A heavy gun low at the hip.</summary>
    public static GunPoses Heavy { get; } = new(new(0.16f, -0.18f, 0.4f), new(0.04f, -0.13f, 0.34f), new(0.12f, -0.24f, 0.34f), new(0.16f, -0.55f, 0.3f));

    /// <summary>A tube on the right shoulder.</summary>
    public static GunPoses Shoulder { get; } = new(new(0.2f, -0.15f, 0.4f), new(0.06f, -0.09f, 0.34f), new(0.18f, -0.22f, 0.36f), new(0.2f, -0.5f, 0.3f));

    /// <summary>Something thrown from the right hand.</summary>
    public static GunPoses Hand { get; } = new(new(0.2f, -0.24f, 0.5f), new(0.2f, -0.24f, 0.5f), new(0.18f, -0.28f, 0.46f), new(0.2f, -0.55f, 0.4f));
}
