using System.Diagnostics;
using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>A polite stop for a child process: SIGTERM lets it clean up, where Process.Kill cannot.</summary>
static class Signals
{
    const int SigTerm = 15;

    public static void Terminate(Process process)
    {
        if (SendSignal(process.Id, SigTerm) != 0 && !process.HasExited)
            throw new InvalidOperationException($"Could not send SIGTERM to process {process.Id}.");
    }

    [DllImport("libc", EntryPoint = "kill")]
    static extern int SendSignal(int pid, int signal);
}
