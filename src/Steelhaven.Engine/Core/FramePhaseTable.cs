using System.Reflection;

namespace Steelhaven.Engine;

/// <summary>
/// Which of the per-frame callbacks each behaviour class overrides, looked up once per class. Most behaviours of a
/// level (interface pieces, hit zones, sounds) override none, and calling their empty callbacks every frame and
/// every fixed step was a good part of the frame.
/// </summary>
internal sealed class FramePhaseTable
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Dictionary<Type, FramePhases> byType = [];

    public FramePhases Of(Behaviour b)
    {
        var type = b.GetType();
        if (byType.TryGetValue(type, out var phases))
            return phases;
        phases = FramePhases.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
            phases |= FramePhases.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update)))
            phases |= FramePhases.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate)))
            phases |= FramePhases.LateUpdate;
        byType[type] = phases;
        return phases;
    }

    // The virtual callback as the class has it: declared anywhere below Behaviour means overridden. The walk up the
    // classes finds the override even where a class also declares an unrelated method of the same name.
    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, Instance | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        }
        return false;
    }
}
