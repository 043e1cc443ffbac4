using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Kiln.Desktop;

/// <summary>
/// Draws many small surfaces in one call: their triangles are moved into raylib's space on the CPU and gathered in
/// one vertex buffer, with the colour, lighting and texture region of each carried by its vertices, and go to the GPU
/// in the order they were added. A run is drawn by the program for what its surfaces need (<see cref="ShadingFeatures"/>):
/// no texture read when all of them are blank, no font read without glyphs, no fog for quads alone, no light when
/// none is lit, one colour for the run when they share it. A run holds the surfaces that sample one texture (the atlas, or a texture of its
/// own) and the font; it is drawn when the texture changes, when it is full, and at <see cref="Flush"/>. Under
/// software GL a draw call costs about as much as moving a few thousand vertices, so small meshes, blended meshes and
/// the scene's quads cost one call between them rather than one each.
/// </summary>
/// <remarks>The depth, blending and culling state is the caller's; quads are wound to face the eye, so culling may stay on.</remarks>
internal sealed unsafe class SceneBatch : IDisposable
{
    /// <summary>Vertices one run holds: what 16-bit indices reach.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Indices one run holds.</summary>
    public const int MaxIndices = MaxVertices * 3;

    private readonly LitShader _shader;
    private readonly BatchVertex[] _vertices = new BatchVertex[MaxVertices];
    private readonly ushort[] _indices = new ushort[MaxIndices];
    private int _vertexCount, _indexCount;
    private uint _texture, _font;
    private ShadingFeatures _features;
    private bool _blank, _unlit;
    private Vector4 _color;
    private uint _vao, _vbo, _ebo;
    private int _calls;

    public SceneBatch(LitShader shader) => _shader = shader;

    /// <summary>Draw calls made since the last <see cref="TakeDrawCalls"/>.</summary>
    public int TakeDrawCalls()
    {
        int calls = _calls;
        _calls = 0;
        return calls;
    }

