using System.Numerics;

namespace Kiln.Desktop;

/// <summary>The outline of a radial fill: points on a rectangle's edge swept from a starting side, for a fan from the centre.</summary>
internal static class RadialFan
{
    /// <summary>
    /// Fills <paramref name="points"/> with the edge points of a sweep of <paramref name="amount"/> of a turn,
    /// starting at side <paramref name="origin"/> (0 bottom, 1 right, 2 top, 3 left), with every corner passed on
    /// the way, so consecutive points span straight pieces of the edge. Space: y up.
    /// </summary>
    public static void Build(Rect rect, float amount, int origin, bool clockwise, List<Vector2> points)
    {
        points.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        float start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        var centre = rect.Center;
        var half = rect.Size / 2f;
        points.Add(EdgePoint(centre, half, start));
        float cornerAngle = MathF.Atan2(half.Y, half.X);
        Span<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        // Walk the sweep in order, adding each corner the sweep passes.
        float travelled = 0f, total = MathF.Abs(sweep);
        while (true)
        {
            float next = total;
            foreach (float c in corners)
            {
                float d = Distance(start, c, clockwise);
                if (d > travelled + 1e-5f && d < next) next = d;
            }
            if (next >= total) break;
            travelled = next;
            points.Add(EdgePoint(centre, half, start + (clockwise ? -travelled : travelled)));
        }
        points.Add(EdgePoint(centre, half, start + sweep));
    }

    /// <summary>How far along the sweep direction an angle lies from the start, 0 to a full turn.</summary>
    private static float Distance(float start, float angle, bool clockwise)
    {
        float d = clockwise ? start - angle : angle - start;
        d %= MathF.Tau;
        return d < 0f ? d + MathF.Tau : d;
    }

    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        float tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(cos);
        float ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(sin);
        return centre + new Vector2(cos, sin) * MathF.Min(tx, ty);
    }
}
