using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The objects one level removes.</summary>
public sealed class DestroyObjectData
{
    public List<GameObject> DestrObj = [];
}
