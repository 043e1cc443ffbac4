/*
 * Checks that a run recorded to a file can be replayed to the same result, and that a recording
 * which no longer fits is turned down with a clear line. Record plays the autopilot through a
 * RunRecorder and saves run.json in a temporary folder; Replay then runs that file headless and
 * hands back the exit code with the captured console text. The refusal tests alter the JSON or the
 * level files between these two steps. The last test leaves files out and passes input straight
 * from an InputRecorder to an InputReplayer.
 */
using System.Text.Json.Nodes;
using Kiln;
using Morphrun.App;
using Morphrun.App.Autoplay;
using Morphrun.App.Tools;
using Morphrun.App.Tools.Recording;
using Morphrun.Core;

namespace Morphrun.Tests.Tools;

/// <summary>
/// Tests of one xUnit collection run one after another, which matters here because the console they
/// capture belongs to the whole process.
/// </summary>
[Collection(ConsoleCapture.Collection)]
public sealed class RecordedRunTests : IDisposable
{
    private const int Seed = 11;

    private readonly ToolFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Recording => _folder.File("run.json");

    /// <summary>Records the autopilot winning <paramref name="levels"/> levels headless from <paramref name="saved"/>; gives the summary it ended with.</summary>
    private IReadOnlyList<string> Record(int levels = 1, MemoryPreferenceStore? saved = null)
    {
        saved ??= new MemoryPreferenceStore();
        var pilot = new Autopilot(levels);
        // The recorder is made while the store still holds the state from before the run, and its
        // wrapper around the pilot is what the session reads as input.
        var recorder = new RunRecorder(Recording, saved, _folder.Levels, Seed, HeadlessSession.FrameTime);
        using var session = new HeadlessSession(saved, Seed, pilot, _folder.Levels, recorder.Wrap(pilot));
        session.Run(levels * HeadlessRun.FramesPerLevelLimit);
        // The frame limit ends a run that gets nowhere, so this tells a won run from one that was
        // cut off.
        Assert.True(pilot.Done);
        var summary = RunSummary.Of(session.Scene, session.Tally);
        // The saved summary is the one returned, so tests can compare a replay's printed lines
        // with it directly.
        Assert.True(recorder.Save(summary, session.InputState));
        return summary;
    }

    /// <summary>
    /// The finally block disposes the capture before the caller gets it, also when the replay
    /// throws; callers read Out and Error afterwards.
    /// </summary>
    private (int Code, ConsoleCapture Console) Replay(string? levels = null)
    {
        var console = new ConsoleCapture();
        try
        {
            return (ReplayRun.Headless(Recording, new RunOptions(true, 1, null, null), new ToolRequest(LevelsDirectory: levels ?? _folder.Levels)), console);
        }
        finally
        {
            console.Dispose();
        }
    }

    /// <summary>
    /// The store starts at level 1 and two wins take it to 3. The replay is not handed that store,
    /// so the same summary shows that the start state came from the recording. The slice takes the
    /// last recorded.Count + 1 printed lines: the summary and the closing verdict.
    /// </summary>
    [Fact]
    public void A_replay_plays_the_recorded_run_to_the_same_summary_and_saves_nothing()
    {
        var saved = new MemoryPreferenceStore();
        saved.Set(PlayerStatistics.DataKey, JsonRecord.ToJson(new PlayerStatistics.Data { level = 1, money = 7 }));
        var recorded = Record(levels: 2, saved);
        string savedAfterRecording = saved.TryGet(PlayerStatistics.DataKey, out var s) ? s : "";

        var (code, console) = Replay();

        Assert.Equal(ExitCode.Done, code);
        var printed = console.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([.. recorded, "replay: the same summary as the recorded run"], printed[^(recorded.Count + 1)..]);
        Assert.Contains("levels won: 2", recorded);
        Assert.Contains("saved level index: 3", recorded);
        Assert.Contains("\"level\":3", savedAfterRecording);
    }

