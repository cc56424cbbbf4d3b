using System.Diagnostics;

namespace BeatDuel.Engine.Tests.Settings;

/// <summary>
/// A small tmpfs mounted over a folder, to give a test a disk that fills up or turns read-only.
/// Mounting needs the right to mount (root on the CI machines); without it the test is skipped.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private readonly string filler;

    private TinyDisk(string folder)
    {
        Folder = folder;
        filler = Path.Combine(folder, "filler.bin");
    }

    public string Folder { get; }

    public static TinyDisk Mount(string folder, int kilobytes)
    {
        Directory.CreateDirectory(folder);
        var error = Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k", "tmpfs", folder);
        Skip.If(error != null, "SKIPPED: a full or read-only disk needs a tmpfs mount, which this machine refused (" + error + ").");
        return new TinyDisk(folder);
    }

    /// <summary>Fills every free byte, so the next write that needs room fails.</summary>
    public void Fill()
    {
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    public void Free() => File.Delete(filler);

    public void SetReadOnly(bool readOnly) =>
        Assert.Null(Run("mount", "-o", "remount," + (readOnly ? "ro" : "rw"), Folder));

    public void Dispose() => Run("umount", "-l", Folder);

    /// <summary>Runs a command; null when it succeeded, else what it said.</summary>
    private static string? Run(string command, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            var said = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : said.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}
