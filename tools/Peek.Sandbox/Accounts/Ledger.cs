using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Peek.Sandbox;

/// <summary>What a token proves.</summary>
public enum TokenKind { SecretKey, FirebaseId, Facebook }

/// <summary>What the servers remember between runs: their users, and the hashes of the tokens that they gave out.</summary>
public sealed class Ledger
{
    private const int FirstUserId = 1001;
    private const int TokenLength = 32;

    /// <summary>The stand-in Facebook login comes from the game's thread.</summary>
    private readonly Lock gate = new();

    private readonly string path;
    private readonly Pages pages;

    public Ledger(string folder)
    {
        path = Path.Combine(Directory.CreateDirectory(folder).FullName, "ledger.json");
        pages = File.Exists(path) ? JsonSerializer.Deserialize<Pages>(File.ReadAllText(path))! : new([], []);
    }

    /// <summary>The id of the user who logs in under that name. One who is new is signed up.</summary>
    public (int Id, bool IsNew) Enrol(string login) => Change(() =>
    {
        var isNew = pages.Users.TryAdd(login, FirstUserId + pages.Users.Count);
        return (pages.Users[login], isNew);
    });

    public string Issue(TokenKind kind, string holder)
    {
        var token = RandomNumberGenerator.GetHexString(TokenLength, lowercase: true);
        Change(() => pages.Tokens[Hash(kind, token)] = holder);
        return token;
    }

    /// <summary>Null for a token that was never given out, or has been revoked.</summary>
    public string? HolderOf(TokenKind kind, string? token)
    {
        lock (gate)
        {
            return pages.Tokens.GetValueOrDefault(Hash(kind, token));
        }
    }

    public bool Revoke(TokenKind kind, string? token) => Change(() => pages.Tokens.Remove(Hash(kind, token)));

    private static string Hash(TokenKind kind, string? token) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"{kind} {token}")));

    private T Change<T>(Func<T> change)
    {
        lock (gate)
        {
            var result = change();
            Disk.Replace(path, JsonSerializer.SerializeToUtf8Bytes(pages));
            return result;
        }
    }

    private sealed record Pages(Dictionary<string, int> Users, Dictionary<string, string> Tokens);
}
