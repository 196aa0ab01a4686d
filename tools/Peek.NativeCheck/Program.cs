using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;
using Peek.DataTree;
using Peek.Desktop;
using Peek.Framework.CommonLibrary;
using Peek.Game.GameUtils;
using Peek.Shell.AppDataS;
using SkiaSharp;

// Plays, compiled as the Linux program is, each road of the game that finds a class or a member by its name: nodes read by the
// names of their classes, copies of nodes, and the sign-in sealed in both of its saved forms, as JSON and in binary form.
// A road that reflection cannot serve there fails here, where the tests, which run compiled as they go, would not see it.
// It also tunes the C library's heap first, as the program does, and sees what that does to the pixels of pictures, what
// decoding a picture holds, and that a trim gives back the pages freed among small blocks, which a test host, whose heap
// holds the holes of every test before, cannot show.
// The exit code is the number of failed checks.
// The whole game is compiled in, to be played with "--play", so that the check keeps every node class that the program keeps:
// a program trimmed as the game is keeps the classes that its code makes, and those alone.
if (args is ["--play", .. var playing])
{
    return DesktopHost.Run(playing);
}

NativeHeap.Tune();
var failed = 0;
Check("a picture has a mapping of its own after a larger one was freed", APictureHasAMappingOfItsOwnAfterALargerOneWasFreed);
Check("each kind of picture holds no more while it is decoded than it was counted at", Decodings.HoldNoMoreThanCounted);
Check("a PNG, bare or in an icon, or a GIF is read by rows, and never holds a picture of its size", Decodings.PngsAndGifsAreReadByRows);
Check("the pages freed among small blocks go back on a trim", ThePagesFreedAmongSmallBlocksGoBackOnATrim);
Check("every node class is read back by its name", EveryNodeClassIsReadBackByItsName);
Check("the language tags keep their names", () => Language.dict[Language.Type.vi] == "Vietnamese" ? null : "they lost them");
Check("a copy of a user is a user like it", ACopyOfAUserIsAUserLikeIt);
Check("a sign-in sealed as JSON is read by the next run", () => ASealedSignInIsReadByTheNextRun(asJson: true));
Check("a sign-in sealed in binary form is read by the next run", () => ASealedSignInIsReadByTheNextRun(asJson: false));
return failed;

void Check(string name, Func<string?> check)
{
    string? problem;
    try
    {
        problem = check();
    }
    catch (Exception error)
    {
        problem = error.ToString();
    }

    Console.WriteLine(problem is null ? $"ok     {name}" : $"FAILED {name}: {problem}");
    failed += problem is null ? 0 : 1;
}

// Left alone, the GNU C library would keep every picture smaller than the one freed among its small blocks, which a long session
// leaves full of holes. It marks a block that has a mapping of its own in the word before it. A block for which the heap has a
// free chunk large enough is still taken from there, so the picture kept is a screen's, larger than what a start leaves free.
static string? APictureHasAMappingOfItsOwnAfterALargerOneWasFreed()
{
    const nint MappedMark = 0x2;
    (int Width, int Height)[][] freedThenKept = [[(2048, 2048), (1280, 720)]];
    if (!OperatingSystem.IsLinux())
    {
        return null;
    }

    var wrong = freedThenKept.Where(pair =>
    {
        using (var freed = Surface(pair[0]))
        {
            if (!IsMapped(freed))
            {
                return true;
            }
        }

        using var kept = Surface(pair[1]);
        return !IsMapped(kept);
    });
    return wrong.Select(pair => $"{pair[1].Width}x{pair[1].Height} after {pair[0].Width}x{pair[0].Height}").FirstOrDefault() is { } first
        ? $"a picture of {first} lies among the small blocks"
        : null;

    static SKSurface Surface((int Width, int Height) size) =>
        SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));

    static bool IsMapped(SKSurface surface)
    {
        using var pixels = surface.PeekPixels();
        return (Marshal.ReadIntPtr(pixels.GetPixels(), -IntPtr.Size) & MappedMark) != 0;
    }
}

// The library gives back of itself only the free room at the top of a heap. Blocks freed below one still in use leave their pages
// in memory, as the small blocks of pop-ups and pictures gone by do in a long session, until a trim.
static string? ThePagesFreedAmongSmallBlocksGoBackOnATrim()
{
    const int Blocks = 64 * 1024, BlockBytes = 512, KeptOneIn = 64;
    const double LeastGivenBack = 0.5;
    if (!OperatingSystem.IsLinux())
    {
        return null;
    }

    var (blocks, filling) = (new nint[Blocks], Enumerable.Repeat((byte)1, BlockBytes).ToArray());
    for (var index = 0; index < Blocks; index++)
    {
        blocks[index] = Marshal.AllocHGlobal(BlockBytes);
        Marshal.Copy(filling, 0, blocks[index], BlockBytes);
    }

    for (var index = 0; index < Blocks; index++)
    {
        if (index % KeptOneIn != 0)
        {
            Marshal.FreeHGlobal(blocks[index]);
        }
    }

    var (freed, before) = ((double)(Blocks - Blocks / KeptOneIn) * BlockBytes, ResidentBytes());
    NativeHeap.Trim();
    var givenBack = before - ResidentBytes();
    for (var index = 0; index < Blocks; index += KeptOneIn)
    {
        Marshal.FreeHGlobal(blocks[index]);
    }

    return givenBack >= LeastGivenBack * freed ? null : $"{givenBack / 1024:0} KB of {freed / 1024:0} KB freed went back";

    static double ResidentBytes() =>
        long.Parse(File.ReadAllText("/proc/self/statm").Split(' ')[1], CultureInfo.InvariantCulture) * (double)Environment.SystemPageSize;
}

