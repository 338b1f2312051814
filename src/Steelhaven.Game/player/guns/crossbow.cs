#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A crossbow: one arrow per shot, the next one laid in late in the reload. Leaves head shots as they are.</summary>
public sealed class crossbow : Launcher
{
    /// <summary>The loaded arrow model.</summary>
    public Transform? arrow;

    protected override Transform? Loaded => arrow;

    protected override float ReloadFraction => 0.6f;

    protected override void ViewKick() => KickView();
}
