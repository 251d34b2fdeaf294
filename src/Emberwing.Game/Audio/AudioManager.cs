using Emberwing.Engine;
using Emberwing.Engine.Audio;
using Emberwing.Engine.UI;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Audio;

/// <summary>
/// Owner of the game's sound: makes and registers the clips when it is created (before the music and the
/// effects look for them) and gives every button its click sound.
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

    protected internal override void Awake()
    {
        base.Awake();
        ClipBank.RegisterAll();
        Button.DefaultClickSound = ClickSound;
    }

    protected internal override void OnDestroy()
    {
        if (Button.DefaultClickSound == ClickSound) Button.DefaultClickSound = null;
        base.OnDestroy();
    }

    private static void PlayClick()
    {
        if (Sound.Exists) Sound.Ins.PlayButton(Sound.Button.Default);
    }
}
