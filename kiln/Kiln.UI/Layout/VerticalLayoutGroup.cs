namespace Kiln.UI;

/// <summary>Stacks its active children from the top down in sibling order.</summary>
public sealed class VerticalLayoutGroup() : LinearLayoutGroup(Axis.Vertical);
