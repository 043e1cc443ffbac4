namespace Morphrun.App.Tools.Generate;

/// <summary>
/// Looks for the value of one knob, between <paramref name="min"/> and <paramref name="max"/>, at which a win rate
/// that falls as the knob rises meets a target: it keeps the bracket of the knob's values found too easy and too
/// hard, and tries next where a straight line through the bracket's measured rates meets the target, kept clear of
/// the bracket's ends so that a bend in the line still closes it.
/// </summary>
internal sealed class RateSearch(double min, double max, double target, double firstTry)
{
    /// <summary>A bracket narrower than this is closed: the knob can say no more.</summary>
    public const double ClosedWidth = 0.02;

    /// <summary>How fast the rate is taken to fall with the knob until two measures say otherwise.</summary>
    private const double AssumedSlope = 0.8;

    private double _easy = min, _hard = max;
    private double? _easyRate, _hardRate;
    private double _next = Math.Clamp(firstTry, min, max);

    /// <summary>The knob's value to try next.</summary>
    public double Next => _next;

    /// <summary>The knob's easiest and hardest values still in the bracket.</summary>
    public double Easy => _easy;

    public double Hard => _hard;

    /// <summary>The rate measured at <see cref="Easy"/> and at <see cref="Hard"/>, when they were measured.</summary>
    public double? EasyRate => _easyRate;

    public double? HardRate => _hardRate;

    public bool Closed => _hard - _easy < ClosedWidth;

    /// <summary>Notes that <paramref name="value"/> gave <paramref name="rate"/> and was too easy (or, if not, too hard), and works out the next value.</summary>
    public void Took(double value, double rate, bool tooEasy)
    {
        if (tooEasy)
        {
            _easy = value;
            _easyRate = rate;
        }
        else
        {
            _hard = value;
            _hardRate = rate;
        }
        if (Closed) return;
        double guess = (_easyRate, _hardRate) switch
        {
            ({ } easy, { } hard) when easy > hard => _easy + (easy - target) / (easy - hard) * (_hard - _easy),
            ({ } easy, _) => _easy + (easy - target) / AssumedSlope,
            (_, { } hard) => _hard - (target - hard) / AssumedSlope,
            _ => (_easy + _hard) / 2,
        };
        double margin = (_hard - _easy) * 0.15;
        _next = Math.Clamp(guess, _easy + margin, _hard - margin);
    }
}
