/*
 * Answers a request for a windowed replay with one line on the error writer and the bad-usage exit
 * code.
 */
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>A recording played back in a window.</summary>
internal static class WindowReplay
{
    public static int Run(HostOptions options, RunRecording recording, TextWriter output, TextWriter error)
    {
        HostSession.Say(error, "ForgeRun: --window replays are not built yet");
        return HostCommandLine.BadUsage;
    }
}
