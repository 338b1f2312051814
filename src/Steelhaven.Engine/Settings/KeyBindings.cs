using System.Globalization;

namespace Steelhaven.Engine;

/// <summary>
/// One key or mouse button for each <see cref="BindAction"/>. A key holds one action at a time: binding a key
/// another action holds swaps the two, so no action is ever left without a key.
/// </summary>
public sealed class KeyBindings
{
    public const int ActionCount = (int)BindAction.Melee + 1;

    private static readonly KeyCode[] Defaults =
    [
        KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.LeftShift,
        KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.R, KeyCode.Space, KeyCode.C, KeyCode.G, KeyCode.V,
    ];

    private static readonly string[] Captions =
    [
        "MOVE FORWARD", "MOVE BACK", "MOVE LEFT", "MOVE RIGHT", "RUN",
        "FIRE", "AIM", "RELOAD", "JUMP", "CROUCH", "THROW GRENADE", "MELEE",
    ];

    private readonly KeyCode[] keys = (KeyCode[])Defaults.Clone();

    /// <summary>Bumped by every change, so a reader can tell cheaply whether to look again.</summary>
    public int Version { get; private set; }

    public KeyCode this[BindAction action] => keys[(int)action];

    public static KeyCode Default(BindAction action) => Defaults[(int)action];

    /// <summary>The action's name as the settings screen shows it.</summary>
    public static string Caption(BindAction action) => Captions[(int)action];

    /// <summary>Keys kept for the program itself: the back key and the full-screen toggle.</summary>
    public static bool Reserved(KeyCode key) => key is KeyCode.None or KeyCode.Escape or KeyCode.F11;

    /// <summary>The action that holds <paramref name="key"/>, or null.</summary>
    public BindAction? ActionOf(KeyCode key)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] == key)
                return (BindAction)i;
        }
        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. When another action held the key, that one takes
    /// the action's old key and is returned as the clash; reserved keys are refused (false).
    /// </summary>
    public bool Rebind(BindAction action, KeyCode key, out BindAction? clash)
    {
        clash = null;
        if (Reserved(key) || (uint)action >= ActionCount)
            return false;
        var old = keys[(int)action];
        if (old == key)
            return true;
        clash = ActionOf(key);
        if (clash is { } other)
            keys[(int)other] = old;
        keys[(int)action] = key;
        Version++;
        return true;
    }

    public void ResetToDefaults()
    {
        Array.Copy(Defaults, keys, keys.Length);
        Version++;
    }

    /// <summary>The key's name as the screen shows it: "MOUSE LEFT", "LEFT SHIFT", "R".</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => "MOUSE LEFT",
        KeyCode.Mouse1 => "MOUSE RIGHT",
        KeyCode.Mouse2 => "MOUSE MIDDLE",
        >= KeyCode.Mouse3 and <= KeyCode.Mouse6 => "MOUSE " + ((int)(key - KeyCode.Mouse0) + 1).ToString(CultureInfo.InvariantCulture),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(CultureInfo.InvariantCulture),
        _ => Spaced(key.ToString()),
    };

    // "LeftShift" -> "LEFT SHIFT".
    private static string Spaced(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
                text.Append(' ');
            text.Append(char.ToUpperInvariant(name[i]));
        }
        return text.ToString();
    }

    /// <summary>Takes a stored binding; false when the key is not one that can be bound (the binding stays).</summary>
    internal bool Load(BindAction action, KeyCode key)
    {
        if (Reserved(key) || !Enum.IsDefined(key) || ActionOf(key) is { } holder && holder != action)
            return false;
        keys[(int)action] = key;
        Version++;
        return true;
    }
}
