using System.Collections;
using Kiln;
using Morphrun.Core;

namespace Morphrun.Runner;

/// <summary>Keeps its own object at the position of an object handed to it at run time (the enemy's rag doll at the end of a fight).</summary>
public class ObjectFollower : SceneSingleton<ObjectFollower>
{
    private Transform? _object;

    /// <summary>Follows <paramref name="obj"/>'s position from now on, every frame, until it is destroyed.</summary>
    public void SetObject(Transform? obj)
    {
        _object = obj;
        StartRoutine(Follow());
    }

    private IEnumerator Follow()
    {
        var own = Transform;
        while (KObject.Live(_object))
        {
            own.Position = _object.Position;
            yield return null;
        }
    }
}
