using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Peek.Desktop;

namespace Peek.Tests.Desktop;

/// <summary>
/// What stands at a name on the disk, asked also where the newer call of Linux cannot be had. The call is put in for the whole
/// process, so these run alone: beside them, another test would ask the stand-in, and be counted as asking it.
/// </summary>
[UnsupportedOSPlatform("windows")]
[Collection(Framework.WorldsOneAtATime.Name)]
public sealed class DiskEntryTests : IDisposable
{
    private const int NotPermitted = 1, NoSuchCall = 38;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// statx missing from the C library, or refused by a sandbox's filter as a call that it does not know: every name is told as
    /// before, statx is asked no more, and the data folder is made and written.
    /// </summary>
    [UnixTheory]
    [InlineData("missing")]
    [InlineData("EPERM")]
    [InlineData("ENOSYS")]
    public void WithoutStatxEveryNameIsToldAsBeforeAndTheDataFolderIsMade(string refusal)
    {
        string[] names = [folder.Write("file", "text"), folder["folder"], folder["to-file"], folder["to-folder"], folder["to-nowhere"], folder["nothing"]];
        Directory.CreateDirectory(folder["folder"]);
        File.CreateSymbolicLink(folder["to-file"], folder["file"]);
        Directory.CreateSymbolicLink(folder["to-folder"], folder["folder"]);
        File.CreateSymbolicLink(folder["to-nowhere"], folder["nowhere"]);
        var withStatx = names.Select(Told).ToList();

        var real = DiskEntry.Statx;
        var asked = 0;
        DiskEntry.Statx = (int _, string _, int _, uint _, ref DiskEntry.LinuxStatus _) =>
        {
            Interlocked.Increment(ref asked);
            if (refusal == "missing")
            {
                throw new EntryPointNotFoundException("statx");
            }

            Marshal.SetLastPInvokeError(refusal == "EPERM" ? NotPermitted : NoSuchCall);
            return -1;
        };
        try
        {
            Assert.Equal(withStatx, names.Select(Told));
            var once = asked;
            Assert.Equal(OperatingSystem.IsLinux(), once > 0);

            using (var file = DiskEntry.Open(folder["file"], FileAccess.Read))
            {
                Assert.Equal(DiskEntry.Kind.File, DiskEntry.Of(file).What);
            }

            Assert.Throws<InvalidDataException>(() => DiskEntry.Open(folder["to-file"], FileAccess.Read));
            using (var data = new DataFolder(folder["data"]))
            {
                new Preferences(data.Preferences).Set("coins", 4).Save();
            }

            using (var data = new DataFolder(folder["data"]))
            {
                Assert.Equal(4, new Preferences(data.Preferences).GetInt("coins"));
            }

            Assert.Equal(once, asked);
        }
        finally
        {
            DiskEntry.Statx = real;
        }
    }

    [UnixFact]
    public void AFollowedLinkToNowhereIsMissingAndIsNotMade()
    {
        File.CreateSymbolicLink(folder["link"], folder["nowhere"]);
        var opening = Task.Run(() => DiskEntry.Open(folder["link"], FileAccess.Write, create: true, follow: true));

        Assert.IsType<IOException>(Assert.Throws<AggregateException>(() => opening.Wait(TimeSpan.FromSeconds(30))).InnerException);
        Assert.False(File.Exists(folder["nowhere"]));
    }

    private static (DiskEntry Own, DiskEntry Followed) Told(string path) => (DiskEntry.At(path), DiskEntry.At(path, follow: true));
}
