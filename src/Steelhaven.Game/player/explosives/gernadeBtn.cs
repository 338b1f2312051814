#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Marks the grenade offer's button in the scene; it has no behaviour of its own.</summary>
public sealed class gernadeBtn : Behaviour
{
}
