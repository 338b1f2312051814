namespace Steelhaven.Engine;

/// <summary>The per-frame callbacks a behaviour's class overrides; the engine calls only those.</summary>
[Flags]
internal enum FramePhases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
