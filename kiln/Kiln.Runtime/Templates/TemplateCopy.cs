using System.Numerics;

namespace Kiln;

/// <summary>
/// A copy of a template's tree kept outside every scene until it is placed: its objects are made first, in the order
/// of the original's hierarchy, then their components' fields are copied (references re-pointed through the finished
/// map). The work can be done at once or a few steps at a time, so a large template is copied over several frames.
/// </summary>
internal sealed class TemplateCopy
{
    private readonly InstanceMap _map = new();
    private readonly List<(SceneObject Original, SceneObject Copy)> _pairs = new();
    private readonly Stack<(SceneObject Original, Transform? ParentCopy)> _toMake = new();
    private int _fieldsCopied;

    public TemplateCopy(SceneObject original)
    {
        Original = original;
        _toMake.Push((original, null));
    }

    /// <summary>The components of the copy's objects (their transforms included), counted once it is done.</summary>
    public int ComponentCount
    {
        get
        {
            int count = 0;
            foreach (var (_, copy) in _pairs) count += copy.ComponentList.Count;
            return count;
        }
    }

    /// <summary>The tree copied.</summary>
    public SceneObject Original { get; }

    /// <summary>True once every object is made and every field copied.</summary>
    public bool IsDone => _toMake.Count == 0 && _fieldsCopied == _pairs.Count;

    /// <summary>The copy of the original's root; valid once the first step has run.</summary>
    private SceneObject Root => _pairs[0].Copy;

    /// <summary>Makes the whole copy at once.</summary>
    public static TemplateCopy Whole(SceneObject original)
    {
        var copy = new TemplateCopy(original);
        copy.Step(int.MaxValue);
        return copy;
    }

    /// <summary>Does up to <paramref name="steps"/> steps (one object made, or one object's component fields copied); returns the steps done.</summary>
    public int Step(int steps)
    {
        int done = 0;
        while (done < steps && _toMake.TryPop(out var next))
        {
            MakeObject(next.Original, next.ParentCopy);
            done++;
        }
        while (done < steps && _toMake.Count == 0 && _fieldsCopied < _pairs.Count)
        {
            var (original, copy) = _pairs[_fieldsCopied++];
            for (int i = 1; i < original.ComponentList.Count; i++) _map.CopyFields(original.ComponentList[i], copy.ComponentList[i]);
            done++;
        }
        return done;
    }

    /// <summary>
    /// Lets every component of the finished copy prepare what its placing would do (<see cref="Component.InternalMadeAhead"/>),
    /// and looks up the frame hooks of each behaviour type, which the first time reflects on the type.
    /// </summary>
    public void MadeAhead()
    {
        foreach (var (_, copy) in _pairs)
        {
            foreach (var c in copy.ComponentList)
            {
                if (c is Behaviour) HookTable.Of(c.GetType());
                c.InternalMadeAhead();
            }
        }
    }

    /// <summary>The copy of <paramref name="original"/> (the root, or a component of the tree) once the copy is done.</summary>
    public T CopyOf<T>(T original) where T : KObject => _map.Remap(original);

    /// <summary>
    /// Puts the finished copy under <paramref name="parent"/> (or at the root of the active scene, where the original's
    /// root stands), at <paramref name="position"/> and <paramref name="rotation"/> if given; in a running scene its
    /// creation and enable hooks run inside the call.
    /// </summary>
    public void Place(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var engine = Engine.Current;
        var scene = parent is not null ? parent.SceneObject.Scene : engine?.ActiveScene;
        var root = Root;
        if (parent is null) root.Transform.SetLocalPositionAndRotation(Original.Transform.Position, Original.Transform.Rotation);
        foreach (var (_, copy) in _pairs) copy.Scene = scene;
        if (parent is not null) root.Transform.SetParentInternal(parent, keepWorld: false);
        else
        {
            scene?.AddRoot(root);
            root.RefreshActiveInHierarchy();
        }
        if (position is Vector3 p) root.Transform.Position = p;
        if (rotation is Quaternion r) root.Transform.Rotation = r;

        if (scene is null) return;
        foreach (var (_, copy) in _pairs)
            foreach (var c in copy.ComponentList) engine!.Lifecycle.Register(c);
        engine!.Lifecycle.RefreshTree(root);
    }

    private void MakeObject(SceneObject original, Transform? parentCopy)
    {
        var copy = SceneObject.CreateTemplate(original.Name);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.SetActiveSelfSilently(original.ActiveSelf);
        var t = original.Transform;
        copy.Transform.SetLocalPositionAndRotation(t.LocalPosition, t.LocalRotation);
        copy.Transform.LocalScale = t.LocalScale;
        if (parentCopy is not null) copy.Transform.SetParentInternal(parentCopy, keepWorld: false);
        _map.Add(original, copy);
        _map.Add(original.Transform, copy.Transform);
        _pairs.Add((original, copy));

        for (int i = 1; i < original.ComponentList.Count; i++)
        {
            var source = original.ComponentList[i];
            var component = (Component)InstanceMap.CreateInstance(source.GetType());
            component.Attach(copy);
            copy.ComponentList.Add(component);
            if (source is Behaviour sb) ((Behaviour)component).SetEnabledSilently(sb.Enabled);
            _map.Add(source, component);
        }

        // Children go on the stack last first, so they are made (and join their parent) in their order.
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.IsDestroyed) _toMake.Push((child, copy.Transform));
        }
    }
}
