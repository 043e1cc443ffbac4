/*
 * Builds a tree copy in two passes that share one InstanceMap: CopyObjects creates the hierarchy
 * with unfilled components and records each original with its copy, then CopyTree fills the
 * component fields through that map. The split lets a field that points to an object later in the
 * tree still be re-pointed to its copy. Scene, parent, requested pose and lifecycle registration
 * follow in that order. Assets skip all this and use a map with a single entry.
 */
using System.Numerics;

namespace Kiln;

/// <summary>Copies objects, their subtrees and their components for <see cref="World.Instantiate{T}(T, Transform?)"/>.</summary>
internal static class Instantiator
{
    public static T Copy<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : KObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"{original} has been destroyed and cannot be instantiated", nameof(original));
        return original switch
        {
            SceneObject obj => (T)(KObject)CopyTree(obj, parent, position, rotation, out _),
            Component c => CopyComponentTree<T>(c, parent, position, rotation),
            _ => (T)CopyAsset(original),
        };
    }

    /// <summary>
    /// Copies the whole tree below the component's scene object, then finds the component's
    /// counterpart through the map.
    /// </summary>
    private static T CopyComponentTree<T>(Component component, Transform? parent, Vector3? position, Quaternion? rotation) where T : KObject
    {
        CopyTree(component.SceneObject, parent, position, rotation, out var map);
        return (T)(KObject)map.Remap(component);
    }

    private static KObject CopyAsset(KObject original)
    {
        var copy = (KObject)InstanceMap.CreateInstance(original.GetType());
        var map = new InstanceMap();
        // Added before the fields are copied, so a field in which the asset refers to itself
        // points to the copy.
        map.Add(original, copy);
        map.CopyFields(original, copy);
        copy.Name = original.Name;
        if (copy is DataAsset asset) asset.Enable();
        return copy;
    }

    private static SceneObject CopyTree(SceneObject root, Transform? parent, Vector3? position, Quaternion? rotation, out InstanceMap map)
    {
        map = new InstanceMap();
        var engine = Engine.Current;
        var scene = parent is not null ? parent.SceneObject.Scene : engine?.ActiveScene;
        var pairs = new List<(SceneObject Original, SceneObject Copy)>();
        var rootCopy = CopyObjects(root, null, map, pairs);

        // Index 0 is left out because CopyObjects handles the transform itself; the other indices
        // match because it adds one component per source, in the same order.
        foreach (var (original, copy) in pairs)
            for (int i = 1; i < original.ComponentList.Count; i++)
                map.CopyFields(original.ComponentList[i], copy.ComponentList[i]);

        // Without a parent the copy takes the original's world pose: a child at local (1,0,0)
        // under an unrotated, unscaled parent at (5,0,0) yields a root at (6,0,0).
        if (parent is null)
        {
            rootCopy.Transform.SetLocalPositionAndRotation(root.Transform.Position, root.Transform.Rotation);
        }
        foreach (var (_, copy) in pairs) copy.Scene = scene;
        if (parent is not null) rootCopy.Transform.SetParentInternal(parent, keepWorld: false);
        else
        {
            scene?.AddRoot(rootCopy);
            rootCopy.RefreshActiveInHierarchy();
        }
        // These are world values, so they are set after parenting, which would otherwise shift
        // them.
        if (position is Vector3 p) rootCopy.Transform.Position = p;
        if (rotation is Quaternion r) rootCopy.Transform.Rotation = r;

        // Registration waits until fields, scene and pose are set; with no scene the copy is
        // returned unregistered.
        if (scene is not null)
        {
            foreach (var (_, copy) in pairs)
                foreach (var c in copy.ComponentList) engine!.Lifecycle.Register(c);
            engine!.Lifecycle.RefreshTree(rootCopy);
        }
        return rootCopy;
    }

    private static SceneObject CopyObjects(SceneObject original, Transform? parentCopy, InstanceMap map, List<(SceneObject, SceneObject)> pairs)
    {
        var copy = SceneObject.CreateTemplate(original.Name);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.SetActiveSelfSilently(original.ActiveSelf);
        var t = original.Transform;
        copy.Transform.SetLocalPositionAndRotation(t.LocalPosition, t.LocalRotation);
        copy.Transform.LocalScale = t.LocalScale;
        if (parentCopy is not null) copy.Transform.SetParentInternal(parentCopy, keepWorld: false);
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);
        pairs.Add((original, copy));

        for (int i = 1; i < original.ComponentList.Count; i++)
        {
            var source = original.ComponentList[i];
            var component = (Component)InstanceMap.CreateInstance(source.GetType());
            component.Attach(copy);
            copy.ComponentList.Add(component);
            if (source is Behaviour sb) ((Behaviour)component).SetEnabledSilently(sb.Enabled);
            map.Add(source, component);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // A field that refers to a skipped child finds no map entry and keeps pointing to the
            // original.
            if (child.IsDestroyed) continue;
            CopyObjects(child, copy.Transform, map, pairs);
        }
        return copy;
    }
}
