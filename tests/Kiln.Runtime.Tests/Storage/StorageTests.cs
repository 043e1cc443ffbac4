namespace Kiln.Runtime.Tests.Storage;

public class StorageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kiln-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void File_store_survives_a_restart()
    {
        var store = new FilePreferenceStore(_dir);
        store.Set("a", "1");
        store.Set("b", "two");
        var reopened = new FilePreferenceStore(_dir);
        Assert.True(reopened.TryGet("b", out var b));
        Assert.Equal("two", b);
        reopened.DeleteAll();
        Assert.Empty(new FilePreferenceStore(_dir).Keys);
    }

    [Fact]
    public void A_write_that_dies_before_the_rename_leaves_the_old_file_readable()
    {
        var store = new FilePreferenceStore(_dir);
        store.Set("level", "3");
        store.BeforeRename = () => throw new IOException("power cut");
        Assert.Throws<IOException>(() => store.Set("level", "4"));

        var reopened = new FilePreferenceStore(_dir);
        Assert.True(reopened.TryGet("level", out var level));
        Assert.Equal("3", level);
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_logged()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, FilePreferenceStore.FileName), "{not json");
        using var logs = new Kiln.Testing.LogCapture();
        var store = new FilePreferenceStore(_dir);
        Assert.Empty(store.Keys);
        Assert.Single(logs.Errors);
        var aside = Assert.Single(Directory.GetFiles(_dir, "*.unreadable-*"));
        Assert.Equal("{not json", File.ReadAllText(aside));
    }

    public sealed class Record
    {
        public int level;
        public int totalStars;
        public string name = "";
        public int Ignored { get; set; } = 5;
    }

    [Fact]
    public void Json_record_writes_public_fields_in_order_without_whitespace()
    {
        Assert.Equal("{\"level\":1,\"totalStars\":2,\"name\":\"x\"}", JsonRecord.ToJson(new Record { level = 1, totalStars = 2, name = "x" }));
    }

    [Theory]
    [InlineData("{\"level\":4}", 4, 0)]
    [InlineData("{\"level\":4,\"other\":9,\"totalStars\":2}", 4, 2)]
    [InlineData("{}", 0, 0)]
    public void Json_record_reads_missing_members_as_defaults_and_ignores_unknown_ones(string json, int level, int stars)
    {
        var r = JsonRecord.FromJson<Record>(json);
        Assert.Equal(level, r.level);
        Assert.Equal(stars, r.totalStars);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"level\":\"high\"}")]
    public void Json_record_rejects_what_is_not_a_record(string json) =>
        Assert.Throws<FormatException>(() => JsonRecord.FromJson<Record>(json));
}
