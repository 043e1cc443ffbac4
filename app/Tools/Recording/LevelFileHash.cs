using System.Security.Cryptography;
using System.Text.Json.Serialization;

namespace Morphrun.App.Tools.Recording;

/// <summary>A level file by name and the SHA-256 of its bytes, so a replay can tell that the levels are still the ones recorded.</summary>
internal sealed record LevelFileHash([property: JsonPropertyName("file")] string File, [property: JsonPropertyName("sha256")] string Sha256)
{
    /// <summary>The hashes of the level files of <paramref name="directory"/>, in the order the game loads them; a file that cannot be read hashes as <see cref="Unreadable"/>.</summary>
    public static List<LevelFileHash> Of(string directory)
    {
        var hashes = new List<LevelFileHash>();
        foreach (var path in Morphrun.Content.MainScene.LevelFilesIn(directory)) hashes.Add(new LevelFileHash(Path.GetFileName(path), HashOf(path)));
        return hashes;
    }

    /// <summary>Hash of <see cref="Unreadable"/> files.</summary>
    public const string Unreadable = "unreadable";

    /// <summary>Why this entry of a recording cannot be one the recorder wrote: a file name with a folder part, or a hash that is no SHA-256.</summary>
    public string? Problem()
    {
        if (File.Length is 0 or > RunRecording.MaxTextLength || Path.GetFileName(File) != File) return "file is not the name of a file in the levels folder";
        if (Sha256 != Unreadable && (Sha256.Length != 64 || !Sha256.All(char.IsAsciiHexDigitLower))) return "sha256 is not 64 hexadecimal digits";
        return null;
    }

    private static string HashOf(string path)
    {
        try
        {
            using var stream = Kiln.RegularFile.OpenRead(path);
            return Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Unreadable;
        }
    }
}
