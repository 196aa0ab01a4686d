using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Peek.Desktop;

/// <summary>What stands at a name on the disk, and who owns it, asked without following a link or waiting on a pipe.</summary>
/// <remarks>
/// .NET opens a file only by following every link, and opening a pipe waits for its other end, so the data folder's files are
/// opened here with the system's own call, which can do neither, and the handle is asked what it opened. Windows has no pipes on
/// the disk, and there a link is found before the file is opened.
/// </remarks>
internal readonly partial record struct DiskEntry(DiskEntry.Kind What, uint Owner, UnixFileMode Mode)
{
    private const string C = "libc";

    public enum Kind { Missing, File, Folder, Link, Other }

    /// <summary>The user that this process acts for; 0 on Windows, where files are not asked for their owner.</summary>
    public static uint User => OperatingSystem.IsWindows() ? 0 : geteuid();

    public bool IsMine => OperatingSystem.IsWindows() || Owner == User;

    /// <summary>What is at the path; a link is the link itself unless it is to be followed.</summary>
    /// <exception cref="IOException">The path cannot be asked about.</exception>
    public static DiskEntry At(string path, bool follow = false)
    {
        if (OperatingSystem.IsWindows())
        {
            // The attributes are the link's own, and all bits set where nothing is. A link is resolved only where there is
            // one: asked to resolve a name where nothing is, .NET throws.
            FileSystemInfo entry = new FileInfo(path);
            if (follow && (int)entry.Attributes != -1)
            {
                entry = entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
            }

            var attributes = entry.Attributes;
            var kind = (int)attributes == -1 ? Kind.Missing
                : attributes.HasFlag(FileAttributes.ReparsePoint) ? Kind.Link
                : attributes.HasFlag(FileAttributes.Directory) ? Kind.Folder
                : Kind.File;
            return new(kind, 0, default);
        }

        var status = new Status();
        var fault = OperatingSystem.IsMacOS()
            ? (follow ? MacStat(path, ref status) : MacLinkStat(path, ref status))
            : LinuxStat(AtWorkingFolder, path, follow ? 0 : AtNoFollow, ref status.Linux);
        if (fault == 0)
        {
            return status.Entry;
        }

        var error = Marshal.GetLastPInvokeError();
        return error == NoSuchEntry ? default : error == NoStatx ? AtWithoutStatx(path, follow) : throw Failure(path, error);
    }

    /// <summary>Opens a plain file, never through a link at its own name and without waiting on a pipe.</summary>
    /// <param name="create">Makes the file when nothing is there; a link to nowhere is not something to make.</param>
    /// <exception cref="InvalidDataException">Something other than a plain file is there.</exception>
    /// <exception cref="IOException">It is missing or cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It is forbidden.</exception>
    public static SafeFileHandle Open(string path, FileAccess access, bool create = false, bool follow = false)
    {
        if (OperatingSystem.IsWindows())
        {
            var found = At(path, follow).What;
            if (found is not (Kind.File or Kind.Missing))
            {
                throw NotPlain(found);
            }

            // Appending opens or makes the file, so what is missing is told here, as the other systems tell it.
            if (found == Kind.Missing && !create)
            {
                throw Failure(path, NoSuchEntry);
            }

            var mode = access == FileAccess.Write ? FileMode.Append : create ? FileMode.OpenOrCreate : FileMode.Open;
            return File.OpenHandle(path, mode, access, FileShare.ReadWrite | FileShare.Delete);
        }

        while (true)
        {
            var flags = (access == FileAccess.Read ? 0 : WriteOnly | Append) | NonBlocking | CloseOnExec | (follow ? 0 : NoFollow);
            var handle = new SafeFileHandle(open(path, flags), ownsHandle: true);
            if (!handle.IsInvalid)
            {
                if (Of(handle).What is not Kind.File and var other)
                {
                    handle.Dispose();
                    throw NotPlain(other);
                }

                return handle;
            }

            var error = Marshal.GetLastPInvokeError();
            if (!create || error != NoSuchEntry)
            {
                throw error == TooManyLinks ? NotPlain(Kind.Link)
                    : error == NoDevice || error == IsAFolder || (IsMac && error == MacSocket) ? NotPlain(Kind.Other)
                    : Failure(path, error);
            }

            // Made anew or not at all, so that a link planted meanwhile is not followed; a copy that made it first is no harm.
            try
            {
                File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose();
            }
            catch (IOException) when (At(path).What != Kind.Missing)
            {
                // Made meanwhile, it is opened in the next round; but a link to nowhere stays missing however often it is followed.
                if (At(path, follow: true).What == Kind.Missing)
                {
                    throw Failure(path, NoSuchEntry);
                }
            }
        }
    }

    /// <summary>
    /// Opens a plain file, or makes it, as <see cref="Open"/> does, and holds it for this process alone for as long as the handle is
    /// open, without waiting for another's hold.
    /// </summary>
    /// <returns>Null when another process holds it.</returns>
    /// <remarks>The same hold that .NET takes on a file that it opens to share with nobody, so older versions of the game respect it.</remarks>
    /// <inheritdoc cref="Open" path="/exception"/>
    public static SafeFileHandle? OpenAlone(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (At(path).What is not (Kind.File or Kind.Missing) and var other)
            {
                throw NotPlain(other);
            }

            try
            {
                return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            }
            catch (IOException held) when (held.HResult == SharingViolation)
            {
                return null;
            }
        }

        var handle = Open(path, FileAccess.Read, create: true);
        if (flock(Descriptor(handle), HoldAlone | DoNotWait) == 0)
        {
            return handle;
        }

        var refusal = Marshal.GetLastPInvokeError();
        handle.Dispose();
        return refusal == WouldWait ? null : throw Failure(path, refusal);
    }

    /// <summary>What an open handle leads to.</summary>
    public static DiskEntry Of(SafeFileHandle handle)
    {
        var status = new Status();
        var fault = OperatingSystem.IsMacOS()
            ? MacHandleStat(Descriptor(handle), ref status)
            : LinuxStat(Descriptor(handle), "", AtEmptyPath, ref status.Linux);
        if (fault != 0 && Marshal.GetLastPInvokeError() == NoStatx)
        {
            fault = LinuxHandleStat(Descriptor(handle), ref status.Linux);
        }

        return fault == 0 ? status.Entry : throw Failure("an open file", Marshal.GetLastPInvokeError());
    }

    /// <summary>
    /// How Linux is asked what stands at a name or behind a handle. A test puts in a call that fails as an old C library or a
    /// sandbox's filter makes it fail; putting one in asks it again.
    /// </summary>
    internal static StatusCall Statx
    {
        get => statxCall;
        set => (statxCall, withoutStatx) = (value, false);
    }

    /// <summary>
    /// Asks with statx, unless it has failed once as it fails where it cannot be had: where the C library lacks it, or where a
    /// sandbox refuses it, as some refuse the calls that they do not know. That failure is given as <see cref="NoStatx"/>.
    /// </summary>
    private static int LinuxStat(int folder, string path, int flags, ref LinuxStatus status)
    {
        if (!withoutStatx)
        {
            try
            {
                var fault = statxCall(folder, path, flags, StatxWanted, ref status);
                if (fault == 0 || Marshal.GetLastPInvokeError() is not (NotPermitted or NoSuchCall))
                {
                    return fault;
                }
            }
            catch (EntryPointNotFoundException)
            {
            }

            withoutStatx = true;
        }

        Marshal.SetLastPInvokeError(NoStatx);
        return -1;
    }

    /// <summary>
    /// Asks through a handle of the name alone, which reads nothing, waits on no pipe and, unless it is to be followed, stands
    /// for a link itself.
    /// </summary>
    private static DiskEntry AtWithoutStatx(string path, bool follow)
    {
        var descriptor = open(path, PathOnly | CloseOnExec | (follow ? 0 : NoFollow));
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error == NoSuchEntry ? default : throw Failure(path, error);
        }

        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        return Of(handle);
    }

    /// <summary>The older call, whose answer lies differently on each processor. C libraries before 2.33 of GNU name it otherwise.</summary>
    private static int LinuxHandleStat(int descriptor, ref LinuxStatus status)
    {
        var plain = new PlainStatus();
        int fault;
        try
        {
            fault = fstat(descriptor, ref plain);
        }
        catch (EntryPointNotFoundException)
        {
            fault = __fxstat(RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 1 : 0, descriptor, ref plain);
        }

        (status.Owner, status.Mode) = (plain.Owner, plain.Mode);
        return fault;
    }

    private static InvalidDataException NotPlain(Kind kind) => new(kind switch
    {
        Kind.Link => "it is a link",
        Kind.Folder => "it is a folder",
        _ => "it is not a plain file",
    });

    /// <summary>The system's reason, as .NET would give it: a forbidden path is not a fault of the disk.</summary>
    private static Exception Failure(string path, int error)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(error)}: {path}";
        return error == NotPermitted || error == Forbidden ? new UnauthorizedAccessException(message) : new IOException(message, error);
    }

    private static int Descriptor(SafeFileHandle handle) => (int)handle.DangerousGetHandle();

    // The numbers of the flags and errors differ between the systems, and for one flag between the processors of Linux.
    private static bool IsMac => OperatingSystem.IsMacOS();

    private static int Append => IsMac ? 0x8 : 0x400;

    private static int NonBlocking => IsMac ? 0x4 : 0x800;

    private static int CloseOnExec => IsMac ? 0x100_0000 : 0x8_0000;

    private static int NoFollow => IsMac ? 0x100
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x2_0000;

    private static int TooManyLinks => IsMac ? 62 : 40;

    private static int WouldWait => IsMac ? 35 : 11;

    /// <summary>Linux's "operation not supported", which macOS gives for a socket, under its number there.</summary>
    private const int MacSocket = 102;

    /// <summary>No system's error: what <see cref="LinuxStat"/> gives where statx cannot be had.</summary>
    private const int NoStatx = -1;

    private const int NoSuchCall = 38;
    private const int PathOnly = 0x20_0000;

    private static StatusCall statxCall = statx;
    private static volatile bool withoutStatx;

    internal delegate int StatusCall(int folder, string path, int flags, uint mask, ref LinuxStatus status);

    private const int WriteOnly = 1;
    private const int NotPermitted = 1;
    private const int NoSuchEntry = 2;
    private const int NoDevice = 6;
    private const int Forbidden = 13;
    private const int IsAFolder = 21;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int HoldAlone = 2;
    private const int DoNotWait = 4;
    private const int AtWorkingFolder = -100;
    private const int AtNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;

    /// <summary>The type, the mode and the owner.</summary>
    private const uint StatxWanted = 0x1 | 0x2 | 0x8;

    private static int MacStat(string path, ref Status status) =>
        RuntimeInformation.ProcessArchitecture == Architecture.X64 ? stat_x64(path, ref status) : stat(path, ref status);

    private static int MacLinkStat(string path, ref Status status) =>
        RuntimeInformation.ProcessArchitecture == Architecture.X64 ? lstat_x64(path, ref status) : lstat(path, ref status);

    private static int MacHandleStat(int descriptor, ref Status status) =>
        RuntimeInformation.ProcessArchitecture == Architecture.X64 ? fstat_x64(descriptor, ref status) : fstat(descriptor, ref status);

    [LibraryImport(C, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport(C, SetLastError = true)]
    private static partial int flock(int descriptor, int operation);

    [LibraryImport(C)]
    private static partial uint geteuid();

    [LibraryImport(C, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, ref LinuxStatus status);

    [LibraryImport(C, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int stat(string path, ref Status status);

    [LibraryImport(C, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int lstat(string path, ref Status status);

    [LibraryImport(C, SetLastError = true)]
    private static partial int fstat(int descriptor, ref Status status);

    [LibraryImport(C, SetLastError = true)]
    private static partial int fstat(int descriptor, ref PlainStatus status);

    [LibraryImport(C, SetLastError = true)]
    private static partial int __fxstat(int version, int descriptor, ref PlainStatus status);

    [LibraryImport(C, EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int stat_x64(string path, ref Status status);

    [LibraryImport(C, EntryPoint = "lstat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int lstat_x64(string path, ref Status status);

    [LibraryImport(C, EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static partial int fstat_x64(int descriptor, ref Status status);

    /// <summary>Linux's answer, laid out alike on every processor: the mask, the block size, the attributes, then these.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    internal struct LinuxStatus
    {
        [FieldOffset(20)] public uint Owner;
        [FieldOffset(28)] public ushort Mode;
    }

    /// <summary>
    /// Linux's older answer. On x64 the device, the node and the link count come first, each of 64 bits, then the mode and the
    /// owner; on the processors that came later the link count is of 32 bits and follows the mode.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct PlainStatus
    {
        [FieldOffset(16)] public uint LaterMode;
        [FieldOffset(24)] public uint X64Mode;
        [FieldOffset(24)] public uint LaterOwner;
        [FieldOffset(28)] public uint X64Owner;

        public readonly bool IsX64 => RuntimeInformation.ProcessArchitecture == Architecture.X64;

        public readonly uint Owner => IsX64 ? X64Owner : LaterOwner;

        public readonly ushort Mode => (ushort)(IsX64 ? X64Mode : LaterMode);
    }

    /// <summary>Room for either system's answer. On macOS the device comes first, then the mode, the link count, the node and the owner.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Status
    {
        [FieldOffset(0)] public LinuxStatus Linux;
        [FieldOffset(4)] public ushort MacMode;
        [FieldOffset(16)] public uint MacOwner;

        public readonly DiskEntry Entry
        {
            get
            {
                var (mode, owner) = IsMac ? (MacMode, MacOwner) : (Linux.Mode, Linux.Owner);
                var kind = (mode & 0xF000) switch
                {
                    0x8000 => Kind.File,
                    0x4000 => Kind.Folder,
                    0xA000 => Kind.Link,
                    _ => Kind.Other,
                };
                return new(kind, owner, (UnixFileMode)(mode & 0xFFF));
            }
        }
    }
}
