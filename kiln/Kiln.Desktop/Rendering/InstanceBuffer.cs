using System.Numerics;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// One GPU vertex buffer of <see cref="MeshInstance"/>s, kept for the life of the window and grown when a frame
/// needs more: every batch of a camera writes its slice and draws from it, so drawing allocates no buffer per call.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private uint _id;
    private int _capacity;

    public uint Id => _id;

    /// <summary>Makes room for <paramref name="count"/> instances; the contents are lost when the buffer grows.</summary>
    public void Reserve(int count)
    {
        if (count <= _capacity) return;
        if (_id != 0) Rlgl.UnloadVertexBuffer(_id);
        _capacity = Math.Max(256, (int)BitOperations.RoundUpToPowerOf2((uint)count));
        _id = Rlgl.LoadVertexBuffer(null, _capacity * MeshInstance.Size, true);
    }

    /// <summary>Writes <paramref name="instances"/> from slot <paramref name="first"/> on (within the reserved room).</summary>
    public void Write(int first, ReadOnlySpan<MeshInstance> instances)
    {
        if (instances.IsEmpty) return;
        fixed (MeshInstance* p = instances)
            Rlgl.UpdateVertexBuffer(_id, p, instances.Length * MeshInstance.Size, first * MeshInstance.Size);
    }

    public void Dispose()
    {
        if (_id != 0) Rlgl.UnloadVertexBuffer(_id);
        _id = 0;
        _capacity = 0;
    }
}
