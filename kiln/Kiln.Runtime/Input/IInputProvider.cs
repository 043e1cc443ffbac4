namespace Kiln;

/// <summary>Supplies the state of pointers and keys once per frame, at the start of the frame.</summary>
public interface IInputProvider
{
    /// <summary>Writes the current held states, pointer position, scroll and typed text into <paramref name="state"/>.</summary>
    void Poll(InputState state);
}
