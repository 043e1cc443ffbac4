namespace Kiln.Desktop;

/// <summary>
/// Held states of buttons or keys sampled several times between two frames, so that a press released before the
/// next frame still shows: held on that frame, released on the one after.
/// </summary>
internal sealed class PressLatch
{
    private readonly bool[] _held;
    private readonly bool[] _pressedSinceFrame;

    public PressLatch(int count)
    {
        _held = new bool[count];
        _pressedSinceFrame = new bool[count];
    }

    /// <summary>Records one reading of <paramref name="index"/>'s held state.</summary>
    public void Sample(int index, bool held)
    {
        if (held && !_held[index]) _pressedSinceFrame[index] = true;
        _held[index] = held;
    }

    /// <summary>Records a press the platform queued without ever showing it held: a tap shorter than one reading.</summary>
    public void Tap(int index) => _pressedSinceFrame[index] = true;

    /// <summary>The state for the frame that starts: held now, or pressed since the last frame; then forgets the press.</summary>
    public bool TakeFrame(int index)
    {
        bool held = _held[index] || _pressedSinceFrame[index];
        _pressedSinceFrame[index] = false;
        return held;
    }
}
