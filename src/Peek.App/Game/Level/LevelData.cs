/*
 * Loads a level's JSON description and names the pictures drawn from it. Load parses the text,
 * Read copies it into a record through the strict helpers Field and Number, and Faults then checks
 * the values against each other. A broken text, a wrong type and a broken rule all leave Load as
 * one InvalidDataException. A record built straight through the constructor skips these checks.
 */
using System.Text.Json;

namespace Peek.Game;

/// <summary>A level as its folder under <c>assets/levels</c> describes it.</summary>
/// <param name="Differences">How many of the spots differ in a round.</param>
public sealed record LevelData(
    string Name, int Differences, int Seconds, int OneStarUpToSecondsLeft, int TwoStarsUpToSecondsLeft, IReadOnlyList<Spot> Spots)
{
    /// <summary>The least side of a spot that a child's finger can hit, in the drawing's units.</summary>
    public const int SmallestSpot = 90;

    public static Vector2 DrawingSize => new(780, 760);

    /// <summary>The scene with the first variant at every spot.</summary>
    public SvgPicture Whole => new($"levels/{Name}/scene.svg");

    /// <summary>All that never changes.</summary>
    public SvgPicture Backdrop => Whole with { Layer = "backdrop" };

    /// <exception cref="InvalidDataException">The file is missing or broken; the message names it and the fault.</exception>
    public static LevelData Load(string name)
    {
        var path = $"levels/{name}/level.json";
        try
        {
            // The document is disposed when this block ends, so Read has to copy out strings and
            // numbers and fill its list at once; no JsonElement may be kept in the record.
            using var document = JsonDocument.Parse(Device.Current.Art.ReadText(path));
            var level = Read(name, document.RootElement);
            // Faults is lazy, so checking stops at the first fault and only that one is reported.
            // It is thrown as a JsonException so that the catch below puts the path in front of
            // it.
            return level.Faults().FirstOrDefault() is { } fault ? throw new JsonException(fault) : level;
        }
        catch (Exception error) when (error is JsonException or IOException)
        {
            throw new InvalidDataException($"{path}: {error.Message}", error);
        }
    }

    /// <param name="variant">0 or 1.</param>
    public SvgPicture Variant(Spot spot, int variant) =>
        Whole with { Layer = variant == 0 ? "variant-a" : "variant-b", Region = spot.Area };

    private static LevelData Read(string name, JsonElement level) => new(
        name,
        Number(level, "differences"),
        Number(level, "seconds"),
        Number(level, "oneStarUpToSecondsLeft"),
        Number(level, "twoStarsUpToSecondsLeft"),
        [.. Field(level, "spots", JsonValueKind.Array).EnumerateArray().Select(ReadSpot)]);

    private static Spot ReadSpot(JsonElement spot) => new(
        Field(spot, "name", JsonValueKind.String).GetString()!,
        new(Number(spot, "x"), Number(spot, "y"), Number(spot, "width"), Number(spot, "height")));

    /// <summary>
    /// A fraction such as 2.5, or a number beyond the range of int, is refused rather than rounded.
    /// </summary>
    private static int Number(JsonElement owner, string key) =>
        Field(owner, key, JsonValueKind.Number).TryGetInt32(out var number)
            ? number
            : throw new JsonException($"\"{key}\" is not a whole number");

    /// <summary>
    /// The owner's kind is tested first because TryGetProperty throws an InvalidOperationException
    /// on anything but an object, which Load does not catch. A field of the wrong kind is reported
    /// as missing too.
    /// </summary>
    private static JsonElement Field(JsonElement owner, string key, JsonValueKind kind) =>
        owner.ValueKind == JsonValueKind.Object && owner.TryGetProperty(key, out var field) && field.ValueKind == kind
            ? field
            : throw new JsonException($"the {kind.ToString().ToLowerInvariant()} \"{key}\" is missing");

    private IEnumerable<string> Faults()
    {
        // With 6 differences and 5 spots, only 5 could be found and GameManager's count would stop
        // at 1, so the level could not be won.
        if (Differences < 1 || Differences > Spots.Count)
        {
            yield return $"{Differences} differences cannot be drawn from {Spots.Count} spots";
        }

        // Times of 20, 45 and 90 pass; 45, 45 and 90 fail, as two stars would have no range of
        // their own.
        if (OneStarUpToSecondsLeft < 0 || OneStarUpToSecondsLeft >= TwoStarsUpToSecondsLeft || TwoStarsUpToSecondsLeft >= Seconds)
        {
            yield return "the times must rise from one star over two stars to the level's seconds";
        }

        foreach (var (index, (name, area)) in Spots.Index())
        {
            if (Math.Min(area.Width, area.Height) < SmallestSpot)
            {
                yield return $"the spot \"{name}\" is smaller than {SmallestSpot} by {SmallestSpot}";
            }

            // Clipping to the drawing leaves an inside spot unchanged. One at x 700 with width 90
            // ends at 790, is cut at 780, and so fails.
            if (area.Intersect(new(Vector2.Zero, DrawingSize)) != area)
            {
                yield return $"the spot \"{name}\" is not inside the picture";
            }

            // Looking only at earlier spots keeps a spot from being compared with itself.
            if (Spots.Take(index).FirstOrDefault(earlier => earlier.Area.Overlaps(area)) is { } other)
            {
                yield return $"the spot \"{name}\" overlaps \"{other.Name}\"";
            }
        }
    }
}
