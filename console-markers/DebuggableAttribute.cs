namespace Zelko.DevConsole.Registry;

/// <summary>
/// Base of the console markers: the groups an entry is listed under and an optional display name.
/// </summary>
/// <remarks>
/// Nothing but the console's scan refers to a marked member. The trimmer has no rule that keeps members by
/// marker, so a trimmed build roots every assembly that carries markers whole (see docs/reference.md).
/// </remarks>
public abstract class DebuggableAttribute : Attribute
{
    /// <summary>Sets the groups the entry is filed under; none files it under the group "".</summary>
    protected DebuggableAttribute(string[]? groups) => Groups = groups ?? [];

    /// <summary>The groups the entry is filed under, in order; empty for the ungrouped entries.</summary>
    public string[] Groups = [];

    /// <summary>When not empty, the entry's name in place of the member's own name.</summary>
    public string CustomName = "";
}
