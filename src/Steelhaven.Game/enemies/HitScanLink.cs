using System.Collections;
using System.Reflection;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Reaches the player's hit-scan fire on the view object by its component name, so the head zones work with
/// whichever weapon build the scene carries (and with none). Used only when a head-shot bullet lands.
/// </summary>
internal static class HitScanLink
{
    public const string TypeName = "raycastfire";
    public const string GunCameraState = "GunCameraState";
    public const string BulletClonned = "BulletClonned";

    /// <summary>The hit-scan fire component on <paramref name="view"/>, or null.</summary>
    public static Behaviour? Find(GameObject? view)
    {
        if (view is null)
            return null;
        var components = view.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed && b.GetType().Name == TypeName)
                return b;
        }
        return null;
    }

    /// <summary>Sets one of the hit-scan fire's class-wide flags; nothing when there is no such component or flag.</summary>
    public static void SetFlag(Behaviour? fire, string flag, bool value)
    {
        var field = fire?.GetType().GetField(flag, BindingFlags.Public | BindingFlags.Static);
        if (field is not null && field.FieldType == typeof(bool))
            field.SetValue(null, value);
    }

    /// <summary>The hit-scan fire's own wait after a head shot, to be run by the zone; null when absent.</summary>
    public static IEnumerator? AutoShootActive(Behaviour? fire)
    {
        var method = fire?.GetType().GetMethod("AutoShootActive", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        return method is not null && typeof(IEnumerator).IsAssignableFrom(method.ReturnType) ? method.Invoke(fire, null) as IEnumerator : null;
    }
}
