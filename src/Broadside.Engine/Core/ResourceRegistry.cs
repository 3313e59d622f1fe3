namespace Broadside.Engine.Core;

/// <summary>Built-in resources by path ("ArchitectureMember/Polycube_01"): templates, text assets, sprites, clips.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);

    public void Register(string path, object resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(resource);
        entries[path] = resource;
    }

    /// <summary>The resource at <paramref name="path"/> when it is a T, else null.</summary>
    public T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        return entries.TryGetValue(path, out var value) ? value as T : null;
    }

    public bool Contains(string path) => entries.ContainsKey(path);

    public IEnumerable<string> Paths => entries.Keys;
}
