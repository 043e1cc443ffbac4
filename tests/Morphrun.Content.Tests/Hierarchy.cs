using Kiln;

namespace Morphrun.Content.Tests;

/// <summary>Walks a transform's direct children, in sibling order.</summary>
internal static class Hierarchy
{
    public static IEnumerable<Transform> Children(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++) yield return t.GetChild(i);
    }
}
