/*
 * Builds, unpacks and starts the release as child processes, checking the outcome of one step
 * before the next relies on it. ReleasePackageFactAttribute decides whether the test can run on
 * this machine, and its RepositoryRoot also tells the test where the packaging script is. The
 * processes all go through Run, which returns the exit code with the captured text so that a
 * failed assertion can show what the child printed. Everything is written under one temp folder
 * that is deleted at the end.
 */
using System.Diagnostics;

using Engine.RaylibBackend.Tests;

namespace App.Tests;

/// <summary>
/// The release tarball runs where no .NET is installed: it is built with scripts/package.sh, unpacked in an
/// empty folder and started headless with a PATH that has no dotnet on it.
/// </summary>
public class ReleasePackageTests
{
    [ReleasePackageFact]
    public void PackedRelease_UnpackedWithoutDotnet_RunsHeadless()
    {
        // Cannot be null here: the attribute skips the test when no repository root is found.
        string root = ReleasePackageFactAttribute.RepositoryRoot()!;
        string work = Path.Combine(Path.GetTempPath(), $"toddle-release-{Guid.NewGuid():N}");
        Directory.CreateDirectory(work);
        try
        {
            (int packExit, string packOutput) = Run("bash", [Path.Combine(root, "scripts", "package.sh"), Path.Combine(work, "dist")], root, null);
            Assert.True(packExit == 0, $"package.sh failed ({packExit}):\n{packOutput}");
            string tarball = Path.Combine(work, "dist", "toddle-trek-linux-x64.tar.gz");
            Assert.True(File.Exists(tarball), packOutput);

            string unpacked = Path.Combine(work, "player");
            Directory.CreateDirectory(unpacked);
            (int tarExit, string tarOutput) = Run("tar", ["-C", unpacked, "-xzf", tarball], work, null);
            Assert.True(tarExit == 0, tarOutput);
            string game = Path.Combine(unpacked, "toddle-trek-linux-x64");
            // Looked up one by one before the launch, so a packaging mistake is reported by file
            // name and not as a failed start.
            foreach (string file in new[] { "toddle-trek", "toddle-trek.desktop", "toddle-trek.png", "lib/ToddleTrek", "lib/libraylib.so" })
                Assert.True(File.Exists(Path.Combine(game, file)), $"{file} is missing from the release");
            // These four bytes open the PNG signature, so a file with only the right name does not
            // pass.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(Path.Combine(game, "toddle-trek.png"))[..4]);

            // the launcher needs only the shell's readlink and dirname; dotnet must not be reachable
            string bin = Path.Combine(work, "bin");
            Directory.CreateDirectory(bin);
            // The links are the whole content of the folder that becomes PATH. The tools are
            // searched on the test's own PATH first, with /usr/bin as the fallback.
            foreach (string tool in new[] { "readlink", "dirname" })
                File.CreateSymbolicLink(Path.Combine(bin, tool), DemoProcess.FindOnPath(tool) ?? $"/usr/bin/{tool}");
            // Run replaces the child's environment with these two entries. HOME points into the
            // work folder, so files written relative to it are cleaned up too.
            var env = new Dictionary<string, string> { ["PATH"] = bin, ["HOME"] = Path.Combine(work, "home") };
            // The shell is started by full path because the new PATH has no sh. Its script exits
            // with 99 if dotnet can be found; otherwise exec replaces the shell, so the exit code
            // read below is that of the started program.
            string data = Path.Combine(work, "data");
            (int exit, string output) = Run("/bin/sh",
                ["-c", $"if command -v dotnet; then echo 'dotnet is reachable'; exit 99; fi; exec ./toddle-trek --headless --frames 300 --seed 7 --data-dir '{data}'"],
                game, env);
            Assert.True(exit == 0, $"the release exited with {exit}:\n{output}");
            Assert.Contains("Stopped after 300 frames.", output);
        }
        finally
        {
            // IOException includes a missing directory and files still in use; a failed cleanup
            // must not hide the test's own result.
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A null environment lets the child inherit this process's variables; a dictionary replaces
    /// them completely.
    /// </summary>
    private static (int Exit, string Output) Run(string file, string[] args, string folder, Dictionary<string, string>? cleanEnvironment)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        if (cleanEnvironment is not null)
        {
            // The collection starts out filled with the current variables, so without clearing it
            // the child would keep everything not overwritten.
            psi.Environment.Clear();
            foreach ((string k, string v) in cleanEnvironment) psi.Environment[k] = v;
        }
        using Process p = Process.Start(psi)!;
        // Both reads begin before the wait: a child that fills a pipe nobody reads would block and
        // never exit.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        // The limit is four minutes per process.
        if (!p.WaitForExit(240_000))
        {
            // Children of the killed process could hold the pipes open, and the reads below would
            // then not finish; so the whole tree is ended.
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + "\n" + stderr.Result);
    }
}

/// <summary>Skips the release test where a release cannot be built: no repository sources, no dotnet or tar, not linux-x64.</summary>
public sealed class ReleasePackageFactAttribute : FactAttribute
{
    /// <summary>
    /// The first condition that fails supplies the reason; if none does, Skip stays null and the
    /// test runs.
    /// </summary>
    public ReleasePackageFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
            Skip = "the release is built for linux-x64 only";
        else if (RepositoryRoot() is null) Skip = "scripts/package.sh is not beside the tests";
        else if (DemoProcess.FindOnPath("dotnet") is null) Skip = "dotnet publish needs the SDK on the PATH";
        else if (DemoProcess.FindOnPath("tar") is null) Skip = "needs tar";
    }

    /// <summary>
    /// Climbs from the test binaries towards the file system root. Both files must be in the same
    /// folder for it to count; null means no parent had them.
    /// </summary>
    public static string? RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "scripts", "package.sh")) && File.Exists(Path.Combine(d.FullName, "ToddleTrek.sln"))) return d.FullName;
        return null;
    }
}
