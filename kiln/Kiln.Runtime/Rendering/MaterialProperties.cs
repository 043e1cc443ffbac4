/*
 * Keeps values in one flat list searched linearly, keyed by identifier and kind together. The
 * setters go through Set, which replaces the entry with that key or appends one, so a key occurs
 * at most once. The typed getters find it through IndexOf and report whether it was there.
 */
namespace Kiln;

/// <summary>Colour, float and texture values by property identifier: the store behind materials and property blocks.</summary>
internal sealed class MaterialProperties : IInstantiateCopy
{
    private readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    public void SetColor(int id, Color value) => Set(new Entry(id, Kind.Color, value, 0f, null));

    public void SetFloat(int id, float value) => Set(new Entry(id, Kind.Float, default, value, null));

    /// <summary>
    /// A null texture is stored as an entry too: Count includes it, and TryGetTexture then returns
    /// true with null.
    /// </summary>
    public void SetTexture(int id, Texture2D? value) => Set(new Entry(id, Kind.Texture, default, 0f, value));

    public bool TryGetColor(int id, out Color value)
    {
        int i = IndexOf(id, Kind.Color);
        value = i >= 0 ? _entries[i].Color : default;
        return i >= 0;
    }

    public bool TryGetFloat(int id, out float value)
    {
        int i = IndexOf(id, Kind.Float);
        value = i >= 0 ? _entries[i].Float : 0f;
        return i >= 0;
    }

    public bool TryGetTexture(int id, out Texture2D? value)
    {
        int i = IndexOf(id, Kind.Texture);
        value = i >= 0 ? _entries[i].Texture : null;
        return i >= 0;
    }

    /// <summary>
    /// Ignores the kind: a lone float under 7 makes Has(7) true, while TryGetColor(7) returns
    /// false.
    /// </summary>
    public bool Has(int id)
    {
        foreach (var e in _entries)
            if (e.Id == id) return true;
        return false;
    }

    /// <summary>
    /// The list keeps its capacity, so room made by Reserve serves the next fill.
    /// </summary>
    public void Clear() => _entries.Clear();

    /// <summary>Makes room for <paramref name="count"/> values, exactly, so that setting them allocates nothing.</summary>
    public void Reserve(int count)
    {
        if (_entries.Capacity < count) _entries.Capacity = count;
    }

    public void CopyFrom(MaterialProperties source)
    {
        _entries.Clear();
        _entries.AddRange(source._entries);
    }

    /// <summary>
    /// The copy gets its own list, so later sets on either side stay apart; its entries hold the
    /// same textures, without consulting the map.
    /// </summary>
    public object CopyForInstance(InstanceMap map)
    {
        var copy = new MaterialProperties();
        copy.CopyFrom(this);
        return copy;
    }

    private void Set(Entry entry)
    {
        int i = IndexOf(entry.Id, entry.Kind);
        if (i >= 0) _entries[i] = entry;
        else _entries.Add(entry);
    }

    private int IndexOf(int id, Kind kind)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Id == id && _entries[i].Kind == kind) return i;
        return -1;
    }

    private enum Kind : byte { Color, Float, Texture }

    /// <summary>
    /// Only the value matching Kind is meaningful; the setters leave the others at their defaults.
    /// </summary>
    private readonly record struct Entry(int Id, Kind Kind, Color Color, float Float, Texture2D? Texture);
}
