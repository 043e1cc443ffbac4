using System.Numerics;

namespace Kiln.Splines;

/// <summary>
/// A path through control points in the object's local space, sampled by arc length: a percent is a fraction
/// of the path's length, so equal steps of percent cover equal distances.
/// </summary>
/// <remarks>
/// The sampling table is built on first use and again whenever the object's transform moves. After changing
/// <see cref="Points"/>, <see cref="Closed"/> or <see cref="Interpolation"/> at run time, call
/// <see cref="Rebuild"/>.
/// </remarks>
public sealed class SplinePath : Component
{
    private float[] _distances = [];
    private Vector3[] _positions = [];
    private int _segments;
    private int _samplesPerSegment;
    private int _builtVersion = -1;
    private bool _validated;

    /// <summary>Control points in local space, in order along the path.</summary>
    public List<Vector3> Points { get; set; } = new();

    /// <summary>When set, the path runs from the last point back to the first.</summary>
    public bool Closed { get; set; }

    public SplineInterpolation Interpolation { get; set; } = SplineInterpolation.CatmullRom;

    /// <summary>Samples of the arc-length table per segment between two control points.</summary>
    public int SamplesPerSegment { get; set; } = 32;

    /// <summary>Points along the path that followers cross.</summary>
    public List<SplineTrigger> Triggers { get; set; } = new();

