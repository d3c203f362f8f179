using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Holdout.Playtest;

/// <summary>The two calls of the C library that .NET has no door to.</summary>
public static class Posix
{
    private const int TerminateSignal = 15;

    /// <summary>Asks a process to end in good order.</summary>
    public static void Terminate(Process process) => _ = kill(process.Id, TerminateSignal);

    /// <summary>Sets a variable for native libraries too; .NET changes only its own copy of the environment.</summary>
    public static void SetEnvironmentVariable(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        _ = setenv(name, value, overwrite: 1);
    }

    [DllImport("libc")]
    private static extern int kill(int process, int signal);

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);
}
