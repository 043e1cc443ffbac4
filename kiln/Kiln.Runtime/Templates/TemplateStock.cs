namespace Kiln;

/// <summary>
/// Copies of templates made ahead of the frame that needs them (<see cref="World.Prepare"/>): each frame, after the
/// routines, the stock goes on with the copies asked for, a bounded number of steps a frame, so even a large template
/// costs no frame much. <see cref="World.Instantiate{T}(T, Transform?)"/> of a template root places a finished copy
/// when the stock holds one: only the placing and the copy's hooks are left to that frame. The template's meshes and
/// textures are asked of the drawing backend ahead too (<see cref="UploadAhead"/>).
/// </summary>
/// <remarks>A prepared copy is the template as it was when copied: a template is prepared once its authoring is done.</remarks>
public sealed class TemplateStock : EngineSystem
{
    /// <summary>Steps a frame: objects made, or objects' component fields copied; a few microseconds each.</summary>
    public const int StepsPerFrame = 100;

    private readonly Queue<TemplateCopy> _making = new();
    private readonly Dictionary<SceneObject, Queue<TemplateCopy>> _ready = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _destroyed = new();

    /// <summary>Finished copies of <paramref name="template"/> that the stock holds.</summary>
    public int Ready(SceneObject template) => _ready.TryGetValue(template, out var ready) ? ready.Count : 0;

    /// <summary>Copies of <paramref name="template"/> that the stock holds or is making.</summary>
    public int Held(SceneObject template)
    {
        int making = 0;
        foreach (var copy in _making)
            if (copy.Original == template) making++;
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
        for (; held < count; held++) _making.Enqueue(new TemplateCopy(template));
        Engine.FindSystem<UploadAhead>()?.Request(template);
    }

    /// <summary>A finished copy of <paramref name="template"/>, taken out of the stock, or null when there is none.</summary>
    internal TemplateCopy? Take(SceneObject template) =>
        _ready.TryGetValue(template, out var ready) && ready.TryDequeue(out var copy) ? copy : null;

    protected internal override void Update()
    {
        DropCopiesOfDestroyed();
        int steps = StepsPerFrame;
        while (steps > 0 && _making.TryPeek(out var copy))
        {
            if (copy.Original.IsDestroyed)
            {
                _making.Dequeue();
                continue;
            }
            steps -= copy.Step(steps);
            if (!copy.IsDone) break;
            _making.Dequeue();
            if (!_ready.TryGetValue(copy.Original, out var ready)) _ready[copy.Original] = ready = new Queue<TemplateCopy>();
            ready.Enqueue(copy);
        }
    }

    private void DropCopiesOfDestroyed()
    {
        _destroyed.Clear();
        foreach (var template in _ready.Keys)
            if (template.IsDestroyed) _destroyed.Add(template);
        foreach (var template in _destroyed) _ready.Remove(template);
    }
}
