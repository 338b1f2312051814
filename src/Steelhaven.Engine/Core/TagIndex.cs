namespace Steelhaven.Engine;

/// <summary>
/// The objects of a running engine by tag, kept as tags are set and objects destroyed, so a search for the few
/// objects of one tag (the enemies) does not walk every scene. Holds every object given a tag other than
/// "Untagged", active or not and in any scene; the caller picks the ones it wants. Get it through
/// <see cref="EngineRuntime.Tags"/>.
/// </summary>
public sealed class TagIndex
{
    private const string Untagged = "Untagged";
    private static readonly List<GameObject> None = [];

    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);

    // Room for a busy level's worth of one tag up front: pooled figures drop their tags while they wait and take
    // them again as a wave comes, so a list that grew only with the first copies would grow in the fight.
    private const int TagRoom = 128;

    /// <summary>Every live object with this tag, in the order they were tagged; read it, do not keep it.</summary>
    public IReadOnlyList<GameObject> With(string tag) => byTag.TryGetValue(tag, out var list) ? list : None;

    internal void Retag(GameObject go, string? from, string? to)
    {
        if (from is not null && from != Untagged && byTag.TryGetValue(from, out var old))
            old.Remove(go);
        if (to is null || to == Untagged)
            return;
        if (!byTag.TryGetValue(to, out var list))
            byTag[to] = list = new List<GameObject>(TagRoom);
        list.Add(go);
    }

    internal void Remove(GameObject go) => Retag(go, go.tag, null);
}
