using Kiln;

namespace Morphrun.Core;

/// <summary>The authored levels in play order; past the last one, levels are drawn at random.</summary>
public sealed class LevelsData : DataAsset
{
    [Authored] internal LevelsSetting?[] _levels = [];

    /// <summary>
    /// The entry at <paramref name="level"/>, or, past the last entry, one drawn uniformly at every call. An
    /// empty list or an empty entry logs one error and gives null.
    /// </summary>
    public LevelsSetting? GetLevel(int level)
    {
        int count = _levels?.Length ?? 0;
        if (count == 0)
        {
            SetupError.Invalid(this, nameof(_levels), "is empty: there is no level to set up");
            return null;
        }
        if (level < 0)
        {
            SetupError.Invalid(this, "level index", $"{level} is negative; playing the first level");
            level = 0;
        }
        int index = level < count ? level : Rand.Range(0, count);
        var setting = _levels![index];
        if (setting is null) SetupError.MissingReference(this, $"{nameof(_levels)}[{index}]");
        return setting;
    }

    /// <summary>The authored entry at <paramref name="level"/>, or null past the last one (where a level is drawn only when it is set up).</summary>
    public LevelsSetting? Authored(int level) => _levels is { } levels && level >= 0 && level < levels.Length ? levels[level] : null;
}
