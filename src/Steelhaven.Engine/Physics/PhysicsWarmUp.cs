using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;

namespace Steelhaven.Engine;

/// <summary>
/// Compiles the physics library's hand-tuned solver methods on a worker thread. They ask to be compiled fully
/// optimized when first called, so no ahead-of-time image carries them; left alone, the first contact of a level
/// (the first enemy or case to land) waits on the main thread for several milliseconds while they are compiled.
/// Compiling touches no physics state: a program starts this as it starts and forgets it.
/// </summary>
public static class PhysicsWarmUp
{
    public static Task Start() => Task.Run(CompileSolver);

    /// <summary>
    /// The methods of the physics library that are compiled only when called (those marked for aggressive
    /// optimization), generic ones left out as they have no code of their own to compile.
    /// </summary>
    public static List<MethodInfo> SolverMethods()
    {
        var found = new List<MethodInfo>();
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(World).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(all))
            {
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0 && !method.ContainsGenericParameters && !method.IsAbstract)
                    found.Add(method);
            }
        }
        return found;
    }

    private static void CompileSolver()
    {
        foreach (var method in SolverMethods())
        {
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException)
            {
                // Only a head start: the method is compiled when first called as it would have been.
                Debug.LogWarning($"Could not compile {method.DeclaringType?.Name}.{method.Name} ahead of the first contact: {e.Message}");
            }
        }
    }
}
