/*
 * Measures how long SoundRecipes takes to render the game's effects and music tracks, and prints
 * median, minimum and maximum wall time per workload. After an untimed pass over all of them, it
 * builds a list of named delegates, each timing one workload and returning seconds; the last loop
 * runs each delegate the requested number of times. Renders go through Consume, which throws on an
 * empty result, so a broken recipe stops the run instead of posting a fast time.
 */
using System.Diagnostics;
using System.Globalization;
using Synth;
using WordSearch.Audio;

// Times rendering every sound the game uses. Run in Release: dotnet run -c Release [repetitions]
var repetitions = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;

Func<Pcm>[] effects =
[
    SoundRecipes.Button,
    SoundRecipes.Hint,
    SoundRecipes.Win,
    SoundRecipes.Tick,
    SoundRecipes.Pop,
];

// One untimed pass so JIT compilation is not counted as rendering time.
RenderEffects();
for (var i = 0; i < SoundRecipes.MusicTrackCount; i++)
{
    Consume(SoundRecipes.MusicTrack(i));
}

var measurements = new List<(string Name, Func<double> Run)>
{
    ("effects (all variants)", () => Time(RenderEffects)),
};
for (var i = 0; i < SoundRecipes.MusicTrackCount; i++)
{
    // A for loop shares one i among its lambdas, and these run after the loop ends; without the
    // copy each would ask for track MusicTrackCount.
    var index = i;
    measurements.Add(($"music track {index}", () => Time(() => Consume(SoundRecipes.MusicTrack(index)))));
}

measurements.Add(("everything, sequential", () => Time(() =>
{
    RenderEffects();
    for (var i = 0; i < SoundRecipes.MusicTrackCount; i++)
    {
        Consume(SoundRecipes.MusicTrack(i));
    }
})));
measurements.Add(("everything, tracks in parallel", () => Time(() =>
{
    var effectsTask = Task.Run(RenderEffects);
    Parallel.For(0, SoundRecipes.MusicTrackCount, i => Consume(SoundRecipes.MusicTrack(i)));
    // Keeps the sample open until the effects finish too, and rethrows their failure.
    effectsTask.Wait();
})));

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessorCount} logical cores, {repetitions} repetitions, median wall time"));
foreach ((var name, var run) in measurements)
{
    var samples = new double[repetitions];
    for (var r = 0; r < repetitions; r++)
    {
        samples[r] = run();
    }

    Array.Sort(samples);
    // Upper middle of the sorted samples: 7 repetitions take index 3, 4 take index 2. At least one
    // repetition is needed.
    var median = samples[repetitions / 2];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-32} median {median * 1000,8:0.0} ms   (min {samples[0] * 1000:0.0}, max {samples[^1] * 1000:0.0})"));
}

void RenderEffects()
{
    foreach (var effect in effects)
    {
        Consume(effect());
    }

    foreach (var pcm in SoundRecipes.CloseLine())
    {
        Consume(pcm);
    }

    foreach (var pcm in SoundRecipes.Cross())
    {
        Consume(pcm);
    }
}

static double Time(Action action)
{
    var stopwatch = Stopwatch.StartNew();
    action();
    return stopwatch.Elapsed.TotalSeconds;
}

static void Consume(Pcm pcm)
{
    // Touching the result keeps the render from being treated as dead code.
    if (pcm.Samples.Length == 0)
    {
        throw new InvalidOperationException("Empty render.");
    }
}
