using System.Security.Cryptography;
using Microsoft.AspNetCore.DataProtection;

namespace Peek.Driver;

/// <summary>What outlives a run: preferences and secrets in memory, and a temporary folder laid out as the data folder.</summary>
public sealed class FakeStorage : IProtectedStorage, IDisposable
{
    private readonly Lazy<IDataProtector> seal = new(() => new EphemeralDataProtectionProvider().CreateProtector("test"));

    public MemoryText Preferences { get; } = new();

    public Dictionary<string, string> Secrets { get; } = [];

    public string Folder { get; } = Directory.CreateTempSubdirectory("peek-test-").FullName;

    /// <summary>The app's persistent folder, which it may empty; as on the desktop, nothing else lives in it.</summary>
    public string Files => Directory.CreateDirectory(Path.Combine(Folder, "files")).FullName;

    string? IProtectedStorage.Read(string key) => Secrets.GetValueOrDefault(key);

    void IProtectedStorage.Write(string key, string secret) => Secrets[key] = secret;

    void IProtectedStorage.Delete(string key) => Secrets.Remove(key);

    void IProtectedStorage.DeleteAll() => Secrets.Clear();

    public byte[] Protect(byte[] plain) => seal.Value.Protect(plain);

    public byte[]? Unprotect(byte[] sealedBytes)
    {
        try
        {
            return seal.Value.Unprotect(sealedBytes);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}

/// <summary>A stored text that a test can read and damage.</summary>
public sealed class MemoryText : IStoredText
{
    public string? Text { get; set; }

    string? IStoredText.Read() => Text;

    void IStoredText.Write(string text) => Text = text;

    void IStoredText.SetAside() => Text = null;
}
