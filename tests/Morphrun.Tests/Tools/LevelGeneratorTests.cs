using System.Text.Json;
using Morphrun.App;
using Morphrun.App.Tools.Generate;

namespace Morphrun.Tests.Tools;

/// <summary>The level generator, with the autopilot's runs replaced by a stand-in that rates a level by its speed and its enemy's rhythm.</summary>
public sealed class LevelGeneratorTests : IDisposable
{
    /// <summary>A template with a look and part potions of its own.</summary>
    private const string Template = """
        { "name": "Marsh", "theme": { "ground": "#336633", "sky": "#112244", "scenery": ["water", "rocks"] },
          "track": [[0, 0, 0], [0, 0, 40], [12, 0, 80], [0, 0, 120]],
          "potions": [{ "at": 6, "kind": "body-choice" }, { "at": 20, "kind": "upgrade", "across": true }, { "at": 24, "kind": "upgrade", "across": true },
            { "at": 28, "kind": "upgrade", "across": true }, { "at": 32, "kind": "upgrade", "across": true }, { "at": 36, "kind": "upgrade", "across": true },
            { "at": 40, "kind": "upgrade", "across": true }, { "at": 60, "kind": "animal", "animal": "Monkey", "part": "head", "offset": 2 }] }
        """;

    private readonly ToolFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Rates every level of a folder as a steady function of its difficulty; levels named in <paramref name="stubborn"/>
    /// are always won, whatever they hold; below <see cref="IdleBelowSpeed"/> the idle pilot does as <see cref="Idle"/> says.
    /// </summary>
    private sealed class StandIn(params string[] stubborn) : ICandidateMeasure
    {
        public double IdleBelowSpeed { get; init; }

        /// <summary>The idle pilot's share of runs won and most upgrade points taken on the levels slower than <see cref="IdleBelowSpeed"/>.</summary>
        public (double Won, int Upgrades) Idle { get; init; }

        public int Rounds { get; private set; }

        public IReadOnlyDictionary<string, SkillRates> Measure(string folder, int round)
        {
            Rounds = Math.Max(Rounds, round);
            var rates = new Dictionary<string, SkillRates>();
            foreach (var file in Directory.GetFiles(folder, "*.json"))
            {
                using var level = JsonDocument.Parse(File.ReadAllText(file));
                string name = level.RootElement.GetProperty("name").GetString()!;
                double speed = level.RootElement.GetProperty("speed").GetDouble();
                double rhythm = level.RootElement.GetProperty("enemy").GetProperty("rhythm").GetDouble();
                // Runs won of 40, as a report would count them: faster runs and a quicker enemy lose more.
                double casual = Math.Round(40 * Math.Clamp(1.05 - (speed - 9) / 6 * 0.45 - (1.5 - rhythm) * 0.1, 0, 1)) / 40;
                var (idleWon, idleUpgrades) = speed < IdleBelowSpeed ? Idle : (0, 3);
                rates[name] = new SkillRates(stubborn.Contains(name) ? 1 : casual, 1, idleWon, idleUpgrades);
            }
            return rates;
        }
    }

