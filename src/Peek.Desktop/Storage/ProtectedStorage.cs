using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.DataProtection;

namespace Peek.Desktop;

/// <summary>Secrets, each sealed in a file of its own. The keys are loaded only when there is something to seal or open.</summary>
internal sealed class ProtectedStorage(string stateFolder, WorkQueue saves, ILog log) : IProtectedStorage
{
    private const string BytesPurpose = "bytes";
    private const string SecretPurpose = "secret";

    /// <summary>
    /// Above all that the game seals: the largest secret, the signed-in user, comes from an answer of at most 2 MB, which JSON's
    /// escapes can make six times as long. A longer file was not written by the game.
    /// </summary>
    private const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly string folder = Path.Combine(stateFolder, "secrets");
    private readonly Lock keysGate = new();

    /// <summary>Made on first use; keys for this run only while none can be stored.</summary>
    private IDataProtectionProvider? keys;

    private bool keysLast;

    /// <summary>What this run has read, written or deleted; the disk may still be catching up.</summary>
    private readonly Dictionary<string, string?> known = [];

    /// <summary>Their files stay until a write needs the place, as the next run may be able to open them.</summary>
    private readonly HashSet<string> unreadable = [];

    private bool emptied;

    public string? Read(string key) => known.TryGetValue(key, out var secret) || emptied ? secret : known[key] = Load(key);

    public void Write(string key, string secret)
    {
        known[key] = secret;
        var displaces = unreadable.Remove(key);
        saves.Add(folder, () =>
        {
            Disk.CreatePrivateFolder(folder);
            if (displaces && Path.Exists(PathOf(key)))
            {
                Disk.SetAside(PathOf(key));
            }

            // Sealed with a key of this run only, it could not be opened by the next.
            Disk.Replace(PathOf(key), SealOf(key, lasting: true).Protect(Encoding.UTF8.GetBytes(secret)));
        });
    }

    public void Delete(string key)
    {
        known[key] = null;
        saves.Add(folder, () => DeleteFiles(Path.GetFileName(PathOf(key))));
    }

    public void DeleteAll()
    {
        known.Clear();
        emptied = true;
        saves.Add(folder, () => DeleteFiles("*"));
    }

    public byte[] Protect(byte[] plain) => Keys().CreateProtector(BytesPurpose).Protect(plain);

    public byte[]? Unprotect(byte[] sealedBytes) => Open(Keys().CreateProtector(BytesPurpose), sealedBytes);

    private byte[]? Open(IDataProtector seal, byte[] sealedBytes)
    {
        try
        {
            return seal.Unprotect(sealedBytes);
        }
        catch (CryptographicException)
        {
            log.Write(LogLevel.Warning, "A protected value was tampered with, or its key is gone");
            return null;
        }
    }

    private string? Load(string key)
    {
        if (!Path.Exists(PathOf(key)))
        {
            return null;
        }

        try
        {
            if (Open(SealOf(key), PlainFile.ReadBytes(PathOf(key), MaxFileBytes)) is { } plain)
            {
                return Encoding.UTF8.GetString(plain);
            }
        }
        catch (Exception error) when (error.IsFileError || error is InvalidDataException)
        {
            log.Write(LogLevel.Error, $"Could not read a protected value: {error.Message}");
        }

        unreadable.Add(key);
        return null;
    }

    private void DeleteFiles(string pattern) =>
        Array.ForEach(Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [], File.Delete);

    // The seal is tied to the key, so one secret's file cannot pass for another's.
    private IDataProtector SealOf(string key, bool lasting = false) => Keys(lasting).CreateProtector(SecretPurpose, key);

    /// <summary>The keys. While none can be stored, those of this run serve, and the stored ones are looked for again by a write.</summary>
    /// <param name="lasting">Whether only stored keys will do.</param>
    /// <exception cref="IOException">Stored keys are wanted, and none can be stored.</exception>
    private IDataProtectionProvider Keys(bool lasting = false)
    {
        lock (keysGate)
        {
            var found = keys;
            if (found is null || (lasting && !keysLast))
            {
                var stored = KeyRing.Open(Path.Combine(stateFolder, "keys"), log, tell: found is null);
                (keys, keysLast) = (found = stored ?? found ?? new EphemeralDataProtectionProvider(), stored is not null);
            }

            return lasting && !keysLast ? throw new IOException("no key for the secrets can be stored") : found;
        }
    }

    private string PathOf(string key) => Path.Combine(folder, Uri.EscapeDataString(key) + ".sealed");
}