    /// <summary>
    /// Input is kept as changes, so its entries may not outnumber the frames. The cast to int? lets
    /// an entry without a "b" key count as no match instead of throwing.
    /// </summary>
    [Fact]
    public void The_recording_holds_the_seed_the_level_hashes_the_version_and_input_as_changes()
    {
        Record();
        var file = JsonNode.Parse(File.ReadAllText(Recording))!;

        Assert.Equal(Seed, (int)file["seed"]!);
        Assert.Equal(GameVersion.Current, (string)file["version"]!);
        Assert.Equal(["01-short.json", "02-bend.json"], file["levels"]!.AsArray().Select(l => (string)l!["file"]!));
        Assert.All(file["levels"]!.AsArray(), l => Assert.Matches("^[0-9a-f]{64}$", (string)l!["sha256"]!));
        var input = file["input"]!.AsArray();
        Assert.InRange(input.Count, 2, (int)file["frames"]!);
        Assert.Contains(input, c => (int?)c!["b"] == 1);
    }

    public static TheoryData<string, Func<JsonNode, string, JsonNode>, string> Refusals => new()
    {
        { "changed level", (f, levels) => { File.WriteAllText(Path.Combine(levels, "02-bend.json"), ToolFolder.Bend.Replace("\"gates\": [{ \"at\": 50 }]", "\"gates\": [{ \"at\": 52 }]", StringComparison.Ordinal)); return f; }, "run.json: level file 02-bend.json has changed since the recording" },
        { "deleted level", (f, levels) => { File.Delete(Path.Combine(levels, "01-short.json")); return f; }, "run.json: level file 01-short.json is missing" },
        { "added level", (f, levels) => { File.WriteAllText(Path.Combine(levels, "03-new.json"), ToolFolder.Short); return f; }, "run.json: level file 03-new.json was not there when the run was recorded" },
        { "other version", (f, _) => { f["version"] = "0.9.0+abc"; return f; }, $"run.json: it was recorded with version 0.9.0+abc; this is version {GameVersion.Current}" },
        { "other format", (f, _) => { f["format"] = 7; return f; }, "run.json: format 7 is not the one this game reads (2)" },
        { "input out of order", (f, _) => { f["input"]![1]!["f"] = 0; f["input"]![0]!["f"] = 5; return f; }, "run.json: input[1]: frame 0 is not after the frame before it" },
        { "unknown key", (f, _) => { f["input"]![0]!["k"] = new JsonArray("Jump"); return f; }, "run.json: is not a recording of this game" },
        { "unknown gamepad button", (f, _) => { f["input"]![0]!["gb"] = 1 << 20; return f; }, "run.json: input[0]: gb 1048576 is not a set of gamepad buttons" },
        { "not json", (_, _) => JsonValue.Create("{ \"format\": 2, \"frames\": ")!, "run.json: is not a recording of this game" },
        { "a null level", (f, _) => { f["levels"]![0] = null; return f; }, "run.json: levels[0]: is null" },
        { "a null file name", (f, _) => { f["levels"]![0]!["file"] = null; return f; }, "run.json: is not a recording of this game (line 1, $.levels[0].file: is null)" },
        { "a null saved record", (f, _) => { f["savedData"] = new JsonObject { ["PlayerData"] = null }; return f; }, "run.json: savedData: \"PlayerData\" is null, not text" },
        { "a missing seed", (f, _) => { f.AsObject().Remove("seed"); return f; }, "run.json: is not a recording of this game (line 1, $: \"seed\" is missing)" },
        { "a seed given twice", (f, _) => JsonValue.Create(f.ToJsonString().Replace("\"seed\":", "\"seed\":1,\"seed\":", StringComparison.Ordinal))!, "run.json: is not a recording of this game (line 1, $.seed: a field is given twice)" },
        { "a frame count for days", (f, _) => { f["frames"] = int.MaxValue; return f; }, $"run.json: frames: 2147483647 is not from 0 to {RunRecording.MaxFrames}" },
        { "a typed frame count", (f, _) => { f["frames"] = "many"; return f; }, "run.json: is not a recording of this game (line 1, $.frames: is not of the expected type)" },
        { "a level name that breaks the line", (f, _) => { f["levels"]![0]!["file"] = "a\nerror: b\u2028.json"; return f; }, "run.json: level file a\\u000aerror: b\\u2028.json is missing" },
        { "a huge version", (f, _) => { f["version"] = new string('v', 10_000_000); return f; }, "run.json: version: is longer than 200 characters" },
        { "a null input change", (f, _) => { f["input"]![0] = null; return f; }, "run.json: input[0]: is null" },
        { "an input change without a frame", (f, _) => { f["input"]![0]!.AsObject().Remove("f"); return f; }, "run.json: is not a recording of this game (line 1, $.input[0]: \"f\" is missing)" },
    };

