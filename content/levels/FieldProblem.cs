namespace Morphrun.Content.Levels;

/// <summary>A problem with one field of a row: the field's name, to point at it in the file, and the message.</summary>
internal readonly record struct FieldProblem(string Field, string Message);
