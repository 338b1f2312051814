using System.Reflection;

namespace Steelhaven.Engine;

/// <summary>
/// Named-call dispatch for messages and deferred calls. A method is found by name on the component's type
/// (public or private, inherited too) taking no argument or one; lookups are cached per type and name.
/// </summary>
internal static class Messages
{
    private sealed record Target(MethodInvoker? NoArg, MethodInvoker? OneArg, Type? ParamType);

    private static readonly Dictionary<(Type, string), Target> Cache = [];
    private static readonly object Gate = new();
    private static readonly Target None = new(null, null, null);

    private static Target Lookup(Type type, string methodName)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((type, methodName), out var hit))
                return hit;
            MethodInfo? noArg = null;
            MethodInfo? oneArg = null;
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != methodName || m.IsGenericMethodDefinition)
                        continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 0)
                        noArg ??= m;
                    else if (ps.Length == 1)
                        oneArg ??= m;
                }
            }
            var target = noArg is null && oneArg is null
                ? None
                : new Target(noArg is null ? null : MethodInvoker.Create(noArg), oneArg is null ? null : MethodInvoker.Create(oneArg),
                    oneArg?.GetParameters()[0].ParameterType);
            Cache[(type, methodName)] = target;
            return target;
        }
    }

    /// <summary>True when the component's type has a parameterless method of this name.</summary>
    public static bool HasParameterless(Type type, string methodName) => Lookup(type, methodName).NoArg is not null;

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
            if (target.OneArg is not null && (value is not null || target.NoArg is null))
            {
                target.OneArg.Invoke(b, Convert(value, target.ParamType!));
                return true;
            }
            if (target.NoArg is not null)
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
