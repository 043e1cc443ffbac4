/*
 * Loads randomly damaged copies of the shipped level files and checks what the loader logs. Each
 * round writes one mutant into an otherwise empty folder, clears the captured log, loads the
 * folder and examines the warnings and errors. A throw from the loader fails the test by itself.
 */
using System.Globalization;
using Kiln;
using Kiln.Testing;
using Morphrun.Content.Levels;

namespace Morphrun.Content.Tests.Levels;

/// <summary>Seeded mutations of the shipped level files: each loads or is skipped, and every line it gives names its file.</summary>
public sealed class LevelFileFuzzTests : IDisposable
{
    private const int Mutations = 300;

    /// <summary>The mutations of level files, shared with the schema test.</summary>
    internal static readonly TextMutator Mutator = new(
    [
        "0", "-1", "1e-6", "1e39", "-1e39", "3e6", "2147483648", "-2147483649", "1e308", "\"x\"", "null", "true", "[]", "{}",
        "[0, 0]", "\"\\ud800\"", "\"a\\nerror: b.json: c\"", "\"\\u0000\"", "[[0,0,0],[0,0,1e-6]]", "{\"at\": 5}",
    ],
    ["{", "}", "[", "]", ",", ":", "\"", "\\", "\\ud800", "\\n", "1e39", "-", "/*", "\u0007"]);

    private readonly TestEngine _k = new();
    private readonly LevelFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _k.Dispose();
    }

    [Fact]
    public void Mutated_level_files_never_throw_and_every_line_names_the_file()
    {
        // Sorted by name, because the order of a directory listing is not guaranteed and the fixed
        // seed picks files by index.
        var shipped = Directory.GetFiles(LevelLibrary.DefaultDirectory, "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        Assert.NotEmpty(shipped);
        var assets = new GameAssets();
        var builder = new LevelTemplateBuilder(new ContentTemplates(assets, new Flow.GameFlow()), assets, _ => { });
        var random = new Random(1234);

        for (int i = 0; i < Mutations; i++)
        {
            // Holds no space or colon, which the pattern in LevelFolder.Unplaced needs to
            // recognise the file name.
            string file = $"mutant-{i.ToString(CultureInfo.InvariantCulture)}.json";
            string text = Mutator.Mutate(shipped[random.Next(shipped.Length)], random);
            string path = Path.Combine(_folder.Path, file);
            File.WriteAllText(path, text);
            _k.Logs.Clear();

            LevelLibrary.Load(_folder.Path, builder);

            foreach (var line in _k.Logs.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message))
            {
                // When the only file is skipped the loader also reports the folder as empty, and
                // that line names the folder instead of the file.
                if (line.EndsWith("there is nothing to play", StringComparison.Ordinal)) continue;
                Assert.True(LevelFolder.Unplaced([line])[0].StartsWith(file + ": ", StringComparison.Ordinal), $"mutation {i}: \"{line}\" does not name its file; text: {text}");
                Assert.False(line.Contains("cannot be loaded", StringComparison.Ordinal), $"mutation {i} met an unforeseen fault: {line}; text: {text}");
                // Some mutations put escaped line feeds into texts; an unescaped one in a message
                // would look like a second log line.
                Assert.DoesNotContain('\n', line);
            }
            // Leaves the folder empty, so the next round's lines can only be about its own mutant.
            File.Delete(path);
        }
    }
}
