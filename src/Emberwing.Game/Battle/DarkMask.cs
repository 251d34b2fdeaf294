using System.Collections;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Battle;

/// <summary>The full-screen dark veil of a level jump: darkens, holds, clears, then calls back.</summary>
public sealed class DarkMask : Singleton<DarkMask>
{
    public const float ClearSeconds = 0.5f;
    public Image? mask;

    /// <summary>Darkens in <paramref name="duration"/> s, holds <paramref name="stay"/> s, clears in 0.5 s; then <paramref name="onDone"/>.</summary>
    public static void PlayMaskTween(float duration, float stay, Action? onDone)
    {
        if (!Exists || Ins.mask == null)
        {
            onDone?.Invoke();
            return;
        }
        Ins.StopRoutine(nameof(Play));
        Ins.StartRoutine(Ins.Play(duration, stay, onDone), nameof(Play));
    }

    private IEnumerator Play(float duration, float stay, Action? onDone)
    {
        var img = mask!;
        img.Node.SetActive(true);
        yield return Fade(img, 0f, 1f, duration);
        yield return Wait.Seconds(stay);
        yield return Fade(img, 1f, 0f, ClearSeconds);
        img.Node.SetActive(false);
        onDone?.Invoke();
    }

    private static IEnumerator Fade(Image img, float from, float to, float seconds)
    {
        float t = 0;
        while (t < seconds)
        {
            img.Color = img.Color.WithAlpha(from + (to - from) * (t / seconds));
            yield return null;
            t += Time.DeltaTime;
        }
        img.Color = img.Color.WithAlpha(to);
    }

    public static DarkMask Build(Node canvas)
    {
        var node = new Node("DarkMask", canvas);
        // The veil stretches over its holder, so the holder must span the screen too.
        node.AddComponent<UIRect>().StretchToParent();
        var mask = node.AddComponent<DarkMask>();
        var img = UIBuild.Backdrop(node, "Mask", new Color(0, 0, 0, 0));
        img.RaycastTarget = false;
        img.Node.SetActive(false);
        mask.mask = img;
        return mask;
    }
}
