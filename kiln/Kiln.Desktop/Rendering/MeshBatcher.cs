using System.Numerics;

namespace Kiln.Desktop;

/// <summary>
/// Groups the opaque meshes of one camera by mesh, texture and lighting; each instance carries its own transform and
/// colour, so renderers that differ only in colour (a material's or a property block's) share a group. A group with
/// many vertices in all is drawn with one instanced call; the small groups (a body's limbs, a few props) are copied
/// into one <see cref="SceneBatch"/> and share its call. Draw calls are the dominant cost under software GL, so a
/// level's repeated props cost a call per kind, and its one-off small meshes next to nothing. The instances of a
/// frame go into flat arrays kept between frames with room ahead (<see cref="RoomAhead"/>): a frame that draws new
/// kinds of meshes, or many more of them (a body switch draws the old body and the new), allocates nothing.
/// </summary>
internal sealed class MeshBatcher
{
    /// <summary>The most vertices a group may have in all (counting its mesh's whole upload) to be batched on the CPU rather than drawn instanced.</summary>
    public const int SmallGroupVertices = 2048;

    private const int InitialInstances = 1024;
    private const int InitialGroups = 256;

    private readonly Dictionary<BatchKey, int> _groupOf = new(InitialGroups);
    private BatchKey[] _keys = new BatchKey[InitialGroups];
    private int[] _counts = new int[InitialGroups];
    private int[] _starts = new int[InitialGroups];
    private int _groups;
    private MeshInstance[] _added = new MeshInstance[InitialInstances];
    private int[] _groupOfAdded = new int[InitialInstances];
    private MeshInstance[] _grouped = new MeshInstance[InitialInstances];
    private int _instances;
    private RoomAhead _instancesRoom, _groupsRoom;

    /// <summary>Adds one mesh with an engine local-to-world matrix and its drawn colour.</summary>
    public void Add(GpuMesh mesh, Texture2D? texture, Color color, bool lit, in Matrix4x4 localToWorld)
    {
        var key = new BatchKey(mesh, texture, lit);
        if (!_groupOf.TryGetValue(key, out int group))
        {
            if (_groups == _keys.Length) GrowGroups(_groups * 2);
            group = _groups++;
            _keys[group] = key;
            _counts[group] = 0;
            _groupOf.Add(key, group);
        }
        if (_instances == _added.Length) GrowInstances(_instances * 2);
        _added[_instances] = new MeshInstance(SpaceConversion.InstanceModel(localToWorld), new Vector4(color.R, color.G, color.B, color.A));
        _groupOfAdded[_instances++] = group;
        _counts[group]++;
    }

    /// <summary>Draws every group and empties the batcher; returns the number of draw calls.</summary>
    public int Flush(LitShader shader, InstanceBuffer buffer, SceneBatch batch, TextureCache textures)
    {
        GroupInstances();
        int total = 0;
        for (int g = 0; g < _groups; g++)
            if (!IsSmall(g)) total += _counts[g];
        buffer.Reserve(total);
        int first = 0;
        for (int g = 0; g < _groups; g++)
        {
            if (IsSmall(g)) continue;
            buffer.Write(first, Instances(g));
            first += _counts[g];
        }

        int calls = 0;
        first = 0;
        for (int g = 0; g < _groups; g++)
        {
            if (IsSmall(g)) continue;
            var key = _keys[g];
            shader.DrawInstances(key.Mesh.Mesh, textures.Get(key.Texture), key.Texture is not null, key.Lit, buffer, first, _counts[g]);
            first += _counts[g];
            calls++;
        }

        // Small groups sampling the atlas first, so they share one run; those with textures of their own after.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int g = 0; g < _groups; g++)
            {
                if (!IsSmall(g)) continue;
                var key = _keys[g];
                var mesh = key.Mesh;
                var region = textures.Region(key.Texture, mesh.Geometry.UvInsideUnitSquare);
                bool inAtlas = region.Scale != Vector2.One;
                if (inAtlas != (pass == 0)) continue;
                foreach (ref readonly var instance in Instances(g))
                    batch.AddMesh(mesh.Positions, mesh.Normals, mesh.Source.UV, mesh.Geometry, instance.Model, instance.Color, region, key.Lit);
            }
        }
        batch.Flush();

        Empty();
        return calls + batch.TakeDrawCalls();
    }

    /// <summary>Puts the instances of each group together, in the order they were added.</summary>
    private void GroupInstances()
    {
        int at = 0;
        for (int g = 0; g < _groups; g++)
        {
            _starts[g] = at;
            at += _counts[g];
        }
        for (int i = 0; i < _instances; i++) _grouped[_starts[_groupOfAdded[i]]++] = _added[i];
        for (int g = 0; g < _groups; g++) _starts[g] -= _counts[g];
    }

    private ReadOnlySpan<MeshInstance> Instances(int group) => _grouped.AsSpan(_starts[group], _counts[group]);

    private bool IsSmall(int group) => _counts[group] * _keys[group].Mesh.Mesh.VertexCount <= SmallGroupVertices;

    /// <summary>Forgets the frame's groups (so no mesh outlives its last frame here) and keeps room ahead for instances and groups.</summary>
    private void Empty()
    {
        int instances = _instancesRoom.Take(_instances) * 2, groups = _groupsRoom.Take(_groups) * 2;
        if (instances > _added.Length) GrowInstances(instances);
        if (groups > _keys.Length) GrowGroups(groups);
        _groupOf.EnsureCapacity(groups);
        _groupOf.Clear();
        Array.Clear(_keys, 0, _groups);
        _groups = 0;
        _instances = 0;
    }

    private void GrowInstances(int capacity)
    {
        capacity = (int)BitOperations.RoundUpToPowerOf2((uint)capacity);
        Array.Resize(ref _added, capacity);
        Array.Resize(ref _groupOfAdded, capacity);
        _grouped = new MeshInstance[capacity];
    }

    private void GrowGroups(int capacity)
    {
        capacity = (int)BitOperations.RoundUpToPowerOf2((uint)capacity);
        Array.Resize(ref _keys, capacity);
        Array.Resize(ref _counts, capacity);
        Array.Resize(ref _starts, capacity);
    }

    private readonly record struct BatchKey(GpuMesh Mesh, Texture2D? Texture, bool Lit)
    {
        public bool Equals(BatchKey other) => ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Texture, other.Texture) && Lit == other.Lit;

        public override int GetHashCode() => HashCode.Combine(Mesh, Texture, Lit);
    }
}
