using System.Reflection;

namespace Steelhaven.Engine;

/// <summary>
/// Reads the methods of every behaviour type of the given assemblies on a worker thread, as a program starts, so the
/// first scene's build finds their message tables made instead of walking each type with reflection as its first
/// behaviour joins the frame. The tables are the same whoever reads a type first; nothing of a type is run.
/// </summary>
public static class MessageWarmUp
{
    public static Task Start(params Assembly[] assemblies) => Task.Run(() => Prepare(assemblies));

    /// <summary>The behaviour types a table can be asked for: concrete and closed, as a behaviour's own type is.</summary>
    public static List<Type> BehaviourTypes(Assembly assembly)
    {
        var found = new List<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsSubclassOf(typeof(Behaviour)) && !type.IsAbstract && !type.ContainsGenericParameters)
                found.Add(type);
        }
        return found;
    }

    private static void Prepare(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            try
            {
                foreach (var type in BehaviourTypes(assembly))
                    Messages.Prepare(type);
            }
            catch (ReflectionTypeLoadException e)
            {
                // Only a head start: each type is read as its first behaviour joins, as it would have been.
                Debug.LogWarning($"Could not read the behaviours of {assembly.GetName().Name} ahead of the first scene: {e.Message}");
            }
        }
    }
}
