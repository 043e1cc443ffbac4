using System.Numerics;
using Morphrun.Content.Levels;

namespace Morphrun.App.Tools.Generate;

/// <summary>
/// Lays out one level from its <see cref="LevelDesign"/> and <see cref="LevelTemplate"/>: a track that bends like the
/// template's, the body choice, then beats at an even pitch (gate rows, upgrade rows across the road, single upgrades in
/// a side lane on their own or beside part potions, part potions alone, force fields), a row across first and last
/// and the rest in an order drawn from the level's own generator, and a line of coins in a lane between beats. Each
/// beat has the road to itself, so no row overlaps another, no potion stands in a gate and every coin line lies within
/// the runner's reach; a few tappable ingredients stand beside the road between beats.
/// </summary>
internal static class LevelComposer
{
    /// <summary>Where the body choice stands and the first beat after it.</summary>
    private const float ChoiceAt = 20f, FirstBeat = 32f;

    /// <summary>Room left between the last beat and the finish.</summary>
    private const float LastBeatBeforeFinish = 18f;

    /// <summary>Distance kept between a coin line and the beats on either side of it.</summary>
    private const float CoinMargin = 3f;

    /// <summary>Track beyond the finish, where the arena stands; and the distance between two control points.</summary>
    private const float Runout = 15f, PointPitch = 30f;

    /// <summary>How far from the middle of the road a lift field stands.</summary>
    private const float SideField = 1.6f;

    /// <summary>The lanes a coin line may take: all within the road's lane limit, so the runner can reach them.</summary>
    private static readonly float[] s_coinLanes = [-2f, -1.2f, 0f, 1.2f, 2f];

    private static readonly float[] s_partLanes = [-2f, 0f, 2f];

    private enum Beat
    {
        Gates,
        Across,
        Single,
        BesideParts,
        Part,
        Field,
    }

    /// <param name="template">What the level takes from the level it starts from.</param>
    /// <param name="design">Its knobs.</param>
    /// <param name="layoutSeed">Seed of the level's own generator: the same seed and design give the same level.</param>
    /// <param name="name">The level's name.</param>
    /// <param name="file">The level's file name.</param>
    public static LevelRecord Compose(LevelTemplate template, LevelDesign design, int layoutSeed, string name, string file)
    {
        var random = new Random(layoutSeed);
        float finish = design.Finish;
        var track = Track(template.Bend, finish, random);
        var beats = Beats(design, random);
        float pitch = (finish - LastBeatBeforeFinish - FirstBeat) / (beats.Count - 1);
        var gates = new List<GateRowRecord>();
        var potions = new List<PotionRowRecord> { new() { At = ChoiceAt, Kind = PotionKind.BodyChoice } };
        var fields = new List<FieldRowRecord>();
        var coins = new List<CollectableRowRecord>();
        int part = 0;
        PotionRowRecord NextPart(float at, float offset) => template.Parts[part++ % template.Parts.Count] with { At = at, Offset = offset };

        for (int i = 0; i < beats.Count; i++)
        {
            float at = Round(FirstBeat + i * pitch);
            float side = random.Next(2) == 0 ? -design.SideLane : design.SideLane;
            switch (beats[i])
            {
                case Beat.Gates:
                    gates.Add(new GateRowRecord { At = at, Index = gates.Count });
                    break;
                case Beat.Across:
                    potions.Add(new PotionRowRecord { At = at, Kind = PotionKind.Upgrade, Across = true });
                    break;
                case Beat.Single:
                    potions.Add(new PotionRowRecord { At = at, Kind = PotionKind.Upgrade, Offset = side });
                    break;
                case Beat.BesideParts:
                    potions.Add(new PotionRowRecord { At = at, Kind = PotionKind.Upgrade, Offset = side });
                    potions.Add(NextPart(at, 0f));
                    potions.Add(NextPart(at, -side));
                    break;
                case Beat.Part:
                    potions.Add(NextPart(at, s_partLanes[random.Next(s_partLanes.Length)]));
                    break;
                case Beat.Field:
                    // A pull field holds the runner where it draws it: in the middle of the road, so that a runner that
                    // never steers keeps the worst route, never drawn into a gate or onto a side-lane upgrade.
                    bool lift = random.Next(3) == 0;
                    fields.Add(new FieldRowRecord { At = at, Offset = lift ? MathF.Sign(side) * SideField : 0f, Lift = lift, Index = fields.Count });
                    break;
            }
        }

        // A line of coins in most gaps between two beats (and before the first), each in a lane of its own.
        for (int i = -1; i < beats.Count - 1; i++)
        {
            float from = i < 0 ? ChoiceAt + CoinMargin : FirstBeat + i * pitch + CoinMargin;
            float to = FirstBeat + (i + 1) * pitch - CoinMargin;
            if (to - from < design.CoinSpacing || random.Next(4) == 0) continue;
            int count = (int)((to - from) / design.CoinSpacing) + 1;
            coins.Add(new CollectableRowRecord
            {
                At = Round(from),
                Offset = s_coinLanes[random.Next(s_coinLanes.Length)],
                Count = count,
                Spacing = design.CoinSpacing,
                Index = coins.Count,
            });
        }

        // Ingredients stand off the road halfway between two beats, on sides that take turns.
        var ingredients = new List<IngredientRowRecord>();
        bool right = random.Next(2) == 0;
        foreach (int gap in Enumerable.Range(0, beats.Count - 1).OrderBy(_ => random.Next()).Take(design.Ingredients).Order())
        {
            ingredients.Add(new IngredientRowRecord { At = Round(FirstBeat + (gap + 0.5f) * pitch), Right = right, Index = ingredients.Count });
            right = !right;
        }

        return new LevelRecord(file, name, track, finish, gates, coins)
        {
            Speed = design.Speed,
            Bounds = LevelLimits.MaxBounds,
            Potions = [.. potions.Select((p, index) => p with { Index = index })],
            Fields = fields,
            Ingredients = ingredients,
            Enemy = new EnemyRecord(null, design.EnemySize) { Patience = design.Patience, Rhythm = design.Rhythm },
            Theme = template.Theme,
        };
    }

