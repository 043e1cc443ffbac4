using System.Numerics;
using System.Runtime.InteropServices;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Kiln.Desktop;

/// <summary>
/// Groups the opaque meshes of one camera by mesh, texture and lighting and draws each group with one instanced
/// call; each instance carries its own transform and colour, so renderers that differ only in colour (a material's
/// or a property block's) share the call. Draw calls are the dominant cost under software GL, so a level's
/// repeated props cost a call per kind, not per object. Lists are kept between frames, so steady frames do not allocate.
/// </summary>
internal sealed class MeshBatcher
{
    private readonly Dictionary<BatchKey, List<MeshInstance>> _batches = new();
    private readonly List<BatchKey> _order = new();

    /// <summary>Adds one mesh with an engine local-to-world matrix and its drawn colour.</summary>
    public void Add(GpuMesh mesh, RlTexture2D texture, Color color, bool lit, in Matrix4x4 localToWorld)
    {
        var key = new BatchKey(mesh, texture, lit);
        if (!_batches.TryGetValue(key, out var list))
        {
            list = new List<MeshInstance>();
            _batches[key] = list;
        }
        if (list.Count == 0) _order.Add(key);
        list.Add(new MeshInstance(SpaceConversion.InstanceModel(localToWorld), new Vector4(color.R, color.G, color.B, color.A)));
    }

    /// <summary>Draws every group and empties the batcher; returns the number of draw calls.</summary>
    public int Flush(LitShader shader, InstanceBuffer buffer)
    {
        int total = 0;
        foreach (var key in _order) total += _batches[key].Count;
        buffer.Reserve(total);
        int first = 0;
        foreach (var key in _order)
        {
            var list = _batches[key];
            buffer.Write(first, CollectionsMarshal.AsSpan(list));
            first += list.Count;
        }

        first = 0;
        foreach (var key in _order)
        {
            var list = _batches[key];
            shader.SetLit(shader.Instanced, key.Lit);
            shader.DrawInstances(key.Mesh.Mesh, key.Texture, buffer, first, list.Count);
            first += list.Count;
            list.Clear();
        }
        int calls = _order.Count;
        _order.Clear();
        return calls;
    }

    /// <summary>Forgets the groups of meshes that are gone, so their lists do not outlive them.</summary>
    public void Forget(GpuMesh mesh)
    {
        foreach (var key in _batches.Keys.Where(k => k.Mesh == mesh).ToArray()) _batches.Remove(key);
    }

    private readonly record struct BatchKey(GpuMesh Mesh, RlTexture2D Texture, bool Lit)
    {
        public bool Equals(BatchKey other) => ReferenceEquals(Mesh, other.Mesh) && Texture.Id == other.Texture.Id && Lit == other.Lit;

        public override int GetHashCode() => HashCode.Combine(Mesh, Texture.Id, Lit);
    }
}
