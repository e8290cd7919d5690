/*
 * Collects named clips in one list, then renders, writes and reports them in list order. The five
 * single effects render only when the final loop calls them, while the close-line, cross and music
 * clips are rendered beforehand and wrapped in lambdas. Each name becomes a file name, so names
 * must stay unique.
 */
using System.Diagnostics;
using System.Globalization;
using Synth;
using WordSearch.Audio;

// Writes every sound effect and music track as a 16-bit WAV so they can be auditioned,
// measured (for example with sox) or shipped as files.
var outputDirectory = args.Length > 0 ? args[0] : Path.Combine("artifacts", "sounds");
Directory.CreateDirectory(outputDirectory);
var stopwatch = Stopwatch.StartNew();

var clips = new List<(string Name, Func<Pcm> Render)>
{
    ("button", SoundRecipes.Button),
    ("hint", SoundRecipes.Hint),
    ("win", SoundRecipes.Win),
    ("tick", SoundRecipes.Tick),
    ("pop", SoundRecipes.Pop),
};

var closeLine = SoundRecipes.CloseLine();
for (var i = 0; i < closeLine.Count; i++)
{
    // A local per iteration gives each lambda its own clip; capturing i instead would leave it at
    // closeLine.Count, past the end, when the lambdas run.
    var pcm = closeLine[i];
    clips.Add(($"close_line_{i + 1}", () => pcm));
}

var cross = SoundRecipes.Cross();
for (var i = 0; i < cross.Count; i++)
{
    var pcm = cross[i];
    clips.Add(($"cross_{i + 1}", () => pcm));
}

string[] moods = ["menu", "calm", "bright"];
var tracks = new Pcm[SoundRecipes.MusicTrackCount];
// Each iteration fills only its own slot, so no lock is needed, and the call returns once the
// whole array is filled.
Parallel.For(0, tracks.Length, i => tracks[i] = SoundRecipes.MusicTrack(i));
for (var i = 0; i < tracks.Length; i++)
{
    var pcm = tracks[i];
    // Tracks beyond the named moods still export: index 3 becomes music_3_extra.
    var mood = i < moods.Length ? moods[i] : "extra";
    clips.Add(($"music_{i}_{mood}", () => pcm));
}

foreach ((var name, var render) in clips)
{
    var pcm = render();
    var path = Path.Combine(outputDirectory, name + ".wav");
    WavWriter.Write(path, pcm);
    var channels = pcm.Channels == 1 ? "mono" : "stereo";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}  {pcm.LengthSeconds:0.000} s  {channels}  peak {Mix.Peak(pcm.Samples):0.000}"));
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clips.Count} files written in {stopwatch.Elapsed.TotalSeconds:0.00} s"));