    /// <summary>The order of the beats: a row across first and last, the rest shuffled.</summary>
    private static List<Beat> Beats(LevelDesign design, Random random)
    {
        var middle = new List<Beat>();
        middle.AddRange(Enumerable.Repeat(Beat.Gates, design.GateRows));
        middle.AddRange(Enumerable.Repeat(Beat.Across, design.RowsAcross - 2));
        middle.AddRange(Enumerable.Repeat(Beat.Single, design.SingleUpgrades - design.BesideParts));
        middle.AddRange(Enumerable.Repeat(Beat.BesideParts, design.BesideParts));
        middle.AddRange(Enumerable.Repeat(Beat.Part, design.Decoys));
        middle.AddRange(Enumerable.Repeat(Beat.Field, design.Fields));
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(middle));
        return [Beat.Across, .. middle, Beat.Across];
    }

    /// <summary>
    /// A track along +z with a control point every <see cref="PointPitch"/> units on a wave that swings up to
    /// <paramref name="bend"/> to either side, two or three points to a side, straight at the start and into the arena
    /// past the finish. A wave, not a zigzag: on a sharp bend the drawn runner cuts the corner, and a runner that never
    /// steers would cut through a gate or onto a side lane.
    /// </summary>
    private static List<Vector3> Track(float bend, float finish, Random random)
    {
        var points = new List<Vector3> { Vector3.Zero, new(0f, 0f, 25f) };
        double phase = random.Next(2) == 0 ? 0 : Math.PI;
        for (float z = 25f + PointPitch; z < finish - PointPitch / 2; z += PointPitch)
        {
            phase += Math.PI * (0.35 + 0.2 * random.NextDouble());
            points.Add(new Vector3(Round(bend * (float)Math.Sin(phase)), 0f, z));
        }
        points.Add(new Vector3(0f, 0f, finish));
        points.Add(new Vector3(0f, 0f, finish + Runout));
        return points;
    }

    private static float Round(float value) => MathF.Round(value, 2);
}
