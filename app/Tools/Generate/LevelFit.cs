namespace Morphrun.App.Tools.Generate;

/// <summary>
/// The tuning of one generated level: first its difficulty, which moves every lever, and, once that bracket has
/// closed without a fit (one step of a coarse lever jumps over the target), the enemy's temper at the nearer end of
/// it. A candidate fits when its casual rate is within <see cref="Tolerance"/> of the target, the skilled pilot wins at
/// least <see cref="MinSkilled"/> of its runs and the idle pilot none.
/// </summary>
internal sealed class LevelFit
{
    public const double Tolerance = 0.05;

    public const double MinSkilled = 0.95;

    /// <summary>Where the casual rate starts to fall from all runs won, and how fast it falls with the difficulty after that, for the first guess.</summary>
    private const double EasiestFalling = 0.35, FirstSlope = 0.8;

    private readonly RateSearch _difficulty;
    private RateSearch? _temper;
    private bool _idleWinsAtEasy;

    public LevelFit(int index, double target, string name, string file, int layoutSeed)
    {
        Index = index;
        Target = target;
        Name = name;
        File = file;
        LayoutSeed = layoutSeed;
        _difficulty = new RateSearch(0, 1, target, EasiestFalling + (1 - target) / FirstSlope);
    }

    public int Index { get; }

    public double Target { get; }

    public string Name { get; }

    public string File { get; }

    public int LayoutSeed { get; }

    /// <summary>The candidate being measured.</summary>
    public LevelDesign Design => _temper is { } temper ? new LevelDesign(TemperAt, temper.Next) : new LevelDesign(_difficulty.Next);

    /// <summary>The nearest candidate so far and what it measured: a fitting one when there is one.</summary>
    public (LevelDesign Design, SkillRates Rates)? Best { get; private set; }

    public bool Fits { get; private set; }

    /// <summary>True when no knob has a value left to try.</summary>
    public bool Exhausted { get; private set; }

    /// <summary>The problem that stopped the tuning (a candidate that could not be measured), or null.</summary>
    public string? Problem { get; private set; }

    private double TemperAt { get; set; }

    /// <summary>Takes the measure of <see cref="Design"/>; null when it could not be measured.</summary>
    public void Took(SkillRates? rates)
    {
        var design = Design;
        if (rates is null)
        {
            Problem = "a candidate could not be measured";
            Exhausted = true;
            return;
        }
        bool skilledWins = rates.Skilled >= MinSkilled, idleLoses = IdleLoses(design, rates);
        if (Best is not { } best || Rank(design, rates) < Rank(best.Design, best.Rates)) Best = (design, rates);
        if (skilledWins && idleLoses && Math.Abs(rates.Casual - Target) <= Tolerance)
        {
            Fits = true;
            return;
        }
        // A skilled loss makes it too hard whatever the casual rate; an idle win too easy.
        bool tooEasy = skilledWins && (!idleLoses || rates.Casual > Target);
        var search = _temper ?? _difficulty;
        if (tooEasy && _temper is null) _idleWinsAtEasy = !idleLoses;
        search.Took(_temper is null ? design.Difficulty : design.Temper, rates.Casual, tooEasy);
        if (!search.Closed) return;
        if (_temper is not null)
        {
            Exhausted = true;
            return;
        }
        // The nearer end of the closed bracket keeps its levers; the enemy's temper moves the rest of the way. An easy
        // end the idle pilot wins is no start: a harder temper would take the casual rate further from the target.
        bool fromEasy = _difficulty.EasyRate is { } easy && !_idleWinsAtEasy && (_difficulty.HardRate is not { } hard || easy - Target <= Target - hard);
        TemperAt = fromEasy ? _difficulty.Easy : _difficulty.Hard;
        _temper = fromEasy
            ? new RateSearch(0, LevelDesign.MaxTemper, Target, 0.1)
            : new RateSearch(LevelDesign.MinTemper, 0, Target, -0.1);
    }

    /// <summary>Orders candidates: fitting ones first, then those whose skilled and idle runs hold, each by how far the casual rate is from the target.</summary>
    private double Rank(LevelDesign design, SkillRates rates)
    {
        double off = Math.Abs(rates.Casual - Target);
        bool holds = rates.Skilled >= MinSkilled && IdleLoses(design, rates);
        return (holds ? off <= Tolerance ? 0 : 1 : 2) + off;
    }

    /// <summary>
    /// The idle pilot won no run and took no more than the rows across: an idle run that takes more found a potion or
    /// gate on the line of a runner that never steers, which wins it some day however rarely these runs saw it.
    /// </summary>
    private static bool IdleLoses(LevelDesign design, SkillRates rates) => rates.Idle == 0 && rates.IdleMostUpgrades <= design.RowsAcross;
}
