using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Audio;

/// <summary>
/// Owner of the game's sound: makes and registers the clips when it is created (before the music and the
/// effects look for them), gives every button its click sound and plays the event effects by name.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    private static readonly Action ClickSound = PlayClick;

    /// <summary>
    /// Builds the sound part of the scene: "Audio" holding this manager, with "Music", "Sound" (and its "Loop")
    /// and "Battle" below it.
    /// </summary>
    public static AudioManager Create(Node? parent = null)
    {
        var root = new Node("Audio", parent);
        var manager = root.AddComponent<AudioManager>();

        // Each finds or makes its own sources.
        new Node("Music", root).AddComponent<Music>();
        new Node("Sound", root).AddComponent<Sound>();
        new Node("Battle", root).AddComponent<GamingSoundController>();
        return manager;
    }

    protected override void Awake()
    {
        base.Awake();
        ClipBank.RegisterAll();
        Button.ClickSound -= ClickSound;
        Button.ClickSound += ClickSound;
    }

    /// <summary>
    /// Plays an event effect named as in <see cref="Sound.Others"/> ("MergeNew", or "Others_MergeNew") at full
    /// volume; an unknown name is logged.
    /// </summary>
    public static void PlayEffect(string name)
    {
        const string group = "Others_";
        var key = name != null && name.StartsWith(group, StringComparison.Ordinal) ? name[group.Length..] : name;
        if (string.IsNullOrEmpty(key) || !char.IsLetter(key[0])
            || !Enum.TryParse<Sound.Others>(key, ignoreCase: false, out var type) || !Enum.IsDefined(type))
        {
            Log.Error($"No sound effect named '{name}'.");
            return;
        }
        if (Sound.Exists) Sound.Ins.Play(type, 1f);
    }

    protected override void OnDestroy()
    {
        Button.ClickSound -= ClickSound;
        base.OnDestroy();
    }

    private static void PlayClick()
    {
        if (Sound.Exists) Sound.Ins.PlayButton(Sound.Button.Default);
    }
}
