using System.Diagnostics;

namespace Holdout.Testing;

/// <summary>
/// A user whom the modes of files bind. Root reads and writes any file whatever its mode, so under root a test hands its
/// folder to the user nobody and runs the program as that user; under anyone else it runs the program as itself.
/// </summary>
public static class Stranger
{
    private const string Nobody = "65534";

    public static bool IsNeeded => Environment.UserName == "root";

    /// <summary>Makes the folder and all in it the stranger's, whose modes then decide what the program may do.</summary>
    public static void Own(string folder)
    {
        if (IsNeeded)
            Run("chown", "-R", $"{Nobody}:{Nobody}", folder);
    }

    /// <summary>The same start, as the stranger.</summary>
    public static ProcessStartInfo Runs(ProcessStartInfo start)
    {
        if (!IsNeeded)
            return start;
        string[] command = [start.FileName, .. start.ArgumentList];
        start.ArgumentList.Clear();
        foreach (string word in (string[])["--reuid", Nobody, "--regid", Nobody, "--clear-groups", "--", .. command])
            start.ArgumentList.Add(word);
        start.FileName = "setpriv";
        return start;
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} failed: {errors}");
    }
}
