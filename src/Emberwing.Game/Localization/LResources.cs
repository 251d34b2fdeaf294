using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Localization;

/// <summary>
/// Resources looked up in the current language's folder first, then at the plain path. Localized data
/// files live under data/Localization/{language}/ (the tables are data/Localization/zh/UIPrefabText.json
/// and so on); localized templates and sprites are registered under the language prefix ("zh/Title").
/// Text and raw files go through <see cref="UResources"/>, so a downloaded update replaces them too.
/// </summary>
public static class LResources
{
    /// <summary>Folder under the data folder that holds one folder per language.</summary>
    public const string LocalizedRoot = "Localization/";

    /// <summary>The current language's path of a data file, such as "Localization/zh/UIPrefabText".</summary>
    public static string LocalizedFilePath(string path) => LocalizedRoot + Localization.ConvertAssetPath(path);

    public static string? LoadText(string path) => UResources.LoadText(LocalizedFilePath(path)) ?? UResources.LoadText(path);

    /// <summary>As <see cref="LoadText(string)"/>; a download that <paramref name="usable"/> rejects gives way to the shipped text.</summary>
    public static string? LoadText(string path, Func<string, bool> usable) =>
        UResources.LoadText(LocalizedFilePath(path), usable) ?? UResources.LoadText(path, usable);

    public static byte[]? LoadBytes(string path) =>
        UResources.Load<byte[]>(LocalizedFilePath(path)) ?? UResources.Load<byte[]>(path);

    /// <summary>The text of a streaming asset such as "Config.json", the current language's copy first.</summary>
    public static string? LoadStreamingAsset(string path) =>
        UResources.LoadStreamingAsset(LocalizedFilePath(path)) ?? UResources.LoadStreamingAsset(path);

    /// <summary>Full path of a streaming asset or raw file, localized first; null when there is none.</summary>
    public static string? FindFile(string path) => Assets.FindFile(LocalizedFilePath(path)) ?? Assets.FindFile(path);

    public static Sprite? Sprite(string name) => Assets.Sprite(Localization.ConvertAssetPath(name)) ?? Assets.Sprite(name);

    /// <summary>Builds a template, the current language's variant when one is registered.</summary>
    public static Node? Instantiate(string path, Node? parent = null)
    {
        var localized = Localization.ConvertAssetPath(path);
        return Assets.Instantiate(Assets.HasTemplate(localized) ? localized : path, parent);
    }

    /// <summary>
    /// Loads a resource of a kind: <see cref="string"/> (text), byte[] (raw file), <see cref="Rendering.Sprite"/>
    /// or <see cref="Node"/> (a template, built at the scene's root). Null when there is none.
    /// </summary>
    public static object? Load(string path, Type type)
    {
        if (type == typeof(string)) return LoadText(path);
        if (type == typeof(byte[])) return LoadBytes(path);
        if (type == typeof(Sprite)) return Sprite(path);
        if (type == typeof(Node)) return Instantiate(path);
        Log.Error($"LResources: cannot load {type.Name} from '{path}'");
        return null;
    }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;
}
