namespace Turnzone.Tests;

/// <summary>Finds the checkout and the built program from the test assembly's folder.</summary>
internal static class RepoPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Turnzone.sln"))) return dir.FullName;
            throw new InvalidOperationException("Turnzone.sln not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The program's dll built in the same configuration as these tests.</summary>
    public static string ProgramDll
    {
        get
        {
            string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            return Path.Combine(Root, "src", "Turnzone.Desktop", "bin", configuration, "net10.0", "turnzone.dll");
        }
    }

    public static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
