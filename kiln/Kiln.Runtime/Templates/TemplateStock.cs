namespace Kiln;

/// <summary>
/// Copies of templates made ahead of the frame that needs them (<see cref="World.Prepare"/>): each frame, after the
/// routines, the stock goes on with the copies asked for in earlier frames, a bounded number of steps a frame, so even a large template
/// costs no frame much. <see cref="World.Instantiate{T}(T, Transform?)"/> of a template root places a finished copy
/// when the stock holds one: only the placing and the copy's hooks are left to that frame. The template's meshes and
/// textures are asked of the drawing backend ahead too (<see cref="UploadAhead"/>), and each component of a finished copy
/// prepares what its placing would otherwise allocate (<see cref="Component.InternalMadeAhead"/>: an animator binds its
/// bones, a static collider gets its shape and body, a renderer room for its property values).
/// </summary>
/// <remarks>A prepared copy is the template as it was when copied: a template is prepared once its authoring is done.</remarks>
public sealed class TemplateStock : EngineSystem
{
    /// <summary>Steps a frame: objects made, or objects' component fields copied; a few microseconds each.</summary>
    public const int StepsPerFrame = 100;

    /// <summary>Copies asked for and being made, oldest first; a copy is begun (and allocated) when its making begins, not when it is asked for.</summary>
    private readonly List<(SceneObject Original, TemplateCopy? Copy, int AskedIn)> _making = new();
    private readonly Dictionary<SceneObject, Queue<TemplateCopy>> _ready = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _destroyed = new();

    /// <summary>The components of the finished copies the stock holds: the room the registry and the render lists keep for their placing.</summary>
    internal int ReadyComponents { get; private set; }

    /// <summary>Finished copies of <paramref name="template"/> that the stock holds.</summary>
    public int Ready(SceneObject template) => _ready.TryGetValue(template, out var ready) ? ready.Count : 0;

    /// <summary>Copies of <paramref name="template"/> that the stock holds or is making.</summary>
    public int Held(SceneObject template)
    {
        int making = 0;
        foreach (var (original, _, _) in _making)
            if (original == template) making++;
        return Ready(template) + making;
    }

    /// <summary>
    /// Asks for copies of <paramref name="template"/> until the stock holds or makes <paramref name="count"/>; see
    /// <see cref="World.Prepare"/>. Only the root of a template is prepared: a scene object, or a part of a template,
    /// may change at any time, so its copies are made when they are instantiated.
    /// </summary>
    public void Prepare(SceneObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.IsTemplate || template.Transform.Parent is not null || template.IsDestroyed) return;
        int held = Held(template);
        if (held >= count) return;
        for (; held < count; held++) _making.Add((template, null, Time.FrameCount));
        Engine.FindSystem<UploadAhead>()?.Request(template);
    }

    /// <summary>
    /// A finished copy of <paramref name="template"/>, taken out of the stock: a ready one, else the one being made,
    /// finished now (only what is left of it is done in this frame); null when the stock holds none.
    /// </summary>
    internal TemplateCopy? Take(SceneObject template)
    {
        if (_ready.TryGetValue(template, out var ready) && ready.TryDequeue(out var copy))
        {
            ReadyComponents -= copy.ComponentCount;
            return copy;
        }
        int making = 0;
        while (making < _making.Count && _making[making].Original != template) making++;
        if (making == _making.Count) return null;
        copy = _making[making].Copy ?? new TemplateCopy(template);
        _making.RemoveAt(making);
        copy.Step(int.MaxValue);
        return copy;
    }

    protected internal override void Update()
    {
        DropCopiesOfDestroyed();
        int steps = StepsPerFrame;
        // A copy is begun from the frame after the one that asked for it, which has work of its own (a set-up, a win).
        while (steps > 0 && _making.Count > 0 && _making[0].AskedIn < Time.FrameCount)
        {
            var (original, begun, asked) = _making[0];
            if (original.IsDestroyed)
            {
                _making.RemoveAt(0);
                continue;
            }
            var copy = begun ?? new TemplateCopy(original);
            _making[0] = (original, copy, asked);
            steps -= copy.Step(steps);
            if (!copy.IsDone) break;
            _making.RemoveAt(0);
            copy.MadeAhead();
            ReadyComponents += copy.ComponentCount;
            if (!_ready.TryGetValue(copy.Original, out var ready)) _ready[copy.Original] = ready = new Queue<TemplateCopy>();
            ready.Enqueue(copy);
        }
    }

    private void DropCopiesOfDestroyed()
    {
        _destroyed.Clear();
        foreach (var template in _ready.Keys)
            if (template.IsDestroyed) _destroyed.Add(template);
        foreach (var template in _destroyed)
        {
            foreach (var copy in _ready[template]) ReadyComponents -= copy.ComponentCount;
            _ready.Remove(template);
        }
    }
}
