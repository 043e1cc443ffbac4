using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Kiln.Desktop;

/// <summary>
/// Groups the opaque meshes of one camera by mesh, texture, colour and lighting and draws each group with one call:
/// instanced when it holds more than one. Draw calls are the dominant cost under software GL, so a level's
/// repeated props cost a call per kind, not per object. Lists are kept between frames, so steady frames do not allocate.
/// </summary>
internal sealed class MeshBatcher
{
    private readonly Dictionary<BatchKey, List<Matrix4x4>> _batches = new();
    private readonly List<BatchKey> _order = new();

    /// <summary>Adds one mesh with a raylib model matrix (see <see cref="SpaceConversion.Model"/>).</summary>
    public void Add(GpuMesh mesh, RlTexture2D texture, RlColor color, bool lit, in Matrix4x4 model)
    {
        var key = new BatchKey(mesh, texture, color, lit);
        if (!_batches.TryGetValue(key, out var list))
        {
            list = new List<Matrix4x4>();
            _batches[key] = list;
        }
        if (list.Count == 0) _order.Add(key);
        list.Add(model);
    }

    /// <summary>Draws every group and empties the batcher; returns the number of draw calls.</summary>
    public unsafe int Flush(LitShader shader)
    {
        int calls = 0;
        foreach (var key in _order)
        {
            var list = _batches[key];
            var transforms = CollectionsMarshal.AsSpan(list);
            var material = transforms.Length == 1 ? shader.Single : shader.Instanced;
            shader.SetLit(material, key.Lit);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = key.Color;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = key.Texture;
            if (transforms.Length == 1) Raylib.DrawMesh(key.Mesh.Mesh, material, transforms[0]);
            else
            {
                fixed (Matrix4x4* p = transforms) Raylib.DrawMeshInstanced(key.Mesh.Mesh, material, p, transforms.Length);
            }
            calls++;
            list.Clear();
        }
        _order.Clear();
        return calls;
    }

    /// <summary>Forgets the groups of meshes that are gone, so their lists do not outlive them.</summary>
    public void Forget(GpuMesh mesh)
    {
        foreach (var key in _batches.Keys.Where(k => k.Mesh == mesh).ToArray()) _batches.Remove(key);
    }

    private readonly record struct BatchKey(GpuMesh Mesh, RlTexture2D Texture, RlColor Color, bool Lit)
    {
        public bool Equals(BatchKey other) =>
            ReferenceEquals(Mesh, other.Mesh) && Texture.Id == other.Texture.Id && Lit == other.Lit
            && Color.R == other.Color.R && Color.G == other.Color.G && Color.B == other.Color.B && Color.A == other.Color.A;

        public override int GetHashCode() =>
            HashCode.Combine(Mesh, Texture.Id, Color.R | Color.G << 8 | Color.B << 16 | Color.A << 24, Lit);
    }
}
