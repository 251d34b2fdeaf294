using Emberwing.Desktop.Backend;

namespace Emberwing.Tests.Desktop;

public class SoundDeviceCheckTests
{
    private const string NoCards = "--- no soundcards ---\n";
    private const string OneCard = " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n";

    [Theory]
    // A card the kernel lists.
    [InlineData(null, null, null, OneCard, true)]
    // A sound server plays without a card of its own (containers, remote sessions).
    [InlineData("tcp:10.0.0.2", null, null, NoCards, true)]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pulse/native", null, true)]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pipewire-0", NoCards, true)]
    // Nothing to play on: the library is not asked to look.
    [InlineData(null, null, null, NoCards, false)]
    [InlineData(null, null, null, null, false)]
    [InlineData("", "/run/user/1000", null, "", false)]
    public void A_card_or_a_sound_server_counts_as_a_device(string? pulse, string? runtime, string? socket, string? cards, bool present)
    {
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulse, ["XDG_RUNTIME_DIR"] = runtime };
        bool found = SoundDeviceCheck.Present(n => env.GetValueOrDefault(n), p => p == socket,
            p => p == SoundDeviceCheck.CardList ? cards : null, out var reason);
        Assert.Equal(present, found);
        Assert.Equal(present, reason.Length == 0);
    }
}
