#pragma warning disable CS8981, IDE1006 // the scene's own name

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A marker of the advertising test scene; it has no behaviour.</summary>
public sealed class adtests : Behaviour
{
}