    private (int Code, string Output, string Errors) Generate(string folder, ICandidateMeasure measure, int count = 4, int seed = 1, string? from = null, double start = 90, double end = 50)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = LevelGenerator.Run(new GenerateRequest(count, folder, seed, from, start, end), _folder.Levels, null, measure, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    private string NewFolder(string name) => Directory.CreateDirectory(_folder.File(name)).FullName;

    private static Dictionary<string, string> Files(string folder) =>
        Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToDictionary(f => Path.GetFileName(f), f => File.ReadAllText(f));

    private static List<string> Problems(string folder) => LevelCheck.Problems(folder);

    [Fact]
    public void Every_level_is_written_in_order_fits_its_aim_and_passes_the_check()
    {
        string folder = NewFolder("out");
        var (code, output, errors) = Generate(folder, new StandIn(), count: 5, start: 95, end: 55);

        Assert.Equal(ExitCode.Done, code);
        Assert.Equal("", errors);
        Assert.Equal(["01-short-1.json", "02-short-2.json", "03-short-3.json", "04-short-4.json", "05-short-5.json", "level.schema.json"], Files(folder).Keys);
        Assert.All(Files(folder).Where(f => f.Key != "level.schema.json"), f => Assert.StartsWith("{\n  \"$schema\": \"level.schema.json\",\n  \"name\": \"Short ", f.Value, StringComparison.Ordinal));
        Assert.Empty(Problems(folder));
        for (int level = 1; level <= 5; level++)
            Assert.Contains($"level {level} Short {level}: casual won", output, StringComparison.Ordinal);
        Assert.Contains("(aim 95%)", output, StringComparison.Ordinal);
        Assert.Contains("(aim 55%)", output, StringComparison.Ordinal);
        Assert.Contains("generate: 5 levels in ", output, StringComparison.Ordinal);
        // A pull field holds the runner where it draws it: in the middle, where a runner that never steers stays anyway.
        var pulls = Files(folder).Where(f => f.Key != "level.schema.json")
            .SelectMany(f => JsonDocument.Parse(f.Value).RootElement.TryGetProperty("fields", out var fields) ? fields.EnumerateArray().ToList() : [])
            .Where(field => field.GetProperty("kind").GetString() == "pull").ToList();
        Assert.NotEmpty(pulls);
        Assert.All(pulls, field => Assert.Equal(0, field.GetProperty("offset").GetDouble()));
        // The track winds in a wave, never a zigzag whose sharp bends a runner that never steers would cut through
        // gates on: a point is never further from the middle of its neighbours than the wave's steepest steps put it.
        foreach (var (file, text) in Files(folder).Where(f => f.Key != "level.schema.json"))
        {
            var x = JsonDocument.Parse(text).RootElement.GetProperty("track").EnumerateArray().Select(p => p[0].GetDouble()).ToList();
            for (int i = 1; i < x.Count - 1; i++) Assert.True(Math.Abs(x[i - 1] - 2 * x[i] + x[i + 1]) <= 2.4 * 8, $"{file}: point {i} bends sharply");
        }
    }

    [Theory]
    [InlineData(0.1, 3)]
    [InlineData(0, 5)]
    public void A_candidate_the_idle_pilot_wins_or_takes_more_than_the_rows_across_in_is_refused(double idleWon, int idleUpgrades)
    {
        string folder = NewFolder("out");
        // The stand-in's casual rate meets 85% within 5 points from speed 10 up: the idle runs leave only 12 and up.
        var (code, output, errors) = Generate(folder, new StandIn { IdleBelowSpeed = 12, Idle = (idleWon, idleUpgrades) }, count: 1, start: 85);

        Assert.Equal((ExitCode.Done, ""), (code, errors));
        Assert.Contains("idle 0%: 01-short-1.json", output, StringComparison.Ordinal);
        Assert.InRange(JsonDocument.Parse(Files(folder)["01-short-1.json"]).RootElement.GetProperty("speed").GetDouble(), 12, 17);
    }

    [Fact]
    public void The_same_seed_and_arguments_give_the_same_files_and_another_seed_other_files()
    {
        Generate(NewFolder("first"), new StandIn());
        Generate(NewFolder("again"), new StandIn());
        Generate(NewFolder("other"), new StandIn(), seed: 2);

        Assert.Equal(Files(_folder.File("first")), Files(_folder.File("again")));
        Assert.NotEqual(Files(_folder.File("first"))["02-short-2.json"], Files(_folder.File("other"))["02-short-2.json"]);
    }

    [Fact]
    public void A_level_that_cannot_fit_its_aim_is_one_line_and_is_written_as_the_nearest_while_the_others_fit()
    {
        string folder = NewFolder("out");
        var measure = new StandIn("Short 3");
        var (code, output, errors) = Generate(folder, measure);

        Assert.Equal(ExitCode.GoalFailed, code);
        Assert.Equal(
            ["--generate: level 3 Short 3 could not be fitted to a casual win rate of 63% within 5%, with the skilled pilot winning at least 95% and the idle one never: the nearest won 100% casual, 100% skilled and 0% idle, and is written as it is"],
            errors.TrimEnd().Split(Environment.NewLine));
        Assert.True(File.Exists(Path.Combine(folder, "03-short-3.json")));
        Assert.Contains("generate: 4 levels in ", output, StringComparison.Ordinal);
        Assert.Contains("(3 fit their aim)", output, StringComparison.Ordinal);
        Assert.InRange(measure.Rounds, 2, LevelGenerator.MaxRounds);
    }

    [Fact]
    public void From_a_level_file_the_levels_take_its_name_look_and_part_potions()
    {
        string template = _folder.File("marsh.json");
        File.WriteAllText(template, Template);
        string folder = NewFolder("out");
        var (code, _, errors) = Generate(folder, new StandIn(), count: 2, from: template);

        Assert.Equal(ExitCode.Done, code);
        Assert.Equal("", errors);
        string first = Files(folder)["01-marsh-1.json"];
        Assert.Contains("\"name\": \"Marsh 1\"", first, StringComparison.Ordinal);
        Assert.Contains("\"theme\": { \"ground\": \"#336633\", \"edge\": \"#F5F5F0\", \"sky\": \"#112244\", \"horizon\": \"#C8DEF2\", \"fog\": \"#C8DEF2\", \"scenery\": [\"water\", \"rocks\"], \"density\": 1 }", first, StringComparison.Ordinal);
        Assert.Contains("\"animal\": \"Monkey\", \"part\": \"head\"", first, StringComparison.Ordinal);
        Assert.Empty(Problems(folder));
    }

    [Fact]
    public void A_template_that_is_no_level_is_one_line_and_nothing_is_written()
    {
        string template = _folder.File("broken.json");
        File.WriteAllText(template, "{ \"name\": \"Broken\" }");
        string folder = NewFolder("out");
        var (code, _, errors) = Generate(folder, new StandIn(), from: template);

        Assert.Equal(ExitCode.BadInput, code);
        Assert.Equal([$"--from: {template} is not a level to start from: broken.json: track: is missing; the level is skipped"], errors.TrimEnd().Split(Environment.NewLine));
        Assert.Empty(Files(folder));
    }
}
