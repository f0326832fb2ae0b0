using System.Diagnostics;

namespace ModeRush.EndToEnd.Tests;

/// <summary>The built game started in a process of its own, as a user starts it, its output read to the end.</summary>
internal static class GameProcess
{
    /// <param name="environment">variables set for the game on top of the test's own</param>
    /// <param name="what">names the run in the error when it overstays <paramref name="timeout"/></param>
    public static (int Code, string Out, string Err) Run(IEnumerable<string> args, IEnumerable<KeyValuePair<string, string>> environment,
        TimeSpan timeout, string what)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ModeRush.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{what} did not end within {timeout.TotalSeconds:F0} s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
