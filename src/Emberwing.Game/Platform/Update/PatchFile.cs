using System.Globalization;
using Emberwing.Engine.Resources;
using Emberwing.Game.Json;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Platform.Update;

/// <summary>
/// One file of a patch as the check answer announces it: its name in the update folder, where to fetch
/// it, its size and its SHA-256. Only data may be patched: the name must be that of a shipped text
/// resource (a table or a text), so a patch can never bring code or a new kind of file.
/// </summary>
public sealed class PatchFile
{
    public int Version;
    /// <summary>The downloaded name, the resource path with "/" written "_!_" ("Config_!_Boss").</summary>
    public string Name = "";
    public string Url = "";
    public long Size;
    /// <summary>Lower-case hexadecimal SHA-256 of the content.</summary>
    public string Hash = "";

    /// <summary>Reads an entry of the answer's "Files" (strictly: every key must be there).</summary>
    public PatchFile(JToken entry)
    {
        Version = entry["Version"].AsInt();
        Name = entry["Name"].AsString();
        Url = entry["Url"].AsString();
        Size = entry["Size"].AsLong();
        Hash = entry["Hash"].AsString().Trim().ToLowerInvariant();
    }

    /// <summary>The resource the file replaces.</summary>
    public string ResourcePath => Name.Replace(UResources.PathSeparatorInName, "/", StringComparison.Ordinal);

    /// <summary>Why the file may not be installed, or null when it may.</summary>
    public string? Problem(long maxBytes)
    {
        if (Name.Length == 0 || Name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || Name.Contains('\\', StringComparison.Ordinal)
            || Name.StartsWith('.') || Name.Contains("..", StringComparison.Ordinal))
            return $"patch file name '{Name}' is not a plain file name";
        if (Hash.Length != 64 || !Hash.All(Uri.IsHexDigit))
            return $"patch file {Name} has no SHA-256";
        if (Size < 0 || Size > maxBytes)
            return $"patch file {Name} is {Size.ToString(CultureInfo.InvariantCulture)} bytes, over the limit of {maxBytes.ToString(CultureInfo.InvariantCulture)}";
        if (Assets.LoadText(ResourcePath) == null)
            return $"patch file {Name} replaces no shipped table or text";
        return null;
    }
}
