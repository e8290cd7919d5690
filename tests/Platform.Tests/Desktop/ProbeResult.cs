using System.Globalization;

namespace Platform.Tests.Desktop;

/// <summary>What a probe process printed: "key value..." lines on standard output.</summary>
internal sealed record ProbeResult(int ExitCode, string Output, string Errors)
{
    public IEnumerable<string[]> Lines(string key) =>
        Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split(' '))
            .Where(parts => parts[0] == key);

    /// <summary>The words after <paramref name="key"/> on its first line.</summary>
    public string[] Values(string key) =>
        Lines(key).FirstOrDefault()?[1..] ?? throw new Xunit.Sdk.XunitException($"the probe printed no '{key}' line.\n{this}");

    public string Text(string key) => string.Join(' ', Values(key));

    public float Number(string key, int index = 0) => float.Parse(Values(key)[index], CultureInfo.InvariantCulture);

    public bool Flag(string key) => bool.Parse(Values(key)[0]);

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
