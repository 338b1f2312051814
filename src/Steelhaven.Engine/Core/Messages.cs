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

        // A method returning nothing is called through a delegate made once: the runtime's invoker makes its own
        // fast path at a method's second call, so every message's and deferred call's second sending would
        // allocate. Other methods (a value returned, an unusual parameter) go through the invoker.
        private Action<Behaviour>? noArgCall;
        private Action<Behaviour, object?>? oneArgCall;
        private bool noArgMade;
        private bool oneArgMade;

        public Action<Behaviour>? NoArgCall
        {
            get
            {
                if (!noArgMade)
                {
                    noArgMade = true;
                    if (noArg is { ReturnType: var r, DeclaringType: { ContainsGenericParameters: false } d } && r == typeof(void))
                        noArgCall = (Action<Behaviour>)OpenCall.MakeGenericMethod(d).Invoke(null, [noArg])!;
                }
                return noArgCall;
            }
        }

        public Action<Behaviour, object?>? OneArgCall
        {
            get
            {
                if (!oneArgMade)
                {
                    oneArgMade = true;
                    if (oneArg is { ReturnType: var r, DeclaringType: { ContainsGenericParameters: false } d } && r == typeof(void) &&
                        ParamType is { IsByRef: false, IsPointer: false, IsByRefLike: false, ContainsGenericParameters: false } p)
                        oneArgCall = (Action<Behaviour, object?>)OpenCallWithArgument.MakeGenericMethod(d, p).Invoke(null, [oneArg])!;
                }
                return oneArgCall;
            }
        }

        /// <summary>Whether the delegate can take <paramref name="arg"/> as it is; otherwise the invoker reports why not.</summary>
        public bool Takes(object? arg) => arg is null ? !ParamType!.IsValueType : ParamType!.IsInstanceOfType(arg);

        public MethodInvoker OneArg => oneArgInvoker ??= MethodInvoker.Create(oneArg!);
    }

    private static readonly MethodInfo OpenCall = typeof(Messages).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static readonly MethodInfo OpenCallWithArgument = typeof(Messages).GetMethod(nameof(OpenWithArgument), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Behaviour> Open<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    private static Action<Behaviour, object?> OpenWithArgument<T, TArg>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, TArg>>();
        return (b, arg) => call((T)b, (TArg)arg!);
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

    /// <summary>
    /// Like <see cref="HasParameterless"/>, and makes the method's caller now: a deferred call is asked for well
    /// before it falls due, so its first call in play makes nothing.
    /// </summary>
    public static bool PrepareParameterless(Type type, string methodName)
    {
        var target = Lookup(type, methodName);
        if (!target.HasNoArg)
            return false;
        if (target.NoArgCall is null)
            _ = target.NoArg;
        return true;
    }

    /// <summary>
    /// Makes the callers of the type's methods of this name now, so the first time a message of the name reaches a
    /// behaviour of the type in play makes nothing.
    /// </summary>
    public static void PrepareCall(Type type, string methodName)
    {
        var target = Lookup(type, methodName);
        if (target.HasNoArg)
            _ = target.NoArgCall;
        if (target.HasOneArg)
            _ = target.OneArgCall;
    }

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
        if (target.HasNoArg && !(target.HasOneArg && value is not null) && target.NoArgCall is { } call)
        {
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                EngineRuntime.LogException(b, methodName, e);
            }
            return true;
        }
        try
        {
            if (target.HasOneArg && (value is not null || !target.HasNoArg))
            {
                var arg = Convert(value, target.ParamType!);
                if (target.OneArgCall is { } withArgument && target.Takes(arg))
                    CallWithArgument(withArgument, b, methodName, arg);
                else
                    target.OneArg.Invoke(b, arg);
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

    // The method's own exceptions are its own: reported as thrown, never as an argument it cannot take.
    private static void CallWithArgument(Action<Behaviour, object?> call, Behaviour b, string methodName, object? arg)
    {
        try
        {
            call(b, arg);
        }
        catch (Exception e)
        {
            EngineRuntime.LogException(b, methodName, e);
        }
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
