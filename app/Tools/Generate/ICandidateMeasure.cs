namespace Morphrun.App.Tools.Generate;

/// <summary>How the generator learns how hard its candidate levels are.</summary>
internal interface ICandidateMeasure
{
    /// <summary>
    /// The win rates of every level of the level files in <paramref name="folder"/>, by the level's name; a level
    /// missing from the answer could not be measured. <paramref name="round"/> counts the generator's rounds from 1, for
    /// the progress line.
    /// </summary>
    IReadOnlyDictionary<string, SkillRates> Measure(string folder, int round);
}
