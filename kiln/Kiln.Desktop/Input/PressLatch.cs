namespace Kiln.Desktop;

/// <summary>
/// Held states of buttons or keys sampled several times between two frames, so that no press is lost: a press
/// released before the next frame is held on that frame and released on the one after, and presses that came
/// faster than the frames are queued, each given a frame held and a frame released in turn.
/// </summary>
internal sealed class PressLatch
{
    private readonly bool[] _held;
    private readonly int[] _pending;
    private readonly bool[] _lastFrame;

    public PressLatch(int count)
    {
        _held = new bool[count];
        _pending = new int[count];
        _lastFrame = new bool[count];
    }

    /// <summary>Records one reading of <paramref name="index"/>'s held state.</summary>
    public void Sample(int index, bool held)
    {
        if (held && !_held[index]) _pending[index]++;
        _held[index] = held;
    }

    /// <summary>Records one reading of <paramref name="index"/>'s held state without counting a press: for inputs whose presses are all reported through <see cref="Tap"/>.</summary>
    public void Hold(int index, bool held) => _held[index] = held;

    /// <summary>Records a press the platform queued without ever showing it held: a tap shorter than one reading.</summary>
    public void Tap(int index) => _pending[index]++;

    /// <summary>
    /// The state for the frame that starts. A press not yet given a frame makes it held (after a released frame when
    /// the last frame was held, so each press shows as a press); otherwise it is the state held now.
    /// </summary>
    public bool TakeFrame(int index)
    {
        bool held;
        if (_pending[index] == 0) held = _held[index];
        else if (_lastFrame[index]) held = false;
        else
        {
            held = true;
            _pending[index]--;
        }
        _lastFrame[index] = held;
        return held;
    }
}
