using Kiln;

namespace Morphrun.Content;

/// <summary>
/// Creates the content's data assets and checks that their names are unique: an asset's name is its identity in
/// the data bank (two assets of one name share a value or listeners), so a name used twice is a fault of the
/// content. The check covers the assets created while <see cref="Collect"/>'s scope is open.
/// </summary>
internal static class ContentAssets
{
    [ThreadStatic] private static List<DataAsset>? s_created;

    /// <summary>Creates an asset like <see cref="DataAsset.Create{T}"/> and records it in the open scope.</summary>
    public static T Create<T>(string name, Action<T>? author = null) where T : DataAsset, new()
    {
        var asset = DataAsset.Create(name, author);
        s_created?.Add(asset);
        return asset;
    }

    /// <summary>Whether an asset of the open scope already has <paramref name="name"/>.</summary>
    public static bool IsTaken(string name) => s_created?.Exists(a => a.Name == name) == true;

    /// <summary>Opens a scope that records every asset created until it is disposed; disposing it logs one error per name used more than once.</summary>
    public static IDisposable Collect() => new Scope();

    /// <summary>One error line per name that more than one of <paramref name="assets"/> carries; the number of such names.</summary>
    public static int CheckUniqueNames(IEnumerable<DataAsset> assets)
    {
        int faults = 0;
        foreach (var group in assets.GroupBy(a => a.Name, StringComparer.Ordinal).Where(g => g.Count() > 1))
        {
            faults++;
            Log.Error($"content: the asset name '{group.Key}' is used by {string.Join(" and ", group.Select(a => a.GetType().Name))}; names are identities, so each asset needs its own");
        }
        return faults;
    }

    private sealed class Scope : IDisposable
    {
        private readonly List<DataAsset>? _outer = s_created;

        public Scope() => s_created = new List<DataAsset>();

        public void Dispose()
        {
            var created = s_created!;
            s_created = _outer;
            CheckUniqueNames(created);
            _outer?.AddRange(created);
        }
    }
}
