/*
 * Checks a level's theme from the file to the finished scene. The first tests feed themes to the
 * reader or the library and compare log lines, colours and defaults. The later ones build the
 * level and look at its ground, road, arena and scenery. For the shipped levels the track is built
 * first, then the arena, then the scenery plan, because the plan needs the track and the arena's
 * position to keep clear of both.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Content.Levels;
using Morphrun.Content.Track;

namespace Morphrun.Content.Tests.Levels;

/// <summary>A level's theme: read with one line per bad field, the shipped ones distinct, and scenery that keeps off the road, the same on every build.</summary>
public sealed class LevelThemeTests : IDisposable
{
    private readonly TestEngine _k = new();
    private readonly LevelFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _k.Dispose();
    }

    /// <summary>
    /// A bad field costs only its own default, while a theme that isn't an object loses the whole
    /// look. The colour cases fix the exact form: five digits are too few, and a leading space is
    /// refused, not trimmed.
    /// </summary>
    [Theory]
    [InlineData("\"x\"", "theme: is not an object; the default look is used")]
    [InlineData("{ \"ground\": \"#12345\" }", "theme: ground \"#12345\" is not a colour #rrggbb (six hexadecimal digits); its default is used")]
    [InlineData("{ \"sky\": \" #123456\" }", "theme: sky \" #123456\" is not a colour #rrggbb (six hexadecimal digits); its default is used")]
    [InlineData("{ \"scenery\": [\"trees\", \"trees\"] }", "theme: scenery [\"trees\", \"trees\"] is not a list of distinct names from flowers, trees, orchard, bushes, rocks, cliffs, dunes, cacti, snow, ice, lava, water, clouds, hills, peaks; its default is used")]
    [InlineData("{ \"density\": 3.5 }", "theme: density 3.5 is not a number from 0 to 3; its default is used")]
    [InlineData("{ \"fog\": \"grey\" }", "theme: fog \"grey\" is not a colour #rrggbb (six hexadecimal digits); its default is used")]
    [InlineData("{ \"floating\": 1 }", "theme: floating 1 is not true or false; its default is used")]
    public void A_bad_theme_field_is_one_line_and_the_level_plays_with_that_field_s_default(string theme, string line)
    {
        var levels = _folder.With("bad.json", $"{{ {LevelFolder.StraightTrack}, \"theme\": {theme} }}").Load();

        Assert.Equal(["bad.json: " + line], LevelFolder.Unplaced(_k.Logs.Errors));
        // A theme can't cost a level: whichever field is wrong, the level still loads.
        Assert.Single(levels._levels);
    }

    [Fact]
    public void A_good_theme_is_read_whole()
    {
        // Mixes upper and lower case digits and sets density to 0, the low end of its range, which
        // must be kept and not taken for a missing value.
        var level = LevelReader.Parse("good.json", $"{{ {LevelFolder.StraightTrack}, \"theme\": {{ \"ground\": \"#FF8000\", \"edge\": \"#00ff00\", \"scenery\": [\"lava\"], \"density\": 0 }} }}")!;

        Assert.Empty(_k.Logs.Errors);
        // #FF8000 is read as pairs of digits: FF is 255, 80 is 128 and 00 is 0.
        Assert.Equal(Color.FromBytes(255, 128, 0), level.Theme.Ground);
        Assert.Equal(Color.FromBytes(0, 255, 0), level.Theme.Edge);
        // The file gives no sky, so the default must fill it without a log line.
        Assert.Equal(ThemeRecord.Default.Sky, level.Theme.Sky);
        Assert.Equal([SceneryKind.lava], level.Theme.Scenery);
        Assert.Equal(0f, level.Theme.Density);
    }

    /// <summary>
    /// An explicit fog wins; otherwise the fog takes the horizon's colour. In the last case the
    /// horizon is malformed and falls back to its default, and the fog must follow that fallback,
    /// not the bad text.
    /// </summary>
    [Theory]
    [InlineData("{ \"horizon\": \"#102030\" }", "#102030")]
    [InlineData("{ \"horizon\": \"#102030\", \"fog\": \"#405060\" }", "#405060")]
    [InlineData("{ \"horizon\": \"#1020\" }", "#C8DEF2")]
    public void The_fog_is_the_horizon_s_colour_unless_it_is_set(string theme, string fog)
    {
        var level = LevelReader.Parse("fog.json", $"{{ {LevelFolder.StraightTrack}, \"theme\": {theme} }}")!;

        Assert.Equal(RowFields.ParseColour(fog), level.Theme.Fog);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_floating_road_has_no_ground_under_it(bool floating, bool grass)
    {
        var levels = _folder.With("sky.json", $"{{ {LevelFolder.StraightTrack}, \"theme\": {{ \"floating\": {(floating ? "true" : "false")} }} }}").Load();
        var root = levels._levels[0]!._levelPrefab!.Transform;

        // The ground is looked for by name among the level's direct children, so renaming "Grass"
        // or nesting it deeper breaks this check.
        Assert.Equal(grass, Hierarchy.Children(root).Any(c => c.SceneObject.Name == "Grass"));
        // The road must be there in both cases; floating takes away only the ground.
        Assert.Contains(Hierarchy.Children(root), c => c.SceneObject.Name == "Road");
    }

    [Fact]
    public void Every_shipped_theme_is_its_own_and_its_scenery_keeps_off_the_road_and_the_arena_the_same_on_every_build()
    {
        var themes = new List<ThemeRecord>();
        foreach (var file in MainScene.LevelFilesIn(LevelLibrary.DefaultDirectory))
        {
            var level = LevelReader.Read(file)!;
            themes.Add(level.Theme);
            var root = SceneObject.CreateTemplate("Level");
            var track = TrackBuilder.Build(level, root.Transform);
            // Without a finish of its own, a level ends at the track's full length; the arena
            // below is placed by the same rule.
            float end = ArenaBuilder.RoadEnd(level.Finish ?? track.Length);
            var arena = ArenaBuilder.Build(track, level.Finish ?? track.Length, root.Transform).Position;
            // The seed is computed from the track's points, so the same level gives the same
            // scenery. Planning twice with identical arguments would reveal any randomness from
            // elsewhere.
            var first = SceneryBuilder.Plan(track, end, arena, level.Theme, SceneryBuilder.Seed(level.Track));
            var again = SceneryBuilder.Plan(track, end, arena, level.Theme, SceneryBuilder.Seed(level.Track));

            // A plan with no pieces would pass every distance check below, so a minimum is
            // required first.
            Assert.True(first.Count > 20, $"{file}: only {first.Count} pieces of scenery");
            Assert.Equal(first, again);
            // Samples the middle of the road every 0.25 units, from one apron before the start up
            // to the road's end. If the two lengths came to 110, that would be 110 x 4 + 1 = 441
            // points.
            var road = Enumerable.Range(0, (int)((end + RoadBuilder.Apron) * 4f) + 1)
                .Select(i => RoadBuilder.SampleAt(track, -RoadBuilder.Apron + i * 0.25f, track.Length).Position).ToList();
            foreach (var piece in first)
            {
                // Measured on the ground plane only, so a piece's height can't make it seem
                // further from the road.
                float nearest = road.Min(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(piece.Position.X, piece.Position.Z)));
                // The piece's own radius is added to half the road's width: its edge must stay off
                // the road, not just its centre.
                Assert.True(nearest > RoadBuilder.HalfWidth + piece.Radius, $"{file}: {piece.Kind} at {piece.Position} is {nearest} from the middle of the road");
                Assert.True(Vector3.Distance(piece.Position, arena) > ArenaBuilder.Radius + piece.Radius, $"{file}: {piece.Kind} at {piece.Position} stands in the arena");
            }
            // Removes this level's objects before the next one is built, so they don't pile up
            // over the loop.
            World.DestroyImmediate(root);
        }
        // The scenery list is joined into text so that the tuples compare its contents. Themes
        // that differ only in other fields, such as fog or density, count as the same here.
        Assert.Equal(themes.Count, themes.Select(t => (t.Ground, t.Sky, string.Join(",", t.Scenery))).Distinct().Count());
    }

    [Fact]
    public void The_road_runs_into_the_arena_and_no_further()
    {
        // Sets the finish in the file, so the road's end has to follow it and not simply the
        // track's length.
        var levels = _folder.With("short.json", $"{{ {LevelFolder.StraightTrack}, \"finish\": 80 }}").Load();
        var root = levels._levels[0]!._levelPrefab!.Transform;
        var road = Hierarchy.Children(root).Single(c => c.SceneObject.Name == "Road").SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        var arena = Hierarchy.Children(root).Single(c => c.SceneObject.Name == "Arena").Position;

        // Starts from the lowest float, so the first vertex replaces it whatever its Z.
        float far = float.MinValue;
        foreach (var v in road.Vertices) far = MathF.Max(far, v.Z);
        // The road must reach at least the arena's near edge, so no gap opens, and must stop by
        // its centre.
        Assert.InRange(far, arena.Z - ArenaBuilder.Radius, arena.Z);
    }
}
