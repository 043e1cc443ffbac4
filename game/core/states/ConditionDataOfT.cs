namespace Morphrun.Core.States;

/// <summary>
/// Compares a watched value asset with a constant or with another asset. Without a watched asset, or with
/// neither a constant nor an asset to compare with, the comparison reads as less.
/// </summary>
[Serializable]
public abstract class ConditionData<TD, T> : ConditionData where TD : ScriptableData<T>
{
    public TD? m_Data;
    public bool m_compareLocal;
    public T m_ComparedLocal = default!;
    public TD? m_ComparedData;
    public Comparison m_comparison;

    public override bool Value
    {
        get
        {
            int c = Compare();
            return m_comparison switch
            {
                Comparison.Greater => c > 0,
                Comparison.Less => c < 0,
                Comparison.Equals => c == 0,
                Comparison.NotEqual => c != 0,
                _ => false,
            };
        }
    }

    private int Compare()
    {
        if (m_Data is null) return -1;
        if (m_ComparedData is not null)
            return Comparer<T>.Default.Compare(m_Data.Value, m_compareLocal ? m_ComparedLocal : m_ComparedData.Value);
        return m_compareLocal ? Comparer<T>.Default.Compare(m_Data.Value, m_ComparedLocal) : -1;
    }
}