static string? EveryNodeClassIsReadBackByItsName()
{
    var nodes = NodeClasses.All();
    var wrong = nodes.Where(node =>
    {
        var read = Data.parseBinary(new BinaryReader(new MemoryStream(Data.MakeBinary(node)!)));
        return node is IReadsAsAbsent ? read is not null : read?.GetType() != node.GetType();
    });
    return nodes.Count < 100 ? $"only {nodes.Count} node classes were found"
        : string.Join(", ", wrong.Select(node => node.GetType().FullName)) is [_, ..] names ? $"read wrongly: {names}" : null;
}

static string? ACopyOfAUserIsAUserLikeIt()
{
    var user = SignedInUser();
    var copy = DataUtils.cloneData(user);
    return copy == user || copy.account.v == user.account.v || DataUtils.IsDifferent(user, copy)
        || copy.convertToJSON(needAccount: true).ToJsonString() != user.convertToJSON(needAccount: true).ToJsonString()
        ? "the copy differs, or shares its nodes"
        : null;
}

static string? ASealedSignInIsReadByTheNextRun(bool asJson)
{
    var folder = Directory.CreateTempSubdirectory("peek-native-check-");
    try
    {
        var user = SignedInUser();
        using (var run = new DataFolder(folder.FullName))
        {
            if (asJson)
            {
                run.Secrets.Write(AppDataPreferenceUpdate.UserPref, user.convertToJSON(needAccount: true).ToJsonString());
            }
            else
            {
                File.WriteAllBytes(Path.Combine(folder.FullName, "sealed"), run.Secrets.Protect(Utils.Compress(Data.MakeBinary(user)!)));
            }
        }

        using var next = new DataFolder(folder.FullName);
        User? read;
        if (asJson)
        {
            read = new User();
            read.parseJson(JsonField.Parse(next.Secrets.Read(AppDataPreferenceUpdate.UserPref) ?? ""), needAccount: true);
        }
        else
        {
            var packed = next.Secrets.Unprotect(File.ReadAllBytes(Path.Combine(folder.FullName, "sealed")));
            read = packed is null ? null : Data.parseBinary(new BinaryReader(new MemoryStream(Utils.Decompress(packed)))) as User;
        }

        return read is null ? "nothing was read"
            : read.convertToJSON(needAccount: true).ToJsonString() != user.convertToJSON(needAccount: true).ToJsonString() ? "another user was read"
            : read.account.v?.GetType() != user.account.v?.GetType() ? "the account was read as another kind"
            : null;
    }
    finally
    {
        folder.Delete(recursive: true);
    }
}

// A user signed in by phone, as the account server's answer gives one.
static User SignedInUser()
{
    var user = new User();
    user.parseJson(JsonField.Parse("""
        {"account_type":2,"account":{"phoneNumber":"0912345678"},"status":1,"signup":false,"secretKey":"s","acess_token":"t",
        "data":{"user_id":"u1","secret_key":"k","refresh_key":"r","userData":{"id":"7","full_name":"Lan","phone":"0912345678",
        "birthday":"2019-06-01 00:00:00","login_type":2,"signup":false}},"api_version":"1"}
        """), needAccount: true);
    return user.account.v is null ? throw new InvalidOperationException("The user has no account.") : user;
}

/// <summary>A new node of every class of our assemblies that the program keeps and that can be made without arguments.</summary>
internal static class NodeClasses
{
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The node classes that the program keeps are those looked for.")]
    [UnconditionalSuppressMessage("Trimming", "IL2062", Justification = "Data's own annotation keeps the constructors of every node class.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Data's own annotation keeps the constructors of every node class.")]
    public static List<Data> All()
    {
        List<Data> nodes = [];
        foreach (var floor in new[] { typeof(Data), typeof(TxtLanguage), typeof(User) })
        {
            foreach (var type in floor.Assembly.GetTypes())
            {
                if (type.IsSubclassOf(typeof(Data)) && !type.IsAbstract && !type.ContainsGenericParameters)
                {
                    try
                    {
                        nodes.Add((Data)Activator.CreateInstance(type, nonPublic: true)!);
                    }
                    catch (MissingMethodException)
                    {
                        // A class that the program keeps for what else it holds, but never makes, has no constructor left.
                    }
                }
            }
        }

        return nodes;
    }
}
