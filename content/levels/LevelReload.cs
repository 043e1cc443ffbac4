namespace Morphrun.Content.Levels;

/// <summary>The result of reading one level file again: what happened and the problem lines the reader and validator wrote.</summary>
/// <param name="File">The file's name in its levels folder.</param>
/// <param name="Outcome">What the reload did.</param>
/// <param name="Problems">The error and warning lines about the file, in the order written; errors make the reload refused.</param>
public sealed record LevelReload(string File, LevelReloadOutcome Outcome, IReadOnlyList<string> Problems);
