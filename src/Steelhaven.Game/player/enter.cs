#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Holds a reference for the scene; no behaviour of its own.</summary>
public sealed class enter : Behaviour
{
    public GameObject? zom;
}
