namespace Kiln;

/// <summary>
/// Guards a list that is walked through a span, where a change would silently skip or repeat items: while a
/// walk is open, a change throws an <see cref="InvalidOperationException"/> naming what changed.
/// </summary>
public sealed class WalkGuard(string listName)
{
    private int _openWalks;

    /// <summary>Opens a walk; dispose the scope when the walk ends.</summary>
    public Scope Walk()
    {
        _openWalks++;
        return new Scope(this);
    }

    /// <summary>
    /// Throws when a walk is open; <paramref name="change"/> says what was about to change ("enabled"), of
    /// <paramref name="subject"/> when given ("Renderer X (MeshRenderer) enabled"). The message is built only to throw.
    /// </summary>
    public void ThrowIfWalking(string change, object? subject = null)
    {
        if (_openWalks > 0)
            throw new InvalidOperationException($"{(subject is null ? change : $"{subject} {change}")} while {listName} is being walked: enable, disable and destroy outside the walk (an update hook, or World.Destroy, which waits for the end of the frame)");
    }

    /// <summary>One open walk of a <see cref="WalkGuard"/>.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly WalkGuard _guard;

        internal Scope(WalkGuard guard) => _guard = guard;

        public void Dispose() => _guard._openWalks--;
    }
}
