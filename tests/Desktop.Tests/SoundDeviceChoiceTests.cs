/*
 * Hands LinuxSoundAvailable its environment, file check and device listing as delegates, so the
 * answer does not depend on the machine's own sound set-up.
 */
using Holdout.Engine.Raylib.Audio;

namespace Holdout.Desktop.Tests;

public class SoundDeviceChoiceTests
{
    [Theory]
    // device nodes, PULSE_SERVER, XDG_RUNTIME_DIR entries -> a device is worth opening
    [InlineData("", null, "", false)]
    [InlineData("controlC0,timer", null, "", false)]
    [InlineData("controlC0,pcmC0D0c", null, "", false)] // a capture device only
    [InlineData("controlC0,pcmC0D0p", null, "", true)]
    [InlineData("", "tcp:host", "", true)]
    [InlineData("", null, "pulse/native", true)]
    [InlineData("", null, "pipewire-0", true)]
    public void Sound_is_tried_only_where_a_card_or_server_exists(string nodes, string? pulse, string runtimeEntry, bool expected)
    {
        // At most one file exists, matched by its full path, such as /run/user/1/pulse/native.
        var files = runtimeEntry.Length > 0 ? new HashSet<string> { Path.Combine("/run/user/1", runtimeEntry) } : new HashSet<string>();
        // Removing empty entries turns an empty node string into an empty listing instead of one
        // bare "/dev/snd/".
        bool ok = RaylibAudioDevice.LinuxSoundAvailable(
            name => name == "PULSE_SERVER" ? pulse : name == "XDG_RUNTIME_DIR" ? "/run/user/1" : null,
            files.Contains,
            _ => nodes.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(n => "/dev/snd/" + n));
        Assert.Equal(expected, ok);
    }
}
