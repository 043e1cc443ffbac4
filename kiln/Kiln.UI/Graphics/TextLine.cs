namespace Kiln.UI;

/// <summary>One line of laid-out text: a range of the string and its measured width.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
