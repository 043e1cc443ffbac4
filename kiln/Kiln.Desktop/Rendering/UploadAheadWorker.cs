namespace Kiln.Desktop;

/// <summary>
/// Takes the requests of <see cref="UploadAhead"/>, a bounded amount of new uploads a frame: the meshes of a template's renderers
/// (low-detail ones too) and the textures they draw, and textures asked for on their own. Blend-shape renderers are
/// left to their first draw, which uploads vertices of their own.
/// </summary>
internal sealed class UploadAheadWorker
{
    /// <summary>Vertices of new mesh uploads a frame (at least one mesh, however large); a texture counts as <see cref="TextureVertices"/>.</summary>
    public const int VerticesPerFrame = 8192;

    private const int TextureVertices = 1024;

    /// <summary>Renderers looked at a frame, most of them with meshes and textures uploaded already.</summary>
    private const int RenderersPerFrame = 256;

    private readonly List<Renderer> _renderers = new();
    private int _next;

    public void Step(UploadAhead requests, MeshCache meshes, TextureCache textures)
    {
        int vertices = 0, looked = 0;
        while (vertices < VerticesPerFrame && looked < RenderersPerFrame)
        {
            if (_next < _renderers.Count)
            {
                var renderer = _renderers[_next++];
                looked++;
                if (!renderer.IsDestroyed) vertices += Upload(renderer, meshes, textures);
                continue;
            }
            _renderers.Clear();
            _next = 0;
            if (!requests.TryTake(out var request)) return;
            if (request is Texture2D texture) vertices += textures.UploadAhead(texture) ? TextureVertices : 0;
            else if (request is SceneObject template) template.GetComponentsInChildren(_renderers, includeInactive: true);
        }
    }

    /// <summary>Uploads what <paramref name="renderer"/> draws; returns the vertices uploaded, textures counted as <see cref="TextureVertices"/>.</summary>
    private static int Upload(Renderer renderer, MeshCache meshes, TextureCache textures)
    {
        int uploads = 0;
        if (renderer is MeshRenderer m)
        {
            if (m.Mesh is { } mesh && meshes.UploadAhead(mesh)) uploads += mesh.VertexCount;
            if (m.LowDetailMesh is { } low && meshes.UploadAhead(low)) uploads += low.VertexCount;
        }
        for (int slot = 0; slot < Math.Max(renderer.MaterialCount, 1); slot++)
            if (renderer.DrawnTexture(slot) is { } texture && textures.UploadAhead(texture)) uploads += TextureVertices;
        return uploads;
    }
}
