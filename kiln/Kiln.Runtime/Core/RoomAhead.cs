namespace Kiln;

/// <summary>
/// Keeps room in a list for twice what it held a frame earlier, growing it a frame late: the frame that first fills
/// more than half of it (a body placed beside the old one, a row of gates rebuilt) adds without growing the list, and
/// the next frame grows it. Call <see cref="Keep{T}"/> once a frame, at the same point of every frame. (Lists that
/// copies made ahead join keep room for all of those instead: <see cref="TemplateStock.ReadyComponents"/>.)
/// </summary>
internal struct RoomAhead
{
    private int _held;

    public void Keep<T>(List<T> list)
    {
        list.EnsureCapacity(_held * 2);
        _held = list.Count;
    }

    /// <summary>The count a frame earlier, for storage other than a list: keep room for twice it.</summary>
    public int Take(int count)
    {
        int held = _held;
        _held = count;
        return held;
    }
}
