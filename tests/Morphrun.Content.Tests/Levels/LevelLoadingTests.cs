/*
 * Loads small level files written into a temporary folder and checks both the levels built and the
 * exact lines logged. The engine in _k captures the log, and _folder writes the files and loads
 * them through LevelLibrary. Most tests pass the lines through LevelFolder.Unplaced, which drops
 * line and column, so the JSON can be written without counting characters; one test checks the
 * positions themselves. The outcomes differ by severity: a whole file is skipped, a single item is
 * dropped or replaced by a default, or an unknown field only gives a warning.
 */
using System.Numerics;
using System.Text;
using Kiln;
using Kiln.Splines;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Content.Levels;
using Morphrun.Content.Track;
using Morphrun.Runner;
using Morphrun.Services;
using static Morphrun.Content.Tests.Hierarchy;

namespace Morphrun.Content.Tests.Levels;

public sealed class LevelLoadingTests : IDisposable
{
    /// <summary>
    /// A valid level with a known name, put beside a broken file to show that the broken one does
    /// not stop it from loading.
    /// </summary>
    private const string Good = "{ \"name\": \"Good\", " + LevelFolder.StraightTrack + " }";

    private readonly TestEngine _k = new();
    private readonly LevelFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _k.Dispose();
    }

    /// <summary>
    /// File bodies that give no level, each with the full list of expected lines in order. Length
    /// is measured through the points: 0 to 9000 to -9000 is 9000 + 18000 = 27000. Bad points are
    /// dropped first, so the point at 3e6 gives a line of its own and the track is then measured as
    /// 9000. Collectables are summed over rows: 11 × 100 = 1100.
    /// </summary>
    public static TheoryData<string, string[]> UnusableFiles => new()
    {
        { "{ \"track\": [", ["bad.json: is not valid JSON (line 1, byte 13); the level is skipped"] },
        { "{ \"track\": [[0, 0, 0], [0, 0, 1e-6]] }", ["bad.json: track: is 1e-06 long, but a track needs at least 10; the level is skipped"] },
        { "{ \"track\": [[0, 0, 0], [0, 0, 1]] }", ["bad.json: track: is 1 long, but a track needs at least 10; the level is skipped"] },
        {
            "{ \"track\": [[0, 0, 0], [0, 0, 3e6], [0, 0, 9000]] }",
            [
                "bad.json: track[1]: is not a point [x, y, z] with each coordinate from -10000 to 10000; the point is skipped",
                "bad.json: track: is 9000 long through its points, more than the 5000 a track may be; the level is skipped",
            ]
        },
        {
            "{ \"track\": [[0, 0, 0], [0, 0, 9000], [0, 0, -9000]] }",
            ["bad.json: track: is 27000 long through its points, more than the 5000 a track may be; the level is skipped"]
        },
        {
            "{ \"track\": [" + string.Join(", ", Enumerable.Range(0, 257).Select(i => $"[0, 0, {i}]")) + "] }",
            ["bad.json: track: has 257 points, more than the 256 a track may have; the level is skipped"]
        },
        {
            "{ " + LevelFolder.StraightTrack + ", \"gates\": [" + string.Join(", ", Enumerable.Repeat("{ \"at\": 50 }", 201)) + "] }",
            ["bad.json: gates: has 201 rows, more than the 200 a list may have; the level is skipped"]
        },
        {
            "{ " + LevelFolder.StraightTrack + ", \"collectables\": [" + string.Join(", ", Enumerable.Repeat("{ \"at\": 1, \"count\": 100, \"spacing\": 0.5 }", 11)) + "] }",
            ["bad.json: collectables: add up to 1100 collectables, more than the 1000 a level may have; the level is skipped"]
        },
        { "{ \"name\": \"\\ud800\", " + LevelFolder.StraightTrack + " }", ["bad.json: holds text that is not valid Unicode (a lone surrogate escape); the level is skipped"] },
        { "{ \"\\ud800\": 1, " + LevelFolder.StraightTrack + " }", ["bad.json: holds text that is not valid Unicode (a lone surrogate escape); the level is skipped"] },
        { "[1, 2]", ["bad.json: is not a JSON object; the level is skipped"] },
        { "{ \"name\": \"A\", \"name\": \"B\", " + LevelFolder.StraightTrack + " }", ["bad.json: has the field \"name\" twice in one object; the level is skipped"] },
        {
            "{ \"track\": [[0, 0, 0], [0, 0, 261]], \"speed\": 4, " + LevelFolder.PlayablePotions + " }",
            ["bad.json: finish: the run to 261 at speed 4 takes 65 s, but a run may take at most 60 s so that the fight and the result screens fit in the 120 s a level may take; the level is skipped"]
        },
        { "{ \"name\": \"No road\" }", ["bad.json: track: is missing; the level is skipped"] },
        { "{ \"track\": \"north\" }", ["bad.json: track: is not a list of points; the level is skipped"] },
        {
            "{ \"track\": [[0, 0, 0], [0, 0]] }",
            ["bad.json: track[1]: is not a point [x, y, z] with each coordinate from -10000 to 10000; the point is skipped", "bad.json: track: needs at least 2 usable points, has 1; the level is skipped"]
        },
        {
            "{ \"track\": [[0, 0, 0], [0, 0, 0]] }",
            ["bad.json: track[1]: repeats the point before it; the point is skipped", "bad.json: track: needs at least 2 usable points, has 1; the level is skipped"]
        },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_file_that_cannot_be_used_is_skipped_and_the_others_still_load(string json, string[] errors)
    {
        var levels = _folder.With("a-good.json", Good).With("bad.json", json).Load();

        // The whole list is compared, so an extra line, or one about the good file, fails the test
        // too.
        Assert.Equal(errors, LevelFolder.Unplaced(_k.Logs.Errors));
        Assert.Equal(["Good"], levels._levels.Select(l => l!.Name));
    }

    [Fact]
    public void The_longest_run_the_check_lets_through_is_a_minute_at_the_level_s_speed()
    {
        // The exact limit: the run counts from the runner's start at 1, so 241 leaves 240 units,
        // and 240 / 4 is the 60 s allowed. The entry in UnusableFiles that ends at 261 leaves 260
        // units, which is 65 s, and is refused.
        var levels = _folder.With("slow.json", "{ \"name\": \"Slow\", \"track\": [[0, 0, 0], [0, 0, 241]], \"speed\": 4, " + LevelFolder.PlayablePotions + " }").Load();

        Assert.Equal(["Slow"], levels._levels.Select(l => l!.Name));
        Assert.Empty(_k.Logs.Errors);
    }

    /// <summary>
    /// Fields added to a playable level, the one line they must cause, and the gate rows and
    /// collectables that must remain. Bad rows mostly stand beside a good one, so the counts show
    /// that only the bad row was lost. A row is judged by its last item too: 5 items from 90 at a
    /// spacing of 5 end at 90 + 4 × 5 = 110, beyond the finish at 100. A refused name is replaced
    /// by the file's name, "bad".
    /// </summary>
    public static TheoryData<string, string, int, int> BadItems => new()
    {
        { "\"gates\": [{ \"at\": 500 }, { \"at\": 50 }]", "bad.json: gates[0]: at 500 is not between the start and the finish (0 to 100); the row is skipped", 1, 0 },
        { "\"gates\": [{ }, { \"at\": 50 }]", "bad.json: gates[0]: at is missing; the row is skipped", 1, 0 },
        { "\"gates\": [{ \"at\": \"far\" }, { \"at\": 50 }]", "bad.json: gates[0]: at \"far\" is not a number from 0 to 5000; the row is skipped", 1, 0 },
        { "\"gates\": [7, { \"at\": 50 }]", "bad.json: gates[0]: is not an object; the row is skipped", 1, 0 },
        { "\"gates\": { \"at\": 50 }", "bad.json: gates: is not a list; it is skipped", 0, 0 },
        { "\"collectables\": [{ \"at\": 10, \"offset\": 5 }, { \"at\": 20 }]", "bad.json: collectables[0]: offset 5 is not a number from -2.5 to 2.5; the row is skipped", 0, 1 },
        { "\"collectables\": [{ \"at\": 10, \"count\": 0 }, { \"at\": 20 }]", "bad.json: collectables[0]: count 0 is not a whole number from 1 to 100; the row is skipped", 0, 1 },
        { "\"collectables\": [{ \"at\": 10, \"count\": 3, \"spacing\": -1 }, { \"at\": 20 }]", "bad.json: collectables[0]: spacing -1 is not a number from 0 to 100; the row is skipped", 0, 1 },
        { "\"collectables\": [{ \"at\": 90, \"count\": 5, \"spacing\": 5 }, { \"at\": 20 }]", "bad.json: collectables[0]: runs from 90 to 110, not between the start and the finish (0 to 100); the row is skipped", 0, 1 },
        { "\"finish\": 500, \"gates\": [{ \"at\": 50 }]", "bad.json: finish: 500 is not on the track beyond the runner's start (1 to 100); the run ends at the end of the track", 1, 0 },
        { "\"finish\": \"soon\", \"collectables\": [{ \"at\": 20 }]", "bad.json: finish: is not a number; the run ends at the end of the track", 0, 1 },
        { "\"collectables\": [{ \"at\": 10, \"count\": 2147483648 }, { \"at\": 20 }]", "bad.json: collectables[0]: count 2147483648 is not a whole number from 1 to 100; the row is skipped", 0, 1 },
        { "\"gates\": [{ \"at\": 1e39 }, { \"at\": 50 }]", "bad.json: gates[0]: at 1e39 is not a number from 0 to 5000; the row is skipped", 1, 0 },
        { "\"finish\": 0.5, \"gates\": [{ \"at\": 50 }]", "bad.json: finish: 0.5 is not on the track beyond the runner's start (1 to 100); the run ends at the end of the track", 1, 0 },
        { "\"name\": \"Fake\\nerror: other.json: broken\"", "bad.json: name: holds control characters; the level is named \"bad\"", 0, 0 },
        { "\"name\": \"" + new string('n', 65) + "\"", "bad.json: name: is 65 characters long, more than 64; the level is named \"bad\"", 0, 0 },
        { "\"name\": 5", "bad.json: name: is not a text; the level is named \"bad\"", 0, 0 },
    };

    [Theory]
    [InlineData("Good", "2-copy.json: the name 'Good' is already the name of another level or asset; the level is skipped")]
    [InlineData("Gates", "2-copy.json: the name 'Gates' is already the name of another level or asset; the level is skipped")]
    public void A_level_named_like_another_level_or_asset_is_skipped_in_one_line(string name, string error)
    {
        // The number prefixes fix the loading order, so the copy comes second and is the one
        // refused. With "Gates" the clash is with an asset's name, not with the first level's.
        var levels = _folder.With("1-good.json", Good).With("2-copy.json", "{ \"name\": \"" + name + "\", " + LevelFolder.StraightTrack + " }").Load();

        Assert.Equal([error], LevelFolder.Unplaced(_k.Logs.Errors));
        Assert.Equal(["Good"], levels._levels.Select(l => l!.Name));
    }

    [Theory]
    [MemberData(nameof(BadItems))]
    public void A_bad_item_is_logged_in_one_line_and_skipped_and_the_level_keeps_the_rest(string fields, string error, int gateRows, int coins)
    {
        var levels = _folder.With("bad.json", "{ " + LevelFolder.StraightTrack + ", " + fields + " }").Load();

        Assert.Equal([error], LevelFolder.Unplaced(_k.Logs.Errors));
        // The level is checked on its template, which is not created in a scene.
        var level = Assert.Single(levels._levels)!._levelPrefab!;
        // Each gate row is one child of the gates' parent, whatever the row holds itself.
        Assert.Equal(gateRows, level._gatesParent!.ChildCount);
        Assert.Equal(coins, CountCoins(level));
    }

    [Fact]
    public void A_file_larger_than_a_level_may_be_is_skipped_before_it_is_read()
    {
        // Spaces are legal padding in JSON, so the text stays a valid level and only its size can
        // be the reason for skipping it.
        string big = "{ " + LevelFolder.StraightTrack + new string(' ', LevelLimits.MaxFileBytes) + "}";
        var levels = _folder.With("a-good.json", Good).With("big.json", big).Load();

        // File.WriteAllText writes UTF-8 without a byte order mark, so this byte count equals the
        // file's length on disk.
        Assert.Equal([$"big.json: is {Encoding.UTF8.GetByteCount(big)} bytes, more than the {LevelLimits.MaxFileBytes} a level file may have; the level is skipped"], LevelFolder.Unplaced(_k.Logs.Errors));
        Assert.Single(levels._levels);
    }

    [Fact]
    public void A_field_name_with_a_line_feed_cannot_forge_a_log_line()
    {
        // The doubled backslash puts a JSON escape into the file, which the parser turns into a
        // real line feed in the field's name.
        _folder.With("bad.json", "{ " + LevelFolder.StraightTrack + ", \"x\\nerror: other.json: broken\": 1 }").Load();

        Assert.Equal(["bad.json: level: unknown field \"x\\u000aerror: other.json: broken\" is ignored"], LevelFolder.Unplaced(_k.Logs.Warnings));
    }

    [Fact]
    public void A_bad_track_point_is_skipped_and_the_track_runs_through_the_others()
    {
        var levels = _folder.With("bad.json", "{ \"track\": [[0, 0, 0], [0, 0, \"x\"], [0, 0, 100]], " + LevelFolder.PlayablePotions + " }").Load();

        Assert.Equal(["bad.json: track[1]: is not a point [x, y, z] with each coordinate from -10000 to 10000; the point is skipped"], LevelFolder.Unplaced(_k.Logs.Errors));
        var track = TrackOf(Assert.Single(levels._levels)!._levelPrefab!);
        // With the middle point gone, the two good ones must be joined directly and keep their
        // exact coordinates.
        Assert.Equal([Vector3.Zero, new Vector3(0, 0, 100)], track.Points);
    }

    [Fact]
    public void Every_problem_of_a_row_is_a_line_pointing_at_its_field_by_line_and_column()
    {
        string text = "{\n  " + LevelFolder.StraightTrack + ",\n  \"collectables\": [\n    { \"at\": 10 },\n    { \"at\": 20, \"count\": 0, \"spacing\": -1, \"colour\": \"red\" }\n  ],\n  \"speed\": \"fast\"\n}";

        var levels = _folder.With("bad.json", text).Load();

        // Positions are kept here, counted from 1 and pointing at the opening quote of the field's
        // name. Both faults of the row are reported, not just the first, and a bad speed costs
        // only the speed: 10 is used and the level stays.
        Assert.Equal(
        [
            "bad.json:5:17: collectables[1]: count 0 is not a whole number from 1 to 100; the row is skipped",
            "bad.json:5:29: collectables[1]: spacing -1 is not a number from 0 to 100; the row is skipped",
            "bad.json:7:3: level: speed \"fast\" is not a number from 4 to 30; 10 is used",
        ], _k.Logs.Errors);
        // The unknown field is reported even though its row is skipped for other reasons, and as a
        // warning, so it is not in the error list.
        Assert.Equal(["bad.json:5:44: collectables[1]: unknown field \"colour\" is ignored"], _k.Logs.Warnings);
        Assert.Single(levels._levels);
    }

    [Fact]
    public void Unknown_fields_warn_and_the_level_loads_whole()
    {
        var levels = _folder.With("extra.json", "{ " + LevelFolder.StraightTrack + ", \"tempo\": 3, \"gates\": [{ \"at\": 50, \"colour\": \"red\" }] }").Load();

        Assert.Empty(_k.Logs.Errors);
        Assert.Equal(["extra.json: level: unknown field \"tempo\" is ignored", "extra.json: gates[0]: unknown field \"colour\" is ignored"], LevelFolder.Unplaced(_k.Logs.Warnings));
        // The gate row with the unknown field must still be built, since the warning says only
        // that the field is ignored.
        Assert.Equal(1, Assert.Single(levels._levels)!._levelPrefab!._gatesParent!.ChildCount);
    }

    [Fact]
    public void Levels_load_in_file_name_order_and_a_folder_without_usable_files_is_one_error()
    {
        // The level names sort the other way round from the file names, so the order b, a can only
        // come from the files.
        Assert.Equal(["b", "a"], _folder.With("2-a.json", "{ \"name\": \"a\", " + LevelFolder.StraightTrack + " }").With("1-b.json", "{ \"name\": \"b\", " + LevelFolder.StraightTrack + " }").Load()._levels.Select(l => l!.Name));

        using var empty = new LevelFolder();
        // A file without the .json ending is not read as a level, so it causes no line of its own
        // and the folder counts as empty.
        Assert.Empty(empty.With("notes.txt", "not a level").Load()._levels);
        // The log also covers the first folder's load, so a single entry shows that it gave no
        // errors. Unplaced leaves this line unchanged, as it starts with a folder path and not a
        // .json file name.
        Assert.Equal([$"{empty.Path}: no usable level files; there is nothing to play"], LevelFolder.Unplaced(_k.Logs.Errors));
    }

    [Fact]
    public void A_level_is_built_where_its_file_says()
    {
        int finishes = 0;
        // The track runs straight along +Z from the origin, so a distance along it is a Z
        // coordinate and an offset is an X coordinate, which gives the numbers below.
        var levels = _folder.With("level.json", "{ " + LevelFolder.StraightTrack + ", \"finish\": 80, \"gates\": [{ \"at\": 50 }], \"collectables\": [{ \"at\": 10, \"offset\": -2, \"count\": 3, \"spacing\": 4 }] }").Load(() => finishes++);
        var level = Assert.Single(levels._levels)!._levelPrefab!;

        var holder = Assert.Single(Children(level._gatesParent!));
        Assert.Equal(new Vector3(0, 0, 50), holder.Position);
        // A row given only its distance holds two gates, placed evenly to either side of the row's
        // centre.
        Assert.Equal([-GateKit.GateOffset, GateKit.GateOffset], Children(holder).Select(p => p.LocalPosition.X));

        var coins = level.SceneObject.GetComponentsInChildren<SphereCollider>().Where(c => c.SceneObject.CompareTag(RunnerPlayerController.CollectableTag)).ToList();
        // Three items from 10 at a spacing of 4 stand at 10, 14 and 18; rounding takes out the
        // small errors of placing them along the curve.
        Assert.Equal([10f, 14f, 18f], coins.Select(c => MathF.Round(c.Transform.Position.Z, 3)));
        Assert.All(coins, c => Assert.Equal(-2f, c.Transform.Position.X, 3));

        var finish = Assert.Single(TrackOf(level).Triggers);
        // The trigger stores its place as a fraction of the track: 80 of 100 units is 0.8.
        Assert.Equal(0.8, finish.Percent, 3);
        World.DestroyImmediate(level.SceneObject.GetComponentInChildren<ParticleSpawner>()!); // its confetti spawns only in a scene
        // Fires the crossing by hand, as no runner moves here. The listener that LevelFolder.Load
        // adds ignores its argument, so null will do for it.
        finish.Crossed.Invoke(null!);
        Assert.Equal(1, finishes);
    }

    /// <summary>The track of a level template (the level instance finds it only once created in a scene).</summary>
    private static SplinePath TrackOf(LevelInstance level) => level.SceneObject.GetComponentInChildren<SplinePath>()!;

    /// <summary>
    /// Finds collectables by tag on their sphere colliders, at any depth under the level, so the
    /// count does not depend on how rows are grouped.
    /// </summary>
    private static int CountCoins(LevelInstance level) =>
        level.SceneObject.GetComponentsInChildren<SphereCollider>().Count(c => c.SceneObject.CompareTag(RunnerPlayerController.CollectableTag));
}
