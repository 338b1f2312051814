#pragma warning disable IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Removes, on its first frame, the objects that the level in "Level_No" has no place for.</summary>
public sealed class ObectsToDestroy : Behaviour
{
    public List<DestroyObjectData> objectToDestry = [];

    protected override void Start()
    {
        var level = PlayerPrefs.GetInt(PrefKeys.Level_No, 0);
        if (level < 0 || level >= objectToDestry.Count)
        {
            Debug.LogWarning($"ObectsToDestroy: no removals listed for level {level}");
            return;
        }
        foreach (var go in objectToDestry[level].DestrObj)
        {
            if (go is not null)
                Destroy(go);
        }
    }
}
