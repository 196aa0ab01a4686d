using System.Security.Cryptography;
using Microsoft.AspNetCore.DataProtection;

namespace Peek.Desktop;

/// <summary>The keys of the protected storage: guarded by the system on Windows, and readable by the user alone elsewhere.</summary>
internal static class KeyRing
{
    /// <summary>Damaged keys are set aside. If none can be stored, the keys last for this run only.</summary>
    public static IDataProtectionProvider Open(string folder, ILog log)
    {
        try
        {
            try
            {
                return Load(folder);
            }
            catch (CryptographicException error) when (error.InnerException is not { IsFileError: true })
            {
                log.Write(LogLevel.Warning, $"Setting the damaged keys in {folder} aside");
                Array.ForEach(Directory.GetFiles(folder, "*.xml"), Disk.SetAside);
                return Load(folder);
            }
        }
        catch (Exception error) when (error.IsFileError || error is CryptographicException)
        {
            log.Write(LogLevel.Error, $"Could not store a key, so secrets last for this run only: {error.GetBaseException().Message}");
            return new EphemeralDataProtectionProvider();
        }
    }

    private static IDataProtectionProvider Load(string folder)
    {
        var keys = DataProtectionProvider.Create(Disk.CreatePrivateFolder(folder), setup =>
        {
            setup.SetApplicationName("lumora-peek");
            if (OperatingSystem.IsWindows())
            {
                setup.ProtectKeysWithDpapi();
            }
        });

        // Keys are read, and the first one is made, only on use.
        keys.CreateProtector("trial").Protect([]);
        return keys;
    }
}
