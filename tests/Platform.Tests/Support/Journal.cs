namespace Platform.Tests.Support;

/// <summary>What the fixtures saw, in order. <see cref="Take"/> returns what came since the last take.</summary>
public sealed class Journal
{
    private readonly List<string> _entries = [];
    private int _taken;

    public IReadOnlyList<string> All => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public string[] Take()
    {
        var fresh = _entries.Skip(_taken).ToArray();
        _taken = _entries.Count;
        return fresh;
    }
}
