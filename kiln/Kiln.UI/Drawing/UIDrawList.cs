namespace Kiln.UI;

/// <summary>
/// The interface's draw commands of one refresh, in drawing order: canvases by sort order, then each tree
/// depth first in sibling order. The buffer is reused from frame to frame, so walking it allocates nothing.
/// </summary>
/// <remarks>
/// The commands stay valid until the next refresh of the <see cref="UISystem"/>; do not keep the span. A backend
/// walks them inside <see cref="Walk"/>: a refresh during the walk throws instead of rewriting the commands under it.
/// </remarks>
public sealed class UIDrawList
{
    private readonly WalkGuard _walks = new("the interface's draw list");
    private UIDrawCommand[] _commands = new UIDrawCommand[64];

    public int Count { get; private set; }

    public ReadOnlySpan<UIDrawCommand> Commands => _commands.AsSpan(0, Count);

    public ref readonly UIDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _commands[index];
        }
    }

    /// <summary>Opens a walk of the commands: until the scope is disposed, a refresh throws.</summary>
    public WalkGuard.Scope Walk() => _walks.Walk();

    internal void Clear()
    {
        _walks.ThrowIfWalking("The interface refreshed");
        Count = 0;
    }

    internal void Add(in UIDrawCommand command)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, Count * 2);
        _commands[Count++] = command;
    }
}
