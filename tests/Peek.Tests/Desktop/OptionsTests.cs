/*
 * Checks how the command line becomes Options and how a settings file is laid over the shipped
 * settings. Parse and LoadSettings report bad input as a StartupException, whose message the tests
 * compare, since it has to name the option or file at fault. A misspelt key is milder: loading
 * goes on and a warning reaches the log, which WarningList collects. Files are made in a temporary
 * folder per test.
 */
using Peek.Desktop;

namespace Peek.Tests.Desktop;

public sealed class OptionsTests
{
    /// <summary>
    /// The seed of -3 shows that a value may begin with a single dash, whereas a following option
    /// such as --fullscreen counts as a missing value.
    /// </summary>
    [Fact]
    public void EveryOptionIsRead() => Assert.Equal(
        new Options { Size = (800, 600), Fullscreen = true, DataFolder = Path.GetFullPath("here"), SettingsFile = "my.json", Seed = -3 },
        Options.Parse("--size 800x600 --fullscreen --data-dir here --settings my.json --seed -3".Split(' ')));

    /// <summary>
    /// Splitting at each space turns the trailing one in "--data-dir " into an empty second
    /// argument, which is refused like an absent one.
    /// </summary>
    [Theory]
    [InlineData("--colour", "unknown option \"--colour\"")]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--data-dir --fullscreen", "--data-dir needs a value")]
    [InlineData("--data-dir ", "--data-dir needs a value")]
    [InlineData("--size 800", "--size needs WxH")]
    [InlineData("--size 0x600", "--size needs WxH")]
    [InlineData("--size 99999x600", "--size needs WxH")]
    [InlineData("--seed many", "--seed needs a whole number")]
    [InlineData("--open-notification {", "--open-notification needs JSON")]
    public void ABadOptionIsExplained(string commandLine, string message) =>
        Assert.StartsWith(message, Assert.Throws<StartupException>(() => Options.Parse(commandLine.Split(' '))).Message);

    [Fact]
    public void ASettingsFileOverridesSingleKeysAndTheShippedOnesNameNoServer()
    {
        using var folder = new TempFolder();

        var settings = new Options { SettingsFile = folder.Write("my.json", """{"cdn": "https://cdn.test"}""") }.LoadSettings();

        Assert.Equal("https://cdn.test", settings["cdn"]);
        // The file sets only cdn, so these keys come from the shipped settings, where they must be
        // present but empty.
        Assert.All(["accountServer", "promotionServer", "geolocationServer", "graphApi", "phoneAuth"], key => Assert.Equal("", settings[key]));
    }

    [Fact]
    public void AMisspeltSettingIsIgnoredWithOneWarningThatNamesIt()
    {
        using var folder = new TempFolder();
        var warnings = new List<string>();
        var options = new Options { SettingsFile = folder.Write("my.json", """{"cdn": "https://cdn.test", "promotionSever": "https://x.test"}""") };

        var settings = options.LoadSettings(new WarningList(warnings));

        Assert.Equal("https://cdn.test", settings["cdn"]);
        Assert.Equal("", settings["promotionServer"]);
        // The unknown key is dropped rather than kept beside the known ones, so looking it up
        // throws.
        Assert.Throws<KeyNotFoundException>(() => settings["promotionSever"]);
        var warning = Assert.Single(warnings);
        Assert.Contains("\"promotionSever\"", warning);
        Assert.Contains(options.SettingsFile, warning);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{")]
    [InlineData("""{"cdn": 1}""")]
    public void AnUnreadableSettingsFileIsNamed(string? content)
    {
        using var folder = new TempFolder();
        // With null content the file is never written, and the path leads to nothing.
        var options = new Options { SettingsFile = content is null ? folder["my.json"] : folder.Write("my.json", content) };

        Assert.Contains("my.json", Assert.Throws<StartupException>(() => options.LoadSettings()).Message);
    }

    [Theory]
    [InlineData("oversized")]
    [UnixInlineData("endless")]
    [UnixInlineData("pipe")]
    public async Task AnOversizedOrSpecialSettingsFileIsOneLineAndNoWait(string kind)
    {
        using var folder = new TempFolder();
        var path = folder["my.json"];
        switch (kind)
        {
            case "oversized":
                // The JSON is well formed, so only its size, a little over 1 MiB, can be the
                // reason for refusal.
                folder.Write("my.json", $$"""{"cdn": "{{new string('x', 1024 * 1024)}}"}""");
                break;
            case "endless":
                // This device yields zeros without end, so reading to the end would never finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                UnixOnly.MakePipe(path);
                break;
        }

        // Loading runs on another thread because opening a pipe that has no writer can block. A
        // hang then ends after 30 seconds in a TimeoutException, which fails the assertion instead
        // of stalling the test run.
        var loading = Task.Run(() => new Options { SettingsFile = path }.LoadSettings());

        var refused = await Assert.ThrowsAsync<StartupException>(() => loading.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.StartsWith($"cannot read the settings in {path}: it is ", refused.Message);
    }

    [Theory]
    [InlineData("--seed")]
    [InlineData("--size")]
    [InlineData("--open-notification")]
    [InlineData("--bogus")]
    public void ABadValueIsQuotedShortAndWithoutItsControlCharacters(string option)
    {
        var value = "\u001b]0;owned\u0007\u001b[2J" + new string('9', 120_000) + "\n";

        // For --bogus the value itself is passed as the option, which tests the unknown-option
        // message with the same text.
        var message = Assert.Throws<StartupException>(() => Options.Parse(option == "--bogus" ? [value] : [option, value])).Message;

        Assert.InRange(message.Length, 1, 200);
        Assert.DoesNotContain(message, char.IsControl);
        // The control characters must appear as written-out escapes, right after the opening
        // quote, with the run of nines cut to keep the message within 200 characters.
        Assert.Contains("\"\\u001b]0;owned\\u0007\\u001b[2J999", message);
    }

    private sealed class WarningList(List<string> warnings) : ILog
    {
        public void Write(LogLevel level, string message, Exception? fault = null)
        {
            // A message at another level throws here, inside the load, and so fails the test.
            Assert.Equal(LogLevel.Warning, level);
            warnings.Add(message);
        }
    }
}
