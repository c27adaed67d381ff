using System.Diagnostics;

namespace Turnzone.Tests;

/// <summary>Starts a program built beside the tests as a child process, its output and errors redirected.</summary>
internal static class ChildProgram
{
    /// <summary>The game itself, turnzone.dll, with the options given.</summary>
    public static Process Game(params string[] arguments) => Start("turnzone.dll", arguments);

    /// <summary>The named assembly beside the tests, run by the same dotnet host, with the arguments given.</summary>
    public static Process Start(string assembly, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }
}
