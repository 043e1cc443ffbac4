using System.Security.Cryptography;
using System.Text.Json.Serialization;

namespace Morphrun.App.Tools.Recording;

/// <summary>A level file by name and the SHA-256 of its bytes, so a replay can tell that the levels are still the ones recorded.</summary>
internal sealed record LevelFileHash([property: JsonPropertyName("file")] string File, [property: JsonPropertyName("sha256")] string Sha256)
{
    /// <summary>The hashes of the level files of <paramref name="directory"/>, in the order the game loads them; a file that cannot be read hashes as "unreadable".</summary>
    public static List<LevelFileHash> Of(string directory)
    {
        var hashes = new List<LevelFileHash>();
        foreach (var path in Morphrun.Content.MainScene.LevelFilesIn(directory)) hashes.Add(new LevelFileHash(Path.GetFileName(path), HashOf(path)));
        return hashes;
    }

    private static string HashOf(string path)
    {
        try
        {
            using var stream = System.IO.File.OpenRead(path);
            return Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "unreadable";
        }
    }
}