    /// <summary>
    /// Adds the triangles of <paramref name="geometry"/> over <paramref name="positions"/> and <paramref name="normals"/>,
    /// placed by <paramref name="model"/> (an instance model matrix in raylib's space), lit or not, faded by the fog.
    /// </summary>
    public void AddMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        BatchGeometry geometry, in Matrix4x4 model, Vector4 color, TextureRegion texture, bool lit)
    {
        if (!Fits(geometry)) throw new ArgumentException("too large for one run", nameof(geometry));
        Begin(texture.Id, 0, geometry.VertexCount, geometry.Triangles.Length);
        Sample(texture);
        Paint(color);
        _features |= ShadingFeatures.Fog;
        if (lit) _features |= ShadingFeatures.Light;
        else _unlit = true;
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mode = new Vector3(0f, lit ? 1f : 0f, 1f);
        int first = _vertexCount;
        var sources = geometry.Vertices;
        for (int i = 0; i < sources.Length; i++)
        {
            int s = sources[i];
            ref var v = ref _vertices[first + i];
            v.Position = Vector3.Transform(positions[s], model);
            v.Normal = s < normals.Length ? Vector3.TransformNormal(normals[s], normalMatrix) : Vector3.UnitY;
            v.TexCoord = texture.Map(s < uvs.Length ? uvs[s] : Vector2.Zero);
            v.Color = color;
            v.Mode = mode;
        }
        var triangles = geometry.Triangles;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            // Engine triangles wind clockwise; the mirror into raylib's space keeps them so on screen, GL wants them counter-clockwise.
            _indices[_indexCount++] = (ushort)(first + triangles[i]);
            _indices[_indexCount++] = (ushort)(first + triangles[i + 2]);
            _indices[_indexCount++] = (ushort)(first + triangles[i + 1]);
        }
        _vertexCount += sources.Length;
    }

    /// <summary>
    /// Adds an unlit quad that the fog leaves as it is, with corners bottom-left, bottom-right, top-right, top-left in
    /// raylib's space, facing <paramref name="eye"/> (as a quad drawn with culling off would); a <paramref name="font"/>
    /// texture (not 0) is sampled instead of <paramref name="texture"/>.
    /// </summary>
    public void AddQuad(TextureRegion texture, uint font, Vector3 eye, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl,
        Vector2 uvBottomLeft, Vector2 uvTopRight, RlColor color)
    {
        Begin(font == 0 ? texture.Id : 0, font, 4, 6);
        if (font != 0) _features |= ShadingFeatures.Font;
        else Sample(texture);
        _unlit = true;
        var packed = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        Paint(packed);
        var mode = new Vector3(font == 0 ? 0f : 1f, 0f, 0f);
        var normal = Vector3.Cross(br - bl, tl - bl);
        int first = _vertexCount;
        Corner(first, bl, uvBottomLeft, texture, font, packed, mode, normal);
        Corner(first + 1, br, new Vector2(uvTopRight.X, uvBottomLeft.Y), texture, font, packed, mode, normal);
        Corner(first + 2, tr, uvTopRight, texture, font, packed, mode, normal);
        Corner(first + 3, tl, new Vector2(uvBottomLeft.X, uvTopRight.Y), texture, font, packed, mode, normal);
        // The quad's own turn (bl, br, tr) is counter-clockwise seen from the side its normal points to.
        bool front = Vector3.Dot(normal, eye - bl) >= 0f;
        Triangle(first, 0, front ? 1 : 2, front ? 2 : 1);
        Triangle(first, 0, front ? 2 : 3, front ? 3 : 2);
        _vertexCount += 4;
    }

    /// <summary>Notes a surface's colour: the run's one colour while all share it.</summary>
    private void Paint(Vector4 color)
    {
        if (_vertexCount == 0) _color = color;
        else if (color != _color) _features |= ShadingFeatures.VertexColor;
    }

    /// <summary>Notes what a surface sampling <paramref name="texture"/> asks of the run's shading.</summary>
    private void Sample(TextureRegion texture)
    {
        if (texture.Blank) _blank = true;
        else _features |= ShadingFeatures.Texture;
    }

    private void Triangle(int first, int a, int b, int c)
    {
        _indices[_indexCount++] = (ushort)(first + a);
        _indices[_indexCount++] = (ushort)(first + b);
        _indices[_indexCount++] = (ushort)(first + c);
    }

    private void Corner(int at, Vector3 p, Vector2 uv, TextureRegion texture, uint font, Vector4 color, Vector3 mode, Vector3 normal)
    {
        ref var v = ref _vertices[at];
        v.Position = p;
        v.Normal = normal;
        v.TexCoord = font == 0 ? texture.Map(uv) : uv;
        v.Color = color;
        v.Mode = mode;
    }

    /// <summary>Makes room for a surface sampling <paramref name="texture"/> (and <paramref name="font"/>, unless 0), drawing the run first when it cannot join it.</summary>
    private void Begin(uint texture, uint font, int vertices, int indices)
    {
        bool fits = _vertexCount + vertices <= MaxVertices && _indexCount + indices <= _indices.Length;
        bool sameTexture = texture == 0 || _texture == 0 || _texture == texture;
        bool sameFont = font == 0 || _font == 0 || _font == font;
        if (!fits || !sameTexture || !sameFont) Flush();
        if (texture != 0) _texture = texture;
        if (font != 0) _font = font;
    }

    /// <summary>True when <paramref name="geometry"/> fits in one run.</summary>
    public static bool Fits(BatchGeometry geometry) => geometry.VertexCount <= MaxVertices && geometry.Triangles.Length <= MaxIndices;

    /// <summary>Draws what was added, with the current view and projection, and empties the run.</summary>
    public void Flush()
    {
        if (_indexCount == 0)
        {
            _vertexCount = 0;
            return;
        }
        if (_vao == 0) Open();
        // The vertex array first: the index buffer's binding belongs to it.
        Rlgl.EnableVertexArray(_vao);
        fixed (BatchVertex* v = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo, v, _vertexCount * sizeof(BatchVertex), 0);
        fixed (ushort* i = _indices)
            Rlgl.UpdateVertexBufferElements(_ebo, i, _indexCount * sizeof(ushort), 0);
        // Glyphs read the font; blank surfaces among them read the white of the run's texture.
        var features = _features;
        if (_blank && (features & ShadingFeatures.Font) != 0) features |= ShadingFeatures.Texture;
        // Lit surfaces among unlit ones are lit by their vertices' say.
        if (_unlit && (features & ShadingFeatures.Light) != 0) features |= ShadingFeatures.LightPerVertex;
        _shader.DrawBatch(_vao, _indexCount, _texture, _font, features, _color);
        _calls++;
        _vertexCount = _indexCount = 0;
        _texture = _font = 0;
        _features = ShadingFeatures.None;
        _blank = _unlit = false;
    }

    private void Open()
    {
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, MaxVertices * sizeof(BatchVertex), true);
        _shader.BindBatchAttributes();
        _ebo = Rlgl.LoadVertexBufferElement(null, _indices.Length * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        _vao = _vbo = _ebo = 0;
    }
}
