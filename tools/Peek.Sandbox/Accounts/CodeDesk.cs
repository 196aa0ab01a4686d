using System.Security.Cryptography;

namespace Peek.Sandbox;

/// <summary>Why a one-time password is not sent or not accepted, by the account server's error codes.</summary>
public enum Refusal { TooManyToday = 120, TooManyWrong = 121, TooSoon = 122, Expired = 125, Wrong = 126 }

/// <summary>Gives out one-time passwords, by printing them, and checks them with the limits that a real gateway has.</summary>
public sealed class CodeDesk(Action<string> print, TimeProvider clock)
{
    public const string Rules =
        "A code lasts 2 minutes. A number gets one in 30 seconds and 10 a day; 3 wrong tries lock it for 10 minutes.";

    private const int CodesADay = 10;
    private const int WrongTries = 3;

    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan Spacing = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan LockTime = TimeSpan.FromMinutes(10);

    private readonly Dictionary<string, Line> lines = [];

    /// <summary>The new code replaces the number's last.</summary>
    public Refusal? Send(string phone)
    {
        var (line, now) = (LineOf(phone), clock.GetUtcNow());
        Refusal? refusal =
            now < line.LockedUntil ? Refusal.TooManyWrong
            : line.Sent.Count(time => now - time < TimeSpan.FromDays(1)) >= CodesADay ? Refusal.TooManyToday
            : line.Code is not null && now - line.Sent[^1] < Spacing ? Refusal.TooSoon
            : null;
        if (refusal is null)
        {
            line.Sent.Add(now);
            (line.Code, line.Wrong) = (RandomNumberGenerator.GetString("0123456789", 6), 0);
            print($"One-time password for {phone}: {line.Code}");
        }

        return refusal;
    }

    /// <summary>A code is accepted once.</summary>
    public Refusal? Check(string phone, string? code)
    {
        var (line, now) = (LineOf(phone), clock.GetUtcNow());
        if (line.Code is null || now - line.Sent[^1] > Lifetime)
        {
            return now < line.LockedUntil ? Refusal.TooManyWrong : Refusal.Expired;
        }

        if (code == line.Code)
        {
            line.Code = null;
            return null;
        }

        if (++line.Wrong < WrongTries)
        {
            return Refusal.Wrong;
        }

        (line.Code, line.LockedUntil) = (null, now + LockTime);
        return Refusal.TooManyWrong;
    }

    private Line LineOf(string phone) => lines.TryGetValue(phone, out var line) ? line : lines[phone] = new();

    /// <summary>The history of one phone number.</summary>
    private sealed class Line
    {
        public List<DateTimeOffset> Sent { get; } = [];

        public string? Code { get; set; }

        public int Wrong { get; set; }

        public DateTimeOffset LockedUntil { get; set; }
    }
}
