namespace Kiln.UI;

/// <summary>Lines up its active children from left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup() : LinearLayoutGroup(Axis.Horizontal);
