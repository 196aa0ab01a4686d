namespace Peek.Platform;

/// <summary>Keeps secrets encrypted and authenticated.</summary>
public interface IProtectedStorage
{
    /// <summary>The secret, or null when there is none or it was tampered with.</summary>
    string? Read(string key);

    /// <summary>Stores the secret without making the caller wait. A failure is logged.</summary>
    void Write(string key, string secret);

    void Delete(string key);

    void DeleteAll();

    /// <summary>Seals bytes that the caller stores itself.</summary>
    byte[] Protect(byte[] plain);

    /// <summary>Opens what <see cref="Protect"/> sealed; null when it was tampered with.</summary>
    byte[]? Unprotect(byte[] sealedBytes);
}
