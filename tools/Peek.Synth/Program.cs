/*
 * Renders the music and the effects in memory, then writes each as a WAV file named after it into
 * the folder given. Rendering comes first, so a score that throws leaves the files of an earlier
 * run untouched.
 */
using Peek.Synth.Scores;
using Peek.Synth.Synthesis;

// Exactly one argument is accepted. A leading dash is taken for an option, so `--help` prints the
// usage and returns 2 instead of becoming a folder.
if (args is not [var folder] || folder.StartsWith('-'))
{
    Console.Error.WriteLine("Writes the game's sounds as WAV files.");
    Console.Error.WriteLine("Usage: dotnet run --project tools/Peek.Synth -- assets/sounds");
    return 2;
}

// Peaks are shares of full scale. The music and any three effects add up to less than 1, so overlaps cannot clip.
const double MusicPeak = 0.11, Full = 0.29, Light = 0.25, Soft = 0.14;

(string Name, double[] Samples, double Peak)[] sounds =
[
    ("A_Background", Waltz.Render(), MusicPeak),
    ("S_Logo", Effects.Logo(), Full),
    ("S_Click", Effects.Click(), Light),
    ("S_SlidePage", Effects.SlidePage(), Light),
    ("S_ChoosePage", Effects.ChoosePage(), Full),
    ("S_Right", Effects.Right(), Full),
    ("S_Wrong", Effects.Wrong(), Soft),
    ("S_Hint", Effects.Hint(), Light),
    ("S_Perfect", Effects.Perfect(), Full),
    ("S_Win", Effects.Win(), Full),
];

Directory.CreateDirectory(folder);
foreach (var (name, samples, peak) in sounds)
{
    var path = Path.Combine(folder, name + ".wav");
    WavFile.Write(path, samples, peak);
    Console.WriteLine($"{path}  {Signal.Seconds(samples.Length):0.00} s");
}

return 0;
