namespace Kiln;

/// <summary>
/// Meshes and textures that the drawing backend uploads before their first draw, a few a frame from the frame after
/// they are asked for: those of templates
/// copied ahead (<see cref="World.Prepare"/>) and textures that play will put on them. Requests are kept only while a
/// backend takes them (<see cref="Taken"/>); a headless engine keeps none.
/// </summary>
public sealed class UploadAhead : EngineSystem
{
    private readonly Queue<(KObject Request, int AskedIn)> _requests = new();

    /// <summary>Set by a drawing backend that uploads the requests.</summary>
    public bool Taken { get; set; }

    /// <summary>Requests still waiting for the backend.</summary>
    public int Waiting => _requests.Count;

    /// <summary>Asks for the meshes and textures of the renderers of <paramref name="tree"/> (a template, or objects in the scene that will show later), inactive ones included.</summary>
    public void Request(SceneObject tree) => Enqueue(tree);

    /// <summary>Asks for <paramref name="texture"/>.</summary>
    public void Request(Texture2D? texture) => Enqueue(texture);

    /// <summary>The oldest request asked for before this frame, for the backend; destroyed objects are passed over.</summary>
    public bool TryTake(out KObject request)
    {
        while (_requests.TryPeek(out var next) && next.AskedIn < Time.FrameCount)
        {
            _requests.Dequeue();
            request = next.Request;
            if (!request.IsDestroyed) return true;
        }
        request = null!;
        return false;
    }

    private void Enqueue(KObject? request)
    {
        if (Taken && request is not null) _requests.Enqueue((request, Time.FrameCount));
    }
}
