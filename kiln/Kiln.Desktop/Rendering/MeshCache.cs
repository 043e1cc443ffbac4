namespace Kiln.Desktop;

/// <summary>
/// Meshes uploaded to the GPU, one buffer set per sub-mesh: a mesh is uploaded on first draw and again only when
/// its <see cref="Mesh.Version"/> changes. Blend-shape renderers get uploads of their own, whose positions and
/// normals are rewritten only when <see cref="SkinnedMeshRenderer.DrawnVersion"/> changes. Entries not drawn for
/// a while are freed, except those uploaded ahead of their first draw (<see cref="UploadAhead"/>), which wait for it.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Frames an upload may go undrawn before it is freed.</summary>
    public const int IdleFrames = 600;

    private readonly Dictionary<Mesh, Entry> _meshes = new();
    private readonly Dictionary<SkinnedMeshRenderer, Entry> _skins = new();
    private readonly List<object> _expired = new();
    private int _frame;

    /// <summary>The upload of one sub-mesh of <paramref name="mesh"/>; null for a sub-mesh without triangles.</summary>
    public GpuMesh? Get(Mesh mesh, int subMesh)
    {
        var entry = EntryOf(mesh, out _);
        entry.LastFrame = _frame;
        entry.Ahead = false;
        return entry.SubMeshes[subMesh];
    }

    /// <summary>True when <paramref name="mesh"/> is uploaded.</summary>
    public bool Holds(Mesh mesh) => _meshes.ContainsKey(mesh);

    /// <summary>Uploads <paramref name="mesh"/> before its first draw and keeps it until that draw; true when it was not uploaded yet.</summary>
    public bool UploadAhead(Mesh mesh)
    {
        var entry = EntryOf(mesh, out bool made);
        entry.Ahead = true;
        return made;
    }

    private Entry EntryOf(Mesh mesh, out bool made)
    {
        made = !_meshes.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version;
        if (made)
        {
            entry?.Dispose();
            entry = new Entry(mesh, null, mesh.Version, mesh.Vertices, mesh.Normals);
            _meshes[mesh] = entry;
        }
        return entry!;
    }

    /// <summary>The upload of one sub-mesh of a blend-shape renderer's drawn vertices.</summary>
    public GpuMesh? Get(SkinnedMeshRenderer skin, Mesh mesh, int subMesh)
    {
        if (!_skins.TryGetValue(skin, out var entry) || entry.Source != mesh || entry.Version != mesh.Version)
        {
            entry?.Dispose();
            entry = new Entry(mesh, skin, mesh.Version, skin.DrawnVertices, skin.DrawnNormals) { DrawnVersion = skin.DrawnVersion };
            _skins[skin] = entry;
        }
        else if (entry.DrawnVersion != skin.DrawnVersion)
        {
            entry.DrawnVersion = skin.DrawnVersion;
            foreach (var gpu in entry.SubMeshes) gpu?.UpdateVertices(skin.DrawnVertices, skin.DrawnNormals);
        }
        entry.LastFrame = _frame;
        return entry.SubMeshes[subMesh];
    }

    /// <summary>Ends a frame: frees uploads of destroyed meshes and renderers and of those not drawn for <see cref="IdleFrames"/>.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        Expire(_meshes);
        Expire(_skins);
    }

    private void Expire<TKey>(Dictionary<TKey, Entry> entries) where TKey : KObject
    {
        _expired.Clear();
        foreach (var (key, entry) in entries)
            if (key.IsDestroyed || entry.Source.IsDestroyed || (!entry.Ahead && _frame - entry.LastFrame > IdleFrames)) _expired.Add(key);
        foreach (TKey key in _expired)
        {
            entries[key].Dispose();
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) e.Dispose();
        foreach (var e in _skins.Values) e.Dispose();
        _meshes.Clear();
        _skins.Clear();
    }

    private sealed class Entry : IDisposable
    {
        public Entry(Mesh mesh, SkinnedMeshRenderer? skin, int version, ReadOnlySpan<System.Numerics.Vector3> vertices, ReadOnlySpan<System.Numerics.Vector3> normals)
        {
            Source = mesh;
            Version = version;
            SubMeshes = new GpuMesh?[Math.Max(mesh.SubMeshCount, 1)];
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var indices = mesh.GetIndices(s);
                if (indices.Length > 0 && vertices.Length > 0)
                    SubMeshes[s] = new GpuMesh(mesh, s, skin, vertices, normals, mesh.UV, indices, dynamic: skin is not null);
            }
        }

        public Mesh Source { get; }

        public int Version { get; }

        public int DrawnVersion { get; set; }

        public int LastFrame { get; set; }

        /// <summary>Uploaded ahead and not drawn since: kept, however long it waits.</summary>
        public bool Ahead { get; set; }

        public GpuMesh?[] SubMeshes { get; }

        public void Dispose()
        {
            foreach (var gpu in SubMeshes) gpu?.Dispose();
        }
    }
}
