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
            SceneObject obj => CopyTree(obj, parent, position, rotation).CopyOf(original),
            Component c => CopyTree(c.SceneObject, parent, position, rotation).CopyOf(original),
            _ => (T)CopyAsset(original),
        };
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

    /// <summary>A placed copy of <paramref name="root"/>'s tree: one prepared ahead (<see cref="TemplateStock"/>) when the stock holds one, else one made now.</summary>
    private static TemplateCopy CopyTree(SceneObject root, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var copy = Engine.Current?.FindSystem<TemplateStock>()?.Take(root) ?? TemplateCopy.Whole(root);
        copy.Place(parent, position, rotation);
        return copy;
    }
}
