/*
 * Starts a DataFolder on a temporary folder, stores preferences, secrets and log lines through it,
 * and checks what is left on disk or what a later start reads back. Most tests write in one Run
 * and read in another, because the end of a Run disposes the DataFolder, which finishes its saves
 * and gives up the lock. Others first plant damaged files, folders, pipes or links where the game
 * keeps its own, and expect them to be renamed with a ".damaged-" number while the new data lands.
 * SmallDisk adds a disk that refuses writes until it is told to take them again.
 */
using System.Runtime.Versioning;
using System.Xml.Linq;
using Peek.Desktop;

namespace Peek.Tests.Desktop;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// Relative to the data folder. A save goes through a draft with ".new" added to this name, so
    /// the tests plant obstacles at both paths.
    /// </summary>
    private const string PreferencesFile = "state/preferences.json";

    private readonly TempFolder folder = new();

    /// <summary>
    /// The tests read this once the run has ended, when the lines it wrote are on disk.
    /// </summary>
    private string LogText => File.ReadAllText(folder["logs/peek.log"]);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheLastSaveIsOnDiskWhenTheRunEnds()
    {
        Run(data =>
        {
            var preferences = new Preferences(data.Preferences);
            for (var coins = 1; coins <= 500; coins++)
            {
                // Saves follow one another without a pause, and just the last state has to be
                // found: the second run must read 500.
                preferences.Set("coins", coins).Set("name", "Bé Na").Save();
            }
        });

        Run(data =>
        {
            var found = new Preferences(data.Preferences);
            Assert.Equal((500, "Bé Na"), (found.GetInt("coins"), found.GetString("name")));
        });
        Assert.Empty(Directory.GetFileSystemEntries(folder["files"]));
    }

    /// <summary>
    /// The folder stands first where the draft goes, then where the file itself goes. In the first
    /// row File.Delete finds nothing and does nothing; in the second it clears the file so that a
    /// folder can take its name. The second save shows that the path stays usable once the obstacle
    /// is gone.
    /// </summary>
    [Theory]
    [InlineData(PreferencesFile + ".new")]
    [InlineData(PreferencesFile)]
    public void AFolderWhereASaveGoesIsSetAsideAndTheSaveLands(string planted)
    {
        folder.Write(PreferencesFile, """{"coins":7}""");
        File.Delete(folder[planted]);
        Directory.CreateDirectory(folder[planted]);

        Run(data => new Preferences(data.Preferences).Set("coins", 8).Save());
        Run(data => new Preferences(data.Preferences).Set("coins", 9).Save());

        Run(data => Assert.Equal(9, new Preferences(data.Preferences).GetInt("coins")));
        Assert.True(Directory.Exists(folder[planted + ".damaged-1"]));
    }

    [Fact]
    public void ASaveThatStillFailsIsLoggedOnceAndHoldsBackNoOtherFile()
    {
        // No file system takes a name this long.
        var key = new string('k', 300);

        Run(data =>
        {
            data.Secrets.Write(key, "secret");
            data.Secrets.Write(key, "another");
            new Preferences(data.Preferences).Set("coins", 3).Save();
        });

        // Both writes go to the one overlong name, so a single line reports the failure, while the
        // count at the end takes in both. The preferences saved after them must still land.
        Assert.Single(LogText.Split('\n'), line => line.Contains("Could not save"));
        Assert.Contains("Ended with 2 changes that the disk did not take", LogText);
        Run(data => Assert.Equal(3, new Preferences(data.Preferences).GetInt("coins")));
    }

    /// <summary>
    /// The disk refuses for a while, full or read-only, and then takes again: what it refused is saved, spaced while the game
    /// runs, and at the latest by the quit. The log, which the full disk refused too, has kept its first lines and counted the rest.
    /// </summary>
    [Theory]
    [UnixInlineData("full", "while running", AsRoot = true)]
    [UnixInlineData("full", "at the quit", AsRoot = true)]
    [UnixInlineData("read-only", "while running", NotAsRoot = true)]
    [UnixInlineData("read-only", "at the quit", NotAsRoot = true)]
    public void WhatTheDiskRefusedIsSavedOnceItTakesAgain(string refusal, string when)
    {
        using var disk = new SmallDisk(folder["disk"], full: refusal == "full");
        // Time moves only when the test advances it, so no new try comes before the test lets it,
        // and at the quit the save must land without any time passing.
        var clock = new ManualClock();
        var root = Path.Combine(disk.Root, "data");
        using (var data = new DataFolder(root, clock))
        {
            var preferences = new Preferences(data.Preferences);
            preferences.Set("coins", 4).Save();
            // Saving goes on in the background, so the test waits until the first save is there;
            // otherwise the refusal could hit it and leave no 4 to compare with.
            Assert.True(SpinWait.SpinUntil(() => Path.Exists(Path.Combine(root, PreferencesFile)), TimeSpan.FromSeconds(10)));

            disk.Refuse(Path.Combine(root, "state"));
            preferences.Set("coins", 8).Set("GameFinish: 02", 1).Save();
            data.Secrets.Write("token", "secret");
            data.Log.Write(LogLevel.Info, "a line");

            // The saves wait for one new try, and so does the log where the disk is full, which then keeps only so many lines.
            var failing = refusal == "full" ? 2 : 1;
            Assert.True(SpinWait.SpinUntil(() => clock.TimersMade >= failing, TimeSpan.FromSeconds(10)), "Every save must fail.");
            for (var line = 0; line < 600; line++)
            {
                data.Log.Write(LogLevel.Info, $"line {line}");
            }

            disk.Take();

            if (when == "while running")
            {
                // Spaced, but within a minute.
                clock.Advance(TimeSpan.FromSeconds(0.5));
                // Half a second is too soon for a new try, although the disk already takes writes
                // again, so the old value must still be there.
                Assert.Contains("4", File.ReadAllText(Path.Combine(root, PreferencesFile)));
                clock.Advance(TimeSpan.FromMinutes(1));
                Assert.True(
                    SpinWait.SpinUntil(() => File.ReadAllText(Path.Combine(root, PreferencesFile)).Contains("8"), TimeSpan.FromSeconds(10)),
                    "The save must be tried again once its wait is over.");
            }
        }

        using (var data = new DataFolder(root))
        {
            var found = new Preferences(data.Preferences);
            Assert.Equal((8, 1, "secret"), (found.GetInt("coins"), found.GetInt("GameFinish: 02"), data.Secrets.Read("token")));
        }

        var log = File.ReadAllLines(Path.Combine(root, "logs/peek.log"));
        Assert.Contains(log, line => line.EndsWith("Info a line"));
        Assert.Equal(
            (refusal == "full", refusal != "full"),
            (log.Any(line => line.EndsWith("lines were lost while the disk refused them")), log.Any(line => line.EndsWith("Info line 599"))));
        var failures = log.Where(line => line.Contains("Could not save")).ToList();
        Assert.NotEmpty(failures);
        // Reason drops the text before the first space, so lines that differ only there count as
        // equal. A failure repeated for the same reason would make the two lists differ.
        Assert.Equal(failures.Select(Reason).Distinct(), failures.Select(Reason));
        Assert.Empty(Directory.GetFiles(root, "*.new", SearchOption.AllDirectories));

        static string Reason(string line) => line.Split(' ', 2)[1];
    }

    [Fact]
    public void AHalfWrittenDraftFromAKilledRunDoesNoHarm()
    {
        folder.Write(PreferencesFile, """{"coins":7}""");
        // The draft is longer than the next save on purpose: writing over it without cutting it
        // short would leave its tail behind and spoil the file.
        folder.Write(PreferencesFile + ".new", """{"coins":8,"a draft that is longer than the next save":""");

        Run(data =>
        {
            var preferences = new Preferences(data.Preferences);
            preferences.Set("coins", preferences.GetInt("coins") + 2).Save();
        });

        // Seven from the real file plus 2 is 9; had the draft been read, its 8 would have given
        // 10.
        Run(data => Assert.Equal(9, new Preferences(data.Preferences).GetInt("coins")));
    }

    [Fact]
    public void EveryDamagedFileIsKeptAside()
    {
        string[] damaged = ["""{"coins":""", "[1]"];
        foreach (var text in damaged)
        {
            folder.Write(PreferencesFile, text);
            Run(data => new Preferences(data.Preferences).Set("coins", 1).Save());
        }

        // The first text is cut off, the second is whole JSON but not an object. Both must be
        // found in their order, so the second file set aside may not replace the first.
        Assert.Equal(damaged, Directory.GetFiles(folder["state"], "*.damaged-*").Order().Select(File.ReadAllText));
        Run(data => Assert.Equal(1, new Preferences(data.Preferences).GetInt("coins")));
    }

    [UnixFact(NotAsRoot = true)]
    [UnsupportedOSPlatform("windows")]
    public void TheGamePlaysOnWhereNothingCanBeWritten()
    {
        // Without the right to write, nothing can be added to the root folder. The superuser is
        // not bound by this, hence the test is kept from running as root.
        File.SetUnixFileMode(folder.Root, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        using var data = new DataFolder(folder.Root);

        new Preferences(data.Preferences).Set("coins", 1).Save();
        data.Secrets.Write("token", "secret");

        // Nothing could be stored, so these answers must come from what the running DataFolder
        // holds itself.
        Assert.Equal("secret", data.Secrets.Read("token"));
        Assert.Equal([1, 2], data.Secrets.Unprotect(data.Secrets.Protect([1, 2])));
    }

    [Fact]
    public void TheLogIsBoundedAndAMessageCannotForgeALine()
    {
        Run(data =>
        {
            for (var line = 0; line < 600; line++)
            {
                // These lines come to 6 million characters, far over the limit of 1 MiB for all
                // log files together, so older lines must be dropped while the run goes on.
                data.Log.Write(LogLevel.Info, new string('x', 10_000));
            }

            data.Log.Write(LogLevel.Info, "last\nError forged");
        });

        Assert.InRange(new DirectoryInfo(folder["logs"]).GetFiles().Sum(file => file.Length), 1, 1024 * 1024);
        // The line break in the message has become a space, so its second half cannot pass for an
        // entry of its own.
        Assert.EndsWith("Info last Error forged\n", LogText);
    }

    [Fact]
    public void SecretsOutliveTheRunButAreNowhereInTheClear()
    {
        byte[] sealedBytes = [];
        Run(data =>
        {
            Assert.Null(data.Secrets.Read("token"));
            Assert.False(Directory.Exists(folder["state/keys"]), "A start with nothing stored must not pay for keys.");
            data.Secrets.Write("../token", "open sesame");
            data.Secrets.Write("gone", "soon");
            data.Secrets.Delete("gone");
            sealedBytes = data.Secrets.Protect("open sesame"u8.ToArray());
        });

        var files = Directory.GetFiles(folder.Root, "*", SearchOption.AllDirectories);
        Assert.All(files, file => Assert.DoesNotContain("sesame", File.ReadAllText(file)));
        // The one file left belongs to "../token", which shows that the dots in a key do not lead
        // out of the folder and that the deleted secret took its file along.
        Assert.Single(Directory.GetFiles(folder["state/secrets"]));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal("700", Convert.ToString((int)File.GetUnixFileMode(folder["state/keys"]), toBase: 8));
        }

        Run(data =>
        {
            Assert.Equal(("open sesame", null), (data.Secrets.Read("../token"), data.Secrets.Read("gone")));
            Assert.Equal("open sesame"u8.ToArray(), data.Secrets.Unprotect(sealedBytes));
            // One byte short, the sealed value must give null rather than throw or return part of
            // the text.
            Assert.Null(data.Secrets.Unprotect(sealedBytes[..^1]));
            data.Secrets.DeleteAll();
            Assert.Null(data.Secrets.Read("../token"));
        });
        Run(data => Assert.Null(data.Secrets.Read("../token")));
    }

    [Theory]
    [InlineData("flipped bit")]
    [InlineData("emptied")]
    [InlineData("swapped")]
    [InlineData("damaged keys")]
    [InlineData("spoilt key material")]
    [InlineData("bloated keys")]
    [InlineData("lost keys")]
    public void ATamperedSecretReadsAsNoneAndIsSetAsideByTheNextWrite(string harm)
    {
        Run(data => Array.ForEach(["token", "other"], key => data.Secrets.Write(key, "secret")));
        var (file, keyFile) = (folder["state/secrets/token.sealed"], Directory.GetFiles(folder["state/keys"]).Single());
        var bytes = File.ReadAllBytes(file);
        // The swapped file is sealed correctly but for the other name, so reading it as none shows
        // that a sealed value is tied to its key. The flipped bit changes only the last byte. The
        // next three spoil the key file instead: cut-off XML, key material with a character too
        // many, and 100,000 spaces after a whole document. The default case takes the key file
        // away.
        Action tamper = harm switch
        {
            "flipped bit" => () => File.WriteAllBytes(file, [.. bytes[..^1], (byte)(bytes[^1] ^ 1)]),
            "emptied" => () => File.WriteAllText(file, ""),
            "swapped" => () => File.Copy(folder["state/secrets/other.sealed"], file, overwrite: true),
            "damaged keys" => () => File.WriteAllText(keyFile, "<key"),
            "spoilt key material" => () => File.WriteAllText(keyFile, File.ReadAllText(keyFile).Replace("<value>", "<value>!")),
            "bloated keys" => () => File.AppendAllText(keyFile, new string(' ', 100_000)),
            _ => () => File.Delete(keyFile),
        };
        tamper();
        // Read after the tampering, because the file set aside must hold the harmed bytes
        // unchanged.
        var unreadable = File.ReadAllBytes(file);

        Run(data =>
        {
            Assert.Null(data.Secrets.Read("token"));
            data.Secrets.Write("token", "new");
        });

        Run(data => Assert.Equal("new", data.Secrets.Read("token")));
        Assert.Equal(unreadable, File.ReadAllBytes(file + ".damaged-1"));
        // The key file is set aside only where it was itself spoilt. "lost keys" contains the word
        // too but has no file left to rename, and the other harms leave the key as it was.
        Assert.Equal(harm.Contains("key") && harm != "lost keys", File.Exists(keyFile + ".damaged-1"));
    }

    [Fact]
    public void OneKeyServesForGoodSoThatAFullDiskCannotLockASecretIn()
    {
        Run(data => data.Secrets.Write("token", "secret"));
        var keyFile = Directory.GetFiles(folder["state/keys"]).Single();

        Run(data => Assert.Equal("secret", data.Secrets.Read("token")));

        Assert.Equal([keyFile], Directory.GetFiles(folder["state/keys"]));
        // An expiring key would call for a new one, which a full disk could not store, so its life
        // must exceed fifty years.
        Assert.True((DateTime)XElement.Load(keyFile).Element("expirationDate")! > DateTime.UtcNow.AddYears(50));
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderIsRefusedAndWritesNothing()
    {
        Run(data => new Preferences(data.Preferences).Set("coins", 3).Save());
        using var other = new TempFolder();
        // The lock belongs to one folder: a run on another is let in alongside, while a second run
        // on the same one must be refused before it changes a size or a time.
        using (new DataFolder(folder.Root))
        using (new DataFolder(other.Root))
        {
            var before = Snapshot();

            var refused = Assert.Throws<StartupException>(() => new DataFolder(folder.Root));

            Assert.Equal($"the game is already running on {folder.Root}", refused.Message);
            Assert.Equal(before, Snapshot());
        }

        // A run that ended, killed or not, leaves a lock file that nobody holds.
        Assert.True(File.Exists(folder["lock"]));
        Run(data => Assert.Equal(3, new Preferences(data.Preferences).GetInt("coins")));
    }

    [UnixFact]
    public void APlantedLinkIsNeitherFollowedNorKept()
    {
        using var outside = new TempFolder();
        var victims = new[] { outside.Write("draft target", "mine"), outside.Write("log target", "mine") };
        Directory.CreateDirectory(folder["logs"]);
        folder.Write(PreferencesFile, """{"coins":7}""");
        File.CreateSymbolicLink(folder[PreferencesFile + ".new"], victims[0]);
        File.CreateSymbolicLink(folder["logs/peek.log"], victims[1]);

        Run(data =>
        {
            new Preferences(data.Preferences).Set("coins", 8).Save();
            data.Log.Write(LogLevel.Info, "written");
        });

        // The links lead to files outside the data folder. Those must keep their text, and the two
        // paths may no longer be links once the run has written there.
        Assert.All(victims, victim => Assert.Equal("mine", File.ReadAllText(victim)));
        Assert.All([PreferencesFile, "logs/peek.log"], path => Assert.Null(new FileInfo(folder[path]).LinkTarget));
        Assert.Contains("written", LogText);
        Run(data => Assert.Equal(8, new Preferences(data.Preferences).GetInt("coins")));
    }

    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void TheDataFoldersAreTheOwnersAlone()
    {
        // A folder that an earlier version made open to all is taken back too, the root included.
        UnixOnly.SetMode(folder.Root, "777");
        Directory.CreateDirectory(folder["logs"]).UnixFileMode |= UnixFileMode.OtherWrite | UnixFileMode.GroupWrite;
        Run(data =>
        {
            data.Log.Write(LogLevel.Info, "written");
            new Preferences(data.Preferences).Set("coins", 1).Save();
            data.Secrets.Write("token", "secret");
        });
        // Neither folder on this path exists yet, so the parent that is made on the way must be
        // closed to others as well.
        using (new DataFolder(folder["new/lumora-peek"]))
        {
        }

        var modes = new List<string>();
        foreach (var path in (string[])[".", "logs", "state", "files", "shared", "state/secrets", "state/keys", "new", "new/lumora-peek"])
        {
            modes.Add($"{path} {Convert.ToString((int)File.GetUnixFileMode(folder[path]), toBase: 8)}");
        }

        Assert.Equal(
            [". 700", "logs 700", "state 700", "files 700", "shared 700", "state/secrets 700", "state/keys 700", "new 700", "new/lumora-peek 700"],
            modes);
    }

    [Theory]
    [InlineData("oversized")]
    [UnixInlineData("endless")]
    [UnixInlineData("pipe")]
    public void AnOversizedOrSpecialPreferencesFileIsSetAsideAndTheGameStarts(string kind)
    {
        var file = folder[PreferencesFile];
        Directory.CreateDirectory(folder["state"]);
        // Each kind would harm a plain read: 20 MiB of valid JSON is too much to take in,
        // /dev/zero never ends, and opening a pipe waits for a writer that does not come. The
        // oversized file holds coins, so finding none shows that it was not used.
        switch (kind)
        {
            case "oversized":
                folder.Write(PreferencesFile, $$"""{"coins":7,"pad":"{{new string('x', 20 * 1024 * 1024)}}"}""");
                break;
            case "endless":
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            default:
                UnixOnly.MakePipe(file);
                break;
        }

        Run(data =>
        {
            var found = new Preferences(data.Preferences);
            Assert.False(found.Has("coins"));
            found.Set("coins", 1).Save();
        });

        Assert.True(Path.Exists(file + ".damaged-1"));
        Assert.Contains("Setting the damaged", LogText);
        Run(data => Assert.Equal(1, new Preferences(data.Preferences).GetInt("coins")));
    }

    [Theory]
    [InlineData("folder")]
    [UnixInlineData("pipe")]
    [UnixInlineData("link to nothing")]
    [UnixInlineData("link to a file")]
    [UnixInlineData("a file the user may not open")]
    public async Task WhatIsNotThePlainFileThatTheGameLocksIsSetAsideAndTheGuardHolds(string planted)
    {
        using var outside = new TempFolder();
        var target = outside[".bash_profile"];
        var lockFile = folder["lock"];
        Action plant = planted switch
        {
            "folder" => () => Directory.CreateDirectory(lockFile),
            "pipe" => () => UnixOnly.MakePipe(lockFile),
            "link to nothing" => () => File.CreateSymbolicLink(lockFile, target),
            "link to a file" => () => File.CreateSymbolicLink(lockFile, outside.Write(".bash_profile", "mine")),
            _ => () => UnixOnly.SetMode(folder.Write("lock", ""), "000"),
        };
        plant();
        // A missing target gives the default time, so the comparison at the end also works for the
        // cases that have none.
        var before = File.Exists(target) ? File.GetLastWriteTimeUtc(target) : default;

        // Opening a pipe can block for good, so the start runs on another thread, and the time
        // limit turns a hang into a failure.
        using (await Task.Run(() => new DataFolder(folder.Root)).WaitAsync(TimeSpan.FromSeconds(30)))
        {
            var refused = Assert.Throws<StartupException>(() => new DataFolder(folder.Root));
            Assert.Equal($"the game is already running on {folder.Root}", refused.Message);
        }

        // Only one case creates the target. In "link to nothing" a lock file opened through the
        // link would bring it into being, and this would catch it.
        Assert.Equal(planted == "link to a file", File.Exists(target));
        Assert.Equal(before, File.Exists(target) ? File.GetLastWriteTimeUtc(target) : default);

        // The superuser can open any file, and so holds it where it is.
        if (!planted.Contains("may not") || !UnixOnly.IsRoot)
        {
            // LinkTarget recognises a link that was set aside whatever has become of its target.
            Assert.True(Path.Exists(lockFile + ".damaged-1") || new FileInfo(lockFile + ".damaged-1").LinkTarget is not null);
            Assert.Contains("Setting the lock", LogText);
        }
    }

    [Theory]
    [UnixInlineData("another user's", AsRoot = true)]
    [UnixInlineData("shared")]
    [InlineData("a file")]
    [UnixInlineData("a pipe")]
    [UnixInlineData("a link to a file")]
    [InlineData("under a file")]
    public void ADataFolderThatIsNotTheUsersFolderEndsTheStartWithOneLine(string named)
    {
        // For "under a file" the parent of the root is itself a file, so the folder cannot be
        // made; that plants all it needs, and the switch has no case for it.
        var root = named == "under a file" ? Path.Combine(folder.Write("a file", ""), "data") : folder["data"];
        switch (named)
        {
            case "another user's":
                UnixOnly.GiveAway(Directory.CreateDirectory(root).FullName);
                break;
            case "shared":
                UnixOnly.SetMode(Directory.CreateDirectory(root).FullName, "1777");
                break;
            case "a file":
                folder.Write("data", "");
                break;
            case "a pipe":
                UnixOnly.MakePipe(root);
                break;
            case "a link to a file":
                File.CreateSymbolicLink(root, folder.Write("a file", ""));
                break;
        }

        var refused = Assert.Throws<StartupException>(() => new DataFolder(root));

        // Only the start is compared, because the text after the colon in the "under a file" case
        // is left open here.
        Assert.StartsWith(
            named switch
            {
                "another user's" => $"the data folder {root} belongs to another user",
                "shared" => $"the data folder {root} is shared with other users",
                "under a file" => $"cannot make the data folder {root}: ",
                _ => $"the data folder {root} is not a folder",
            },
            refused.Message);
    }

    [UnixFact]
    public void ALinkToAFolderElsewhereServesAsTheDataFolder()
    {
        using var elsewhere = new TempFolder();
        // The data folder itself may be a link and is followed, unlike a link in place of the
        // state folder inside it, which is set aside.
        File.CreateSymbolicLink(folder["data"], elsewhere.Root);

        using (var data = new DataFolder(folder["data"]))
        {
            new Preferences(data.Preferences).Set("coins", 3).Save();
        }

        Assert.True(File.Exists(elsewhere[PreferencesFile]));
    }

    [Theory]
    [InlineData("secrets")]
    [InlineData("keys")]
    public void AFileWhereTheSecretsOrTheirKeysGoIsSetAside(string inside)
    {
        folder.Write($"state/{inside}", "a file");

        Run(data => data.Secrets.Write("token", "secret"));

        Run(data => Assert.Equal("secret", data.Secrets.Read("token")));
        Assert.True(File.Exists(folder[$"state/{inside}.damaged-1"]));
    }

    [Theory]
    [InlineData("a file")]
    [UnixInlineData("a link")]
    [UnixInlineData("another user's folder", AsRoot = true)]
    public void WhatStandsInTheWayOfAFolderInsideIsSetAside(string planted)
    {
        var state = folder["state"];
        using var elsewhere = new TempFolder();
        switch (planted)
        {
            case "a file":
                folder.Write("state", "a file");
                break;
            case "a link":
                File.CreateSymbolicLink(state, elsewhere.Root);
                break;
            default:
                UnixOnly.SetMode(Directory.CreateDirectory(state).FullName, "777");
                UnixOnly.GiveAway(state);
                break;
        }

        Run(data => new Preferences(data.Preferences).Set("coins", 3).Save());

        Run(data => Assert.Equal(3, new Preferences(data.Preferences).GetInt("coins")));
        // In the link case this path leads through the renamed link into the folder elsewhere, so
        // it also shows that the save did not follow the link.
        Assert.False(File.Exists(folder["state.damaged-1/preferences.json"]));
        Assert.Contains("Setting " + state + " aside", LogText);
    }

    [Theory]
    [UnixInlineData("pipe")]
    [UnixInlineData("endless")]
    [InlineData("oversized")]
    [InlineData("folder")]
    public async Task ASealedSignInThatIsNoPlainFileOrTooLongReadsAsNoneWithoutAWait(string kind)
    {
        var file = folder["state/secrets/UserPref.sealed"];
        Directory.CreateDirectory(folder["state/secrets"]);
        switch (kind)
        {
            case "pipe":
                UnixOnly.MakePipe(file);
                break;
            case "endless":
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            case "oversized":
                using (var sparse = File.Create(file))
                {
                    // One byte more than 16 MiB. Setting the length writes no content, so the file
                    // is made quickly.
                    sparse.SetLength((16 << 20) + 1);
                }

                break;
            default:
                Directory.CreateDirectory(file);
                break;
        }

        // Reading a pipe or an endless file might never return, so this too runs under a time
        // limit. The write after the read must replace what stands at the path.
        var read = await Task.Run(() =>
        {
            using var data = new DataFolder(folder.Root);
            var found = data.Secrets.Read("UserPref");
            data.Secrets.Write("UserPref", "signed in");
            return found;
        }).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Null(read);
        Assert.Contains("Could not read a protected value: it is ", LogText);
        Run(data => Assert.Equal("signed in", data.Secrets.Read("UserPref")));
        Assert.True(Path.Exists(file + ".damaged-1") || new FileInfo(file + ".damaged-1").LinkTarget is not null);
    }

    [Theory]
    [InlineData("folder")]
    [UnixInlineData("pipe")]
    public void WhatIsNotAPlainFileAtTheLogIsSetAside(string planted)
    {
        var log = folder["logs/peek.log"];
        Directory.CreateDirectory(folder["logs"]);
        (planted == "pipe" ? (Action)(() => UnixOnly.MakePipe(log)) : () => Directory.CreateDirectory(log))();

        Run(data => data.Log.Write(LogLevel.Info, "written"));

        Assert.Contains("written", LogText);
        Assert.True(Path.Exists(log + ".damaged-1"));
    }

    [Fact]
    public void AFullLogMakesRoomWhateverStandsWhereItsPredecessorGoes()
    {
        var log = folder["logs/peek.log"];
        Directory.CreateDirectory(log + ".1");
        // At 600 KiB the log is long enough to be moved to "peek.log.1" at the next run. A folder
        // already has that name, so it must be renamed before the old log can take its place.
        File.WriteAllText(log, new string('x', 600 * 1024));

        Run(data => data.Log.Write(LogLevel.Info, "written"));

        Assert.Contains("written", LogText);
        Assert.True(File.Exists(log + ".1") && Directory.Exists(log + ".1.damaged-1"));
    }

    /// <summary>What is in the folder, without opening anything: the lock may not be read while it is held.</summary>
    private Dictionary<string, (long, DateTime)> Snapshot() => new DirectoryInfo(folder.Root)
        .GetFileSystemInfos("*", SearchOption.AllDirectories)
        .ToDictionary(entry => entry.FullName, entry => (entry is FileInfo file ? file.Length : -1, entry.LastWriteTimeUtc));

    /// <summary>
    /// A folder on a disk of its own that can be made to refuse writes: a small one that is filled up, which only the superuser
    /// can mount, or one whose folder is made read-only, which keeps out anybody but the superuser.
    /// </summary>
    private sealed class SmallDisk : IDisposable
    {
        private readonly bool full;
        /// <summary>
        /// Set by Refuse for the read-only kind alone, so that Take knows which folder to open
        /// again; null means there is none.
        /// </summary>
        private string? refused;

        public SmallDisk(string root, bool full)
        {
            (Root, this.full) = (Directory.CreateDirectory(root).FullName, full);
            if (full)
            {
                UnixOnly.Mount(root, "size=256k");
            }
        }

        public string Root { get; }

        private string Filler => Path.Combine(Root, "filler");

        /// <summary>
        /// Either takes the right to write from the given folder and leaves the rest of the disk
        /// open, or fills the whole disk and disregards the folder. Filling goes on until a write
        /// throws, and the flush after each chunk brings that failure out inside the try.
        /// </summary>
        public void Refuse(string folder)
        {
            if (!full)
            {
                UnixOnly.SetMode(refused = folder, "500");
                return;
            }

            using var filler = new FileStream(Filler, FileMode.Create);
            var chunk = new byte[4096];
            try
            {
                while (true)
                {
                    filler.Write(chunk);
                    filler.Flush();
                }
            }
            catch (IOException)
            {
            }
        }

        /// <summary>
        /// Works for both kinds: the folder gets its mode back if one was closed, and deleting the
        /// filler frees the space, or does nothing where no filler was made.
        /// </summary>
        public void Take()
        {
            if (refused is not null)
            {
                UnixOnly.SetMode(refused, "700");
            }

            File.Delete(Filler);
        }

        public void Dispose()
        {
            if (full)
            {
                // The test disposes its disk before the class disposes the temporary folder, so
                // nothing is mounted there when that folder goes.
                UnixOnly.Unmount(Root);
            }
        }
    }

    /// <summary>
    /// One start and end of the game on the test's folder. Disposing finishes the saves and frees
    /// the lock, so runs must follow one another and not be nested: a second DataFolder on the same
    /// root is refused while the first is open.
    /// </summary>
    private void Run(Action<DataFolder> run)
    {
        using var data = new DataFolder(folder.Root);
        run(data);
    }
}
