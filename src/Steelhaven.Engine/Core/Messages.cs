using System.Reflection;

namespace Steelhaven.Engine;

/// <summary>
/// Named-call dispatch for messages and deferred calls. A method is found by name on the component's type
/// (public or private, inherited too) taking no argument or one. Each type's methods are read once, as its first
/// behaviour joins the frame (<see cref="Prepare"/>), so a message's first sending in play does not walk the type
/// with reflection; a method's caller is made at its first call.
/// </summary>
internal static class Messages
{
    private sealed class Target(MethodInfo? noArg, MethodInfo? oneArg)
    {
        private MethodInvoker? noArgInvoker;
        private MethodInvoker? oneArgInvoker;

        public bool HasNoArg => noArg is not null;

        public bool HasOneArg => oneArg is not null;

        public Type? ParamType { get; } = oneArg?.GetParameters()[0].ParameterType;

        public MethodInvoker NoArg => noArgInvoker ??= MethodInvoker.Create(noArg!);

        public MethodInvoker OneArg => oneArgInvoker ??= MethodInvoker.Create(oneArg!);
    }

    private static readonly Dictionary<Type, Dictionary<string, Target>> Tables = [];
    private static readonly object Gate = new();
    private static readonly Target None = new(null, null);

    /// <summary>Reads the methods of <paramref name="type"/> now, if not read before.</summary>
    public static void Prepare(Type type)
    {
        lock (Gate)
            TableOf(type);
    }

    /// <summary>Whether the methods of <paramref name="type"/> have been read.</summary>
    public static bool IsPrepared(Type type)
    {
        lock (Gate)
            return Tables.ContainsKey(type);
    }

    private static Dictionary<string, Target> TableOf(Type type)
    {
        if (Tables.TryGetValue(type, out var table))
            return table;
        // The nearest declaration of each name wins, for each of no argument and one argument.
        var found = new Dictionary<string, (MethodInfo? NoArg, MethodInfo? OneArg)>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.IsGenericMethodDefinition)
                    continue;
                var ps = m.GetParameters().Length;
                if (ps > 1)
                    continue;
                found.TryGetValue(m.Name, out var pair);
                if (ps == 0)
                    pair.NoArg ??= m;
                else
                    pair.OneArg ??= m;
                found[m.Name] = pair;
            }
        }
        table = new Dictionary<string, Target>(found.Count, StringComparer.Ordinal);
        foreach (var (name, pair) in found)
            table[name] = new Target(pair.NoArg, pair.OneArg);
        Tables[type] = table;
        return table;
    }

    private static Target Lookup(Type type, string methodName)
    {
        lock (Gate)
            return TableOf(type).TryGetValue(methodName, out var target) ? target : None;
    }

    /// <summary>True when the component's type has a parameterless method of this name.</summary>
    public static bool HasParameterless(Type type, string methodName) => Lookup(type, methodName).HasNoArg;

    /// <summary>Calls the named method on every behaviour of the object; returns whether any received it.</summary>
    public static bool Deliver(GameObject go, string methodName, object? value)
    {
        var received = false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed)
                continue;
            received |= Call(b, methodName, value);
        }
        return received;
    }

    public static bool Call(Behaviour b, string methodName, object? value)
    {
        var target = Lookup(b.GetType(), methodName);
        try
        {
            if (target.HasOneArg && (value is not null || !target.HasNoArg))
            {
                target.OneArg.Invoke(b, Convert(value, target.ParamType!));
                return true;
            }
            if (target.HasNoArg)
            {
                target.NoArg.Invoke(b);
                return true;
            }
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            EngineRuntime.LogException(b, methodName, e.InnerException);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidCastException)
        {
            Debug.LogError($"{b.GetType().Name}.{methodName} cannot take {value?.GetType().Name ?? "null"}: {e.Message}");
            return true;
        }
        catch (Exception e)
        {
            EngineRuntime.LogException(b, methodName, e);
            return true;
        }
        return false;
    }

    private static object? Convert(object? value, Type paramType)
    {
        if (value is null)
            return paramType.IsValueType ? Activator.CreateInstance(paramType) : null;
        if (paramType.IsInstanceOfType(value))
            return value;
        if (value is IConvertible && (paramType.IsPrimitive || paramType == typeof(decimal)))
            return System.Convert.ChangeType(value, paramType, System.Globalization.CultureInfo.InvariantCulture);
        return value;
    }
}
