namespace Steelhaven.Engine;

/// <summary>One entry of the build list: a name, other names it answers to, and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build, IReadOnlyList<string> Aliases);
