using System.Numerics;

namespace Morphrun.Content.Levels;

/// <summary>
/// One level as read from its file: the track's control points, where the run ends (null: at the end of the
/// track), the gate rows and the collectable rows.
/// </summary>
public sealed record LevelRecord(
    string File,
    string Name,
    IReadOnlyList<Vector3> Track,
    float? Finish,
    IReadOnlyList<GateRowRecord> Gates,
    IReadOnlyList<CollectableRowRecord> Collectables);