    /// <summary>
    /// The bounds on the error length matter for the rows with huge or hostile text: a version of
    /// 10,000,000 characters must not be echoed back. No "replay:" in the output means that no
    /// verdict on a run was printed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_replay_against_other_levels_another_version_or_a_broken_file_says_so_and_stops(string _, Func<JsonNode, string, JsonNode> change, string line)
    {
        Record();
        var changed = change(JsonNode.Parse(File.ReadAllText(Recording))!, _folder.Levels);
        // A string value is written as its raw text, without the quotes and escapes that
        // ToJsonString would add.
        File.WriteAllText(Recording, changed is JsonValue text ? (string)text! : changed.ToJsonString());

        var (code, console) = Replay();

        Assert.Equal(ExitCode.BadInput, code);
        Assert.StartsWith(line, console.Error, StringComparison.Ordinal);
        Assert.InRange(console.Error.Length, 1, 1000);
        Assert.DoesNotContain("replay:", console.Out, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty input list still passes the file checks, so the replay runs, but without input no
    /// level is won. That ends in GoalFailed, whereas a recording that is turned down ends in
    /// BadInput.
    /// </summary>
    [Fact]
    public void A_replay_that_drifts_from_its_summary_says_where_and_fails()
    {
        Record();
        var file = JsonNode.Parse(File.ReadAllText(Recording))!;
        file["input"] = new JsonArray();
        File.WriteAllText(Recording, file.ToJsonString());

        var (code, console) = Replay();

        Assert.Equal(ExitCode.GoalFailed, code);
        Assert.Contains("replay: differs from the recorded run: recorded \"levels won: 1\", replayed \"levels won: 0\"", console.Out, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three frames are played through one engine and read back through a second. Key A is held in
    /// frames 1 and 2; text, scroll, stick, South and the new screen size come in frame 2; frame 3
    /// lets go of A and South and presses Start.
    /// </summary>
    [Fact]
    public void The_recorder_writes_down_keys_scroll_typed_text_the_stick_gamepad_buttons_and_screen_sizes_and_the_replayer_gives_them_back()
    {
        var script = new Kiln.Testing.ScriptedInput();
        var recorder = new InputRecorder(script);
        var frames = new List<string>();
        using (var engine = new Engine(new EngineOptions { Input = recorder, RunStartupHooks = false }))
        {
            engine.Start();
            script.SetKey(Key.A, true);
            engine.Frame(HeadlessSession.FrameTime);
            script.Type("hi");
            script.Scroll(2f);
            script.GamepadStick = new System.Numerics.Vector2(0.5f, -1f);
            script.SetGamepadButton(GamepadButton.South, true);
            RenderWorld.Current!.Screen.SetSize(800, 600);
            engine.Frame(HeadlessSession.FrameTime);
            script.SetKey(Key.A, false);
            script.SetGamepadButton(GamepadButton.South, false);
            script.SetGamepadButton(GamepadButton.Start, true);
            engine.Frame(HeadlessSession.FrameTime);
            // Has to happen inside the block, while the engine whose input state it takes still
            // exists.
            recorder.Finish(engine.InputState);
        }
        var recording = new RunRecording { Frames = recorder.Frames, Input = recorder.Changes, FrameTime = HeadlessSession.FrameTime };

        // This engine gets no script and no SetSize call, so all it reports, the 800x600 screen
        // included, comes from the recording.
        using (var engine = new Engine(new EngineOptions { Input = new InputReplayer(recording), RunStartupHooks = false }))
        {
            engine.Start();
            for (int i = 0; i < 3; i++)
            {
                engine.Frame(HeadlessSession.FrameTime);
                frames.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Input.GetKey(Key.A)} {Input.ScrollDelta} '{Input.TypedText}' {Input.GamepadStick.X},{Input.GamepadStick.Y} {Input.GetGamepadButtonDown(GamepadButton.South)}{Input.GetGamepadButton(GamepadButton.Start)} {Screen.Width}x{Screen.Height}"));
            }
        }

        // Scroll and typed text last for one frame and are empty again in the third, while the
        // stick and the screen size hold until something changes them.
        Assert.Equal(["True 0 '' 0,0 FalseFalse 540x960", "True 2 'hi' 0.5,-1 TrueFalse 800x600", "False 0 '' 0.5,-1 FalseTrue 800x600"], frames);
    }
}
