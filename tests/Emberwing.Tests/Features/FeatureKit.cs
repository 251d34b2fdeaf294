using Emberwing.Engine.Hosting;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens;

namespace Emberwing.Tests.Features;

/// <summary>Steps for feature tests: watching or closing the desktop's video, reading the dialog stack.</summary>
public static class FeatureKit
{
    public static float AdSeconds => DesktopAdOverlay.DefaultCountdownSeconds + DesktopAdOverlay.EndCardSeconds + 0.5f;

    /// <summary>Lets the video that was just asked for play to its end.</summary>
    public static void WatchVideo(HeadlessHost host)
    {
        host.Step();
        if (DesktopAdOverlay.Current == null) throw new Xunit.Sdk.XunitException("no video is playing");
        host.RunSeconds(AdSeconds);
    }

    /// <summary>Closes the video that was just asked for after a second.</summary>
    public static void CloseVideoEarly(HeadlessHost host)
    {
        host.RunSeconds(1f);
        (DesktopAdOverlay.Current ?? throw new Xunit.Sdk.XunitException("no video is playing")).Close();
        host.Step();
    }

    /// <summary>The component of the top dialog group's screens of a type.</summary>
    public static T Top<T>() where T : class =>
        ModMenu.Ins.Pages[^1].LastGroup!.Select(i => i.Instance?.GetComponent<T>()).FirstOrDefault(c => c != null)
        ?? throw new Xunit.Sdk.XunitException("the top dialog is no " + typeof(T).Name);

    /// <summary>The resource paths of the top dialog group.</summary>
    public static string[] TopGroup() =>
        ModMenu.Ins.Pages.Count == 0 || ModMenu.Ins.Pages[^1].LastGroup is not { } g ? [] : g.Select(i => i.Template).ToArray();
}
