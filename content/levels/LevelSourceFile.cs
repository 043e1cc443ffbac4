using Kiln;

namespace Morphrun.Content.Levels;

/// <summary>Names the level file a level was built from, on the root of its template and of every copy, so a reload finds the levels of a file.</summary>
public sealed class LevelSourceFile : Component
{
    /// <summary>The file's name in its levels folder.</summary>
    public string fileName = "";
}
