/*
 * Keeps resources in a dictionary keyed by normalized path, so registering, loading and folder
 * listing agree on slashes while letter case still matters.
 */
namespace Kiln;

/// <summary>The loadable resources of one engine, by path.</summary>
internal sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _byPath = new(StringComparer.Ordinal);

    public void Register(string path, object resource) => _byPath[Normalize(path)] = resource;

    public T? Load<T>(string path) where T : class => _byPath.TryGetValue(Normalize(path), out var r) ? r as T : null;

    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        // The added slash stops "UI" from matching "UIKit/A"; an empty folder keeps an empty
        // prefix, which matches every path.
        if (prefix.Length > 0) prefix += "/";
        var list = new List<T>();
        foreach (var (path, resource) in _byPath.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (path.StartsWith(prefix, StringComparison.Ordinal) && resource is T t) list.Add(t);
        return list;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
