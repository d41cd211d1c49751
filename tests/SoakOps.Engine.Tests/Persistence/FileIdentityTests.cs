/*
 * Builds pairs of paths in a temporary folder and checks that FileIdentity.Of gives equal values
 * exactly when both lead to the same file. Each row's function makes the files and links it needs
 * and returns the two paths. The test returns early on anything but Linux.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>Two paths are one file when they lead to it: spelled differently, through a link, a hard link or a linked folder.</summary>
public sealed class FileIdentityTests : IDisposable
{
    private readonly TempDir temp = new("soakops-identity-");

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Some rows name files that do not exist yet, so identity cannot rest on the file alone: the
    /// links on the way have to be followed. In the first row the folder x is never made, so ".."
    /// must work without it. The copy has the same content but must still differ.
    /// </summary>
    public static TheoryData<string, Func<string, (string, string)>, bool> Pairs => new()
    {
        { "one path, spelled with ..", d => { File.WriteAllText(Path.Combine(d, "a"), ""); return (Path.Combine(d, "a"), Path.Combine(d, "x", "..", "a")); }, true },
        { "a link to the file", d => { File.WriteAllText(Path.Combine(d, "a"), ""); File.CreateSymbolicLink(Path.Combine(d, "l"), "a"); return (Path.Combine(d, "a"), Path.Combine(d, "l")); }, true },
        { "a hard link", d => { File.WriteAllText(Path.Combine(d, "a"), ""); HardLink(Path.Combine(d, "a"), Path.Combine(d, "h")); return (Path.Combine(d, "a"), Path.Combine(d, "h")); }, true },
        { "a file not made yet, through a linked folder", d => { Directory.CreateDirectory(Path.Combine(d, "real")); Directory.CreateSymbolicLink(Path.Combine(d, "alias"), Path.Combine(d, "real")); return (Path.Combine(d, "real", "new.json"), Path.Combine(d, "alias", "new.json")); }, true },
        { "a link to a file not made yet", d => { File.CreateSymbolicLink(Path.Combine(d, "l"), Path.Combine(d, "later")); return (Path.Combine(d, "later"), Path.Combine(d, "l")); }, true },
        { "two files", d => { File.WriteAllText(Path.Combine(d, "a"), ""); File.WriteAllText(Path.Combine(d, "b"), ""); return (Path.Combine(d, "a"), Path.Combine(d, "b")); }, false },
        { "two names not made yet", d => (Path.Combine(d, "a"), Path.Combine(d, "b")), false },
        { "a file and a copy of it", d => { File.WriteAllText(Path.Combine(d, "a"), "x"); File.WriteAllText(Path.Combine(d, "b"), "x"); return (Path.Combine(d, "a"), Path.Combine(d, "b")); }, false },
    };

    /// <summary>
    /// Runs the ln command and waits, so the link exists before the paths are compared.
    /// </summary>
    private static void HardLink(string existing, string link) =>
        System.Diagnostics.Process.Start("ln", [existing, link]).WaitForExit();

    [Theory]
    [MemberData(nameof(Pairs))]
    public void PathsAreOneFile_ExactlyWhenTheyLeadToIt(string name, Func<string, (string, string)> make, bool same)
    {
        if (!OperatingSystem.IsLinux()) return;
        var (a, b) = make(temp.Dir);
        // Comparing with same checks both directions: pairs that differ must give unequal values,
        // not merely fail to match by chance.
        Assert.True(same == (FileIdentity.Of(a) == FileIdentity.Of(b)), name);
    }
}
