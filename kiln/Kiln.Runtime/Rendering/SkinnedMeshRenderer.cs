using System.Numerics;

namespace Kiln;

/// <summary>
/// Draws a mesh deformed by its blend shapes: each drawn vertex is the mesh's vertex plus, for every shape,
/// its delta times weight / 100. Weights are not clamped, so weights above 100 extrapolate. The drawn vertices
/// are worked out again only after a weight or the mesh changes.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Authored] private Mesh? _sharedMesh;
    [Authored] private float[] _weights = [];
    private Vector3[] _drawnVertices = [];
    private Vector3[] _drawnNormals = [];
    private Bounds _drawnBounds;
    private bool _dirty = true;
    private int _meshVersion = -1;
    private HashSet<int>? _reportedMissingShapes;

    /// <summary>The undeformed mesh, shared with other renderers.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            if (_sharedMesh == value) return;
            _sharedMesh = value;
            _dirty = true;
        }
    }

    /// <summary>Changes exactly when the drawn vertices change: a backend uploads this renderer's vertices again only then.</summary>
    public int DrawnVersion { get; private set; }

    /// <summary>The mesh's vertices with the blend shapes applied.</summary>
    public ReadOnlySpan<Vector3> DrawnVertices
    {
        get { Refresh(); return _drawnVertices; }
    }

    /// <summary>The mesh's normals with the blend shapes' normal deltas applied, renormalised.</summary>
    public ReadOnlySpan<Vector3> DrawnNormals
    {
        get { Refresh(); return _drawnNormals; }
    }

    public override Bounds LocalBounds
    {
        get { Refresh(); return _drawnBounds; }
    }

    /// <summary>The weight of blend shape <paramref name="index"/>, 0 until set; 0 for a shape the mesh lacks.</summary>
    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_weights.Length ? _weights[index] : 0f;

    /// <summary>
    /// Sets the weight of blend shape <paramref name="index"/> (100 = the full shape). A shape the mesh lacks is skipped,
    /// logged the first time this renderer is asked for it (a weight tween asks every frame).
    /// </summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        int count = _sharedMesh?.BlendShapeCount ?? 0;
        if ((uint)index >= (uint)count)
        {
            _reportedMissingShapes ??= new HashSet<int>();
            if (_reportedMissingShapes.Add(index))
                Log.Error($"Blend shape {index} does not exist: mesh '{_sharedMesh?.Name ?? "none"}' has {count}", this);
            return;
        }
        if (_weights.Length < count) Array.Resize(ref _weights, count);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        _dirty = true;
    }

    private void Refresh()
    {
        var mesh = _sharedMesh;
        if (!_dirty && (mesh is null || mesh.Version == _meshVersion)) return;
        _dirty = false;
        _meshVersion = mesh?.Version ?? -1;
        DrawnVersion++;
        if (mesh is null)
        {
            _drawnVertices = [];
            _drawnNormals = [];
            _drawnBounds = default;
            return;
        }
        int n = mesh.VertexCount;
        if (_drawnVertices.Length != n) _drawnVertices = new Vector3[n];
        if (_drawnNormals.Length != mesh.Normals.Length) _drawnNormals = new Vector3[mesh.Normals.Length];
        mesh.Vertices.CopyTo(_drawnVertices);
        mesh.Normals.CopyTo(_drawnNormals);
        bool normalsMoved = false;
        for (int s = 0; s < mesh.BlendShapeCount && s < _weights.Length; s++)
        {
            float k = _weights[s] / 100f;
            if (k == 0f) continue;
            var deltas = mesh.GetBlendShapeDeltaVertices(s);
            for (int i = 0; i < n; i++) _drawnVertices[i] += deltas[i] * k;
            if (_drawnNormals.Length != n) continue;
            var normalDeltas = mesh.GetBlendShapeDeltaNormals(s);
            for (int i = 0; i < n; i++) _drawnNormals[i] += normalDeltas[i] * k;
            normalsMoved = true;
        }
        if (normalsMoved)
            for (int i = 0; i < _drawnNormals.Length; i++)
                if (_drawnNormals[i].LengthSquared() > 0f) _drawnNormals[i] = Vector3.Normalize(_drawnNormals[i]);
        _drawnBounds = Mesh.BoundsOf(_drawnVertices);
    }
}
