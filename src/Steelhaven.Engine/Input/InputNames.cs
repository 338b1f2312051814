namespace Steelhaven.Engine;

/// <summary>The spelling of every named axis and button, and the lookups from a name to its slot.</summary>
public static class InputNames
{
    public const int AxisCount = 6;
    public const int ButtonCount = 7;

    private static readonly string[] AxisNames = ["Horizontal", "Vertical", "Mouse X", "Mouse Y", "Fire1", "Aim"];
    private static readonly string[] ButtonNames = ["Fire1", "Aim", "Reload", "Jump", "Crouch", "ThrowGrenade", "Melee"];
    private static readonly Dictionary<string, int> AxisIndex = Build(AxisNames);
    private static readonly Dictionary<string, int> ButtonIndex = Build(ButtonNames);

    public static string NameOf(InputAxis axis) => AxisNames[(int)axis];

    public static string NameOf(InputButton button) => ButtonNames[(int)button];

    /// <summary>The axis of this exact (case-sensitive) name; false for a name the engine does not know.</summary>
    public static bool TryGetAxis(string? name, out InputAxis axis)
    {
        if (name is not null && AxisIndex.TryGetValue(name, out var i))
        {
            axis = (InputAxis)i;
            return true;
        }
        axis = default;
        return false;
    }

    /// <summary>The button of this exact (case-sensitive) name; false for a name the engine does not know.</summary>
    public static bool TryGetButton(string? name, out InputButton button)
    {
        if (name is not null && ButtonIndex.TryGetValue(name, out var i))
        {
            button = (InputButton)i;
            return true;
        }
        button = default;
        return false;
    }

    /// <summary>Whether the axis is bounded to [−1, 1]; the look axes carry movement and are not.</summary>
    internal static bool IsClamped(int axis) => axis != (int)InputAxis.MouseX && axis != (int)InputAxis.MouseY;

    /// <summary>The button that also drives this axis to full while held, or −1.</summary>
    internal static int ButtonOfAxis(int axis) => axis switch
    {
        (int)InputAxis.Fire1 => (int)InputButton.Fire1,
        (int)InputAxis.Aim => (int)InputButton.Aim,
        _ => -1,
    };

    private static Dictionary<string, int> Build(string[] names)
    {
        var d = new Dictionary<string, int>(names.Length, StringComparer.Ordinal);
        for (var i = 0; i < names.Length; i++)
            d[names[i]] = i;
        return d;
    }
}
