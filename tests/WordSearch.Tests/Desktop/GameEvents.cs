using System.Diagnostics;
using System.Text.Json;

namespace WordSearch.Tests.Desktop;

/// <summary>One diagnostics event of the game: its name and its values, as the game wrote them.</summary>
internal sealed record GameEvent(string Name, IReadOnlyDictionary<string, string> Values)
{
    public string this[string key] => Values.TryGetValue(key, out var v) ? v : throw new KeyNotFoundException($"the event '{Name}' has no value '{key}'");

    public int Int(string key) => int.Parse(this[key], System.Globalization.CultureInfo.InvariantCulture);

    public override string ToString() => Values.Count == 0 ? Name : $"{Name} {string.Join(", ", Values.Select(v => $"{v.Key}={v.Value}"))}";
}

/// <summary>
/// The game's diagnostics events (the file it writes when started with --diagnostics), read as
/// they come, with waits for the event a step needs. A wait fails, with the events and the game's
/// log, when the game ends or the deadline passes first.
/// </summary>
internal sealed class GameEvents
{
    public const string FileName = "events.jsonl";

    private readonly string _path;
    private readonly Process _game;
    private readonly Func<string> _log;
    private readonly TimeSpan _deadline;
    private readonly List<GameEvent> _events = [];
    private long _read;
    private byte[] _partial = [];

    /// <param name="folder">The folder given to the game's --diagnostics.</param>
    /// <param name="log">The game's log so far, for the message of a wait that fails.</param>
    public GameEvents(string folder, Process game, Func<string> log, float deadlineSeconds = 90)
    {
        _path = Path.Combine(folder, FileName);
        _game = game;
        _log = log;
        _deadline = TimeSpan.FromSeconds(deadlineSeconds);
    }

    /// <summary>The events so far, oldest first.</summary>
    public IReadOnlyList<GameEvent> All
    {
        get
        {
            lock (_events)
            {
                ReadNew();
                return [.. _events];
            }
        }
    }

    /// <summary>How many events named <paramref name="name"/> (and passing <paramref name="where"/>) there are so far.</summary>
    public int Count(string name, Func<GameEvent, bool>? where = null) => All.Count(e => e.Name == name && (where == null || where(e)));

    /// <summary>Waits for an event named <paramref name="name"/>, one seen before included; returns the first.</summary>
    public GameEvent WaitFor(string name, Func<GameEvent, bool>? where = null)
    {
        GameEvent? found = null;
        WaitUntil(events => (found = events.FirstOrDefault(e => e.Name == name && (where == null || where(e)))) != null, $"'{name}'");
        return found!;
    }

    /// <summary>Waits for one more event named <paramref name="name"/> than <paramref name="before"/> (a <see cref="Count"/> taken earlier); returns the newest.</summary>
    public GameEvent WaitForMore(string name, int before, Func<GameEvent, bool>? where = null)
    {
        WaitUntil(events => events.Count(e => e.Name == name && (where == null || where(e))) > before, $"'{name}' after {before} of them");
        return All.Last(e => e.Name == name && (where == null || where(e)));
    }

    /// <summary>Waits until the events so far pass <paramref name="condition"/>.</summary>
    public void WaitUntil(Func<IReadOnlyList<GameEvent>, bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition(All))
        {
            // The game may write its last events as it ends: one more look after it has gone.
            if (_game.HasExited && !condition(All))
            {
                throw Failure(what, "the game ended first");
            }
            if (clock.Elapsed > _deadline)
            {
                throw Failure(what, $"{_deadline.TotalSeconds:0} s passed");
            }
            Thread.Sleep(50);
        }
    }

    private Xunit.Sdk.XunitException Failure(string what, string why) =>
        new($"the game never sent {what} ({why}); its events:\n{string.Join('\n', All)}\nits log:\n{_log()}");

    private void ReadNew()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        byte[] fresh;
        using (var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (file.Length <= _read)
            {
                return;
            }
            file.Seek(_read, SeekOrigin.Begin);
            fresh = new byte[file.Length - _read];
            file.ReadExactly(fresh);
            _read += fresh.Length;
        }
        var bytes = _partial.Length == 0 ? fresh : [.. _partial, .. fresh];
        var start = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                _events.Add(Parse(bytes.AsSpan(start, i - start)));
                start = i + 1;
            }
        }
        // A line the writer has not finished yet waits for the rest.
        _partial = bytes[start..];
    }

    private static GameEvent Parse(ReadOnlySpan<byte> line)
    {
        using var json = JsonDocument.Parse(line.ToArray());
        var values = new Dictionary<string, string>();
        foreach (var pair in json.RootElement.GetProperty("params").EnumerateArray())
        {
            values[pair[0].GetString()!] = pair[1].GetString()!;
        }
        return new GameEvent(json.RootElement.GetProperty("event").GetString()!, values);
    }
}
