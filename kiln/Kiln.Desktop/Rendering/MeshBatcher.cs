using System.Numerics;
using System.Runtime.InteropServices;

namespace Kiln.Desktop;

/// <summary>
/// Groups the opaque meshes of one camera by mesh, texture and lighting; each instance carries its own transform and
/// colour, so renderers that differ only in colour (a material's or a property block's) share a group. A group with
/// many vertices in all is drawn with one instanced call; the small groups (a body's limbs, a few props) are copied
/// into one <see cref="SceneBatch"/> and share its call. Draw calls are the dominant cost under software GL, so a
/// level's repeated props cost a call per kind, and its one-off small meshes next to nothing. Lists are kept between
/// frames, so steady frames do not allocate.
/// </summary>
internal sealed class MeshBatcher
{
    /// <summary>The most vertices a group may have in all (counting its mesh's whole upload) to be batched on the CPU rather than drawn instanced.</summary>
    public const int SmallGroupVertices = 2048;

    private readonly Dictionary<BatchKey, List<MeshInstance>> _batches = new();
    private readonly List<BatchKey> _order = new();

    /// <summary>Adds one mesh with an engine local-to-world matrix and its drawn colour.</summary>
    public void Add(GpuMesh mesh, Texture2D? texture, Color color, bool lit, in Matrix4x4 localToWorld)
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
    public int Flush(LitShader shader, InstanceBuffer buffer, SceneBatch batch, TextureCache textures)
    {
        int total = 0;
        foreach (var key in _order)
            if (!IsSmall(key)) total += _batches[key].Count;
        buffer.Reserve(total);
        int first = 0;
        foreach (var key in _order)
        {
            if (IsSmall(key)) continue;
            var list = _batches[key];
            buffer.Write(first, CollectionsMarshal.AsSpan(list));
            first += list.Count;
        }

        int calls = 0;
        first = 0;
        foreach (var key in _order)
        {
            if (IsSmall(key)) continue;
            var list = _batches[key];
            shader.DrawInstances(key.Mesh.Mesh, textures.Get(key.Texture), key.Texture is not null, key.Lit, buffer, first, list.Count);
            first += list.Count;
            calls++;
        }

        // Small groups sampling the atlas first, so they share one run; those with textures of their own after.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var key in _order)
            {
                if (!IsSmall(key)) continue;
                var mesh = key.Mesh;
                var region = textures.Region(key.Texture, mesh.Geometry.UvInsideUnitSquare);
                bool inAtlas = region.Scale != Vector2.One;
                if (inAtlas != (pass == 0)) continue;
                foreach (var instance in CollectionsMarshal.AsSpan(_batches[key]))
                    batch.AddMesh(mesh.Positions, mesh.Normals, mesh.Source.UV, mesh.Geometry, instance.Model, instance.Color, region, key.Lit);
            }
        }
        batch.Flush();

        foreach (var key in _order) _batches[key].Clear();
        _order.Clear();
        return calls + batch.TakeDrawCalls();
    }

    private bool IsSmall(BatchKey key) => _batches[key].Count * key.Mesh.Mesh.VertexCount <= SmallGroupVertices;

    /// <summary>Forgets the groups of meshes that are gone, so their lists do not outlive them.</summary>
    public void Forget(GpuMesh mesh)
    {
        foreach (var key in _batches.Keys.Where(k => k.Mesh == mesh).ToArray()) _batches.Remove(key);
    }

    private readonly record struct BatchKey(GpuMesh Mesh, Texture2D? Texture, bool Lit)
    {
        public bool Equals(BatchKey other) => ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Texture, other.Texture) && Lit == other.Lit;

        public override int GetHashCode() => HashCode.Combine(Mesh, Texture, Lit);
    }
}