    /// <summary>The length of the path in world units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return _distances.Length == 0 ? 0f : _distances[^1];
        }
    }

    /// <summary>Discards the sampling table; the next query builds it again from the current points.</summary>
    public void Rebuild()
    {
        _builtVersion = -1;
        _validated = false;
    }

    /// <summary>The point of the path at <paramref name="percent"/> of its length (clamped to 0–1), with its frame, in world space.</summary>
    public SplineSample Evaluate(double percent)
    {
        EnsureBuilt();
        percent = Math.Clamp(percent, 0d, 1d);
        if (_segments == 0) return FallbackSample(percent);
        float distance = (float)(percent * _distances[^1]);
        float u = ParameterAt(distance);
        var world = Transform.LocalToWorldMatrix;
        SegmentAt(u, out var p0, out var p1, out var p2, out var p3, out float t);
        var position = Vector3.Transform(SplineCurve.Position(Interpolation, p0, p1, p2, p3, t), world);
        var tangent = Vector3.TransformNormal(SplineCurve.Derivative(Interpolation, p0, p1, p2, p3, t), world);
        if (tangent.LengthSquared() < 1e-12f) tangent = ChordAt(distance);
        return Frame(position, tangent, percent);
    }

    /// <summary>
    /// The percent reached by moving <paramref name="distance"/> world units along the path from
    /// <paramref name="fromPercent"/> (backwards when negative); clamped at the ends of an open path, wrapped on a closed one.
    /// </summary>
    public double Travel(double fromPercent, float distance)
    {
        float length = Length;
        if (length <= 0f) return Math.Clamp(fromPercent, 0d, 1d);
        double target = Math.Clamp(fromPercent, 0d, 1d) * length + distance;
        if (Closed)
        {
            target %= length;
            if (target < 0d) target += length;
        }
        return Math.Clamp(target / length, 0d, 1d);
    }

    /// <summary>The percent of the point of the path nearest to <paramref name="worldPoint"/>.</summary>
    public double Project(Vector3 worldPoint)
    {
        EnsureBuilt();
        if (_segments == 0 || _distances[^1] <= 0f) return 0d;
        double best = 0d;
        float bestDistance = float.MaxValue;
        for (int i = 0; i + 1 < _positions.Length; i++)
        {
            var a = _positions[i];
            var ab = _positions[i + 1] - a;
            float lengthSquared = ab.LengthSquared();
            float f = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(worldPoint - a, ab) / lengthSquared, 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(worldPoint, a + ab * f);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = (_distances[i] + f * (_distances[i + 1] - _distances[i])) / (double)_distances[^1];
        }
        return best;
    }

    /// <summary>
    /// Invokes, in the order of travel, the triggers whose percent lies in (from, to], or in [to, from) when
    /// moving backwards. Triggers at the same percent fire in list order.
    /// </summary>
    internal void CrossTriggers(SplineUser user, double from, double to)
    {
        if (from == to || Triggers.Count == 0) return;
        bool forward = to > from;
        double cursor = from;
        int last = -1;
        while (true)
        {
            int next = -1;
            for (int i = 0; i < Triggers.Count; i++)
            {
                double p = Triggers[i].Percent;
                bool inRange = forward ? p > from && p <= to : p < from && p >= to;
                bool ahead = forward ? p > cursor || (p == cursor && i > last) : p < cursor || (p == cursor && i > last);
                if (!inRange || !ahead) continue;
                if (next < 0 || (forward ? p < Triggers[next].Percent : p > Triggers[next].Percent)) next = i;
            }
            if (next < 0) return;
            cursor = Triggers[next].Percent;
            last = next;
            Triggers[next].Crossed.Invoke(user);
        }
    }

    private void EnsureBuilt()
    {
        int version = Transform.WorldVersion;
        if (version == _builtVersion) return;
        _builtVersion = version;
        Build();
    }

    private void Build()
    {
        int count = Points.Count;
        _segments = count < 2 ? 0 : Closed ? count : count - 1;
        if (!_validated) Validate();

        _samplesPerSegment = Math.Max(1, SamplesPerSegment);
        int samples = _segments == 0 ? 0 : _segments * _samplesPerSegment + 1;
        if (_positions.Length != samples)
        {
            _positions = new Vector3[samples];
            _distances = new float[samples];
        }
        var world = Transform.LocalToWorldMatrix;
        float total = 0f;
        for (int i = 0; i < samples; i++)
        {
            SegmentAt(i / (float)_samplesPerSegment, out var p0, out var p1, out var p2, out var p3, out float t);
            _positions[i] = Vector3.Transform(SplineCurve.Position(Interpolation, p0, p1, p2, p3, t), world);
            if (i > 0) total += Vector3.Distance(_positions[i - 1], _positions[i]);
            _distances[i] = total;
        }
    }

    private void Validate()
    {
        _validated = true;
        if (Points.Count < 2) Log.Warning($"SplinePath has {Points.Count} control point(s); a path needs at least 2", this);
        foreach (var trigger in Triggers)
            if (!(trigger.Percent >= 0d && trigger.Percent <= 1d))
                Log.Warning($"SplinePath trigger '{trigger.Name}' at percent {trigger.Percent} lies outside 0 to 1 and is never crossed", this);
    }

    /// <summary>The index of the table sample at or before a distance from the start, so that it and the next one bracket the distance.</summary>
    private int SampleAt(float distance)
    {
        int index = Array.BinarySearch(_distances, distance);
        if (index < 0) index = ~index - 1;
        return Math.Clamp(index, 0, _distances.Length - 2);
    }

    /// <summary>The curve parameter (segment index plus fraction) at a distance from the start.</summary>
    private float ParameterAt(float distance)
    {
        int index = SampleAt(distance);
        float span = _distances[index + 1] - _distances[index];
        float f = span > 0f ? Math.Clamp((distance - _distances[index]) / span, 0f, 1f) : 0f;
        return (index + f) / _samplesPerSegment;
    }

    private void SegmentAt(float u, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3, out float t)
    {
        int segment = Math.Clamp((int)MathF.Floor(u), 0, _segments - 1);
        t = u - segment;
        int n = Points.Count;
        p1 = Points[segment];
        p2 = Points[(segment + 1) % n];
        if (Closed)
        {
            p0 = Points[(segment - 1 + n) % n];
            p3 = Points[(segment + 2) % n];
        }
        else
        {
            p0 = segment > 0 ? Points[segment - 1] : 2f * p1 - p2;
            p3 = segment + 2 < n ? Points[segment + 2] : 2f * p2 - p1;
        }
    }

    private Vector3 ChordAt(float distance)
    {
        int index = SampleAt(distance);
        return _positions[index + 1] - _positions[index];
    }

    private SplineSample FallbackSample(double percent)
    {
        var position = Points.Count == 1 ? Transform.TransformPoint(Points[0]) : Transform.Position;
        return Frame(position, Transform.Forward, percent);
    }

    private SplineSample Frame(Vector3 position, Vector3 tangent, double percent)
    {
        var forward = tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : Transform.Forward;
        var reference = Transform.Up;
        var up = reference - Vector3.Dot(reference, forward) * forward;
        if (up.LengthSquared() < 1e-8f) up = Vector3.Cross(forward, Transform.Right);
        up = Vector3.Normalize(up);
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        return new SplineSample(position, forward, up, right, percent);
    }
}
