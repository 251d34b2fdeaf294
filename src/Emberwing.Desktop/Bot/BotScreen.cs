using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;

namespace Emberwing.Desktop.Bot;

/// <summary>What the automatic player can see: nodes by name, their buttons, texts and pictures. Nothing of the game's code.</summary>
public static class BotScreen
{
    public const string UIRoot = "UIRoot";
    public const string Menu = "UIRoot/MainBaseDialog/";
    public const string VideoIcon = "Icon_Video";
    public const string RubyIcon = "Icon_Ruby";
    /// <summary>The pictures of park dragons are named "Dragon{kind}_{frame}".</summary>
    public const string DragonPicture = "Dragon";

    public static Node? Find(string path) => Scene.Current?.Find(path);

    public static bool Shown(string path) => Find(path)?.ActiveInHierarchy == true;

    public static string? TextOf(string path) => Find(path)?.GetComponent<Text>()?.Value;

    /// <summary>The dialog on top of the menu, if any: the last active child of the UI root other than the menu and the backdrops.</summary>
    public static Node? TopDialog()
    {
        var root = Find(UIRoot);
        if (root == null) return null;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            if (!child.ActiveInHierarchy || child.Name is "MainBaseDialog" or "Version" || child.Name.StartsWith("AlphaBG", StringComparison.Ordinal)) continue;
            return child;
        }
        return null;
    }

    /// <summary>Every button a finger could press under <paramref name="root"/>.</summary>
    public static List<Button> Buttons(Node root)
    {
        var all = root.GetComponentsInChildren<Button>();
        all.RemoveAll(b => !b.Node.ActiveInHierarchy || !b.Interactable || !b.Enabled);
        return all;
    }

    public static Button? ButtonNamed(Node root, string name) => Buttons(root).FirstOrDefault(b => b.Node.Name == name);

    /// <summary>True when the button shows the video mark.</summary>
    public static bool IsVideo(Button b) => HasIcon(b.Node, VideoIcon);

    /// <summary>The rubies the button asks for, or null when it shows no ruby price.</summary>
    public static int? RubyPrice(Button b)
    {
        if (!HasIcon(b.Node, RubyIcon)) return null;
        foreach (var t in b.Node.GetComponentsInChildren<Text>())
            if (int.TryParse(t.Value.Replace(",", "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return n;
        return null;
    }

    public static bool HasIcon(Node node, string sprite)
    {
        foreach (var img in node.GetComponentsInChildren<Image>())
            if (img.Node.ActiveInHierarchy && img.SpriteName == sprite) return true;
        return false;
    }

    /// <summary>The tries a card's "FreeCount" label shows ("Free tries: 1/2" gives 1); null without such a label.</summary>
    public static int? TriesLeft(Node? card)
    {
        var text = card?.Find("FreeCount")?.GetComponent<Text>()?.Value;
        int slash = text?.IndexOf('/', StringComparison.Ordinal) ?? -1;
        if (slash <= 0) return null;
        int start = slash;
        while (start > 0 && char.IsAsciiDigit(text![start - 1])) start--;
        return start < slash && int.TryParse(text.AsSpan(start, slash - start), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    public static string AllText(Node node) =>
        string.Join(" ", node.GetComponentsInChildren<Text>().Where(t => t.Node.ActiveInHierarchy).Select(t => t.Value));

    /// <summary>A whole number shown by a label ("12", "1,234", "3/6"'s first part); null when it shows none.</summary>
    public static long? Number(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var head = text.Split('/')[0].Replace(",", "", StringComparison.Ordinal).Trim();
        return long.TryParse(head, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    /// <summary>An amount in the coin format ("950", "1.25K", "3.4M"), as a number.</summary>
    public static double Amount(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        text = text.Trim();
        string[] suffixes = { "K", "M", "B", "T", "aa", "ab" };
        double scale = 1;
        for (int i = suffixes.Length - 1; i >= 0; i--)
        {
            if (!text.EndsWith(suffixes[i], StringComparison.Ordinal)) continue;
            scale = Math.Pow(1000, i + 1);
            text = text[..^suffixes[i].Length];
            break;
        }
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v * scale : 0;
    }

    /// <summary>The park's dragons as the player sees them: the picture's kind and where it stands on the canvas.</summary>
    public static List<(int Kind, Vector2 Canvas, Node Node)> ParkDragons()
    {
        var list = new List<(int, Vector2, Node)>();
        var park = Find("Park/Dragons");
        if (park == null) return list;
        foreach (var child in park.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            var picture = child.Find("Picture")?.GetComponent<SpriteRenderer>();
            var name = picture?.SpriteName;
            if (name == null || !name.StartsWith(DragonPicture, StringComparison.Ordinal)) continue;
            int bar = name.IndexOf('_', StringComparison.Ordinal);
            if (bar < 0 || !int.TryParse(name.AsSpan(DragonPicture.Length, bar - DragonPicture.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var kind)) continue;
            list.Add((kind, Camera.Main.WorldToCanvas(child.Position), child));
        }
        return list;
    }

    /// <summary>Free and taken places of the park row (lit lamps are taken).</summary>
    public static (int Taken, int All) IdlePlaces()
    {
        var row = Find("ParkPlaces/ParkInfo/IdlePoints");
        if (row == null) return (0, 0);
        int all = 0, taken = 0;
        foreach (var p in row.Children)
        {
            if (!p.ActiveInHierarchy) continue;
            all++;
            if (p.Find("Light")?.ActiveInHierarchy == true) taken++;
        }
        return (taken, all);
    }

    /// <summary>The shown children of the UI root and of the home overlay, with their texts.</summary>
    public static List<string> Describe()
    {
        var lines = new List<string>();
        foreach (var path in new[] { UIRoot, "Home" })
        {
            var root = Find(path);
            if (root == null) continue;
            foreach (var child in root.Children)
                if (child.ActiveInHierarchy && child.Name != "MainBaseDialog")
                    lines.Add(path + "/" + child.Name + ": " + AllText(child));
        }
        foreach (var path in new[] { "ParkHUD/DragonEgg/CountBg/Count", "BattleHUD/LevelUIView/Pill/Kills", Menu + "AutoMerge/Caption", Menu + "SpeedUp/Caption" })
            lines.Add(path + ": " + TextOf(path) + (Shown(path) ? "" : " (hidden)"));
        var (taken, all) = IdlePlaces();
        lines.Add($"park places {taken}/{all}, dragons {string.Join(",", ParkDragons().Select(d => d.Kind))}");
        lines.Add($"time scale {Time.TimeScale}, game {Time.GameTime:0.#} s, real {Time.RealTime:0.#} s");
        return lines;
    }

    public static Vector2 CanvasPoint(Node node) => UIInput.CanvasPointOf(node);
}
